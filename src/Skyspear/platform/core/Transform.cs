using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Position, local scale and rotation about z of an object. World values follow the parent
/// chain: a child moves, turns and scales with its parent. For interface objects the
/// units are canvas pixels instead of world units.
/// </summary>
public sealed class Transform
{
    private readonly GameObject _owner;

    internal Transform(GameObject owner) => _owner = owner;

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotationZ { get; set; }

    private Transform? ParentTransform => _owner.Parent?.Transform;

    public Vector3 Position
    {
        get
        {
            var parent = ParentTransform;
            if (parent is null)
                return LocalPosition;
            var scale = parent.LossyScale;
            var local = new Vector2(LocalPosition.X * scale.X, LocalPosition.Y * scale.Y);
            var turned = Rotate(local, parent.RotationZ);
            var origin = parent.Position;
            return new Vector3(origin.X + turned.X, origin.Y + turned.Y, origin.Z + LocalPosition.Z);
        }
        set
        {
            var parent = ParentTransform;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            var origin = parent.Position;
            var back = Rotate(new Vector2(value.X - origin.X, value.Y - origin.Y), -parent.RotationZ);
            var scale = parent.LossyScale;
            LocalPosition = new Vector3(
                scale.X == 0f ? 0f : back.X / scale.X,
                scale.Y == 0f ? 0f : back.Y / scale.Y,
                value.Z - origin.Z);
        }
    }

    public float RotationZ
    {
        get => LocalRotationZ + (ParentTransform?.RotationZ ?? 0f);
        set => LocalRotationZ = value - (ParentTransform?.RotationZ ?? 0f);
    }

    public Vector3 LossyScale
    {
        get
        {
            var parent = ParentTransform;
            return parent is null ? LocalScale : LocalScale * parent.LossyScale;
        }
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
            return v;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
