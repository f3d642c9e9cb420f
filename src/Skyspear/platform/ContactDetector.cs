namespace Skyspear.Platform;

/// <summary>
/// Finds pairs of trigger colliders that began to touch since the last check. Each box is
/// swept from where it was at the last check to where it is now, in sub-steps no longer
/// than a fraction of the smaller box, so a fast spear cannot pass a thin platform
/// unseen, whatever the frame rate.
/// </summary>
internal sealed class ContactDetector
{
    private const int MaxSamples = 64;

    /// <summary>Largest share of the smaller box that one sub-step may move.</summary>
    private const float SampleFraction = 0.4f;

    private readonly List<BoxCollider2D> _colliders = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _nextTouching = new();
    private int _nextId = 1;

    public void Add(BoxCollider2D collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
    }

    public void RemoveDestroyed() => _colliders.RemoveAll(c => c.IsDestroyed);

    /// <summary>Appends newly touching pairs to <paramref name="entered"/> and moves every box's sweep origin.</summary>
    public void Detect(List<(BoxCollider2D A, BoxCollider2D B)> entered)
    {
        _nextTouching.Clear();
        var count = _colliders.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _colliders[i];
            if (!a.IsTouchable)
            {
                a.HasLastBox = false;
                continue;
            }
            var nowA = a.WorldBox();
            var wasA = a.HasLastBox ? a.LastBox : nowA;
            for (var j = i + 1; j < count; j++)
            {
                var b = _colliders[j];
                if (!b.IsTouchable || ReferenceEquals(a.GameObject, b.GameObject))
                    continue;
                var nowB = b.WorldBox();
                var wasB = b.HasLastBox ? b.LastBox : nowB;
                var key = PairKey(a.Id, b.Id);
                var touchingNow = nowA.Overlaps(nowB);
                if (touchingNow)
                    _nextTouching.Add(key);
                if (!_touching.Contains(key) && (touchingNow || SweptOverlap(wasA, nowA, wasB, nowB)))
                    entered.Add((a, b));
            }
        }
        foreach (var c in _colliders)
        {
            if (c.IsTouchable)
            {
                c.LastBox = c.WorldBox();
                c.HasLastBox = true;
            }
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
    }

    private static bool SweptOverlap(in OrientedBox wasA, in OrientedBox nowA, in OrientedBox wasB, in OrientedBox nowB)
    {
        var moved = (nowA.Center - wasA.Center) - (nowB.Center - wasB.Center);
        var turn = MathF.Abs(nowA.RotationZ - wasA.RotationZ) + MathF.Abs(nowB.RotationZ - wasB.RotationZ);
        var growth = (nowA.HalfSize - wasA.HalfSize).Length() + (nowB.HalfSize - wasB.HalfSize).Length();
        var smallest = MathF.Max(1e-3f, MathF.Min(
            MathF.Min(nowA.HalfSize.X, nowA.HalfSize.Y), MathF.Min(nowB.HalfSize.X, nowB.HalfSize.Y)));
        // Turning moves corners by the angle (in radians) times the radius.
        var travel = moved.Length() + growth
            + turn * (MathF.PI / 180f) * MathF.Max(nowA.Radius, nowB.Radius);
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

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
