using System.Diagnostics;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Times the parts of each frame and counts what it allocated. The loop marks the frame's
/// start, the end of the update and the end of the draw calls; the frame ends where the
/// next one starts, so the wait for the screen belongs to the frame it follows.
/// </summary>
public sealed class FrameMeter
{
    private long _start = -1;
    private long _updateEnd;
    private long _drawEnd;
    private long _allocatedAtStart;
    private TimeSpan _cpuAtStart;
    private int _frame;
    private readonly long _processStart = ProcessStart();

    /// <summary>The last finished frame; empty before the first one ends.</summary>
    public FrameSample Last { get; private set; }

    /// <summary>Frames per second over the last half second or so, steadier to read than one frame's.</summary>
    public double SmoothedFramesPerSecond { get; private set; }

    /// <summary>Starts a frame; returns true (with the sample) when it ended the one before.</summary>
    public bool BeginFrame(out FrameSample finished)
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = Environment.CpuUsage.TotalTime;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var ended = _start >= 0;
        if (ended)
        {
            finished = new FrameSample(_frame, Ms(now - _start), Ms(_updateEnd - _start), Ms(_drawEnd - _updateEnd), allocated - _allocatedAtStart,
                Ms(now - _processStart), (cpu - _cpuAtStart).TotalMilliseconds);
            Last = finished;
            // About 30 frames of memory at 60 fps.
            var fps = finished.FramesPerSecond;
            SmoothedFramesPerSecond = SmoothedFramesPerSecond <= 0.0 ? fps : SmoothedFramesPerSecond + (fps - SmoothedFramesPerSecond) * 0.07;
            _frame++;
        }
        else
            finished = default;
        _start = now;
        _updateEnd = now;
        _drawEnd = now;
        _cpuAtStart = cpu;
        // Counted after the timestamps, so the meter's own reading is not charged to the frame.
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        return ended;
    }

    public void UpdateDone() => _drawEnd = _updateEnd = Stopwatch.GetTimestamp();

    public void DrawDone() => _drawEnd = Stopwatch.GetTimestamp();

    /// <summary>The process's start as a stopwatch reading (the system keeps it to about 10 ms).</summary>
    private static long ProcessStart()
    {
        try
        {
            var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return Stopwatch.GetTimestamp();
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
