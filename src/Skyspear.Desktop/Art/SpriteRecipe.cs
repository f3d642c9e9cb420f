namespace Skyspear.Desktop.Art;

/// <summary>
/// How to paint one named picture: its texture size and the routine that paints it.
/// <see cref="Slice"/> above 0 marks a stretchable panel: that many texture pixels of each edge
/// keep their shape (the corners) while the middle stretches.
/// </summary>
public sealed record SpriteRecipe(int Width, int Height, Action<PixelCanvas> Paint)
{
    public int Slice { get; init; }

    /// <summary>
    /// For sliced world sprites: texture pixels per world unit, so corners keep the size they were
    /// painted at relative to the world. 0 keeps interface corners at one canvas pixel per texel.
    /// </summary>
    public float TexelsPerUnit { get; init; }

    /// <summary>
    /// Every pixel painted fully opaque: drawn filling the picture, nothing under it shows, so
    /// the renderer paints nothing under it.
    /// </summary>
    public bool Opaque { get; init; }

    /// <summary>
    /// Set on a small copy of a big picture (a preview): <see cref="Paint"/> is then the big
    /// one's, run at its own size, and the copy is made from its pixels.
    /// </summary>
    public ShrinkSource? ShrunkFrom { get; init; }

    /// <summary>
    /// A copy of <paramref name="recipe"/> <paramref name="halvings"/> levels down its chain,
    /// for showing it small without holding it big: drawn, it looks as the big picture did at
    /// that size, since it has the very pixels of the big one's smaller levels.
    /// </summary>
    public static SpriteRecipe SmallCopyOf(string name, SpriteRecipe recipe, int halvings)
    {
        var (width, height) = MipChain.SizeAt(recipe.Width, recipe.Height, halvings);
        return new SpriteRecipe(width, height, recipe.Paint)
        {
            Opaque = recipe.Opaque,
            ShrunkFrom = new ShrinkSource(name, recipe, halvings),
        };
    }

    /// <summary>
    /// Paints the picture on a fresh canvas and packs it as RGBA bytes; safe on any thread.
    /// With several <paramref name="bands"/>, horizontal bands are painted at once on as many
    /// threads, each running the whole recipe but keeping only its own rows, so the pixels
    /// come out exactly as painted in one go.
    /// </summary>
    public byte[] PaintPixels(int bands = 1)
    {
        var pixels = new byte[Width * Height * 4];
        PaintInto(pixels, bands);
        return pixels;
    }

    /// <summary>As <see cref="PaintPixels"/>, into the first <c>Width * Height * 4</c> bytes of <paramref name="pixels"/>.</summary>
    public void PaintInto(Span<byte> pixels, int bands = 1)
    {
        if (ShrunkFrom is { } from)
        {
            MipChain.Shrink(from.Recipe.PaintPixels(bands), from.Recipe.Width, from.Recipe.Height, from.Halvings, pixels, 4);
            return;
        }
        var canvas = new PixelCanvas(Width, Height);
        bands = Math.Clamp(bands, 1, Height);
        if (bands == 1)
            Paint(canvas);
        else
            Parallel.For(0, bands, b => Paint(canvas.Band(Height * b / bands, Height * (b + 1) / bands)));
        canvas.ToRgba8(pixels);
    }
}
