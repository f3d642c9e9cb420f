using System.Runtime.InteropServices;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Whether a window can be opened here at all. On Linux, Raylib goes on after its window
/// library fails to reach the display and crashes inside the window's opening, so the display
/// is tried first, the way that library reaches it: through X11 (it tries no Wayland
/// connection, so a Wayland display without X11 beside it cannot take the window either).
/// </summary>
public static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    public static bool Unavailable() => OperatingSystem.IsLinux() && !X11Reachable();

    /// <summary>Opens and closes a connection to the display DISPLAY names; a display that is set but not there fails here.</summary>
    private static unsafe bool X11Reachable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        // Without the library the window library cannot reach the display either.
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
            return false;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            // No name: the display DISPLAY names, as the window will use.
            var display = open(0);
            if (display == 0)
                return false;
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
