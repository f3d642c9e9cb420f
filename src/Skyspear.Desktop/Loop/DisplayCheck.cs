namespace Skyspear.Desktop.Loop;

/// <summary>Whether a window can be opened here at all: Raylib crashes rather than failing when Linux has no display.</summary>
public static class DisplayCheck
{
    public static bool Missing() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
