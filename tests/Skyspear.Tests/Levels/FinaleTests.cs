/*
 * Wins level 50 and follows the finale that opens over the level-complete panel, from the
 * half-open sky to the closing Enter. WinNow forces a win by removing the platforms, and Line
 * reads one numbered text of the finale. The other tests show that a repeated win skips the
 * overlay and that level 49 has no finale object.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Shop;

namespace Skyspear.Tests.Levels;

/// <summary>The first win of the last level plays a finale over its panel; no other win does.</summary>
public class FinaleTests
{
    /// <summary>
    /// The win is noticed by the level's own frames once no platform is left, so the panel is
    /// checked after two frames and not straight after the destroying.
    /// </summary>
    private static void WinNow(LevelRun run)
    {
        foreach (var platform in run.Engine.FindAllWithTag(Tags.Platform))
            run.Engine.Destroy(platform);
        run.Game.Frames(2);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
    }

    private static string Line(LevelRun run, int n) => run.Object(LevelFinale.LinePrefix + n).GetComponent<Label>()!.Text;

    [Fact]
    public void The_first_win_of_level_50_opens_the_sky_totals_the_game_and_Continue_leaves_the_panel()
    {
        using var run = LevelRun.Level(50);
        var stars = new int[Player.LevelSlots];
        // Levels 1 to 49 get three stars each, 147 in all. The win adds one to three more, which
        // is why the star line may read 148, 149 or 150.
        Array.Fill(stars, 3, 0, 49);
        run.Player.collectLevelStars = stars;
        WinNow(run);

        Assert.True(run.Shown(LevelFinale.OverlayName));
        var sky = run.Object(LevelFinale.SkyName).GetComponent<UiImage>()!;
        Assert.True(sky.Size.Y < UiKit.CanvasHeight / 2f);
        // Continue waits for the lines; Enter cannot skip past the finale onto the panel.
        Assert.Equal(ClickResult.NotInteractable, run.Engine.Click(run.Object(LevelFinale.ContinueButtonName).GetComponent<UiButton>()!).Result);

        // One gap for each of the seven lines, after the opening, brings the last line in.
        run.Game.Seconds(Finale.OpenTime + 7 * Finale.LineGap);
        Assert.Equal(UiKit.CanvasHeight, sky.Size.Y, 1);
        Assert.Equal(Finale.HeadlineText, Line(run, 1));
        Assert.Matches(@"^★ 1(4[89]|50) of 150 stars$", Line(run, 2));
        // The prefix accepts any session time from 0:00 to 0:09, so the exact frame count does not
        // matter.
        Assert.StartsWith("Played this session: 0:0", Line(run, 3));
        Assert.Equal($"{Shopping.StartCoins + Shopping.FirstClearCoins} coins in your pocket", Line(run, 4));
        Assert.Equal("3 of 18 spears owned", Line(run, 5));
        Assert.Equal(Finale.ReplaysText, Line(run, 6));
        Assert.Equal(Finale.OwnLevelsText, Line(run, 7));

        run.Press(Key.Enter);
        Assert.False(run.Shown(LevelFinale.OverlayName));
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        // Enter closes the overlay alone: the level stays won and its panel is left open for the
        // next choice.
        Assert.Equal(Player.LevelPhase.Won, run.Player.Phase);
    }

    [Fact]
    public void A_second_win_of_level_50_goes_straight_to_its_panel()
    {
        using var run = LevelRun.Level(50);
        WinNow(run);
        run.Game.Seconds(1f);
        // The scene is loaded again in the same engine, so the first win is still on record when
        // the second comes.
        run.Engine.LoadSceneNow(PlayerLevels.LevelScene(50));
        run.Game.Frames(1);
        WinNow(run);
        run.Game.Frames(5);
        Assert.False(run.Shown(LevelFinale.OverlayName));
    }

    [Fact]
    public void Other_levels_have_no_finale() =>
        Assert.Null(LevelRunFinale(49));

    /// <summary>
    /// The search includes hidden objects, because a finale that exists but has not been shown must
    /// count as found.
    /// </summary>
    private static GameObject? LevelRunFinale(int level)
    {
        using var run = LevelRun.Level(level);
        return run.Engine.FindIncludingHidden(LevelFinale.ObjectName);
    }
}
