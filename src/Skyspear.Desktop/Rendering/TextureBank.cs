using Raylib_cs;
using Skyspear.Desktop.Art;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Turns sprite names into textures, painting each one the first time it is drawn. Textures
/// get mipmaps and trilinear filtering so they stay smooth at any window size.
/// </summary>
public sealed class TextureBank : IDisposable
{
    public const string NoArtWarning = "There is no art for the sprite '{0}'; it is drawn as a plain panel.";

    private readonly Dictionary<string, (Texture2D Texture, SpriteRecipe Recipe)?> _loaded = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    public TextureBank(DebugLog log) => _log = log;

    /// <summary>The texture and its recipe for a name, or null for a name without art (warned about once).</summary>
    public (Texture2D Texture, SpriteRecipe Recipe)? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var known))
            return known;
        (Texture2D, SpriteRecipe)? made = null;
        if (SpriteArt.TryGet(name, out var recipe))
            made = (Upload(recipe), recipe);
        else if (name.Length > 0)
            _log.LogWarning(string.Format(NoArtWarning, name));
        _loaded[name] = made;
        return made;
    }

    public Texture2D Circle => Get("circle")!.Value.Texture;

    private static unsafe Texture2D Upload(SpriteRecipe recipe)
    {
        var canvas = new PixelCanvas(recipe.Width, recipe.Height);
        recipe.Paint(canvas);
        var pixels = canvas.ToRgba8();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = recipe.Width,
                Height = recipe.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _loaded.Values)
        {
            if (entry is { } e)
                Raylib.UnloadTexture(e.Texture);
        }
        _loaded.Clear();
    }
}
