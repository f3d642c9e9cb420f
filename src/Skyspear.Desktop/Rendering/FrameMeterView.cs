using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Skyspear.Desktop.Loop;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The frame meter's overlay (F3): frame rate, frame time and its split, and the bytes the
/// last frame allocated, in the window's top-left corner over everything. Its text is built
/// in fixed buffers, so showing the meter does not change what it measures.
/// </summary>
public sealed class FrameMeterView
{
    private const float TextSize = 20f;
    private const float Margin = 8f;

    private static readonly Color Sheet = Colors.Hex(0x05080D, 0.72f);
    private static readonly Color Ink = Colors.Hex(0xE8F4FF);
    private static readonly Color Warning = Colors.Hex(0xFFB44A);

    private readonly FontBank _fonts;
    private readonly char[] _chars = new char[96];
    private readonly byte[][] _lines = [new byte[128], new byte[128], new byte[128]];

    public FrameMeterView(FontBank fonts) => _fonts = fonts;

    public bool Visible { get; set; }

    public unsafe void Draw(FrameMeter meter)
    {
        if (!Visible)
            return;
        var s = meter.Last;
        var size = TextSize * MathF.Max(1f, Raylib.GetScreenHeight() / 1080f);
        var spacing = _fonts.Spacing(size);
        Line(0, $"{meter.SmoothedFramesPerSecond,6:0.0} fps {s.FrameMs,7:0.00} ms");
        Line(1, $"update {s.UpdateMs:0.00}  draw {s.DrawMs:0.00}  rest {s.RestMs:0.00} ms");
        Line(2, $"allocated {s.AllocatedBytes} B");
        var height = size * 1.2f * _lines.Length + Margin * 2f;
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, size * 23f, height), Sheet);
        for (var i = 0; i < _lines.Length; i++)
        {
            fixed (byte* text = _lines[i])
                Raylib.DrawTextEx(_fonts.Font, (sbyte*)text, new Vector2(Margin, Margin + i * size * 1.2f), size, spacing,
                    i == 2 && s.AllocatedBytes > 0 ? Warning : Ink);
        }
    }

    // Interpolated into a char buffer (no string is made), then encoded as the zero-ended UTF-8 Raylib reads.
    private void Line(int index, [System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref LineHandler text)
    {
        var written = text.Written;
        var bytes = Encoding.UTF8.GetBytes(_chars.AsSpan(0, written), _lines[index].AsSpan(0, _lines[index].Length - 1));
        _lines[index][bytes] = 0;
    }

    [System.Runtime.CompilerServices.InterpolatedStringHandler]
    public ref struct LineHandler
    {
        private readonly Span<char> _buffer;

        public LineHandler(int literalLength, int formattedCount, FrameMeterView view)
        {
            _buffer = view._chars;
            Written = 0;
        }

        public int Written { get; private set; }

        public void AppendLiteral(string s)
        {
            if (s.AsSpan().TryCopyTo(_buffer[Written..]))
                Written += s.Length;
        }

        public void AppendFormatted<T>(T value, int alignment = 0, string? format = null) where T : ISpanFormattable
        {
            if (!value.TryFormat(_buffer[Written..], out var n, format, CultureInfo.InvariantCulture))
                return;
            if (alignment > n)
            {
                // Right-align in place so the numbers do not jump about as they change.
                var pad = alignment - n;
                if (Written + alignment > _buffer.Length)
                    return;
                _buffer.Slice(Written, n).CopyTo(_buffer[(Written + pad)..]);
                _buffer.Slice(Written, pad).Fill(' ');
                n = alignment;
            }
            Written += n;
        }

        public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable => AppendFormatted(value, 0, format);
    }
}
