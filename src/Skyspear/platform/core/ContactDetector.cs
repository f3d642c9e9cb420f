using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Finds pairs of trigger colliders that began to touch since the last check. Each box is
/// swept from where it was at the last check to where it is now, in sub-steps no longer
/// than a fraction of the smaller box, so a fast spear cannot pass a thin platform
/// unseen, whatever the frame rate. Motion faster than <see cref="JumpSpeed"/> is a jump
/// (the spear put back on the rest line, a touch placing it) and is checked only where it
/// lands, so a returning spear does not brush everything below it.
///
/// Each box is worked out once per check; a sort and sweep of the bounds of each box's
/// whole sweep picks the pairs worth the exact test, and those pairs are tested in the
/// order of the colliders, as if every pair were tried, so contact steps run in the same
/// order whatever the boxes' positions. Buffers are kept between checks: a check in a
/// steady scene allocates nothing.
/// </summary>
internal sealed class ContactDetector
{
    private const int MaxSamples = 64;
    private const int TouchingCapacity = 64;

    /// <summary>World units per second above which a move is a jump, not a flight.</summary>
    public const float JumpSpeed = 60f;

    /// <summary>Largest share of the smaller box that one sub-step may move.</summary>
    private const float SampleFraction = 0.4f;

    /// <summary>Reordering a still nearly sorted sweep costs about the colliders; beyond this many moves per collider, sort afresh.</summary>
    private const int ShiftsPerColliderBeforeResort = 4;

    private static readonly Comparison<SweepEntry> ByLo = static (a, b) => a.Lo.CompareTo(b.Lo);
    // Given to the sort, as ByLo is: in the players' build (compiled ahead of time) a plain
    // span's sort made 48 B a call on frames of many pairs; one given a comparison makes none.
    private static readonly Comparison<long> InOrder = static (a, b) => a.CompareTo(b);

    private readonly List<BoxCollider2D> _colliders = new();
    // Room for many touching pairs from the start, so the first hits of a level grow no set.
    private HashSet<long> _touching = new(TouchingCapacity);
    private HashSet<long> _nextTouching = new(TouchingCapacity);
    private int _nextId = 1;
    private SweptBox[] _boxes = new SweptBox[64];
    private SweepEntry[] _sweep = new SweepEntry[64];
    private long[] _candidates = new long[256];
    private bool _sweepStale = true;
    private bool _sweepAlongY;

    public void Add(BoxCollider2D collider)
    {
        collider.Id = _nextId++;
        _colliders.Add(collider);
        _sweepStale = true;
    }

    public void RemoveDestroyed()
    {
        if (_colliders.RemoveAll(static c => c.IsDestroyed) > 0)
            _sweepStale = true;
    }

    /// <summary>Appends newly touching pairs to <paramref name="entered"/> and moves every box's sweep origin.</summary>
    /// <param name="motionTime">The time over which the boxes moved since the last check: the frame's.</param>
    public void Detect(List<(BoxCollider2D A, BoxCollider2D B)> entered, float motionTime)
    {
        var count = _colliders.Count;
        if (_boxes.Length < count)
        {
            _boxes = new SweptBox[count * 2];
            _sweep = new SweepEntry[count * 2];
            _sweepStale = true;
        }
        PrepareBoxes(count, motionTime);
        if (_sweepStale)
            RebuildSweep(count);
        else
            ResortSweep(count);
        var candidates = FindCandidates(count);
        TestCandidates(candidates, entered);
    }

    private void PrepareBoxes(int count, float motionTime)
    {
        var maxTravel = JumpSpeed * MathF.Max(motionTime, GameClock.PhysicsStep);
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            ref var box = ref _boxes[i];
            if (!c.IsTouchable)
            {
                box.Touchable = false;
                c.HasLastBox = false;
                continue;
            }
            var now = c.WorldBox();
            // A box at no real place (a position gone to NaN or infinity) touches nothing.
            if (!SweptBox.IsFinite(now))
            {
                box.Touchable = false;
                c.HasLastBox = false;
                continue;
            }
            var was = c.HasLastBox && Vector2.Distance(c.LastBox.Center, now.Center) <= maxTravel ? c.LastBox : now;
            c.LastBox = now;
            c.HasLastBox = true;
            box.Set(was, now);
        }
    }

    /// <summary>After colliders came or went: index the sweep afresh, on the axis the boxes spread along most.</summary>
    private void RebuildSweep(int count)
    {
        _sweepStale = false;
        _sweepAlongY = SpreadsMoreAlongY(count);
        for (var k = 0; k < count; k++)
        {
            ref var e = ref _sweep[k];
            e = default;
            e.Index = k;
            Refresh(ref e);
        }
        _sweep.AsSpan(0, count).Sort(ByLo);
    }

    // Sweeping along the axis where boxes are many of their own sizes apart meets the fewest
    // neighbours: a tall level sweeps along y, a wide one along x.
    private bool SpreadsMoreAlongY(int count)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float width = 0f, height = 0f;
        for (var i = 0; i < count; i++)
        {
            ref var b = ref _boxes[i];
            if (!b.Touchable || !float.IsFinite(b.MaxX - b.MinX) || !float.IsFinite(b.MaxY - b.MinY))
                continue;
            minX = MathF.Min(minX, b.Now.Center.X);
            maxX = MathF.Max(maxX, b.Now.Center.X);
            minY = MathF.Min(minY, b.Now.Center.Y);
            maxY = MathF.Max(maxY, b.Now.Center.Y);
            width += b.MaxX - b.MinX;
            height += b.MaxY - b.MinY;
        }
        if (width <= 0f || height <= 0f)
            return false;
        return (maxY - minY) / height > (maxX - minX) / width;
    }

    /// <summary>Keeps the sweep sorted by insertion: boxes move little between checks, so it is nearly sorted already.</summary>
    private void ResortSweep(int count)
    {
        var sweep = _sweep;
        for (var k = 0; k < count; k++)
            Refresh(ref sweep[k]);
        var budget = ShiftsPerColliderBeforeResort * count;
        for (var k = 1; k < count; k++)
        {
            var entry = sweep[k];
            var m = k - 1;
            while (m >= 0 && sweep[m].Lo > entry.Lo)
            {
                sweep[m + 1] = sweep[m];
                m--;
                budget--;
            }
            sweep[m + 1] = entry;
            if (budget < 0)
            {
                sweep.AsSpan(0, count).Sort(ByLo);
                return;
            }
        }
    }

    private void Refresh(ref SweepEntry e)
    {
        ref var box = ref _boxes[e.Index];
        e.Touchable = box.Touchable;
        // A box out of play keeps its old place in the sweep, so the order stays sorted.
        if (!box.Touchable)
            return;
        if (_sweepAlongY)
        {
            e.Lo = box.MinY;
            e.Hi = box.MaxY;
            e.CrossLo = box.MinX;
            e.CrossHi = box.MaxX;
        }
        else
        {
            e.Lo = box.MinX;
            e.Hi = box.MaxX;
            e.CrossLo = box.MinY;
            e.CrossHi = box.MaxY;
        }
    }

    /// <summary>The pairs whose sweep bounds meet, as collider index pairs in collider order.</summary>
    private ReadOnlySpan<long> FindCandidates(int count)
    {
        var sweep = _sweep;
        var found = 0;
        for (var k = 0; k < count; k++)
        {
            ref var a = ref sweep[k];
            if (!a.Touchable)
                continue;
            for (var m = k + 1; m < count; m++)
            {
                ref var b = ref sweep[m];
                if (b.Lo > a.Hi)
                    break;
                if (!b.Touchable || b.CrossLo > a.CrossHi || b.CrossHi < a.CrossLo)
                    continue;
                if (found == _candidates.Length)
                    Array.Resize(ref _candidates, found * 2);
                _candidates[found++] = PairKey(a.Index, b.Index);
            }
        }
        var candidates = _candidates.AsSpan(0, found);
        candidates.Sort(InOrder);
        return candidates;
    }

    private void TestCandidates(ReadOnlySpan<long> candidates, List<(BoxCollider2D A, BoxCollider2D B)> entered)
    {
        _nextTouching.Clear();
        foreach (var pair in candidates)
        {
            var i = (int)(pair >> 32);
            var j = (int)(uint)pair;
            var a = _colliders[i];
            var b = _colliders[j];
            if (ReferenceEquals(a.GameObject, b.GameObject))
                continue;
            ref var boxA = ref _boxes[i];
            ref var boxB = ref _boxes[j];
            var key = PairKey(a.Id, b.Id);
            var touchingNow = OrientedBox.Overlap(boxA.Now, boxA.Axes, boxB.Now, boxB.Axes);
            if (touchingNow)
                _nextTouching.Add(key);
            if (!_touching.Contains(key) && (touchingNow || SweptOverlap(boxA, boxB)))
                entered.Add((a, b));
        }
        (_touching, _nextTouching) = (_nextTouching, _touching);
    }

    private static bool SweptOverlap(in SweptBox a, in SweptBox b)
    {
        var moved = a.Moved - b.Moved;
        var smallest = MathF.Max(1e-3f, MathF.Min(a.Smallest, b.Smallest));
        // Turning moves corners by the angle (in radians) times the radius.
        var travel = moved.Length() + (a.Growth + b.Growth)
            + (a.Turn + b.Turn) * (MathF.PI / 180f) * MathF.Max(a.Radius, b.Radius);
        if (travel <= 0f)
            return false;
        var samples = Math.Clamp((int)MathF.Ceiling(travel / (smallest * 2f * SampleFraction)), 1, MaxSamples);
        for (var s = 0; s < samples; s++)
        {
            var t = (float)s / samples;
            var atA = OrientedBox.Lerp(a.Was, a.Now, t);
            var atB = OrientedBox.Lerp(b.Was, b.Now, t);
            var axesA = a.Turns ? BoxAxes.Of(atA.RotationZ) : a.Axes;
            var axesB = b.Turns ? BoxAxes.Of(atB.RotationZ) : b.Axes;
            if (OrientedBox.Overlap(atA, axesA, atB, axesB))
                return true;
        }
        return false;
    }

    // The smaller number in the high half, so a pair has one key whichever side comes first,
    // and keys of collider indices sort in collider order.
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
