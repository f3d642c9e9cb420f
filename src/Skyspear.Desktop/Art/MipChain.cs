namespace Skyspear.Desktop.Art;

/// <summary>
/// A picture's smaller copies for smooth drawing at small sizes, made on the CPU by averaging
/// each 2x2 block, every level down to 1x1, one after another in one array as the GPU takes
/// them. Made on a worker thread, they spare the GPU driver generating them on the frame
/// (which, in software, costs far more than the averaging does). Raylib's own CPU levels
/// (ImageMipmaps) look the same at small sizes and take about three times as long.
/// </summary>
public static class MipChain
{
    /// <summary>The levels a full chain has for a picture of this size.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>The bytes a picture and all its smaller levels take; <paramref name="channels"/> bytes a pixel.</summary>
    public static long Length(int width, int height, int channels)
    {
        var total = 0L;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>The picture followed by all its smaller levels; <paramref name="channels"/> bytes a pixel.</summary>
    public static byte[] Build(byte[] picture, int width, int height, int channels)
    {
        var chain = new byte[Length(width, height, channels)];
        picture.AsSpan(0, width * height * channels).CopyTo(chain);
        FillLevels(chain, width, height, channels);
        return chain;
    }

    /// <summary>
    /// Makes the smaller levels behind a picture already at the start of <paramref name="chain"/>
    /// (<see cref="Length"/> bytes), so a picture read or painted straight into it is never copied.
    /// </summary>
    public static void FillLevels(byte[] chain, int width, int height, int channels)
    {
        var from = 0;
        var to = width * height * channels;
        int sw = width, sh = height;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain.AsSpan(from, to - from), sw, sh, chain.AsSpan(to, dw * dh * channels), channels);
            from = to;
            to += dw * dh * channels;
            (sw, sh) = (dw, dh);
        }
    }

    /// <summary>
    /// The picture <paramref name="halvings"/> levels down its chain, into <paramref name="into"/>:
    /// the very pixels <see cref="FillLevels"/> gives that level, so a small copy made from a big
    /// picture looks as the big one does drawn at that size.
    /// </summary>
    public static void Shrink(ReadOnlySpan<byte> picture, int width, int height, int halvings, Span<byte> into, int channels)
    {
        if (halvings == 0)
        {
            picture[..(width * height * channels)].CopyTo(into);
            return;
        }
        var level = picture;
        for (var i = 0; i < halvings; i++)
        {
            var (dw, dh) = SizeAt(width, height, 1);
            var next = i == halvings - 1 ? into : new byte[dw * dh * channels];
            Halve(level, width, height, next, channels);
            level = next;
            (width, height) = (dw, dh);
        }
    }

    /// <summary>The size a picture has <paramref name="halvings"/> levels down its chain.</summary>
    public static (int Width, int Height) SizeAt(int width, int height, int halvings)
    {
        for (var i = 0; i < halvings; i++)
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        return (width, height);
    }

    // Each pixel of the next level is the rounded mean of a 2x2 block (an odd last row or column repeats).
    private static void Halve(ReadOnlySpan<byte> from, int sw, int sh, Span<byte> to, int channels)
    {
        int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
        for (var y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            for (var x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = from[(y0 * sw + x0) * channels + c] + from[(y0 * sw + x1) * channels + c]
                            + from[(y1 * sw + x0) * channels + c] + from[(y1 * sw + x1) * channels + c];
                    to[(y * dw + x) * channels + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
