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
    public bool Overlaps(in OrientedBox other)
    {
        var (sinA, cosA) = MathF.SinCos(RotationZ * (MathF.PI / 180f));
        var (sinB, cosB) = MathF.SinCos(other.RotationZ * (MathF.PI / 180f));
        var axisA0 = new Vector2(cosA, sinA);
        var axisA1 = new Vector2(-sinA, cosA);
        var axisB0 = new Vector2(cosB, sinB);
        var axisB1 = new Vector2(-sinB, cosB);
        var d = other.Center - Center;
        return !Separated(axisA0, d, axisA0, axisA1, HalfSize, axisB0, axisB1, other.HalfSize)
            && !Separated(axisA1, d, axisA0, axisA1, HalfSize, axisB0, axisB1, other.HalfSize)
            && !Separated(axisB0, d, axisA0, axisA1, HalfSize, axisB0, axisB1, other.HalfSize)
            && !Separated(axisB1, d, axisA0, axisA1, HalfSize, axisB0, axisB1, other.HalfSize);
    }

    /// <summary>The largest distance of any corner from the centre.</summary>
    public float Radius => HalfSize.Length();

    private static bool Separated(Vector2 axis, Vector2 d, Vector2 a0, Vector2 a1, Vector2 ha,
        Vector2 b0, Vector2 b1, Vector2 hb)
    {
        var ra = ha.X * MathF.Abs(Vector2.Dot(a0, axis)) + ha.Y * MathF.Abs(Vector2.Dot(a1, axis));
        var rb = hb.X * MathF.Abs(Vector2.Dot(b0, axis)) + hb.Y * MathF.Abs(Vector2.Dot(b1, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-5f;
    }
}
