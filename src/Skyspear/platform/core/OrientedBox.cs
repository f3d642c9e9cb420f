using System.Numerics;

namespace Skyspear.Platform;

/// <summary>A box in the plane: centre, half sizes and rotation about z in degrees.</summary>
public readonly record struct OrientedBox(Vector2 Center, Vector2 HalfSize, float RotationZ)
{
    public static OrientedBox Lerp(OrientedBox a, OrientedBox b, float t) => new(
        Vector2.Lerp(a.Center, b.Center, t),
        Vector2.Lerp(a.HalfSize, b.HalfSize, t),
        a.RotationZ + (b.RotationZ - a.RotationZ) * t);

    /// <summary>Separating-axis test of two boxes; touching edges count as overlap.</summary>
    public bool Overlaps(in OrientedBox other) =>
        Overlap(this, BoxAxes.Of(RotationZ), other, BoxAxes.Of(other.RotationZ));

    /// <summary>The largest distance of any corner from the centre.</summary>
    public float Radius => HalfSize.Length();

    /// <summary>
    /// The separating-axis test with each box's axes already worked out, so the contact check
    /// turns each box once per step rather than once per pair. Two boxes that pass it are
    /// never more than 1.5e-5 apart (the tolerance, widened at most by √2 at a corner).
    /// </summary>
    internal static bool Overlap(in OrientedBox a, in BoxAxes axesA, in OrientedBox b, in BoxAxes axesB)
    {
        var d = b.Center - a.Center;
        var a0 = axesA.Along;
        var a1 = axesA.Across;
        var b0 = axesB.Along;
        var b1 = axesB.Across;
        return !Separated(a0, d, a0, a1, a.HalfSize, b0, b1, b.HalfSize)
            && !Separated(a1, d, a0, a1, a.HalfSize, b0, b1, b.HalfSize)
            && !Separated(b0, d, a0, a1, a.HalfSize, b0, b1, b.HalfSize)
            && !Separated(b1, d, a0, a1, a.HalfSize, b0, b1, b.HalfSize);
    }

    private static bool Separated(Vector2 axis, Vector2 d, Vector2 a0, Vector2 a1, Vector2 ha,
        Vector2 b0, Vector2 b1, Vector2 hb)
    {
        var ra = ha.X * MathF.Abs(Vector2.Dot(a0, axis)) + ha.Y * MathF.Abs(Vector2.Dot(a1, axis));
        var rb = hb.X * MathF.Abs(Vector2.Dot(b0, axis)) + hb.Y * MathF.Abs(Vector2.Dot(b1, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-5f;
    }
}
