using System.Runtime.InteropServices;

namespace Skyspear.Desktop.Audio;

/// <summary>
/// On Linux the sound library asks ALSA for a device, and ALSA prints a few dozen "ALSA lib"
/// lines to stderr on a machine that has none. ALSA lets a program take those messages: the
/// game takes them and drops them, and says once, in its own words, that there is no sound.
/// Where there is no ALSA at all, nothing is changed.
/// </summary>
public static class AlsaErrors
{
    private const string Library = "libasound.so.2";

    // ALSA's handler is variadic; one that reads none of its arguments is safe to call that way.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    // Held for the whole run: ALSA keeps the pointer.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(ErrorHandler handler);

    /// <summary>True when ALSA's messages are now dropped; false where there is no ALSA to ask.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetHandler(Ignore) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
