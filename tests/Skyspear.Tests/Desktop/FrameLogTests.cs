/*
 * Pins the frame log's CSV format, its freedom from allocation, and the way the frame meter
 * divides a frame's time. FrameSample links the two: the meter fills one in when the next frame
 * begins, and the log turns one into a line. A full sample needs the calls BeginFrame, UpdateDone,
 * DrawDone and BeginFrame again, in that order.
 */
using System.Globalization;
using Skyspear.Desktop.Loop;

namespace Skyspear.Tests.Desktop;

public sealed class FrameLogTests
{
    [Fact]
    public void Each_frame_is_one_csv_line_under_the_header_in_invariant_numbers()
    {
        var previous = CultureInfo.CurrentCulture;
        // A comma decimal separator must not leak into a comma-separated file.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var file = new MemoryStream();
            // The log is disposed before the bytes are read, so no line is left in its buffer;
            // ToArray works even on a closed MemoryStream.
            using (var log = new FrameLog(file))
            {
                log.Write(new FrameSample(0, 16.6667, 0.25, 1.5, 0, 412.5, 31.25));
                log.Write(new FrameSample(1, 2.0, 1.5, 1.0, 1704, 414.5));
            }

            var lines = System.Text.Encoding.ASCII.GetString(file.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(
                [FrameLog.Header, "0,16.667,0.250,1.500,14.917,0,412.500,31.250", "1,2.000,1.500,1.000,0.000,1704,414.500,0.000"],
                lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Writing_a_line_allocates_nothing_so_the_log_does_not_disturb_what_it_measures()
    {
        using var log = new FrameLog(Stream.Null);
        var sample = new FrameSample(12345, 16.6667, 0.031, 0.684, 1704);
        // A first write before the baseline keeps one-time costs, such as compiling the method,
        // out of the count.
        log.Write(sample);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Enough lines to fill the buffer a few times over.
        for (var i = 0; i < 5000; i++)
            log.Write(sample);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_meter_splits_a_frame_into_update_draw_and_the_rest_and_counts_its_allocations()
    {
        var meter = new FrameMeter();
        // The first call has no earlier frame to report, so it returns false and only starts the
        // measuring.
        Assert.False(meter.BeginFrame(out _));
        _ = new byte[1000];
        meter.UpdateDone();
        meter.DrawDone();
        Assert.True(meter.BeginFrame(out var sample));

        Assert.Equal(0, sample.Frame);
        // The array takes its 1000 bytes plus a small header, so the upper bound leaves the meter
        // itself almost nothing to allocate.
        Assert.InRange(sample.AllocatedBytes, 1000, 1100);
        Assert.True(sample.UpdateMs >= 0 && sample.DrawMs >= 0 && sample.UpdateMs + sample.DrawMs <= sample.FrameMs);
        Assert.Equal(sample.FrameMs - sample.UpdateMs - sample.DrawMs, sample.RestMs, 6);
        // The process started before the meter did.
        Assert.True(sample.SinceStartMs >= sample.FrameMs);
        Assert.True(sample.CpuMs >= 0);
    }
}
