/*
 * Checks how scene names turn into scenes: what is refused, what is logged, and what the player
 * finds after a load. The first tests hand the engine or LevelScenes.Resolve names and level data
 * that cannot be played. The last two walk from the menu into a level, once with no save and once
 * with saved progress and stars, which have to be written before the menu loads.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;

namespace Skyspear.Tests.Levels;

public class SceneLoadingTests
{
    [Fact]
    public void A_level_without_a_file_is_logged_and_the_menu_stays()
    {
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));

        Assert.False(run.Engine.LoadSceneNow("Level 99"));

        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
        Assert.NotNull(run.Engine.Find(MenuScene.PlayButtonName));
        Assert.Contains(run.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Level 99 has no level file (levels/level-99.json).");
    }

    [Fact]
    public void A_level_whose_file_does_not_check_out_logs_an_error_and_builds_nothing()
    {
        using var game = new TestGame();
        // The platform lacks its position, and the error expected below names exactly that spot in
        // the data.
        var bad = """{ "spears": 3, "timeToGetStars": 10, "GetStarsMinutes": 1, "platforms": [ { "id": "a", "kind": "plain" } ] }""";
        // The last argument stands in for reading the file, so any level name gets this text.
        game.Engine.Scenes.AddResolver(name => LevelScenes.Resolve(name, game.Log, _ => bad));

        Assert.False(game.Engine.LoadSceneNow("Level 6"));

        Assert.Contains("Level 6 cannot be played: levels/level-6.json: $.platforms[0].position: is missing", game.Errors);
        // No objects at all shows that the data is checked before building starts, so no
        // half-built level is left behind.
        Assert.Empty(game.Engine.Objects);
    }

    /// <summary>
    /// Near misses of a level name: a leading zero, a missing number and a wrong word. Resolve
    /// gives null and logs nothing, as another scene may own the name.
    /// </summary>
    [Theory]
    [InlineData("Level 07")]
    [InlineData("Level ")]
    [InlineData("Levels 1")]
    public void Names_that_are_not_levels_are_left_to_other_scenes(string name)
    {
        using var game = new TestGame();

        Assert.Null(LevelScenes.Resolve(name, game.Log));
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void New_player_goes_from_the_menu_through_the_introduction_to_level_1()
    {
        using var run = new LevelRun();
        run.Engine.LoadSceneNow(MenuScene.Name);
        run.Game.Frames(1);
        Assert.Equal(PlayerLevels.TutorialLabel, run.Object(MenuScene.PlayLabelName).GetComponent<Label>()!.Text);
        run.Click(MenuHub.LevelsButtonName);
        // Level 1 itself is locked until the tutorial has been finished or skipped.
        Assert.False(run.Object(MenuScene.LevelButtonPrefix + 1).GetComponent<UiButton>()!.Interactable);
        run.Click(LevelSelectScreen.PanelName + MenuParts.CloseSuffix);

        run.Click(MenuScene.PlayButtonName);
        run.Game.Frames(1);
        Assert.Equal(IntroductionScene.Name, run.Engine.ActiveScene);

        run.Click(IntroductionScene.SkipButtonName); // shown from the start; Play Now waits for the end of the tutorial
        run.Game.Frames(1);
        Assert.Equal("Level 1", run.Engine.ActiveScene);
        // Skipping counts as finishing: it saves progress 1, which opens Level 1.
        Assert.Equal(1, SaveLevel.LoadPlayer(run.Engine.Saves)!.playerLevel);
    }

    [Fact]
    public void Level_buttons_show_saved_stars_and_open_unlocked_levels()
    {
        using var run = new LevelRun();
        SaveLevel.SavePlayer(run.Engine.Saves, new DataLevel(2, false));
        // The array has a slot for each level and just slot 0 is set, so Level 1 has two stars and
        // Level 2 none.
        var stars = new int[Player.LevelSlots];
        stars[0] = 2;
        SaveStars.SavePlayer(run.Engine.Saves, new DataStars(stars));
        run.Engine.LoadSceneNow(MenuScene.Name);
        run.Game.Frames(1);

        Assert.Equal("Level: 2", run.Object(MenuScene.PlayLabelName).GetComponent<Label>()!.Text);
        run.Click(MenuHub.LevelsButtonName);
        var star = (int level, int i) => run.Object(MenuScene.LevelButtonPrefix + level + MenuScene.LevelStarPrefix + i).GetComponent<UiImage>()!.Color;
        // An earned star is drawn white and a missing one black, so two stars give white, white,
        // black.
        Assert.Equal([Rgba.White, Rgba.White, Rgba.Black], new[] { star(1, 1), star(1, 2), star(1, 3) });
        Assert.Equal(Rgba.Black, star(2, 1));
        Assert.True(run.Object(MenuScene.LevelButtonPrefix + 2).GetComponent<UiButton>()!.Interactable);
        Assert.False(run.Object(MenuScene.LevelButtonPrefix + 3).GetComponent<UiButton>()!.Interactable);

        run.Click(MenuScene.LevelButtonPrefix + 2);
        run.Game.Frames(1);
        Assert.Equal("Level 2", run.Engine.ActiveScene);
    }
}
