using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Gameplay;

/// <summary>
/// A player who knows the game leaves the level-complete panel before its stars have lit:
/// whatever button or key takes them away, the win keeps its stars, its unlock and its coins.
/// </summary>
public class LeavingAWonLevelTests
{
    private const string ByEnter = "Enter";
    private const string ByR = "R";
    private const string ByEscape = "Escape";
    private const string ByM = "M";
    private const string ByNextClick = "click " + LevelBuilder.NextLevelButtonName;
    private const string ByRestartClick = "click " + LevelBuilder.LevelCompleteRestartButtonName;
    private const string ByMenuClick = "click " + LevelBuilder.LevelCompleteMenuButtonName;

    /// <summary>Level 1 with its stars file holding <paramref name="savedStars"/> for it (none when null).</summary>
    private static LevelRun Level1(int? savedStars)
    {
        var run = new LevelRun();
        if (savedStars is { } saved)
        {
            var stars = new int[Player.LevelSlots];
            stars[0] = saved;
            SaveStars.SavePlayer(run.Engine.Saves, new DataStars(stars));
        }
        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        run.Game.Frames(1);
        return run;
    }

    /// <summary>Takes every platform away; the win comes on the second frame from now.</summary>
    private static void ClearPlatforms(LevelRun run, float clockSeconds)
    {
        foreach (var platform in run.Engine.FindAllWithTag(Tags.Platform))
            run.Engine.Destroy(platform);
        run.Player.countLevelSeconds = clockSeconds;
        run.Game.Frames(1);
        Assert.False(run.Shown(LevelBuilder.LevelCompletePanelName));
    }

    private static void Leave(LevelRun run, string how)
    {
        switch (how)
        {
            case ByEnter: run.Press(Key.Enter); break;
            case ByR: run.Press(Key.R); break;
            case ByEscape: run.Press(Key.Escape); break;
            case ByM: run.Press(Key.M); break;
            default:
                run.Click(how["click ".Length..]);
                run.Game.Frames(1);
                break;
        }
    }

    private static int SavedStars(LevelRun run) => SaveStars.LoadPlayer(run.Engine.Saves)?.collectLevelStars[0] ?? 0;

    [Theory]
    [InlineData(ByEnter, "Level 2")]
    [InlineData(ByR, "Level 1")]
    [InlineData(ByEscape, PlayerLevels.MainMenuScene)]
    [InlineData(ByM, PlayerLevels.MainMenuScene)]
    [InlineData(ByNextClick, "Level 2")]
    [InlineData(ByRestartClick, "Level 1")]
    [InlineData(ByMenuClick, PlayerLevels.MainMenuScene)]
    public void Leaving_before_the_stars_light_keeps_the_stars_the_panel_would_have_shown(string how, string scene)
    {
        using var run = Level1(savedStars: null);
        ClearPlatforms(run, clockSeconds: 3.58f);
        run.Game.Frames(1);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        Assert.False(run.Shown(LevelBuilder.StarName + "1"));

        run.Game.Seconds(0.2f);
        Leave(run, how);

        Assert.Equal(scene, run.Engine.ActiveScene);
        Assert.Equal(3, SavedStars(run));
    }

    [Theory]
    [InlineData(null, 50f, 1)]  // past both targets: one star
    [InlineData(1, 3.58f, 3)]  // a better result replaces the saved one
    [InlineData(3, 50f, 3)]    // a worse one never does
    [InlineData(2, 21f, 2)]    // the same stays
    public void The_stars_kept_on_an_early_leave_are_the_best_of_the_saved_and_the_won(int? saved, float clockSeconds, int kept)
    {
        using var run = Level1(saved);
        // Level 1 asks 20 s for three stars and 34 s within the first minute for two.
        run.Player.timeToGetStars = 20;
        ClearPlatforms(run, clockSeconds);
        run.Game.Frames(2);

        Leave(run, ByEnter);

        Assert.Equal("Level 2", run.Engine.ActiveScene);
        Assert.Equal(kept, SavedStars(run));
    }

    [Theory]
    [InlineData(ByEnter, "Level 2")]
    [InlineData(ByR, "Level 1")]
    [InlineData(ByM, PlayerLevels.MainMenuScene)]
    public void A_key_pressed_on_the_very_frame_of_the_win_keeps_the_stars_the_unlock_and_the_first_clear_coins(string how, string scene)
    {
        using var run = Level1(savedStars: null);
        ClearPlatforms(run, clockSeconds: 3.58f);

        Leave(run, how);

        Assert.Equal(scene, run.Engine.ActiveScene);
        Assert.Equal(3, SavedStars(run));
        Assert.Equal(2, SaveLevel.LoadPlayer(run.Engine.Saves)?.playerLevel);
        var shopping = SaveShopping.LoadPlayer(run.Engine.Saves);
        Assert.NotNull(shopping);
        Assert.True(shopping.checkIfWasCompleted[0]);
        Assert.Equal(Shop.Shopping.StartCoins + Shop.Shopping.FirstClearCoins, shopping.playerCoins);
    }

    [Fact]
    public void Closing_the_game_before_the_stars_light_keeps_them()
    {
        using var run = Level1(savedStars: null);
        ClearPlatforms(run, clockSeconds: 3.58f);
        run.Game.Frames(2);

        run.Engine.Quit();

        Assert.Equal(3, SavedStars(run));
    }
}
