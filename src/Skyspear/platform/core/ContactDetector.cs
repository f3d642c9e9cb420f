using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Finds pairs of trigger colliders that began to touch since the last check. Each box is
/// swept from where it was at the last check to where it is now, in sub-steps no longer
/// than a fraction of the smaller box, so a fast spear cannot pass a thin platform
/// unseen, whatever the frame rate. Motion faster than <see cref="JumpSpeed"/> is a jump
/// (the spear put back on the rest line, a touch placing it) and is checked only where it
/// lands, so a returning spear does not brush everything below it.
/// </summary>
internal sealed class ContactDetector
{
    private const int MaxSamples = 64;

    /// <summary>World units per second above which a move is a jump, not a flight.</summary>
    public const float JumpSpeed = 60f;

    /// <summary>Largest share of the smaller box that one sub-step may move.</summary>
    private const float SampleFraction = 0.4f;

    private readonly List<BoxCollider2D> _colliders = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _nextTouching = new();
    private int _nextId = 1;
    private OrientedBox[] _now = new OrientedBox[64];
    private OrientedBox[] _was = new OrientedBox[64];
    private bool[] _touchable = new bool[64];

    public void Add(BoxCollider2D collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
    }

    public void RemoveDestroyed() => _colliders.RemoveAll(c => c.IsDestroyed);

    /// <summary>Appends newly touching pairs to <paramref name="entered"/> and moves every box's sweep origin.</summary>
    /// <param name="motionTime">The time over which the boxes moved since the last check: the frame's.</param>
    public void Detect(List<(BoxCollider2D A, BoxCollider2D B)> entered, float motionTime)
    {
        var maxTravel = JumpSpeed * MathF.Max(motionTime, GameClock.PhysicsStep);
        var count = _colliders.Count;
        if (_now.Length < count)
        {
            _now = new OrientedBox[count * 2];
            _was = new OrientedBox[count * 2];
            _touchable = new bool[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            _touchable[i] = c.IsTouchable;
            if (!_touchable[i])
            {
                c.HasLastBox = false;
                continue;
            }
            var now = c.WorldBox();
            _now[i] = now;
            _was[i] = c.HasLastBox && Vector2.Distance(c.LastBox.Center, now.Center) <= maxTravel ? c.LastBox : now;
            c.LastBox = now;
            c.HasLastBox = true;
        }

        _nextTouching.Clear();
        for (var i = 0; i < count; i++)
        {
            if (!_touchable[i])
                continue;
            var a = _colliders[i];
            for (var j = i + 1; j < count; j++)
            {
                if (!_touchable[j])
                    continue;
                var b = _colliders[j];
                if (ReferenceEquals(a.GameObject, b.GameObject))
                    continue;
                var key = PairKey(a.Id, b.Id);
                var touchingNow = _now[i].Overlaps(_now[j]);
                if (touchingNow)
                    _nextTouching.Add(key);
                if (!_touching.Contains(key) && (touchingNow || SweptOverlap(_was[i], _now[i], _was[j], _now[j])))
                    entered.Add((a, b));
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
