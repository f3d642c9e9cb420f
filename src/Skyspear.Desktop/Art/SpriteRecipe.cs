namespace Skyspear.Desktop.Art;

/// <summary>
/// How to paint one named picture: its texture size and the routine that paints it.
/// <see cref="Slice"/> above 0 marks a stretchable panel: that many texture pixels of each edge
/// keep their shape (the corners) while the middle stretches.
/// </summary>
public sealed record SpriteRecipe(int Width, int Height, Action<PixelCanvas> Paint)
{
    public int Slice { get; init; }
}
