using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Draws a named picture at its object, in world units. The game names pictures; the host
/// turns names into what is drawn, so nothing here needs a graphics device.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = "";

    /// <summary>Size of the picture in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder { get; set; }
}
