using Raylib_cs;
using Skyspear.Desktop.Art;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Turns sprite names into textures. The pixels come from the <see cref="ArtSupply"/>, made on
/// worker threads ahead of need; a picture asked for before it is ready is waited for.
/// Textures get mipmaps and trilinear filtering so they stay smooth at any window size.
/// </summary>
public sealed class TextureBank : IDisposable
{
    public const string NoArtWarning = "There is no art for the sprite '{0}'; it is drawn as a plain panel.";

    /// <summary>Pictures of about this many pixels or more (a background) take a frame's upload time alone.</summary>
    public const int LargePixels = 512 * 512;

    // Sized for every picture the game has: pictures come in a couple a frame while the game
    // runs, and a table that grows makes garbage on the frame it grows.
    private readonly Dictionary<string, (Texture2D Texture, SpriteRecipe Recipe)?> _loaded =
        new(SpriteArt.Recipes.Count + EffectArt.Recipes.Count, StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly ArtSupply _supply;
    private Texture2D? _circle;

    /// <summary>Textures uploaded and held.</summary>
    public int Count => _loaded.Count(entry => entry.Value is not null);

    public TextureBank(DebugLog log, ArtSupply? supply = null)
    {
        _log = log;
        _supply = supply ?? new ArtSupply(null);
    }

    /// <summary>Starts getting a picture ready on a background worker, to be uploaded between frames.</summary>
    public void Prepare(string name)
    {
        if (!_loaded.ContainsKey(name))
            _supply.RequestInBackground(name);
    }

    /// <summary>
    /// Uploads up to <paramref name="most"/> pictures that have become ready, so they are at hand
    /// before they are drawn; a large one ends the frame's uploads (a background with its smaller
    /// levels takes 6 to 8 ms on a software driver, and two in one frame made it late).
    /// </summary>
    public void UploadFinished(int most)
    {
        for (var i = 0; i < most && _supply.TryTakeFinished(out var name); i++)
        {
            if (!_loaded.ContainsKey(name) && Get(name) is { } made && made.Texture.Width * made.Texture.Height >= LargePixels)
                return;
        }
    }

    /// <summary>The texture and its recipe for a name, or null for a name without art (warned about once).</summary>
    public (Texture2D Texture, SpriteRecipe Recipe)? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var known))
            return known;
        (Texture2D, SpriteRecipe)? made = null;
        // Taken, not read: the GPU's copy is the only one the game keeps.
        if (SpriteArt.TryGet(name, out var recipe) && _supply.Take(name) is { } pixels)
            made = (Upload(recipe, pixels), recipe);
        else if (name.Length > 0)
            _log.LogWarning(string.Format(NoArtWarning, name));
        _loaded[name] = made;
        return made;
    }

    /// <summary>The smooth circle rounded corners are cut from: drawn many times a frame, so looked up once.</summary>
    public Texture2D Circle => _circle ??= Get("circle")!.Value.Texture;

    /// <summary>Uploads a picture with its smaller levels, which the supply made beside the pixels.</summary>
    private static unsafe Texture2D Upload(SpriteRecipe recipe, byte[] chain)
    {
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = recipe.Width,
                Height = recipe.Height,
                Mipmaps = MipChain.Levels(recipe.Width, recipe.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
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
        _circle = null;
    }
}
