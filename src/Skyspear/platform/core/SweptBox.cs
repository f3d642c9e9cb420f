using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// One collider as a contact check sees it: its box at the last check and now, turned once,
/// what the sweep between them needs, and the padded bounds of the whole sweep.
/// </summary>
internal struct SweptBox
{
    // Rounding in the bounds and in the exact test is far below this; a box the exact test
    // could report is never left out of the candidates.
    private const float BoundsPadding = 1e-3f;
    private const float RelativePadding = 1e-6f;

    public bool Touchable;
    public OrientedBox Was;
    public OrientedBox Now;

    /// <summary>The axes of <see cref="Now"/>; when the box does not turn, also of every point of its sweep.</summary>
    public BoxAxes Axes;

    public bool Turns;
    public Vector2 Moved;
    public float Turn;
    public float Growth;
    public float Radius;
    public float Smallest;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    public static bool IsFinite(in OrientedBox box) =>
        float.IsFinite(box.Center.X) && float.IsFinite(box.Center.Y)
        && float.IsFinite(box.HalfSize.X) && float.IsFinite(box.HalfSize.Y)
        && float.IsFinite(box.RotationZ);

    public void Set(in OrientedBox was, in OrientedBox now)
    {
        Touchable = true;
        Was = was;
        Now = now;
        Axes = BoxAxes.Of(now.RotationZ);
        Turns = was.RotationZ != now.RotationZ;
        Moved = now.Center - was.Center;
        Turn = MathF.Abs(now.RotationZ - was.RotationZ);
        Growth = (now.HalfSize - was.HalfSize).Length();
        Radius = now.Radius;
        Smallest = MathF.Min(now.HalfSize.X, now.HalfSize.Y);

        // Without a turn the box's extent along x and y changes linearly from end to end of
        // the sweep, so the two ends bound it; a turning box is bounded by its circle.
        Vector2 extentWas, extentNow;
        if (Turns)
        {
            var r = MathF.Max(Radius, was.Radius);
            extentWas = extentNow = new Vector2(r, r);
        }
        else
        {
            extentWas = Extent(was.HalfSize);
            extentNow = Extent(now.HalfSize);
        }
        MinX = MathF.Min(was.Center.X - extentWas.X, now.Center.X - extentNow.X);
        MaxX = MathF.Max(was.Center.X + extentWas.X, now.Center.X + extentNow.X);
        MinY = MathF.Min(was.Center.Y - extentWas.Y, now.Center.Y - extentNow.Y);
        MaxY = MathF.Max(was.Center.Y + extentWas.Y, now.Center.Y + extentNow.Y);
        var pad = BoundsPadding + RelativePadding * MathF.Max(
            MathF.Max(MathF.Abs(MinX), MathF.Abs(MaxX)), MathF.Max(MathF.Abs(MinY), MathF.Abs(MaxY)));
        MinX -= pad;
        MaxX += pad;
        MinY -= pad;
        MaxY += pad;
    }

    private readonly Vector2 Extent(Vector2 halfSize)
    {
        var cos = MathF.Abs(Axes.Along.X);
        var sin = MathF.Abs(Axes.Along.Y);
        return new Vector2(cos * halfSize.X + sin * halfSize.Y, sin * halfSize.X + cos * halfSize.Y);
    }
}
