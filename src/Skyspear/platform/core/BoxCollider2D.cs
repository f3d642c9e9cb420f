using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// A box-shaped 2D trigger collider. It follows its object's position, scale and rotation,
/// so a turned or growing obstacle keeps a collider that matches what is drawn.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    internal int Id { get; set; }

    /// <summary>The box at the previous contact check; the sweep starts from here.</summary>
    internal OrientedBox LastBox { get; set; }

    internal bool HasLastBox { get; set; }

    /// <summary>Takes part in contacts: enabled and on a shown, living object.</summary>
    public bool IsTouchable => Enabled && !IsDestroyed && !DestroyRequested && GameObject.ActiveInHierarchy;

    public OrientedBox WorldBox()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var rotation = t.RotationZ;
        var position = t.Position;
        var offset = Transform.Rotate(new Vector2(Offset.X * scale.X, Offset.Y * scale.Y), rotation);
        return new OrientedBox(
            new Vector2(position.X + offset.X, position.Y + offset.Y),
            new Vector2(MathF.Abs(Size.X * scale.X) / 2f, MathF.Abs(Size.Y * scale.Y) / 2f),
            rotation);
    }

    /// <summary>Removes the collider: no contact is reported from now on, the component goes at frame end.</summary>
    public void Remove()
    {
        Enabled = false;
        Engine.Destroy(this);
    }
}
