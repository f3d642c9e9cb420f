using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The game's typeface: DejaVu Sans Bold rasterised large once, with mipmaps, so text is
/// drawn at its final size and stays crisp. Falls back to Raylib's built-in font.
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

    private readonly bool _owned;

    /// <summary>Starts rasterising the glyphs on a worker thread; the window can open meanwhile.</summary>
    public static Task<FontAtlas?> StartRasterising() => Task.Run(() =>
        Candidates.FirstOrDefault(File.Exists) is { } path ? FontAtlas.Rasterise(path, AtlasSize, Codepoints()) : null);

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
