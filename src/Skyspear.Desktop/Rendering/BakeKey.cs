using Raylib_cs;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// One baked picture: what it shows (a sprite's name or a button style), which variant of
/// it (a button's state, a corner size) and the whole window pixels it was baked at.
/// </summary>
public readonly record struct BakeKey(string Name, int Variant, int Width, int Height)
{
    /// <summary>
    /// The bake of a still picture that fills the box (a sky), under a dimming sheet when
    /// <paramref name="dim"/> is given. Where the picture lies in the box and its tint are part
    /// of the key, so a picture moved or tinted anew is baked again rather than shown where it
    /// was; plain variants are 0 or more and dimmed ones below 0, so the two never share a bake.
    /// </summary>
    public static BakeKey Backdrop(string sprite, Rectangle inBox, Color tint, Color? dim, int width, int height)
    {
        static int Hundredths(float v) => (int)MathF.Round(v * 100f);
        var placed = HashCode.Combine(Hundredths(inBox.X), Hundredths(inBox.Y), Hundredths(inBox.Width), Hundredths(inBox.Height), tint.R, tint.G, tint.B, tint.A);
        var variant = dim is { } sheet ? -1 - (HashCode.Combine(placed, sheet.R, sheet.G, sheet.B, sheet.A) & int.MaxValue) : placed & int.MaxValue;
        return new BakeKey(sprite, variant, width, height);
    }
}
