using System.Runtime.InteropServices;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Gives back, once, what only the start needed: every picture's pixels pass through the
/// managed heap on their way to the GPU (about 30 MB of large arrays, dead once uploaded), and
/// the C heap keeps the blocks the font's rasteriser and the driver's first compilations
/// freed. When the last background picture is up, a worker collects the oldest generation
/// (where the large arrays live) and hands the C heap's free pages back: about 9 MB. Steady
/// frames allocate nothing, so neither fills up again.
/// </summary>
public static class StartUpTrim
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>On a worker, once <paramref name="busy"/> turns false (the last picture is on the GPU): the trim.</summary>
    public static async Task AfterAsync(Func<bool> busy)
    {
        while (busy())
            await Task.Delay(Poll).ConfigureAwait(false);
        Trim();
    }

    private static void Trim()
    {
        // Not blocking: the collection runs beside the frames (a compacting one would stop them).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its heap is left as it is.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
