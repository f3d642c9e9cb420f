using System.Runtime.InteropServices;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Whether a window can be opened here at all. On Linux, Raylib goes on after its window
/// library fails to reach the display and crashes inside the window's opening, so the display
/// is tried first, the way that library reaches it: through X11 (it tries no Wayland
/// connection, so a Wayland display without X11 beside it cannot take the window either).
/// </summary>
/// <remarks>
/// The connection stays open until the window has opened (<see cref="Dispose"/>). A display
/// server that resets when its last client leaves (Xvfb, as CI and the measurements start it)
/// would otherwise start over between the check and the window, and the window's opening
/// waited some 20 ms for it. The library stays loaded too: the window library needs it at once.
/// </remarks>
public sealed class DisplayCheck : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private nint _display;
    private readonly unsafe delegate* unmanaged<nint, int> _close;

    private unsafe DisplayCheck(nint display, delegate* unmanaged<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>A held connection to the display, or null when no window can be opened here.</summary>
    public static unsafe DisplayCheck? Open()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayCheck(0, null);
        return TryX11();
    }

    /// <summary>Opens a connection to the display DISPLAY names; a display that is set but not there fails here.</summary>
    private static unsafe DisplayCheck? TryX11()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        // Without the library the window library cannot reach the display either.
        if (!NativeLibrary.TryLoad(X11Library, out var x11))
            return null;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        // No name: the display DISPLAY names, as the window will use.
        var display = open(0);
        return display == 0 ? null : new DisplayCheck(display, close);
    }

    /// <summary>Closes the check's connection: call it once the window is open (or failed to open).</summary>
    public unsafe void Dispose()
    {
        if (_display == 0)
            return;
        _close(_display);
        _display = 0;
    }
}
