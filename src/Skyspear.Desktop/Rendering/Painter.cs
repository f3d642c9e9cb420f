using System.Numerics;
using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Drawing in canvas terms: shapes, pictures and text given in the game's 1920x1080 screen
/// pixels (origin bottom-left) are drawn at the window's letterbox scale, so text is laid
/// out at its final size rather than scaled up from a small picture.
/// </summary>
public sealed class Painter
{
    private readonly TextureBank _textures;
    private readonly FontBank _fonts;
    private readonly BakeCache _bakes = new();
    private readonly SheetDimming _dimming = new();
    private bool _additive;
    private bool _shifted;
    private bool _clipped;
    private readonly Dictionary<(string Text, float Size, float Width), string[]> _wrapped = new(MaxWrappedTexts);

    private const int MaxWrappedTexts = 256;

    public Painter(TextureBank textures, FontBank fonts)
    {
        _textures = textures;
        _fonts = fonts;
        BakeCache.BindRelease();
    }

    public Letterbox Box { get; set; }

    public TextureBank Textures => _textures;

    public BakeCache Bakes => _bakes;

    /// <summary>A sheet folded into what is drawn under it (<see cref="SheetDimming"/>).</summary>
    public SheetDimming Dimming => _dimming;

    /// <summary>
    /// Keeps what follows inside the letterbox, or lets it draw freely. The clip costs a
    /// batch break each way, so the renderer asks for it only for things that reach a bar.
    /// </summary>
    public void Clip(bool on)
    {
        if (on == _clipped)
            return;
        _clipped = on;
        if (on)
            BeginClip();
        else
            Raylib.EndScissorMode();
    }

    private void BeginClip()
    {
        var box = Box;
        Raylib.BeginScissorMode((int)MathF.Round(box.X), (int)MathF.Round(box.Y), (int)MathF.Round(box.Width), (int)MathF.Round(box.Height));
    }

    /// <summary>True when the window shows bars around the picture, so drawing can spill onto them.</summary>
    public bool HasBars => Box.X >= 0.01f || Box.Y >= 0.01f;

    /// <summary>True when a window rectangle, turned about its centre, reaches outside the letterbox.</summary>
    public bool CrossesBox(Rectangle r, float rotation = 0f)
    {
        if (!HasBars)
            return false;
        var box = Box;
        float minX = r.X, minY = r.Y, maxX = r.X + r.Width, maxY = r.Y + r.Height;
        if (rotation != 0f)
        {
            // The circle around a turned rectangle holds it at every angle.
            var reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
            float cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f;
            (minX, minY, maxX, maxY) = (cx - reach, cy - reach, cx + reach, cy + reach);
        }
        return minX < box.X || minY < box.Y || maxX > box.X + box.Width || maxY > box.Y + box.Height;
    }

    /// <summary>
    /// Moves what is drawn until <see cref="EndShift"/> by (x, y) window pixels: the world's
    /// shake. Nothing is baked meanwhile; pictures are drawn piece by piece until it settles.
    /// </summary>
    public void BeginShift(float x, float y)
    {
        if (x == 0f && y == 0f)
            return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);
        _shifted = true;
    }

    public void EndShift()
    {
        if (!_shifted)
            return;
        Rlgl.PopMatrix();
        _shifted = false;
    }

    /// <summary>Starts baking when the cache says it is time; the caller then draws at the origin and calls <see cref="EndBake"/>.</summary>
    public bool BeginBake(in BakeKey key)
    {
        // A render target resets the transform a shift stands on (Raylib's matrix stack), so the
        // rest of the shifted drawing, and the frames after, would lose their place.
        if (_shifted || !_bakes.ShouldBake(key))
            return false;
        if (_clipped)
            Raylib.EndScissorMode();
        _dimming.Suspend();
        _bakes.Begin(key);
        return true;
    }

    public Texture2D EndBake(in BakeKey key)
    {
        var texture = _bakes.End(key);
        _dimming.Resume();
        if (_clipped)
            BeginClip();
        return texture;
    }

    /// <summary>
    /// A baked picture as one quad. Upright ones land on whole pixels, where a texture baked
    /// at its drawn size is copied texel for pixel, as crisp as it was baked.
    /// </summary>
    public void Baked(Texture2D texture, Rectangle dest, Color tint, float rotation = 0f)
    {
        // A bake is a render target: its rows run bottom to top and its colours are premultiplied,
        // so the tint is too.
        var src = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var a = tint.A;
        var premultiplied = new Color((byte)((tint.R * a + 127) / 255), (byte)((tint.G * a + 127) / 255), (byte)((tint.B * a + 127) / 255), a);
        if (_additive)
        {
            // Added light of a premultiplied picture: its colours as they are, over what is there.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.Custom);
            _dimming.Use(SheetDimming.Blend.Added);
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _dimming.Use(SheetDimming.Blend.Premultiplied);
        }
        if (rotation == 0f)
        {
            var x = MathF.Round(dest.X + (dest.Width - texture.Width) / 2f);
            var y = MathF.Round(dest.Y + (dest.Height - texture.Height) / 2f);
            Raylib.DrawTexturePro(texture, src, new Rectangle(x, y, texture.Width, texture.Height), Vector2.Zero, 0f, premultiplied);
        }
        else
        {
            var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
            Raylib.DrawTexturePro(texture, src, new Rectangle(centre.X, centre.Y, dest.Width, dest.Height),
                new Vector2(dest.Width / 2f, dest.Height / 2f), rotation, premultiplied);
        }
        if (_additive)
            Raylib.BeginBlendMode(BlendMode.Additive);
        else
        {
            Raylib.EndBlendMode();
            _dimming.Use(SheetDimming.Blend.Plain);
        }
    }

    /// <summary>
    /// Light added over what is drawn (glows, a hit's whitening) until <see cref="EndAdditive"/>;
    /// baked pictures drawn meanwhile add their light too.
    /// </summary>
    public void BeginAdditive()
    {
        _additive = true;
        Raylib.BeginBlendMode(BlendMode.Additive);
        _dimming.Use(SheetDimming.Blend.Added);
    }

    public void EndAdditive()
    {
        _additive = false;
        Raylib.EndBlendMode();
        _dimming.Use(SheetDimming.Blend.Plain);
    }

    /// <summary>A rectangle around a canvas centre, in window pixels.</summary>
    public Rectangle WindowRect(Vector2 centre, Vector2 size)
    {
        var c = Box.ScreenToWindow(centre);
        var w = size.X * Box.Scale;
        var h = size.Y * Box.Scale;
        return new Rectangle(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>A rounded rectangle in window pixels, its corners cut from the smooth circle texture.</summary>
    public void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
            return;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        var circle = _textures.Circle;
        float half = circle.Width / 2f, x = r.X, y = r.Y, w = r.Width, h = r.Height;
        void Corner(float sx, float sy, float dx, float dy) =>
            Raylib.DrawTexturePro(circle, new Rectangle(sx, sy, half, half), new Rectangle(dx, dy, radius, radius), Vector2.Zero, 0f, color);
        Corner(0f, 0f, x, y);
        Corner(half, 0f, x + w - radius, y);
        Corner(0f, half, x, y + h - radius);
        Corner(half, half, x + w - radius, y + h - radius);
        if (w > 2f * radius)
            Raylib.DrawRectangleRec(new Rectangle(x + radius, y, w - 2f * radius, h), color);
        if (h > 2f * radius)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y + radius, radius, h - 2f * radius), color);
            Raylib.DrawRectangleRec(new Rectangle(x + w - radius, y + radius, radius, h - 2f * radius), color);
        }
    }

    public void Circle(Vector2 windowCentre, float radius, Color color)
    {
        var circle = _textures.Circle;
        Raylib.DrawTexturePro(circle, new Rectangle(0, 0, circle.Width, circle.Height),
            new Rectangle(windowCentre.X - radius, windowCentre.Y - radius, radius * 2f, radius * 2f), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A named picture filling a window rectangle, turned by <paramref name="rotation"/> degrees
    /// about its centre. Stretchable pictures keep their corners at <paramref name="texelScale"/>
    /// window pixels per texture pixel (the letterbox scale unless given); a fill below 1 shows
    /// the left part only. Returns false when the name has no art.
    /// </summary>
    public bool Picture(string sprite, Rectangle dest, Color tint, float fill = 1f, float rotation = 0f, bool flipX = false, bool flipY = false, float? texelScale = null)
    {
        if (_textures.Get(sprite) is not { } art)
            return false;
        var (texture, recipe) = art;
        if (recipe.Slice > 0 && fill >= 1f && !flipX && !flipY)
        {
            var corner = MathF.Min(recipe.Slice * (texelScale ?? Box.Scale), MathF.Min(dest.Width, dest.Height) / 2f);
            var key = new BakeKey(sprite, (int)MathF.Round(corner * 8f), (int)MathF.Round(dest.Width), (int)MathF.Round(dest.Height));
            if (_bakes.TryGet(key, out var baked))
                Baked(baked, dest, tint, rotation);
            else if (BeginBake(key))
            {
                NineSlice(texture, recipe.Slice, new Rectangle(0f, 0f, key.Width, key.Height), corner, Colors.Hex(0xFFFFFF), 0f);
                Baked(EndBake(key), dest, tint, rotation);
            }
            else
                NineSlice(texture, recipe.Slice, dest, corner, tint, rotation);
            return true;
        }
        var src = new Rectangle(0f, 0f, texture.Width * fill, texture.Height);
        if (flipX)
            src.Width = -src.Width;
        if (flipY)
            src.Height = -src.Height;
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(texture, src, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0f, tint);
            return true;
        }
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        Raylib.DrawTexturePro(texture, src, new Rectangle(centre.X, centre.Y, dest.Width * fill, dest.Height),
            new Vector2(dest.Width / 2f, dest.Height / 2f), rotation, tint);
        return true;
    }

    /// <summary>A picture centred on a window point, for effects that place pieces by their middle.</summary>
    public bool PictureAt(string sprite, Vector2 centre, Vector2 size, Color tint, float rotation = 0f) =>
        Picture(sprite, new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y), tint, 1f, rotation);

    // Every piece turns about the middle of the whole picture, so a turned panel stays in one piece.
    private static void NineSlice(Texture2D t, float inset, Rectangle d, float corner, Color tint, float rotation)
    {
        ReadOnlySpan<float> sx = [0f, inset, t.Width - inset, t.Width];
        ReadOnlySpan<float> sy = [0f, inset, t.Height - inset, t.Height];
        ReadOnlySpan<float> dx = [d.X, d.X + corner, d.X + d.Width - corner, d.X + d.Width];
        ReadOnlySpan<float> dy = [d.Y, d.Y + corner, d.Y + d.Height - corner, d.Y + d.Height];
        var centre = new Vector2(d.X + d.Width / 2f, d.Y + d.Height / 2f);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0f || h <= 0f)
                    continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(t, src, new Rectangle(centre.X, centre.Y, w, h),
                    new Vector2(centre.X - dx[col], centre.Y - dy[row]), rotation, tint);
            }
        }
    }

    public Vector2 Measure(string text, float size) =>
        Raylib.MeasureTextEx(_fonts.Font, text, size, _fonts.Spacing(size));

    /// <summary>
    /// Text inside a window rectangle: wrapped at spaces to its width, centred vertically,
    /// aligned as asked. <paramref name="size"/> is in window pixels.
    /// </summary>
    public void Text(string text, Rectangle box, float size, Color color, TextAlign align = TextAlign.Center, Color? shadow = null)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0)
            return;
        var lineHeight = size * 1.15f;
        // Most texts are one line that fits: drawn as they are, with no list of lines made.
        var width = Measure(text, size).X;
        if (!text.Contains('\n') && (box.Width <= 0f || width <= box.Width))
        {
            Line(text, width, box, box.Y + (box.Height - size) / 2f, size, color, align, shadow);
            return;
        }
        var lines = Wrapped(text, size, box.Width);
        var y = box.Y + (box.Height - lineHeight * lines.Length) / 2f + (lineHeight - size) / 2f;
        foreach (var line in lines)
        {
            Line(line, Measure(line, size).X, box, y, size, color, align, shadow);
            y += lineHeight;
        }
    }

    private void Line(string line, float width, Rectangle box, float y, float size, Color color, TextAlign align, Color? shadow)
    {
        var x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        if (shadow is { } s)
            Raylib.DrawTextEx(_fonts.Font, line, new Vector2(x, y + MathF.Max(1f, size * 0.06f)), size, _fonts.Spacing(size), s);
        Raylib.DrawTextEx(_fonts.Font, line, new Vector2(x, y), size, _fonts.Spacing(size), color);
    }

    /// <summary>The lines of a wrapped text, worked out once per text, size and width and then reused.</summary>
    private string[] Wrapped(string text, float size, float width)
    {
        var key = (text, size, width);
        if (_wrapped.TryGetValue(key, out var known))
            return known;
        // Texts that keep changing (a clock, a counter) would otherwise pile up here.
        if (_wrapped.Count >= MaxWrappedTexts)
            _wrapped.Clear();
        var lines = Wrap(text, size, width).ToArray();
        _wrapped[key] = lines;
        return lines;
    }

    private List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (width <= 0f || Measure(paragraph, size).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate, size).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                    current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }
}
