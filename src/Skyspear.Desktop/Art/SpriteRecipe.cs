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

    /// <summary>Paints the picture on a fresh canvas and packs it as RGBA bytes; safe on any thread.</summary>
    public byte[] PaintPixels()
    {
        var canvas = new PixelCanvas(Width, Height);
        Paint(canvas);
        return canvas.ToRgba8();
    }
}
