/*
 * Checks when the Invisible component hides and shows its object's sprite, for a single switch and
 * for blinking. Blinker builds a MoverScene with the wanted timers, and Watch steps it frame by
 * frame and writes the sprite's state as a string that the tests compare or cut into runs. The
 * quarter-second tests pin the exact frames, while the sixty-frame test allows a few frames of
 * slack.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Tests.Movers;

public class InvisibleTests
{
    private static MoverScene Blinker(bool blinking, bool startInvisible, float invisibleTime, float alternateTime = 0f, bool spriteShown = true) =>
        new(o =>
        {
            var i = o.AddComponent<Invisible>();
            (i.invisibleOnOff, i.startInvisible, i.invisibleTime, i.alternateTime) = (blinking, startInvisible, invisibleTime, alternateTime);
            // Sets the sprite's state before the first frame, so a component that never touches it
            // leaves exactly this state to be seen.
            o.GetComponent<SpriteRenderer>()!.Enabled = spriteShown;
        });

    // One character a frame: S the sprite is drawn, H it is hidden.
    private static string Watch(MoverScene scene, int frames, float dt = MoverScene.QuarterSecond)
    {
        var seen = "";
        for (var i = 0; i < frames; i++)
        {
            // The frame runs before the sprite is read, so the first character is the state after
            // frame one, not the one set up.
            scene.Frames(1, dt);
            seen += scene.Sprite.Enabled ? 'S' : 'H';
        }
        return seen;
    }

    [Theory]
    [InlineData(true, 1f, "HHHHSSSSSSSS")]
    [InlineData(false, 1f, "SSSSHHHHHHHH")]
    [InlineData(true, 0f, "SSSSSSSS")]
    public void Switch_once_holds_the_first_state_then_the_second_for_good(bool startInvisible, float invisibleTime, string expected)
    {
        // The alternate time of 0.25 must have no effect here: without blinking, 1 second gives
        // four quarter-second frames and then one change.
        using var scene = Blinker(blinking: false, startInvisible, invisibleTime, alternateTime: 0.25f);

        Assert.Equal(expected, Watch(scene, expected.Length));
        // Only the sprite hides: a hidden obstacle can still be hit.
        Assert.True(scene.Mover.ActiveSelf && scene.Mover.GetComponent<BoxCollider2D>()!.Enabled);
    }

    // Each switch shows one frame after its timer has passed below zero; a timer that lands
    // exactly on zero has run out too.
    [Theory]
    [InlineData(false, "SSSSHHHHSSSSHHHHSSSS")]
    [InlineData(true, "HHHHSSSSHHHHSSSSHHHH")]
    public void Blinking_alternates_between_the_two_states(bool startInvisible, string expected)
    {
        using var scene = Blinker(blinking: true, startInvisible, invisibleTime: 1f, alternateTime: 0.5f);

        // At this coarse step both states last four frames although their times are 1 and 0.5
        // seconds; the sixty-frame test tells the two times apart.
        Assert.Equal(expected, Watch(scene, expected.Length));
    }

    [Fact]
    public void Blinking_at_sixty_frames_a_second_shows_about_one_second_and_hides_about_half_a_second()
    {
        using var scene = Blinker(blinking: true, startInvisible: false, invisibleTime: 1f, alternateTime: 0.5f);
        var seen = Watch(scene, 600, TestGame.Frame60);

        // Whole runs only: drop the last, unfinished one.
        var runs = new List<(char State, int Frames)>();
        foreach (var c in seen)
        {
            if (runs.Count > 0 && runs[^1].State == c)
                runs[^1] = (c, runs[^1].Frames + 1);
            else
                runs.Add((c, 1));
        }
        runs.RemoveAt(runs.Count - 1);

        // Assert.All passes on an empty sequence, so the number of runs is checked first.
        Assert.True(runs.Count >= 6, seen);
        Assert.All(runs.Where(r => r.State == 'S'), r => Assert.InRange(r.Frames, 60, 63));
        Assert.All(runs.Where(r => r.State == 'H'), r => Assert.InRange(r.Frames, 30, 33));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Blinking_with_invisible_time_zero_never_changes_the_sprite(bool spriteShown, bool startInvisible)
    {
        using var scene = Blinker(blinking: true, startInvisible, invisibleTime: 0f, alternateTime: 0.5f, spriteShown);

        Assert.Equal(new string(spriteShown ? 'S' : 'H', 12), Watch(scene, 12));
    }
}
