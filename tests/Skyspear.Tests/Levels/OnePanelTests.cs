/*
 * Brings levels to moments where two outcomes meet and checks through AssertOnlyShown that a
 * single one of the four panels is up. The tests set fields of the player or of a platform
 * directly to reach such a moment quickly, then let frames or seconds pass so that the level
 * itself picks the panel.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

/// <summary>The end of a level shows exactly one of its panels, whatever comes together in a frame.</summary>
public class OnePanelTests
{
    private static readonly string[] Panels =
    [
        LevelBuilder.PausePanelName, LevelBuilder.SecondChancePanelName, LevelBuilder.GameOverPanelName, LevelBuilder.LevelCompletePanelName,
    ];

    /// <summary>
    /// Compares each panel's state with whether its name is the expected one, so a second panel
    /// left open fails just as a missing one does.
    /// </summary>
    private static void AssertOnlyShown(LevelRun run, string? panel)
    {
        foreach (var name in Panels)
            Assert.True(run.Shown(name) == (name == panel), $"{name} shown: {run.Shown(name)}");
    }

    [Fact]
    public void The_last_spear_on_a_deadly_platform_ends_in_game_over_with_no_offer_over_it()
    {
        // Level 11: the deadly platform at x 0.5 is the first thing above the spear there.
        using var run = LevelRun.Level(11);
        // With one spear left, the same throw both empties the spears and touches the deadly
        // platform.
        run.Player.numThrows = 1;
        run.ThrowAt(0.5f);
        run.Game.Seconds(3f);

        AssertOnlyShown(run, LevelBuilder.GameOverPanelName);
        Assert.Equal(0, run.Player.numChance);
        // Asks at the place of the offer's button, so that no press can reach it under the game
        // over panel.
        Assert.Null(run.Engine.Interface.ButtonAt(run.Engine, At(run, LevelBuilder.WatchAdvertButtonName)));
    }

    [Fact]
    public void The_offer_closes_the_pause_panel_it_would_cover()
    {
        using var run = LevelRun.Level(1);
        run.Player.numThrows = 1;
        run.ThrowAt(-8f); // nothing up there: the spears are out, every platform left
        run.Press(Key.Escape);
        AssertOnlyShown(run, LevelBuilder.PausePanelName);

        run.Game.Seconds(2f);

        AssertOnlyShown(run, LevelBuilder.SecondChancePanelName);
        Assert.False(run.Player.isPaused);
    }

    [Fact]
    public void A_level_whose_last_platform_goes_in_the_frame_the_loss_is_found_is_won()
    {
        using var run = LevelRun.Level(1);
        var platforms = run.Engine.FindAllWithTag(Tags.Platform);
        foreach (var p in platforms.Skip(1))
            run.Engine.Destroy(p);
        run.Game.Frames(1);
        // A long break delay: the spears have been out for two seconds when the platform goes.
        var last = platforms[0].GetComponent<Obstacles>()!;
        // Both delays are 0.01 s, so they run out together in the single frame played below.
        last.collided = true;
        last.destroyTime = 0.01f;
        run.Player.numThrows = 0;
        run.Player.gameOverTimer = 0.01f;

        run.Game.Frames(1);
        // Proves that the loss really was found; without it a win would show nothing about the
        // clash.
        Assert.True(run.Player.checkGameOver);
        run.Game.Seconds(1f);

        AssertOnlyShown(run, LevelBuilder.LevelCompletePanelName);
    }

    private static System.Numerics.Vector2 At(LevelRun run, string name)
    {
        var p = run.Object(name).Transform.Position;
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(false, ShowResult.Finished, Player.AdNotReadyNotice)]
    [InlineData(true, ShowResult.Failed, Player.AdFailedNotice)]
    public void A_video_that_cannot_be_shown_says_so_on_the_offer(bool ready, ShowResult result, string notice)
    {
        using var run = LevelRun.Level(1);
        run.Game.Ads.Ready = ready;
        // In the first case a finished video is queued but adverts are not ready, so the notice
        // has to come from the readiness and not from the result.
        run.Game.Ads.Enqueue(result);
        run.Player.numThrows = 1;
        run.ThrowAt(-8f);
        run.Game.Seconds(2.2f);
        AssertOnlyShown(run, LevelBuilder.SecondChancePanelName);

        run.Press(Key.Enter);
        run.Game.Frames(2);

        AssertOnlyShown(run, LevelBuilder.SecondChancePanelName);
        Assert.Equal(notice, run.Object(LevelBuilder.SecondChancePanelName + " Notice").GetComponent<Label>()!.Text);
    }
}
