using System.Globalization;
using System.Text;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// The frame log: one CSV line per frame, written as the game runs. Writing a line
/// allocates nothing (the log keeps its own byte buffer rather than a text writer, which
/// makes buffers of its own on the way), so the log can watch the allocations of the frames
/// it records.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header = "frame,frame_ms,update_ms,draw_ms,rest_ms,allocated_bytes,since_start_ms,cpu_ms";

    private readonly Stream _stream;
    private readonly char[] _line = new char[160];
    private readonly byte[] _buffer = new byte[64 * 1024];
    private int _used;

    public FrameLog(Stream stream)
    {
        _stream = stream;
        Append(Header);
    }

    /// <summary>Opens a log file, replacing one that is there.</summary>
    public static FrameLog Create(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            Directory.CreateDirectory(dir);
        return new FrameLog(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0));
    }

    public void Write(in FrameSample sample)
    {
        var span = _line.AsSpan();
        var n = 0;
        Put(span, ref n, sample.Frame);
        Put(span, ref n, sample.FrameMs);
        Put(span, ref n, sample.UpdateMs);
        Put(span, ref n, sample.DrawMs);
        Put(span, ref n, sample.RestMs);
        Put(span, ref n, sample.AllocatedBytes);
        Put(span, ref n, sample.SinceStartMs);
        Put(span, ref n, sample.CpuMs, last: true);
        Append(span[..n]);
    }

    private void Append(ReadOnlySpan<char> line)
    {
        if (_used + line.Length + 1 > _buffer.Length)
            Flush();
        _used += Encoding.ASCII.GetBytes(line, _buffer.AsSpan(_used));
        _buffer[_used++] = (byte)'\n';
    }

    private static void Put(Span<char> line, ref int n, long value)
    {
        value.TryFormat(line[n..], out var written, "D", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ',';
    }

    private static void Put(Span<char> line, ref int n, double value, bool last = false)
    {
        value.TryFormat(line[n..], out var written, "0.000", CultureInfo.InvariantCulture);
        n += written;
        if (!last)
            line[n++] = ',';
    }

    public void Flush()
    {
        _stream.Write(_buffer, 0, _used);
        _used = 0;
    }

    public void Dispose()
    {
        Flush();
        _stream.Dispose();
    }
}
