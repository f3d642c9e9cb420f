/*
 * Throws normal and fury spears at platforms placed in a fixture level and checks what breaks,
 * what stops the spear and when a platform disappears. The kind of spear is chosen through static
 * calls on Obstacles and the throw is made on the player, after which simulated time runs until
 * the flight or the removal is over. Results are read from animator flags, colliders, sound
 * counters and lookups by name. The lookups depend on timing, because a platform that was hit can
 * be found for about a second only.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Gameplay;

public class PlatformHitTests
{
    /// <summary>
    /// The spear must be selected before it is thrown. The selection lives on Obstacles rather than
    /// on the level, so both branches set it explicitly instead of relying on what was chosen
    /// before.
    /// </summary>
    private static void Throw(LevelFixture level, bool fury)
    {
        if (fury)
        {
            Obstacles.FuriousSpear();
            level.Player.Throw_Drill_Break();
        }
        else
        {
            Obstacles.NormalSpear();
            level.Player.Throw_Break();
        }
    }

    /// <summary>
    /// The stops column says whether the platform above survives. Ordinary and ice platforms stop a
    /// normal spear but let a fury one through, while wood stops both. The parameter and sound
    /// columns show that ice has its own animator flag and sound, and that wood shares the plain
    /// flag but not the sound.
    /// </summary>
    [Theory]
    [InlineData("Platform", false, true, "Destroy", "break")]
    [InlineData("Platform", true, false, "Destroy", "break")]
    [InlineData("Ice Platform", false, true, "Destroy Ice", "ice")]
    [InlineData("Ice Platform", true, false, "Destroy Ice", "ice")]
    [InlineData("Wood Platform", false, true, "Destroy", "wood")]
    [InlineData("Wood Platform", true, true, "Destroy", "wood")]
    public void What_a_spear_does_at_each_kind_of_platform(string tag, bool fury, bool stops, string parameter, string sound)
    {
        using var level = new LevelFixture()
            .With(tag, 0f, 0f, name: "Low", wood: tag == "Wood Platform")
            .With("Platform", 0f, 3f, name: "High")
            .Build();
        // The components are fetched before the throw, because a platform that was hit is removed
        // after about a second and a lookup by name could then find nothing.
        var low = level.Platform("Low")!;
        var lowAnimator = low.GetComponent<Animator>()!;
        var lowCollider = low.GetComponent<BoxCollider2D>()!;
        var highAnimator = level.Platform("High")!.GetComponent<Animator>()!;
        level.Frames(1);
        Throw(level, fury);
        level.Seconds(1.6f);

        Assert.True(lowAnimator.GetBool(parameter));
        // The local still holds what was fetched earlier, so this relies on the engine's own
        // equality treating a removed component as null; Assert.Null would look at the reference
        // alone.
        Assert.True(lowCollider == null, "the spear removed the collider");
        Assert.Equal(!stops, highAnimator.GetBool("Destroy"));
        Assert.Equal(Player.RestLineY, level.SpearPosition.Y);
        // Each kind is heard with its own sound; the plain one above, when reached, with the plain one.
        var heard = new Dictionary<string, int> { ["break"] = stops ? 0 : 1, ["ice"] = 0, ["wood"] = 0 };
        // Added on top of the sound of the upper platform: a fury spear through a plain platform
        // gives break = 2, one through ice gives ice = 1 and break = 1, and a normal spear at wood
        // gives wood = 1 alone.
        heard[sound]++;
        var spear = level.Player;
        Assert.Equal(heard, new Dictionary<string, int>
        {
            ["break"] = spear.breakBlock!.PlayRequests, ["ice"] = spear.breakIce!.PlayRequests, ["wood"] = spear.breakWood!.PlayRequests,
        });
    }

    [Fact]
    public void A_hit_platform_goes_1_05_seconds_after_the_first_contact()
    {
        using var level = new LevelFixture().With("Platform", 0f, -2f, name: "P").Build();
        level.Frames(1);
        level.Player.Throw_Break();
        level.Frames(1);
        var obstacles = level.Platform("P")!.GetComponent<Obstacles>()!;
        var frames = 0;
        // Steps one frame at a time to stop right at the contact, and gives up after 100 frames so
        // that a miss fails the assertion below instead of looping forever.
        while (!obstacles.collided && frames++ < 100)
            level.Frames(1);
        Assert.True(obstacles.collided);

        // The contact's own frame already counted down once.
        level.Seconds(1.0f);
        Assert.NotNull(level.Platform("P"));
        // Brings the total to 1.06 s, just past the 1.05 s limit, after the platform was still
        // found at 1.0 s.
        level.Seconds(0.06f);
        Assert.Null(level.Platform("P"));
    }

    /// <summary>
    /// No throw is made here: the platform is placed on the resting spear. It breaks and disappears
    /// like any other, but its collider stays, whereas a thrown spear removes the collider.
    /// </summary>
    [Fact]
    public void A_platform_touching_the_resting_spear_breaks_but_keeps_its_collider()
    {
        using var level = new LevelFixture().With("Platform", 0f, Player.RestLineY, name: "Sweeper").Build();
        level.Frames(2);
        var sweeper = level.Platform("Sweeper")!;
        Assert.True(sweeper.GetComponent<Animator>()!.GetBool("Destroy"));
        Assert.NotNull(sweeper.GetComponent<BoxCollider2D>());
        level.Seconds(1.1f);
        Assert.Null(level.Platform("Sweeper"));
    }

    /// <summary>
    /// The shielded collider is off while a normal spear is selected and on for a fury one. A frame
    /// runs after each selection because the collider follows it during the update, not at the
    /// call.
    /// </summary>
    [Fact]
    public void The_ice_shield_follows_the_selected_spear_until_the_ice_is_gone()
    {
        using var level = new LevelFixture()
            .With("Ice Platform", 0f, -1f, name: "Ice")
            .With("Platform", 0f, 1f, name: "Shielded", shieldedBy: "Ice")
            .Build();
        var shielded = level.Platform("Shielded")!.GetComponent<BoxCollider2D>()!;
        var shieldedObstacles = level.Platform("Shielded")!.GetComponent<Obstacles>()!;
        level.Frames(1);
        Assert.False(shielded.Enabled);
        Obstacles.FuriousSpear();
        level.Frames(1);
        Assert.True(shielded.Enabled);
        Obstacles.NormalSpear();
        level.Frames(1);
        Assert.False(shielded.Enabled);

        // A normal spear stops at the ice; once the ice is gone the platform can be hit.
        level.Player.Throw_Break();
        level.Seconds(2.5f);
        Assert.Null(level.Platform("Ice"));
        // The normal spear is still selected, so the collider can only be on because the ice is
        // gone.
        Assert.True(shielded.Enabled);
        Assert.True(shieldedObstacles.icePlatformDestroyed);
        level.Player.Throw_Break();
        level.Seconds(1.5f);
        Assert.True(shieldedObstacles.collided);
    }

    [Fact]
    public void A_fury_spear_passes_the_ice_and_breaks_the_platform_behind_it()
    {
        using var level = new LevelFixture()
            .With("Ice Platform", 0f, -1f, name: "Ice")
            .With("Platform", 0f, 1f, name: "Shielded", shieldedBy: "Ice")
            .Build();
        level.Frames(1);
        Throw(level, fury: true);
        // Long enough to reach both platforms, yet short enough that neither has been removed,
        // since both are looked up by name afterwards.
        level.Seconds(1.2f);
        Assert.True(level.Platform("Ice")!.GetComponent<Obstacles>()!.collided);
        Assert.True(level.Platform("Shielded")!.GetComponent<Obstacles>()!.collided);
    }

    [Fact]
    public void A_deadly_platform_loses_the_level_and_blocks_the_win()
    {
        // The ordinary platform stands at x = 5, out of the spear's path, so the level still has
        // one left and cannot be won before the test removes it.
        using var level = new LevelFixture()
            .With("Death Platform", 0f, 0f, name: "Spikes")
            .With("Platform", 5f, 4f, name: "Elsewhere")
            .Build();
        level.Frames(1);
        level.Player.Throw_Break();
        level.Seconds(1f);
        Assert.True(level.Panel("Game Over Panel").ActiveSelf);
        Assert.True(level.Player.checkGameOver);
        Assert.Equal(Player.RestLineY, level.SpearPosition.Y);

        level.Engine.Destroy(level.Platform("Elsewhere"));
        level.Seconds(1f);
        Assert.False(level.Panel("Level Complete Panel").ActiveSelf); // no platform left, but lost
    }
}
