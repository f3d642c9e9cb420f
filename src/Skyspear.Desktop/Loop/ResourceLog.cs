using System.Globalization;
using System.Runtime.InteropServices;
using Skyspear.Platform;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// For finding what a long window run holds on to: when <see cref="Variable"/> names a file,
/// every <see cref="EveryFrames"/> frames a CSV line counts what the window keeps (textures,
/// bakes, sounds, scene objects) beside the managed heap, the native heap and the resident memory.
/// Players never set it; bench/window/memory-soak.py does.
/// </summary>
public sealed class ResourceLog : IDisposable
{
    public const string Variable = "SKYSPEAR_RESOURCE_LOG";
    public const int EveryFrames = 600;
    public const string Header = "seconds,frames,scene,objects,textures,bakes,voices,loops,gc_heap_mb,gc_committed_mb,gen2_collections,native_heap_mb,rss_mb";

    private readonly StreamWriter _writer;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    private ResourceLog(StreamWriter writer) => _writer = writer;

    /// <summary>The log the environment asks for, or null (also when its file cannot be written: it is only a measurement).</summary>
    public static ResourceLog? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path)
            return null;
        try
        {
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            writer.WriteLine(Header);
            return new ResourceLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(int frames, Engine engine, int textures, int bakes, int voices, int loops)
    {
        var info = GC.GetGCMemoryInfo();
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{_clock.Elapsed.TotalSeconds:F0},{frames},{engine.ActiveScene},{engine.Objects.Count},{textures},{bakes},{voices},{loops},{Mb(GC.GetTotalMemory(false)):F1},{Mb(info.TotalCommittedBytes):F1},{GC.CollectionCount(2)},{Mb(NativeHeapInUse()):F1},{Mb(Environment.WorkingSet):F1}"));
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>The C heap's bytes in use (glibc), which the driver and the native libraries allocate from; -1 elsewhere.</summary>
    private static long NativeHeapInUse()
    {
        if (!OperatingSystem.IsLinux())
            return -1;
        try
        {
            var info = MallInfo2();
            return (long)(info.InUse + info.Mapped);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, Mapped, UsmBlks, FsmBlks, InUse, Free, KeepCost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo MallInfo2();

    public void Dispose() => _writer.Dispose();
}
