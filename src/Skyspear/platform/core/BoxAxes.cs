using System.Numerics;

namespace Skyspear.Platform;

/// <summary>The two edge directions of a box turned by a rotation about z, worked out once and shared by every test of it.</summary>
internal readonly struct BoxAxes
{
    public readonly Vector2 Along;
    public readonly Vector2 Across;

    private BoxAxes(float sin, float cos)
    {
        Along = new Vector2(cos, sin);
        Across = new Vector2(-sin, cos);
    }

    public static BoxAxes Of(float rotationZ)
    {
        var (sin, cos) = MathF.SinCos(rotationZ * (MathF.PI / 180f));
        return new BoxAxes(sin, cos);
    }
}
