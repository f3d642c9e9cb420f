using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Art;

/// <summary>
/// A small software painter for the game's procedural art: anti-aliased circles, rounded
/// rectangles and polygons blended onto a straight-alpha RGBA canvas (y grows downwards, as
/// in an image). The result is uploaded once as a texture by the window.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _r, _g, _b, _a;

    // The rows this canvas paints: all of them, or one band of a picture painted in bands.
    private readonly int _rowStart;
    private readonly int _rowEnd;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        _r = new float[width * height];
        _g = new float[width * height];
        _b = new float[width * height];
        _a = new float[width * height];
        _rowEnd = height;
    }

    private PixelCanvas(PixelCanvas whole, int rowStart, int rowEnd)
    {
        Width = whole.Width;
        Height = whole.Height;
        (_r, _g, _b, _a) = (whole._r, whole._g, whole._b, whole._a);
        _rowStart = rowStart;
        _rowEnd = rowEnd;
    }

    /// <summary>
    /// The same pixels, painted only in rows [<paramref name="rowStart"/>, <paramref name="rowEnd"/>):
    /// bands of one picture touch no pixel in common, so each can be painted on its own thread.
    /// </summary>
    public PixelCanvas Band(int rowStart, int rowEnd) =>
        new(this, Math.Clamp(rowStart, 0, Height), Math.Clamp(rowEnd, rowStart, Height));

    public int Width { get; }

    /// <summary>The first row this canvas paints (0 unless it paints one band of a picture).</summary>
    public int RowStart => _rowStart;

    /// <summary>The row after the last one this canvas paints; a loop over rows of its own stops here.</summary>
    public int RowEnd => _rowEnd;

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = y * Width + x;
            return new Rgba(_r[i], _g[i], _b[i], _a[i]);
        }
    }

    /// <summary>Blends a colour over one pixel with the given coverage (0..1), "over" compositing.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        if ((uint)x >= (uint)Width || y < _rowStart || y >= _rowEnd)
            return;
        var sa = c.A * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f)
            return;
        var i = y * Width + x;
        if (sa == 1f)
        {
            // Fully opaque over anything: the colour itself (what the blend below works out, exactly).
            (_r[i], _g[i], _b[i], _a[i]) = (c.R, c.G, c.B, 1f);
            return;
        }
        var da = _a[i];
        var oa = sa + da * (1f - sa);
        if (oa <= 0f)
            return;
        _r[i] = (c.R * sa + _r[i] * da * (1f - sa)) / oa;
        _g[i] = (c.G * sa + _g[i] * da * (1f - sa)) / oa;
        _b[i] = (c.B * sa + _b[i] * da * (1f - sa)) / oa;
        _a[i] = oa;
    }

    /// <summary>Fills the whole canvas with a colour that depends on the height (0 top, 1 bottom).</summary>
    public void VerticalGradient(Func<float, Rgba> colourAt)
    {
        for (var y = _rowStart; y < _rowEnd; y++)
        {
            var c = colourAt((y + 0.5f) / Height);
            for (var x = 0; x < Width; x++)
                Blend(x, y, c, 1f);
        }
    }

    /// <summary>A disc; <paramref name="feather"/> pixels of soft edge (1 is a crisp anti-aliased edge).</summary>
    public void FillCircle(Vector2 centre, float radius, Rgba c, float feather = 1f)
    {
        // The general shape fill's sums for a disc, without its two calls a pixel, and only
        // along each row's span that can reach the disc: a pixel further out than its edge
        // plus half the feather (and a pixel's slack) gets no coverage there either.
        var (x0, y0, x1, y1) = Reach(centre - new Vector2(radius + feather), centre + new Vector2(radius + feather));
        feather = MathF.Max(feather, 0.01f);
        var reach = radius + feather * 0.5f + 1f;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - centre.Y;
            if (reach <= 0f || MathF.Abs(dy) > reach)
                continue;
            var half = MathF.Sqrt(reach * reach - dy * dy);
            var from = Math.Max(x0, (int)MathF.Floor(centre.X - half - 0.5f));
            var to = Math.Min(x1, (int)MathF.Ceiling(centre.X + half));
            for (var x = from; x <= to; x++)
            {
                var coverage = Coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius, feather);
                if (coverage > 0f)
                    Blend(x, y, c, coverage);
            }
        }
    }

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Rgba c, float feather = 1f) =>
        FillRoundedRect(min, max, radius, (_, _) => c, feather);

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Func<float, float, Rgba> paint, float feather = 1f)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        FillShape(min - new Vector2(feather), max + new Vector2(feather), p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, paint, feather);
    }

    public void FillPolygon(IReadOnlyList<Vector2> points, Rgba c) => FillPolygon(points, (_, _) => c);

    public void FillPolygon(IReadOnlyList<Vector2> points, Func<float, float, Rgba> paint)
    {
        var (min, max) = Bounds(points, 1f);
        FillShape(min, max, p => PolygonDistance(points, p), paint, 1f);
    }

    /// <summary>A round-capped line: cracks, wood grain, splinters.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Rgba c, float feather = 1f)
    {
        var pad = new Vector2(width / 2f + feather + 1f);
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        FillShape(Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width / 2f;
        }, (_, _) => c, feather);
    }

    /// <summary>A band of the given width centred on the polygon's outline.</summary>
    public void StrokePolygon(IReadOnlyList<Vector2> points, float width, Rgba c)
    {
        var (min, max) = Bounds(points, width);
        FillShape(min, max, p => MathF.Abs(PolygonDistance(points, p)) - width / 2f, (_, _) => c, 1f);
    }

    /// <summary>
    /// Colours are bled into fully transparent pixels from their neighbours, so filtering and
    /// mipmaps never pull in black fringes; then the canvas is packed as RGBA bytes.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        ToRgba8(bytes);
        return bytes;
    }

    /// <summary>As <see cref="ToRgba8()"/>, into the first <c>Width * Height * 4</c> bytes of <paramref name="bytes"/>.</summary>
    public void ToRgba8(Span<byte> bytes)
    {
        BleedIntoTransparent();
        for (var i = 0; i < _a.Length; i++)
        {
            bytes[i * 4] = ToByte(_r[i]);
            bytes[i * 4 + 1] = ToByte(_g[i]);
            bytes[i * 4 + 2] = ToByte(_b[i]);
            bytes[i * 4 + 3] = ToByte(_a[i]);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The pixels of this canvas (its band's rows) a shape in this box can touch.</summary>
    private (int X0, int Y0, int X1, int Y1) Reach(Vector2 min, Vector2 max) =>
        (Math.Max(0, (int)MathF.Floor(min.X)), Math.Max(_rowStart, (int)MathF.Floor(min.Y)),
         Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), Math.Min(_rowEnd - 1, (int)MathF.Ceiling(max.Y)));

    /// <summary>How much of a pixel a shape covers, from the signed distance of the pixel's centre to its edge.</summary>
    private static float Coverage(float distance, float feather) => Math.Clamp(0.5f - distance / feather, 0f, 1f);

    private void FillShape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Func<float, float, Rgba> paint, float feather)
    {
        var (x0, y0, x1, y1) = Reach(min, max);
        feather = MathF.Max(feather, 0.01f);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(distance(p), feather);
                if (coverage > 0f)
                    Blend(x, y, paint(p.X / Width, p.Y / Height), coverage);
            }
        }
    }

    /// <summary>Signed distance to a simple polygon: negative inside.</summary>
    private static float PolygonDistance(IReadOnlyList<Vector2> pts, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside ? -best : best;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min - new Vector2(pad + 1f), max + new Vector2(pad + 1f));
    }

    private void BleedIntoTransparent()
    {
        var maxPasses = Width + Height;
        var filled = new bool[_a.Length];
        var any = false;
        var all = true;
        for (var i = 0; i < _a.Length; i++)
        {
            filled[i] = _a[i] > 0f;
            any |= filled[i];
            all &= filled[i];
        }
        // Nothing to bleed from, or nothing to bleed into (an opaque picture such as the sky).
        if (!any || all)
            return;
        var next = (bool[])filled.Clone();
        for (var pass = 0; pass < maxPasses; pass++)
        {
            var changed = false;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (filled[i])
                        continue;
                    float r = 0, g = 0, b = 0;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height)
                                continue;
                            var j = ny * Width + nx;
                            if (!filled[j])
                                continue;
                            r += _r[j];
                            g += _g[j];
                            b += _b[j];
                            n++;
                        }
                    }
                    if (n == 0)
                        continue;
                    _r[i] = r / n;
                    _g[i] = g / n;
                    _b[i] = b / n;
                    next[i] = true;
                    changed = true;
                }
            }
            Array.Copy(next, filled, filled.Length);
            if (!changed)
                break;
        }
    }
}
