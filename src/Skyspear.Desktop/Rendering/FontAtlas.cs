using Raylib_cs;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The game's glyphs rasterised into one atlas image, with each glyph's place and metrics,
/// made on a worker thread while the window opens (none of it touches the GPU); the
/// <see cref="FontBank"/> turns it into a font once the window is there.
/// </summary>
public sealed unsafe class FontAtlas
{
    private FontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int count, int size)
    {
        Image = image;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Size = size;
    }

    public const int Padding = 4;

    public Image Image { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    public int Size { get; }

    /// <summary>Rasterises the glyphs of a TrueType file's bytes; null when they hold no font.</summary>
    public static FontAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph's own little image only serves drawing text into images, which the game never does.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new FontAtlas(WithMipmaps(image), glyphs, recs, codepoints.Length, size);
        }
    }

    /// <summary>The atlas with its smaller levels beside it, made here rather than by the GPU driver on the frame.</summary>
    private static Image WithMipmaps(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1)
            return image;
        var level0 = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2).ToArray();
        var chain = Art.MipChain.Build(level0, image.Width, image.Height, 2);
        // Raylib frees the image's pixels itself, so they must come from its own allocator.
        var data = (byte*)Raylib.MemAlloc((uint)chain.Length);
        chain.CopyTo(new Span<byte>(data, chain.Length));
        Raylib.UnloadImage(image);
        image.Data = data;
        image.Mipmaps = Art.MipChain.Levels(image.Width, image.Height);
        return image;
    }

    /// <summary>The font, with its atlas uploaded; needs the window. The atlas image is freed.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(Image);
        Raylib.UnloadImage(Image);
        return new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
    }
}
