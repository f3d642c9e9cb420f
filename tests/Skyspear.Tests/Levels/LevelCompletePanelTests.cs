/*
 * Wins levels and checks what follows: the unlocked level in the save, the Next Level button, the
 * rating prompt, and where Play leads afterwards. The first two tests register a tiny layout under
 * a real level's name, so a single throw wins while the level number still decides the outcome.
 * The last one uses the highest shipped level and goes on to the menu.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.Tests.Levels;

public class LevelCompletePanelTests
{
    /// <summary>
    /// One plain platform straight above the centre can be hit by a throw at 0, which clears the
    /// level.
    /// </summary>
    private const string OnePlatform = """
        { "spears": 2, "timeToGetStars": 10, "GetStarsMinutes": 1,
          "platforms": [ { "id": "only", "kind": "plain", "position": [0, 2] } ] }
        """;

    private static readonly GameSettings WithStorePage = new() { StoreUrl = TestGame.StoreUrl };

    [Theory]
    [InlineData(1, 2, true, true, false)]
    [InlineData(4, 5, true, true, true)]
    [InlineData(4, 5, true, false, false)] // nothing to open: no prompt that could only record a rating
    [InlineData(10, 11, true, true, true)]
    [InlineData(10, 11, true, false, false)]
    [InlineData(50, 50, false, true, false)]
    public void Winning_unlocks_the_next_level_and_asks_for_a_rating_after_the_right_levels_of_a_build_with_a_store_page(
        int level, int unlocked, bool hasNext, bool storePage, bool ratePrompt)
    {
        // Without a store page the run gets no settings of its own, which is how the rows
        // expecting no prompt after levels 4 and 10 are made.
        using var run = new LevelRun(storePage ? WithStorePage : null);
        var file = LevelFileReader.Read("level-test.json", OnePlatform);
        // Registering before the load makes the scene name lead to the small layout, built with
        // the row's level number.
        run.Engine.Scenes.Register("Level " + level, e => LevelBuilder.Build(e, level, file, run.Game.Settings));
        run.Engine.LoadSceneNow("Level " + level);
        run.Game.Frames(1);

        run.ThrowAt(0f);
        // The spear's flight and the win need this time before the panel and the save can be read.
        run.Game.Seconds(1.3f);

        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        // A win saves the next level's number, but level 50 has none after it, so 50 stays 50 and
        // Next Level is hidden.
        Assert.Equal(unlocked, SaveLevel.LoadPlayer(run.Engine.Saves)!.playerLevel);
        Assert.Equal(hasNext, run.Shown(LevelBuilder.NextLevelButtonName));
        Assert.Equal(ratePrompt, run.Shown(LevelBuilder.RatePanelName));
    }

    [Fact]
    public void Rating_from_the_prompt_opens_the_store_hides_it_and_is_saved_while_later_only_hides_it()
    {
        using var run = new LevelRun(WithStorePage);
        var file = LevelFileReader.Read("level-test.json", OnePlatform);
        run.Engine.Scenes.Register("Level 4", e => LevelBuilder.Build(e, 4, file, run.Game.Settings));
        run.Engine.LoadSceneNow("Level 4");
        run.Game.Frames(1);
        run.ThrowAt(0f);
        run.Game.Seconds(1.3f);

        run.Click(LevelBuilder.LaterButtonName);
        Assert.False(run.Shown(LevelBuilder.RatePanelName));
        Assert.False(SaveLevel.LoadPlayer(run.Engine.Saves)!.ratedUs);

        // Later has already hidden the prompt, so it is shown again by hand to try the other
        // button in the same run.
        run.Object(LevelBuilder.RatePanelName).SetActive(true);
        run.Click(LevelBuilder.RateButtonName);
        Assert.False(run.Shown(LevelBuilder.RatePanelName));
        Assert.True(SaveLevel.LoadPlayer(run.Engine.Saves)!.ratedUs);
        // A single opened address also proves that Later opened nothing.
        Assert.Equal([TestGame.StoreUrl], run.Game.Urls.Opened);
    }

    [Fact]
    public void After_winning_the_last_level_the_game_has_Play_starts_that_level_again()
    {
        var last = LevelScenes.ShippedLevels().Max();
        using var run = LevelRun.Level(last);
        // Removing the platforms wins the level without a solution for it, so the test holds for
        // whichever level is last.
        foreach (var platform in run.Engine.FindAllWithTag(Tags.Platform))
            run.Engine.Destroy(platform);
        run.Game.Seconds(1f);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));

        run.Engine.LoadSceneNow(MenuScene.Name);
        run.Game.Frames(1);
        // The menu has a special label for the game's final level. If the shipped levels end
        // sooner, the plain level number is expected.
        Assert.Equal(last == PlayerLevels.LastLevel ? PlayerLevels.LastLevelLabel : "Level: " + last,
            run.Object(MenuScene.PlayLabelName).GetComponent<Label>()!.Text);
        run.Click(MenuScene.PlayButtonName);
        run.Game.Frames(1);

        Assert.Equal("Level " + last, run.Engine.ActiveScene);
    }
}
