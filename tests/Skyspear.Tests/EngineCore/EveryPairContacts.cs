using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

/// <summary>
/// The contact check done the plain way: every pair of colliders in creation order, each
/// box turned again for every test, the same sweep, jumps and touching rules as the engine.
/// The engine's broad phase must report exactly what this reports, in the same order.
/// </summary>
internal sealed class EveryPairContacts
{
    // The engine's own limits: moves faster than this are jumps, checked where they land.
    private const float JumpSpeed = 60f;
    private const int MaxSamples = 64;
    private const float SampleFraction = 0.4f;

    private readonly Dictionary<BoxCollider2D, OrientedBox> _lastBox = new();
    private HashSet<(long, long)> _touching = new();

    /// <summary>Pairs that met only between two checks, not where the boxes ended up.</summary>
    public int SweptOnly { get; private set; }

    public List<(BoxCollider2D A, BoxCollider2D B)> Detect(IReadOnlyList<BoxCollider2D> colliders, float motionTime)
    {
        var maxTravel = JumpSpeed * MathF.Max(motionTime, GameClock.PhysicsStep);
        var now = new OrientedBox?[colliders.Count];
        var was = new OrientedBox[colliders.Count];
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTouchable)
            {
                _lastBox.Remove(c);
                continue;
            }
            var box = c.WorldBox();
            now[i] = box;
            was[i] = _lastBox.TryGetValue(c, out var last) && Vector2.Distance(last.Center, box.Center) <= maxTravel ? last : box;
            _lastBox[c] = box;
        }

        var entered = new List<(BoxCollider2D, BoxCollider2D)>();
        var touching = new HashSet<(long, long)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                if (now[i] is not { } nowA || now[j] is not { } nowB)
                    continue;
                var (a, b) = (colliders[i], colliders[j]);
                if (ReferenceEquals(a.GameObject, b.GameObject))
                    continue;
                var key = (a.Order, b.Order);
                var touchingNow = nowA.Overlaps(nowB);
                if (touchingNow)
                    touching.Add(key);
                if (_touching.Contains(key))
                    continue;
                if (touchingNow)
                    entered.Add((a, b));
                else if (!FarApart(was[i], nowA, was[j], nowB) && SweptOverlap(was[i], nowA, was[j], nowB))
                {
                    entered.Add((a, b));
                    SweptOnly++;
                }
            }
        }
        _touching = touching;
        return entered;
    }

    // Only to keep the test quick: the centres stay further apart over the whole sweep than
    // the two circles that hold the boxes, with a wide margin, so no sub-step can touch.
    private static bool FarApart(OrientedBox wasA, OrientedBox nowA, OrientedBox wasB, OrientedBox nowB)
    {
        var gap = nowB.Center - nowA.Center;
        var moved = (nowB.Center - wasB.Center) - (nowA.Center - wasA.Center);
        var reach = MathF.Max(wasA.Radius, nowA.Radius) + MathF.Max(wasB.Radius, nowB.Radius);
        return gap.Length() - moved.Length() > reach + 0.1f;
    }

    private static bool SweptOverlap(OrientedBox wasA, OrientedBox nowA, OrientedBox wasB, OrientedBox nowB)
    {
        var moved = (nowA.Center - wasA.Center) - (nowB.Center - wasB.Center);
        var turn = MathF.Abs(nowA.RotationZ - wasA.RotationZ) + MathF.Abs(nowB.RotationZ - wasB.RotationZ);
        var growth = (nowA.HalfSize - wasA.HalfSize).Length() + (nowB.HalfSize - wasB.HalfSize).Length();
        var smallest = MathF.Max(1e-3f, MathF.Min(
            MathF.Min(nowA.HalfSize.X, nowA.HalfSize.Y), MathF.Min(nowB.HalfSize.X, nowB.HalfSize.Y)));
        var travel = moved.Length() + growth + turn * (MathF.PI / 180f) * MathF.Max(nowA.Radius, nowB.Radius);
        if (travel <= 0f)
            return false;
        var samples = Math.Clamp((int)MathF.Ceiling(travel / (smallest * 2f * SampleFraction)), 1, MaxSamples);
        for (var s = 0; s < samples; s++)
        {
            var t = (float)s / samples;
            if (OrientedBox.Lerp(wasA, nowA, t).Overlaps(OrientedBox.Lerp(wasB, nowB, t)))
                return true;
        }
        return false;
    }
}
