/*
 * Checks that contact with the spear removes a moving component and leaves its object as it was at
 * that moment. One theory runs through the Movers table and compares snapshots; the other tests
 * cover a hidden sprite, a turning bar and a growing platform. In those last two the spear stays
 * still and the mover has to reach it, so the contact check must use the current rotation and
 * scale.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Movers;

public class SpearTouchTests
{
    // Each mover set up so that it visibly changes its object every frame.
    private static readonly Dictionary<string, Action<GameObject>> Movers = new()
    {
        ["PositionX"] = o => { var c = o.AddComponent<PositionX>(); (c.distanceLimitX, c.distanceMinimalX, c.velocity) = (100f, -100f, 1f); },
        ["PositionY"] = o => { var c = o.AddComponent<PositionY>(); (c.distanceLimitY, c.distanceMinimalY, c.velocity) = (100f, -100f, 1f); },
        ["StopX"] = o => { var c = o.AddComponent<StopX>(); (c.distanceLimitX, c.distanceMinimalX, c.velocity, c.startTime) = (100f, -100f, 1f, 100f); },
        ["StopY"] = o => { var c = o.AddComponent<StopY>(); (c.distanceLimitY, c.distanceMinimalY, c.velocity, c.startTime) = (100f, -100f, 1f, 100f); },
        ["Rotation"] = o => { var c = o.AddComponent<Rotation>(); (c.velocity, c.deltaZ) = (10f, 1f); },
        ["Scale"] = o => { var c = o.AddComponent<Scale>(); (c.scaleObs, c.startTime, c.increase) = (new Vector3(0.1f, 0.1f, 0f), 100f, true); },
        ["Invisible"] = o => { var c = o.AddComponent<Invisible>(); (c.invisibleOnOff, c.startInvisible, c.invisibleTime, c.alternateTime) = (true, true, 0.3f, 0.3f); },
    };

    public static TheoryData<string> Kinds() => new(Movers.Keys);

    /// <summary>
    /// Gathers what the listed movers change, so one comparison serves them all.
    /// </summary>
    private static (Vector3 Position, float Angle, Vector3 Size, bool Shown) Snapshot(MoverScene scene) =>
        (scene.Position, scene.Mover.Transform.LocalRotationZ, scene.Mover.Transform.LocalScale, scene.Sprite.Enabled);

    /// <summary>
    /// MoverScene adds just a collider and a sprite, so whatever else is found is the mover under
    /// test; null means it has been removed.
    /// </summary>
    private static Component? Mover(MoverScene scene) => scene.Mover.Components.FirstOrDefault(c => c is not BoxCollider2D and not SpriteRenderer);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_spear_stops_a_mover_for_good_and_nothing_else_does(string kind)
    {
        using var scene = new MoverScene(Movers[kind]);
        scene.Frames(3);

        // The first touch differs from the later one only in the tag, so it shows that the tag
        // decides.
        scene.Spear.Tag = "Platform";
        scene.TouchWithSpear();
        // Ends the overlap, so that the next touch is a new contact.
        scene.ParkSpear();
        Assert.NotNull(Mover(scene));

        scene.Spear.Tag = "Player";
        scene.TouchWithSpear();
        Assert.Null(Mover(scene));
        var atTouch = Snapshot(scene);

        scene.ParkSpear();
        scene.Frames(8);
        scene.TouchWithSpear();
        scene.Frames(8);

        // Sixteen quarter-second frames and a second touch lie between the two snapshots, enough
        // for a mover still at work to show.
        Assert.Equal(atTouch, Snapshot(scene));
        Assert.Empty(scene.Game.Errors);
        Assert.True(scene.Mover.ActiveSelf);
    }

    [Fact]
    public void Touching_a_hidden_blinker_shows_it_at_once_and_for_good()
    {
        using var scene = new MoverScene(o =>
        {
            var c = o.AddComponent<Invisible>();
            (c.invisibleOnOff, c.startInvisible, c.invisibleTime, c.alternateTime) = (true, true, 1f, 0.5f);
        });
        scene.Frames(1);
        Assert.False(scene.Sprite.Enabled);

        scene.TouchWithSpear();
        Assert.True(scene.Sprite.Enabled);

        scene.ParkSpear();
        // Five seconds, far more than the 1 and 0.5 second timers, so a blinker still running
        // would have hidden the sprite again.
        scene.Frames(20);
        Assert.True(scene.Sprite.Enabled);
    }

    [Fact]
    public void A_spinning_bar_reaches_a_spear_it_only_meets_once_turned()
    {
        // A bar 4 wide and 0.2 high; the spear sits 1.5 above its centre.
        using var scene = new MoverScene(o =>
        {
            var c = o.AddComponent<Rotation>();
            (c.velocity, c.deltaZ) = (90f, 1f);
        }, colliderSize: new Vector2(4f, 0.2f));
        scene.Spear.Transform.Position = new Vector3(0f, 1.5f, 0f);

        scene.Frames(1, GameClock.PhysicsStep);
        Assert.NotNull(scene.Get<Rotation>());

        // At 90 degrees a second the bar would pass 100 degrees in this time. Lying flat it
        // reaches only 0.1 up, so it meets the spear shortly before it stands upright, and the
        // angle must stay below 90.
        scene.Game.Seconds(1.2f, GameClock.PhysicsStep);
        Assert.Null(scene.Get<Rotation>());
        Assert.InRange(scene.Mover.Transform.LocalRotationZ, 30f, 90f);
    }

    [Fact]
    public void A_growing_platform_reaches_a_spear_beside_it()
    {
        using var scene = new MoverScene(o =>
        {
            var c = o.AddComponent<Scale>();
            (c.scaleObs, c.startTime, c.increase) = (new Vector3(2f, 0f, 0f), 10f, true);
        });
        scene.Spear.Transform.Position = new Vector3(1.2f, 0f, 0f);

        scene.Frames(1, GameClock.PhysicsStep);
        Assert.NotNull(scene.Get<Scale>());

        // The spear's near edge is at 1.15, so the platform, 1 wide and growing by 2 a second,
        // touches it at a scale of about 2.3, after some 0.65 seconds.
        scene.Game.Seconds(1f, GameClock.PhysicsStep);
        Assert.Null(scene.Get<Scale>());
        Assert.InRange(scene.Mover.Transform.LocalScale.X, 2f, 3f);
    }
}
