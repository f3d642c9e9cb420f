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
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = chain[from + (y0 * sw + x0) * channels + c] + chain[from + (y0 * sw + x1) * channels + c]
                                + chain[from + (y1 * sw + x0) * channels + c] + chain[from + (y1 * sw + x1) * channels + c];
                        chain[to + (y * dw + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += dw * dh * channels;
            (sw, sh) = (dw, dh);
        }
    }
}
