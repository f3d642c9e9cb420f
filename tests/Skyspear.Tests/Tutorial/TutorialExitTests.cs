/*
 * Covers the ways out of the tutorial: the skip control, which is offered for the first 7 s, and
 * the play-now button and Enter key, which work once the script has ended. TutorialRun loads the
 * scene and plays the script to the step needed; the tests then click or hold a key, step a frame
 * and read the active scene and the saved level.
 */
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;

namespace Skyspear.Tests.Tutorial;

public class TutorialExitTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void The_skip_control_goes_away_7_s_after_the_start_whatever_the_step(float x)
    {
        using var run = new TutorialRun();
        run.PlaceSpear(x);

        // 348 frames of 0.02 s; the three after it reach 7.02 s, just past the limit.
        run.Seconds(6.96f);
        Assert.True(run.Shown(IntroductionScene.SkipButtonName));
        run.Frames(3);

        Assert.False(run.Shown(IntroductionScene.SkipButtonName));
        Assert.True(run.Spear.skipped);
        Assert.Equal(0f, run.Spear.currentTime);
        // Left in the middle the script is still waiting for a move; moved off it, it is past the first hints.
        Assert.Equal(x == 0f ? 0 : 1, run.Step);
        run.Seconds(20f);
        Assert.False(run.Shown(IntroductionScene.SkipButtonName));
    }

    [Fact]
    public void Play_now_is_hidden_and_does_nothing_until_the_end()
    {
        using var run = new TutorialRun();
        run.PlayTo(6);

        Assert.False(run.Shown(IntroductionScene.PlayNowButtonName));
        Assert.False(run.Click(IntroductionScene.PlayNowButtonName));
        // The key is tried as well as the button, since it leaves the tutorial without needing the
        // button to be visible.
        run.Engine.Input.SetHeld(Key.Enter, true);
        run.Frames(1);

        Assert.Equal(IntroductionScene.Name, run.Engine.ActiveScene);
        Assert.False(run.Engine.Saves.SaveFileExists(SaveLevel.FileName));
    }

    public enum Leave { Skip, PlayNow, EnterKey }

    [Theory]
    [InlineData(Leave.Skip)]
    [InlineData(Leave.PlayNow)]
    [InlineData(Leave.EnterKey)]
    public void Leaving_the_tutorial_records_it_as_played_and_starts_level_1(Leave how)
    {
        using var run = new TutorialRun();
        if (how == Leave.Skip)
        {
            // Well inside the 7 s in which the skip control can be clicked.
            run.Seconds(2f);
            Assert.True(run.Click(IntroductionScene.SkipButtonName));
        }
        else
        {
            run.PlayTo(7);
            // Play now comes up in the frame after step 7 begins.
            run.Frames(1);
            if (how == Leave.PlayNow)
                Assert.True(run.Click(IntroductionScene.PlayNowButtonName));
            else
                run.Engine.Input.SetHeld(Key.Enter, true);
        }
        run.Frames(1);

        Assert.Equal(PlayerLevels.LevelScene(1), run.Engine.ActiveScene);
        Assert.Equal(1, SaveLevel.LoadPlayer(run.Engine.Saves)!.playerLevel);
    }
}
