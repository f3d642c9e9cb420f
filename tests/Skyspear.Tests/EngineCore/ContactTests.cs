/*
 * Checks the engine's contact reports between box colliders by building small scenes in a
 * TestGame, running frames and comparing what each side was told. Riser moves a spear in its frame
 * step, while ContactCounter and Breaker note the name of the collider met on each OnContact call,
 * so a name that appears twice means two reports. The scene builders hand their components out
 * through captured locals, which are set by the time Load returns. The cases cover fast moves,
 * turned boxes, colliders switched off or removed, edges that just meet and positions that are not
 * finite.
 */
using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class ContactTests
{
    /// <summary>Moves its object up in the frame step, as a thrown spear does.</summary>
    private sealed class Riser : Component
    {
        public float Speed;

        public override void OnFrame()
        {
            // Vector3 is a struct, so the height changes in a copy, which must be assigned back to
            // move the object.
            var p = Transform.Position;
            p.Y += Speed * Engine.Time.DeltaTime;
            Transform.Position = p;
        }
    }

    private sealed class ContactCounter : Component
    {
        public List<string> Seen = new();

        public override void OnContact(BoxCollider2D other) => Seen.Add(other.Name);
    }

    /// <summary>
    /// The spear starts at y -4.8 below a platform at y 2. With half heights of 0.15 and 0.05 and
    /// no rotation, the two overlap only while the spear's centre is between 1.8 and 2.2.
    /// </summary>
    private static (ContactCounter Spear, ContactCounter Platform) BuildShaft(TestGame game, float speed, float rotation = 0f)
    {
        ContactCounter spear = null!, platform = null!;
        game.Load("Shaft", e =>
        {
            var s = e.CreateObject("Spear", "Player");
            s.Transform.Position = new Vector3(0f, -4.8f, 0f);
            s.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.3f);
            s.AddComponent<Riser>().Speed = speed;
            spear = s.AddComponent<ContactCounter>();

            var p = e.CreateObject("Platform", "Platform");
            p.Transform.Position = new Vector3(0f, 2f, 0f);
            p.Transform.LocalRotationZ = rotation;
            p.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.1f);
            platform = p.AddComponent<ContactCounter>();
        });
        return (spear, platform);
    }

    /// <summary>
    /// At 10 fps a speed of 25.5 takes the spear from y 0.3 to 2.85 in one frame, and 14.5 takes it
    /// from 1.0 to 2.45. Neither stops between 1.8 and 2.2, so only a sweep between the two places
    /// finds the touch. At 240 fps a frame moves it about 0.1 or less, so it overlaps in several
    /// frames and must still be told once.
    /// </summary>
    [Theory]
    [InlineData(10f, 25.5f)]
    [InlineData(240f, 25.5f)]
    [InlineData(10f, 14.5f)]
    [InlineData(240f, 14.5f)]
    [InlineData(4f, 25.5f)]
    public void A_fast_spear_that_passes_a_thin_platform_between_steps_touches_it_once(float fps, float speed)
    {
        using var game = new TestGame();
        var (spear, platform) = BuildShaft(game, speed);

        game.Seconds(1.2f, 1f / fps);

        // Without this, a spear that stopped on the platform could pass the two checks below
        // without ever flying through.
        Assert.True(game.Engine.Find("Spear")!.Transform.Position.Y > 3f, "the spear flew past the platform");
        Assert.Equal(new[] { "Platform" }, spear.Seen);
        Assert.Equal(new[] { "Spear" }, platform.Seen);
    }

    [Fact]
    public void A_turned_platform_is_touched_where_it_is_drawn()
    {
        using var game = new TestGame();
        // Turned upright, the 2 x 0.1 platform is 0.1 wide: a spear 0.5 to the side misses it.
        ContactCounter spear = null!;
        game.Load("S", e =>
        {
            var p = e.CreateObject("Platform");
            p.Transform.LocalRotationZ = 90f;
            p.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.1f);
            var s = e.CreateObject("Spear");
            s.Transform.Position = new Vector3(0.5f, -3f, 0f);
            s.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.3f);
            s.AddComponent<Riser>().Speed = 10f;
            spear = s.AddComponent<ContactCounter>();
        });
        game.Seconds(1f);
        Assert.Empty(spear.Seen);

        // Laid flat, the platform reaches from x -1 to 1, so the same path at x 0.5 now crosses
        // it. Putting the spear back is a move of about ten units at once. By the jump rule in
        // EveryPairContacts it is checked only where it lands; a sweep down through the platform
        // would add a second report.
        game.Engine.Find("Platform")!.Transform.LocalRotationZ = 0f;
        game.Engine.Find("Spear")!.Transform.Position = new Vector3(0.5f, -3f, 0f);
        game.Seconds(1f);
        Assert.Equal(new[] { "Platform" }, spear.Seen);
    }

    [Fact]
    public void A_removed_or_disabled_collider_reports_no_contact_and_a_resting_touch_is_reported_once()
    {
        using var game = new TestGame();
        ContactCounter spear = null!;
        BoxCollider2D platformCollider = null!;
        game.Load("S", e =>
        {
            // Neither object is given a place, so the two default boxes lie on each other from the
            // first check.
            var s = e.CreateObject("Spear");
            s.AddComponent<BoxCollider2D>();
            spear = s.AddComponent<ContactCounter>();
            var p = e.CreateObject("Platform");
            platformCollider = p.AddComponent<BoxCollider2D>();
        });
        game.Frames(30);
        Assert.Equal(new[] { "Platform" }, spear.Seen); // staying in touch is not a new contact

        platformCollider.Enabled = false;
        game.Frames(5);
        platformCollider.Enabled = true;
        game.Frames(5);
        Assert.Equal(new[] { "Platform", "Platform" }, spear.Seen); // re-enabled while overlapping: touched anew

        platformCollider.Remove();
        // The spear has to leave and come back: a pair that merely stayed in touch would report
        // nothing new even if the removed collider still counted.
        game.Engine.Find("Spear")!.Transform.Position = new Vector3(5f, 0f, 0f);
        game.Frames(3);
        game.Engine.Find("Spear")!.Transform.Position = Vector3.Zero;
        game.Frames(3);
        Assert.Equal(2, spear.Seen.Count);
        Assert.Null(game.Engine.Find("Platform")!.GetComponent<BoxCollider2D>());
    }

    /// <summary>On each contact removes a collider: the other one (a fury spear breaking through), or its own.</summary>
    private sealed class Breaker : Component
    {
        public bool RemovesOwn;
        public List<string> Seen = new();

        public override void OnContact(BoxCollider2D other)
        {
            Seen.Add(other.Name);
            (RemovesOwn ? GetComponent<BoxCollider2D>()! : other).Remove();
        }
    }

    /// <summary>
    /// Pairs are told in creation order, so Spear and Near come first. When the spear removes its
    /// own collider there, Near still hears of the spear, but the pair with Far is dropped and Far
    /// hears nothing. When it removes the other collider instead, its own stays and it goes on to
    /// meet Far.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Near", "Far" }, new[] { "Spear" }, new[] { "Spear" })]
    [InlineData(true, new[] { "Near" }, new[] { "Spear" }, new string[0])]
    public void A_pair_that_met_is_told_to_both_sides_even_when_the_first_removes_a_collider_and_later_pairs_with_it_are_not(
        bool removesOwn, string[] spearSaw, string[] nearSaw, string[] farSaw)
    {
        using var game = new TestGame();
        Breaker spear = null!;
        ContactCounter near = null!, far = null!;
        game.Load("S", e =>
        {
            // The spear overlaps both platforms, which do not overlap each other.
            var s = e.CreateObject("Spear");
            s.AddComponent<BoxCollider2D>();
            spear = s.AddComponent<Breaker>();
            spear.RemovesOwn = removesOwn;
            // Near covers x -0.65 to -0.15 and Far 0.15 to 0.65, both within reach of the spear's
            // default box, which is 1 wide around 0.
            ContactCounter Platform(string name, float x)
            {
                var p = e.CreateObject(name);
                p.Transform.Position = new Vector3(x, 0f, 0f);
                p.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
                return p.AddComponent<ContactCounter>();
            }
            near = Platform("Near", -0.4f);
            far = Platform("Far", 0.4f);
        });

        game.Frames(5);

        Assert.Equal(spearSaw, spear.Seen);
        Assert.Equal(nearSaw, near.Seen);
        Assert.Equal(farSaw, far.Seen);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0f, 0f, true)]       // edge to edge
    [InlineData(0f, 5e-6f, true)]    // closer than rounding can tell apart
    [InlineData(90f, 5e-6f, true)]   // the same along a turned box's edge
    [InlineData(0f, 1e-3f, false)]
    [InlineData(90f, 1e-3f, false)]
    public void Boxes_that_meet_edge_to_edge_touch_and_a_clear_gap_does_not(float rotation, float gap, bool touches)
    {
        using var game = new TestGame();
        ContactCounter left = null!;
        game.Load("S", e =>
        {
            // 2 x 1 turned upright is 1 wide: its right edge is at 0.5 either way.
            var a = e.CreateObject("Left");
            a.Transform.LocalRotationZ = rotation;
            a.AddComponent<BoxCollider2D>().Size = rotation == 0f ? Vector2.One : new Vector2(2f, 1f);
            left = a.AddComponent<ContactCounter>();
            var b = e.CreateObject("Right");
            // The right box is 1 wide, so its left edge is at 0.5 + gap. The 0.25 shift upwards
            // keeps the corners from lining up, so the edges meet along part of their length. The
            // touching tolerance must lie between 5e-6 and 1e-3 for all the cases to hold.
            b.Transform.Position = new Vector3(1f + gap, 0.25f, 0f);
            b.AddComponent<BoxCollider2D>();
        });
        game.Frames(5);
        Assert.Equal(touches ? new[] { "Right" } : Array.Empty<string>(), left.Seen);
    }

    [Fact]
    public void A_box_gone_to_no_real_place_touches_nothing_until_it_is_back()
    {
        using var game = new TestGame();
        ContactCounter spear = null!;
        game.Load("S", e =>
        {
            e.CreateObject("Platform").AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.1f);
            e.CreateObject("Far platform").AddComponent<BoxCollider2D>().Transform.Position = new Vector3(8f, 4f, 0f);
            var s = e.CreateObject("Spear");
            // NaN compares false with everything, so an overlap test written as a search for a gap
            // could take this box as touching whatever it is tested against.
            s.Transform.Position = new Vector3(float.NaN, 0f, 0f);
            s.AddComponent<BoxCollider2D>();
            spear = s.AddComponent<ContactCounter>();
        });
        game.Frames(5);
        Assert.Empty(spear.Seen);

        game.Engine.Find("Spear")!.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        game.Frames(5);
        Assert.Empty(spear.Seen);

        // Back on the platform: touched there, with no sweep from where it never was.
        game.Engine.Find("Spear")!.Transform.Position = new Vector3(0.5f, 0f, 0f);
        game.Frames(5);
        Assert.Equal(new[] { "Platform" }, spear.Seen);
    }
}
