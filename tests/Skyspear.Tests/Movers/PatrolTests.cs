/*
 * Checks the back-and-forth movement shared by PositionX, PositionY, StopX and StopY against one
 * set of cases. AddPatrol gives each kind the same bounds and speed, Start places it along its own
 * axis, and the tests read that axis back through OnY. One test compares exact paths around the
 * turns; the other runs a longer patrol and checks how far it strays past the bounds.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Movers;

public class PatrolTests
{
    private const float Limit = 2f;
    private const float Minimal = 0f;
    private const float Speed = 1f;
    /// <summary>
    /// This and Depth are not zero, so a mover that resets a coordinate it should leave alone is
    /// caught.
    /// </summary>
    private const float OtherAxis = 5f;
    private const float Depth = 1f;

    /// <summary>
    /// A kind added here needs a case in AddPatrol and a name ending in its axis letter, which OnY
    /// reads.
    /// </summary>
    private static readonly string[] Kinds = ["PositionX", "PositionY", "StopX", "StopY"];

    private static bool OnY(string kind) => kind.EndsWith('Y');

    // A stop mover whose first moving phase outlasts the test patrols like the others.
    private static void AddPatrol(GameObject o, string kind, float delta)
    {
        switch (kind)
        {
            case "PositionX":
                var px = o.AddComponent<PositionX>();
                (px.distanceLimitX, px.distanceMinimalX, px.velocity, px.deltaX) = (Limit, Minimal, Speed, delta);
                break;
            case "PositionY":
                var py = o.AddComponent<PositionY>();
                (py.distanceLimitY, py.distanceMinimalY, py.velocity, py.deltaY) = (Limit, Minimal, Speed, delta);
                break;
            case "StopX":
                var sx = o.AddComponent<StopX>();
                (sx.distanceLimitX, sx.distanceMinimalX, sx.velocity, sx.deltaX, sx.startTime) = (Limit, Minimal, Speed, delta, 1000f);
                break;
            case "StopY":
                var sy = o.AddComponent<StopY>();
                (sy.distanceLimitY, sy.distanceMinimalY, sy.velocity, sy.deltaY, sy.startTime) = (Limit, Minimal, Speed, delta, 1000f);
                break;
        }
    }

    private static Vector3 Start(string kind, float along) =>
        OnY(kind) ? new Vector3(OtherAxis, along, Depth) : new Vector3(along, OtherAxis, Depth);

    // Bounds 0..2, speed 1, a quarter second a frame: each step moves 0.25 × the factor.
    public static readonly (string Case, float Start, float Delta, float[] Path)[] TurnCases =
    [
        ("between the bounds, default factor", 1f, 1f, [1.25f, 1.5f, 1.75f]),
        ("above the upper bound", 3f, 1f, [2.75f, 2.5f]),
        ("below the lower bound", -1f, -1f, [-0.75f, -0.5f]),
        ("exactly on the upper bound", 2f, 1f, [2.25f, 2f, 1.75f]),
        ("exactly on the lower bound", 0f, -1f, [-0.25f, 0f, 0.25f]),
        ("factor 3 until the first turn", 1f, 3f, [1.75f, 2.5f, 2.25f, 2f]),
        ("factor 0.5 turned at the lower bound", 0.25f, -0.5f, [0.125f, 0f, -0.125f, 0.125f]),
    ];

    /// <summary>
    /// Crosses every kind with every case. The paths also show that a turn resets the size of the
    /// factor to 1: with factor 3 the steps go 1, 1.75, 2.5 and then back by 0.25 to 2.25.
    /// </summary>
    public static TheoryData<string, string> TurnRuleData()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in Kinds)
            foreach (var c in TurnCases)
                data.Add(kind, c.Case);
        return data;
    }

    [Theory]
    [MemberData(nameof(TurnRuleData))]
    public void Patrol_turns_only_after_passing_a_bound(string kind, string caseName)
    {
        // Looks the case up by name, so the names in TurnCases must be unique.
        var c = TurnCases.Single(t => t.Case == caseName);
        using var scene = new MoverScene(o => AddPatrol(o, kind, c.Delta), Start(kind, c.Start));

        var path = new List<float>();
        foreach (var _ in c.Path)
        {
            scene.Frames(1);
            var p = scene.Position;
            path.Add(OnY(kind) ? p.Y : p.X);
            Assert.Equal(OtherAxis, OnY(kind) ? p.X : p.Y);
            Assert.Equal(Depth, p.Z);
        }

        // Compared without tolerance, which works because the steps are multiples of 0.125 and
        // exact in binary.
        Assert.Equal(c.Path, path);
    }

    [Theory]
    [InlineData("PositionX")]
    [InlineData("StopY")]
    public void A_long_patrol_never_overshoots_a_bound_by_more_than_one_step(string kind)
    {
        using var scene = new MoverScene(o => AddPatrol(o, kind, 1f), Start(kind, 1f));
        var seen = new List<float>();
        // 200 frames are about 3.3 seconds; at speed 1 the way from 1 up to 2 and down to 0 takes
        // about 3, so both bounds are reached.
        for (var i = 0; i < 200; i++)
        {
            scene.Frames(1, TestGame.Frame60);
            seen.Add(OnY(kind) ? scene.Position.Y : scene.Position.X);
        }

        // One frame's travel plus a little for rounding. The ranges below reach to both sides of
        // the bound, so a patrol that turns too early fails as well.
        var step = Speed * TestGame.Frame60 + 1e-4f;
        Assert.InRange(seen.Min(), Minimal - step, Minimal + step);
        Assert.InRange(seen.Max(), Limit - step, Limit + step);
    }
}
