/*
 * Pins down the tutorial script's timing and rules: when hints appear, what makes a step count,
 * which throw a step accepts and where the spear may move. Most tests let TutorialRun play up to a
 * step, put the spear at a chosen x and step a frame so that the script sees it, then act and read
 * the spear's state. The last test plays all the steps itself and measures them. Times are picked
 * a few 0.02 s frames either side of a limit.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Tutorial;

public class TutorialScriptTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void No_hint_shows_in_the_first_second_and_the_first_shows_at_one_second_wherever_the_spear_is(float x)
    {
        using var run = new TutorialRun();
        run.PlaceSpear(x);

        run.Seconds(0.96f);
        Assert.Empty(run.ShownHints);

        // 48 frames have run, so three more make 1.02 s.
        run.Frames(3);
        Assert.Equal([0], run.ShownHints);
        Assert.Equal(0, run.Step);
    }

    /// <summary>
    /// The middle includes its edges: 0.5 still counts as inside and 0.52 is out.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.52f, true)]
    [InlineData(-0.52f, true)]
    public void The_first_step_counts_only_while_the_spear_is_outside_the_middle(float x, bool counts)
    {
        using var run = new TutorialRun();
        run.PlaceSpear(x);

        // 1 s before the first hint, then its 2.5 s.
        run.Seconds(3.44f);
        Assert.Equal(0, run.Step);
        // Brings the total from 3.44 s to 3.54 s, across the 3.5 s mark.
        run.Seconds(0.1f);

        Assert.Equal(counts ? 1 : 0, run.Step);
        Assert.Equal(counts ? [1] : [0], run.ShownHints);
    }

    [Fact]
    public void Moving_back_into_the_middle_pauses_the_first_step_and_moving_out_again_goes_on()
    {
        using var run = new TutorialRun();
        run.Seconds(1.1f);
        run.Hold(Key.A, 0.5f); // about 3.25 units left
        Assert.Equal(-3.25f, run.X, 0.1f);
        run.Seconds(1f);

        run.PlaceSpear(0f);
        run.Seconds(3f);
        Assert.Equal(0, run.Step);
        // tutorialTime holds what is left of the 2.5 s. At 6.5 units a second the spear needed
        // about 0.08 s to leave the middle, so 0.42 s of the hold and the 1 s after it counted,
        // leaving about 1.08 s.
        Assert.Equal(1f, run.Spear.tutorialTime, 0.1f);

        run.PlaceSpear(2f);
        // Leaves roughly 0.18 s to run, which the next 0.2 s uses up.
        run.Seconds(0.9f);
        Assert.Equal(0, run.Step);
        run.Seconds(0.2f);
        Assert.Equal(1, run.Step);
        Assert.Equal([1], run.ShownHints);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Outside_the_throw_steps_no_throw_is_accepted_and_the_spear_moves_freely(int step)
    {
        using var run = new TutorialRun();
        run.PlayTo(step);
        run.PlaceSpear(0f);
        // Spare spears, so that only the script can refuse the throws.
        run.Spear.numThrows = 3;

        // Both clicks succeed, so the refusal comes from the script and not from a hidden or
        // disabled button.
        Assert.True(run.Click(SceneParts.ThrowButtonName));
        Assert.True(run.Click(SceneParts.FuryButtonName));
        run.Frames(1);
        Assert.Equal(3, run.Spear.numThrows);
        Assert.False(run.Spear.throwNow || run.Spear.furySpearTrue);

        run.Hold(Key.D, 0.5f);
        Assert.Equal(Introduction.KeySpeed * 0.5f, run.X, 0.05f);
        run.Touch(-9f);
        Assert.Equal(-9f, run.X);
    }

    // Step 2 asks for a normal throw from -6.5..-3.5, step 4 for a fury throw from 3.5..6.5.
    [Theory]
    [InlineData(2, -6.5f, false)]
    [InlineData(2, -3.5f, false)]
    [InlineData(2, 0f, false)]
    [InlineData(2, -6.49f, true)]
    [InlineData(2, -5f, true)]
    [InlineData(2, -3.51f, true)]
    [InlineData(4, 3.5f, false)]
    [InlineData(4, 6.5f, false)]
    [InlineData(4, -5f, false)]
    [InlineData(4, 3.51f, true)]
    [InlineData(4, 6.49f, true)]
    public void A_throw_step_takes_only_its_own_throw_and_only_inside_its_window(int step, float x, bool inside)
    {
        using var run = new TutorialRun();
        run.PlayTo(step);
        // Read after PlayTo, because reaching step 4 has already spent a spear on the normal
        // throw.
        var spears = run.Spear.numThrows;
        var (allowed, refused) = step == 2
            ? (SceneParts.ThrowButtonName, SceneParts.FuryButtonName)
            : (SceneParts.FuryButtonName, SceneParts.ThrowButtonName);
        run.PlaceSpear(x);
        // The script grants the throw during a frame, from where the spear is then; without this
        // step the click would come too early.
        run.Frames(1);
        Assert.Equal(inside, run.Spear.canThrow[step == 2 ? 0 : 1]);

        run.Click(refused);
        run.Frames(1);
        Assert.Equal(spears, run.Spear.numThrows);

        run.Click(allowed);
        run.Frames(1);
        // A normal throw costs one spear and a fury throw two.
        Assert.Equal(inside ? spears - (step == 2 ? 1 : 2) : spears, run.Spear.numThrows);
        Assert.Equal(inside, run.Spear.throwNow || run.Spear.furySpearTrue);
        // The normal throw moves the script on at once; the fury step waits.
        Assert.Equal(inside && step == 2 ? 3 : step, run.Step);
        // An accepted throw withdraws its permission, and outside the window none was given.
        Assert.False(run.Spear.canThrow[0] || run.Spear.canThrow[1]);
    }

    [Theory]
    [InlineData(2, -5f)]
    [InlineData(4, 5f)]
    public void In_a_window_the_spear_is_held_until_the_throw(int step, float x)
    {
        using var run = new TutorialRun();
        run.PlayTo(step);
        run.PlaceSpear(x);
        run.Frames(1);

        run.Hold(Key.D, 0.5f);
        run.Hold(Key.A, 0.5f);
        // This touch and the next aim outside the window, so a spear that was not held would end
        // at another x.
        run.Touch(0f);
        run.Touch(-10f);

        Assert.Equal(x, run.X);
        Assert.Equal(step, run.Step);
    }

    [Fact]
    public void The_fury_step_moves_on_1_5_s_after_the_throw_counted_only_while_the_spear_is_in_the_window()
    {
        using var run = new TutorialRun();
        run.PlayTo(4);
        run.PlaceSpear(5f);
        run.Frames(1);
        run.Click(SceneParts.FuryButtonName);
        run.Frames(1);
        Assert.False(run.Spear.canThrow[1]);

        // During the wind-up a touch still moves the spear, out of the window: the count stops.
        run.Touch(0f);
        Assert.Equal(0f, run.X);
        run.RunUntil(() => !run.Spear.throwNow && !run.Spear.furySpearTrue);
        // With the spear at 0 this second adds nothing to the count.
        run.Seconds(1f);
        Assert.Equal(4, run.Step);

        run.Touch(5f);
        // With the frame after the click and the frame of the touch this makes about 1.42 s in the
        // window, short of 1.5 s; the next 0.1 s passes it.
        run.Seconds(1.38f);
        Assert.Equal(4, run.Step);
        run.Seconds(0.1f);
        Assert.Equal(5, run.Step);
        run.Frames(1);
        Assert.Equal([5], run.ShownHints);
    }

    [Fact]
    public void The_whole_script_runs_in_order_and_ends_with_the_last_hint_and_play_now_shown()
    {
        using var run = new TutorialRun();
        var playNow = run.Object(IntroductionScene.PlayNowButtonName);
        var normalWindow = run.Object(IntroductionScene.NormalWindowName).GetComponent<SpriteRenderer>()!;
        var furyWindow = run.Object(IntroductionScene.FuryWindowName).GetComponent<SpriteRenderer>()!;
        // Indexed by step number, 1 to 7; entry 0 stays unused.
        var started = new float?[8];
        var time = 0f;
        void Frame()
        {
            run.Frames(1);
            time += TutorialRun.Dt;
            // Holds up to and including the frame in which step 7 begins. The frame after that
            // brings the button up, so it is run with run.Frames and not through this function.
            Assert.False(playNow.ActiveInHierarchy);
            // Only the current hint is up (the last one stays), and a window only while its throw is asked for.
            var hint = Math.Min(run.Step, 6);
            Assert.True(run.ShownHints.Length == 0 || run.ShownHints.SequenceEqual([hint]), $"hints {string.Join(",", run.ShownHints)} in step {run.Step}");
            Assert.Equal(run.Step == 2, normalWindow.Enabled);
            Assert.Equal(run.Step == 4, furyWindow.Enabled);
        }
        void PlayUntil(int step)
        {
            while (run.Step != step)
            {
                // The limit is on the time since the scene began, not on this step alone.
                Assert.True(time < 60f, $"step {step} has not begun; step {run.Step} is current");
                Frame();
            }
            started[step] = time;
        }

        // Outside the middle, so step 1 counts, and outside the step 2 window, so the spear is not
        // yet held.
        run.PlaceSpear(-2f);
        PlayUntil(1);
        PlayUntil(2);
        run.PlaceSpear(-5f);
        Frame();
        var normalAt = time;
        run.Click(SceneParts.ThrowButtonName);
        PlayUntil(3);
        // The spear stopped at the platform above the window and came back early.
        while (run.Spear.throwNow)
            Frame();
        Assert.True(time - normalAt < 0.6f, $"the normal spear flew {time - normalAt} s");
        var hit = run.Object(IntroductionScene.PlatformNamePrefix + 1);
        Assert.True(hit.GetComponent<Animator>()!.GetBool(Player.DestroyParameter));
        // The struck platform loses its collider while its object is still there to play the
        // destroy animation.
        Assert.Null(hit.GetComponent<BoxCollider2D>());
        PlayUntil(4);
        run.PlaceSpear(5f);
        Frame();
        var furyAt = time;
        run.Click(SceneParts.FuryButtonName);
        PlayUntil(5);
        PlayUntil(6);
        PlayUntil(7);
        run.Frames(1);

        // How long each step lasted (each may run one frame over its time).
        Assert.Equal(3.5f, started[1]!.Value, 0.05f);
        Assert.Equal(4f, started[2]!.Value - started[1]!.Value, 0.05f);
        Assert.Equal(normalAt, started[3]!.Value, 0.05f);
        Assert.Equal(5.5f, started[4]!.Value - started[3]!.Value, 0.05f);
        // The full 1.5 s runs without a pause here because the spear stays at 5, inside the
        // window.
        Assert.Equal(1.5f, started[5]!.Value - furyAt, 0.05f);
        Assert.Equal(5f, started[6]!.Value - started[5]!.Value, 0.05f);
        Assert.Equal(3f, started[7]!.Value - started[6]!.Value, 0.05f);

        // The fury spear went through both platforms above its window.
        Assert.Equal(0, run.Engine.CountWithTag(Tags.Platform));
        Assert.Equal(0, run.Spear.numThrows);
        Assert.Equal([6], run.ShownHints);
        Assert.True(playNow.ActiveInHierarchy);
        run.Seconds(5f);
        // Step 7 has no time limit; the script rests there until the player leaves.
        Assert.Equal(7, run.Step);
        Assert.Equal([6], run.ShownHints);
        Assert.True(playNow.ActiveInHierarchy);
        // Flag 0 stays set to the end, which is why TutorialRun.Step searches down to 1 and leaves
        // it out.
        Assert.True(run.Spear.checkTutorials[0]);
    }
}
