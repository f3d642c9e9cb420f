namespace Skyspear.Desktop.Loop;

/// <summary>
/// What one frame cost: its whole time from the start of the previous frame, the game's
/// update, the draw calls (building and submitting the picture), the rest (the driver turning
/// it into pixels, the swap and any wait for the frame cap), and the managed bytes the
/// frame allocated on the main thread. <see cref="SinceStartMs"/> is when the frame ended,
/// counted from the start of the process: on the first frame, the time to the first picture.
/// <see cref="CpuMs"/> is the CPU time the whole process (every thread) spent over the frame.
/// </summary>
public readonly record struct FrameSample(int Frame, double FrameMs, double UpdateMs, double DrawMs, long AllocatedBytes, double SinceStartMs = 0, double CpuMs = 0)
{
    public double RestMs => Math.Max(0.0, FrameMs - UpdateMs - DrawMs);

    public double FramesPerSecond => FrameMs > 0.0 ? 1000.0 / FrameMs : 0.0;
}
