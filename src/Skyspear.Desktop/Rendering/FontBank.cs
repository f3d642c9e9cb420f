using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The game's typeface: DejaVu Sans Bold rasterised large once, with mipmaps, so text is
/// drawn at its final size and stays crisp. The font travels inside the executable, so text
/// looks the same on every machine; should that copy be missing, an installed DejaVu serves,
/// and without one Raylib's built-in font.
/// </summary>
public sealed class FontBank : IDisposable
{
    public const int AtlasSize = 96;

    public const string MissingFontWarning = "The font {0} was not found; using the built-in font (install fonts-dejavu-core for nicer text).";

    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
    ];

    /// <summary>The font shipped inside the executable (the licence beside it: Fonts/DejaVu-LICENSE.txt).</summary>
    public const string EmbeddedFont = "fonts/DejaVuSans-Bold.ttf";

    private readonly bool _owned;

    /// <summary>Starts rasterising the glyphs on a worker thread; the window can open meanwhile.</summary>
    public static Task<FontAtlas?> StartRasterising() => Task.Run(() =>
        ReadFont(EmbeddedFont, Candidates) is { } file ? FontAtlas.Rasterise(file, AtlasSize, Codepoints()) : null);

    /// <summary>The font file's bytes: the copy the executable carries, else the first installed candidate that can be read.</summary>
    public static byte[]? ReadFont(string resource, IEnumerable<string> candidates)
    {
        using (var shipped = typeof(FontBank).Assembly.GetManifestResourceStream(resource))
        {
            if (shipped is not null)
            {
                var bytes = new byte[shipped.Length];
                shipped.ReadExactly(bytes);
                return bytes;
            }
        }
        foreach (var path in candidates)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not installed there: the next place may have it.
            }
        }
        return null;
    }

    public FontBank(DebugLog log, Task<FontAtlas?>? glyphs = null)
    {
        if ((glyphs ?? StartRasterising()).GetAwaiter().GetResult() is { } atlas)
        {
            var font = atlas.Upload();
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                _owned = true;
                return;
            }
        }
        log.LogWarning(string.Format(MissingFontWarning, Candidates[0]));
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>Spacing between letters for a size, in the same pixels.</summary>
    public float Spacing(float size) => _owned ? size * 0.01f : size / 10f;

    /// <summary>
    /// Printable ASCII and the few symbols the interface uses: every text the game shows is
    /// made of these (a test reads them all), and each glyph more is atlas to rasterise and
    /// upload before the first frame.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        list.AddRange(['—', '–', '…', '•', '★', '☆', '←', '→', '↑', '↓', '✕', '✓', '×', '▶', '◀', '❚', '♪', '€', '’', '“', '”']);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }
}
