using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Base of interface elements. Their object's position is the element's centre on the
/// 1920x1080 canvas, in pixels from the bottom-left corner.
/// </summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(160f, 60f);

    /// <summary>Higher orders are drawn over lower ones; equal orders keep creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Stops the pointer reaching what lies below, as the dimmed sheet behind a panel does.</summary>
    public bool BlocksPointer { get; set; }

    public bool Contains(Vector2 canvasPoint)
    {
        var p = Transform.Position;
        var scale = Transform.LossyScale;
        var half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) / 2f;
        return MathF.Abs(canvasPoint.X - p.X) <= half.X && MathF.Abs(canvasPoint.Y - p.Y) <= half.Y;
    }
}
