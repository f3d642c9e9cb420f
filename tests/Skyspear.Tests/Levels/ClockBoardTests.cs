/*
 * Checks the level clock, the star countdowns and the reasons written on the game-over panel. Most
 * tests load a shipped level through LevelRun, move its time with Game.Seconds and read label
 * texts through Text. The star arithmetic is also called directly on StarTargets and
 * LevelClockBoard, where bounds can be set that a played level would take long to reach. The two
 * loss tests end a level in different ways and compare the reason with the constants on Player.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

/// <summary>The clock and what the stars still ask, as the player reads them during a level, and why a level was lost.</summary>
public class ClockBoardTests
{
    // Level 1 asks 10 s for three stars and gives 17 s (10 x 1.7) within its first minute for two.
    [Theory]
    [InlineData(0.5f, "0:00", "★★★  0:10 left", "★★  0:17 left")]
    [InlineData(3.5f, "0:03", "★★★  0:07 left", "★★  0:14 left")]
    [InlineData(12.5f, "0:12", "★★★  missed", "★★  0:05 left")]
    [InlineData(18.5f, "0:18", "★★★  missed", "★★  missed")]
    [InlineData(64.5f, "1:04", "★★★  missed", "★★  missed")]
    public void The_clock_and_the_star_targets_follow_the_level_time(float seconds, string clock, string three, string two)
    {
        // The clock rounds down and the time left rounds up: at 3.5 s it reads 0:03, while 10 -
        // 3.5 = 6.5 reads 0:07 and 17 - 3.5 = 13.5 reads 0:14. Times on the half second keep a
        // frame's error from changing a reading.
        using var run = LevelRun.Level(1);
        run.Game.Seconds(seconds - TestGame.Frame60);

        Assert.Equal(clock, Text(run, LevelBuilder.ClockName));
        Assert.Equal(three, Text(run, LevelBuilder.ThreeStarsTargetName));
        Assert.Equal(two, Text(run, LevelBuilder.TwoStarsTargetName));
    }

    [Fact]
    public void The_board_stops_with_the_clock_while_paused()
    {
        // Had the five paused seconds counted, the clock would read 0:07 instead of 0:02, and the
        // target 0:03 instead of 0:08 (10 - 2.5, rounded up).
        using var run = LevelRun.Level(1);
        run.Game.Seconds(2.5f);
        run.Click(LevelBuilder.PauseButtonName);
        run.Game.Seconds(5f);

        Assert.Equal("0:02", Text(run, LevelBuilder.ClockName));
        Assert.Equal("★★★  0:08 left", Text(run, LevelBuilder.ThreeStarsTargetName));
    }

    // The bounds are the win's own: seconds within the minute against the target, minutes apart,
    // the third star needs a spear left, and the second-chance advert leaves only one star.
    [Theory]
    [InlineData(20, 1, 0f, 19.5f, 1, false, 0.5f, 14.5f)]
    [InlineData(20, 1, 0f, 19.5f, 0, false, null, 14.5f)]
    [InlineData(20, 1, 0f, 20.4f, 1, false, null, 13.6f)]
    [InlineData(20, 1, 0f, 25f, 3, true, null, null)]
    [InlineData(10, 2, 1f, 15f, 3, false, null, 2f)]
    [InlineData(10, 2, 0f, 18f, 3, false, null, null)]
    [InlineData(10, 1, 1f, 5f, 3, false, null, null)]
    public void The_star_targets_use_the_tests_of_the_win(int target, int minutesBound, float minutes, float seconds, int spears, bool advert, float? three, float? two)
    {
        // With target 20 the two-star limit is 34 s, so 20.4 s has missed three stars but leaves
        // 13.6 s for two. In minute 1 a bound of 2 still leaves 17 - 15 = 2 s, while a bound of 1
        // leaves nothing.
        AssertClose(three, StarTargets.ThreeStarsLeft(target, minutes, seconds, spears, advert));
        AssertClose(two, StarTargets.TwoStarsLeft(target, minutesBound, minutes, seconds, advert));
    }

    [Fact]
    public void The_level_complete_panel_shows_the_targets_beside_the_time()
    {
        using var run = LevelRun.Level(1);
        Assert.Equal("★★★  by 0:10      ★★  by 0:17", Text(run, LevelBuilder.LevelCompleteTargetsName));
        // A limit is rounded down here, unlike the time left: 25 x 1.7 = 42.5 reads 0:42.
        Assert.Equal("★★★  by 0:25      ★★  by 0:42", LevelClockBoard.TargetsText(25));
    }

    [Fact]
    public void A_deadly_touch_says_so_on_the_game_over_panel()
    {
        using var run = LevelRun.Level(11);
        run.ThrowAt(0.5f);

        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        Assert.Equal(Player.DeadlyTouchReason, Text(run, LevelBuilder.GameOverReasonName));
        Assert.Equal(run.Player.TouchedDeadly, run.Engine.FindWithTag(Tags.DeathPlatform));
    }

    [Fact]
    public void Giving_up_says_the_spears_ran_out()
    {
        using var run = LevelRun.Level(1);
        // Setting the count to zero replaces throwing the spears one by one; Give Up is clicked
        // after 2.2 s of play without any.
        run.Player.numThrows = 0;
        run.Game.Seconds(2.2f);
        run.Click(LevelBuilder.GiveUpButtonName);
        run.Game.Frames(1);

        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        Assert.Null(run.Player.TouchedDeadly);
        Assert.Equal(Player.OutOfSpearsReason, Text(run, LevelBuilder.GameOverReasonName));
    }

    private static string Text(LevelRun run, string name) => run.Object(name).GetComponent<Label>()!.Text;

    private static void AssertClose(float? expected, float? actual)
    {
        // Comparing presence first makes a null against a number fail here, before actual is
        // unwrapped.
        Assert.Equal(expected.HasValue, actual.HasValue);
        if (expected is { } e)
            Assert.Equal(e, actual!.Value, 3);
    }
}
