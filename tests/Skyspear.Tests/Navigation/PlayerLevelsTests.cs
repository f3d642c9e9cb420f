/*
 * Tests PlayerLevels, a component that acts as play label, level button or level complete panel,
 * depending on its object's tag and fields. GameWithProgress puts a save on disk before any scene
 * is loaded, and Copy builds one tagged object while the scene is built. The tests then step
 * frames, press or show the object, and check its text, the scene loaded and the progress saved.
 */
using Skyspear.Common;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Tests.Navigation;

public class PlayerLevelsTests
{
    /// <summary>
    /// A null savedLevel writes no file at all, which is a player's first run. The save must be on
    /// disk before the caller loads a scene, as the component takes its progress from there.
    /// </summary>
    private static TestGame GameWithProgress(int? savedLevel, bool rated = false, bool storePage = false)
    {
        var game = new TestGame(settings: storePage ? new GameSettings { StoreUrl = TestGame.StoreUrl } : null);
        if (savedLevel is { } level)
        {
            SaveLevel.SavePlayer(game.Engine.Saves, new DataLevel(level, rated));
            game.Engine.Saves.WaitForWrites(); // an earlier run's save
        }
        return game;
    }

    /// <summary>
    /// The object is hidden before the component is added, so a hidden copy is never active until
    /// the test shows it. The set action runs after AddComponent, so the fields it fills are not
    /// there yet while the component is being added.
    /// </summary>
    private static PlayerLevels Copy(Skyspear.Platform.Engine e, string name, string tag, Action<PlayerLevels>? set = null, bool hidden = false)
    {
        var obj = e.CreateObject(name, tag);
        if (hidden)
            obj.SetActive(false);
        obj.AddComponent<UiButton>();
        var copy = obj.AddComponent<PlayerLevels>();
        set?.Invoke(copy);
        return copy;
    }

    /// <summary>
    /// No save means the tutorial with all buttons locked. At 50, the last level, the label changes
    /// but Play still starts Level 50.
    /// </summary>
    [Theory]
    [InlineData(null, "Level: Tutorial", "Introduction", 0)]
    [InlineData(7, "Level: 7", "Level 7", 7)]
    [InlineData(50, "Making More Levels...", "Level 50", 50)]
    public void The_menu_shows_the_level_to_play_unlocks_the_buttons_and_Play_starts_it(int? saved, string label, string scene, int unlocked)
    {
        using var game = GameWithProgress(saved);
        // Holds the name the resolver was last asked to build; the scene it returns is empty,
        // since only the name matters.
        string? loaded = null;
        // Every level is in the game here; the buttons lock only those not yet reached.
        game.Engine.Scenes.AddResolver(name => { loaded = name; return _ => { }; }, name => name.StartsWith(PlayerLevels.LevelScenePrefix, StringComparison.Ordinal));
        PlayerLevels play = null!;
        var buttons = new List<UiButton>();
        game.Load("Main Menu", e =>
        {
            play = Copy(e, "Play Label", Tags.PlayButton, p => p.playerLevelText = e.CreateObject("Text").AddComponent<Label>());
            for (var n = 1; n <= 50; n++)
            {
                // A for loop has one n shared by its lambdas, so each button takes its own copy.
                var level = n;
                buttons.Add(Copy(e, "Level " + n, Tags.LevelButton, p => p.numLevelButton = level).GetComponent<UiButton>()!);
            }
        });

        Assert.Equal(label, play.playerLevelText!.Text);
        // Level n sits at index n - 1. With 7 saved, buttons 1 to 7 can be pressed and 8 to 50
        // cannot.
        for (var n = 1; n <= 50; n++)
            Assert.Equal(n <= unlocked, buttons[n - 1].Interactable);
        play.Play();
        game.Frames(1);
        Assert.Equal(scene, loaded);
    }

    /// <summary>
    /// The level taken is the smaller of the progress and the last level registered: min(2, 3) = 2,
    /// min(5, 3) = 3, min(50, 3) = 3.
    /// </summary>
    [Theory]
    [InlineData(2, "Level: 2", "Level 2")]
    [InlineData(5, "Level: 3", "Level 3")] // won the last level the game has: it is played again, not a missing one
    [InlineData(50, "Level: 3", "Level 3")]
    public void Play_and_its_label_take_the_highest_level_the_game_has_up_to_the_progress(int saved, string label, string scene)
    {
        using var game = GameWithProgress(saved);
        string? loaded = null;
        for (var n = 1; n <= 3; n++)
        {
            var name = "Level " + n;
            game.Engine.Scenes.Register(name, _ => loaded = name);
        }
        PlayerLevels play = null!;
        game.Load("Main Menu", e => play = Copy(e, "Play Label", Tags.PlayButton, p => p.playerLevelText = e.CreateObject("Text").AddComponent<Label>()));

        Assert.Equal(label, play.playerLevelText!.Text);
        play.Play();
        game.Frames(1);
        Assert.Equal(scene, loaded);
        // Reaching the right scene is not enough: a warning or error on the way fails the test
        // too.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The saved level becomes the larger of the two: 3 against 6 stays 6, 9 against 4 becomes 9,
    /// and 5 against 4 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 6)]
    [InlineData(9, 4, 9)]
    [InlineData(5, 4, 5)]
    public void Winning_a_level_unlocks_the_next_and_saves_but_a_replay_never_lowers_the_progress(int unlocks, int savedBefore, int after)
    {
        using var game = GameWithProgress(savedBefore);
        PlayerLevels panel = null!;
        game.Load("Level 2", e => panel = Copy(e, "Level Complete Panel", Tags.LevelCompleted, p => p.numLevelButton = unlocks, hidden: true));
        // Two frames pass with the panel hidden, and the check below shows that it saves nothing
        // until it is shown.
        game.Frames(2);
        Assert.Equal(savedBefore, SaveLevel.LoadPlayer(game.Engine.Saves)!.playerLevel);

        // Showing the panel is what counts as the win here; no level is played.
        panel.GameObject.SetActive(true);
        game.Frames(1);

        Assert.Equal(after, SaveLevel.LoadPlayer(game.Engine.Saves)!.playerLevel);
        Assert.Equal("Level 2", panel.sceneCurrent);
    }

    [Fact]
    public void Quitting_saves_the_progress_that_the_level_complete_panel_could_not_save_when_shown()
    {
        using var game = GameWithProgress(2);
        var path = game.DataPath + SaveLevel.FileName;
        // While a directory takes the temporary file's name, no save can finish.
        Directory.CreateDirectory(path + ".tmp");
        // This panel is visible from the start, so it tries to save level 3 over level 2 while the
        // save is blocked.
        game.Load("Level 2", e => Copy(e, "Level Complete Panel", Tags.LevelCompleted, p => p.numLevelButton = 3));
        game.Frames(1);
        game.Engine.Saves.WaitForWrites();
        // A new SaveStorage reads what is on disk, apart from anything the running engine holds.
        // Still 2 means the save did fail.
        Assert.Equal(2, SaveLevel.LoadPlayer(new SaveStorage(game.Engine.Data, new DebugLog()))!.playerLevel);

        // No frame runs after the way is cleared, so the 3 must come from Quit. Nothing waits for
        // writes afterwards either, so Quit has to finish the write itself.
        Directory.Delete(path + ".tmp");
        game.Engine.Quit();

        Assert.Equal(3, SaveLevel.LoadPlayer(new SaveStorage(game.Engine.Data, new DebugLog()))!.playerLevel);
    }

    /// <summary>
    /// Only levels 4 and 10 bring the prompt, and only with a store page. An earlier rating holds
    /// it back at 10 but not at 4, as the second and fourth rows show.
    /// </summary>
    [Theory]
    [InlineData(4, false, true, true)]
    [InlineData(4, true, true, true)]
    [InlineData(10, false, true, true)]
    [InlineData(10, true, true, false)]
    [InlineData(5, false, true, false)]
    [InlineData(4, false, false, false)]
    [InlineData(10, false, false, false)]
    public void The_rate_prompt_shows_after_level_4_and_after_level_10_until_rated_when_there_is_a_store_page(int level, bool rated, bool storePage, bool shown)
    {
        using var game = GameWithProgress(level, rated, storePage);
        PlayerLevels panel = null!;
        game.Load("Level " + level, e =>
        {
            var prompt = e.CreateObject("Rate Panel");
            // Hidden at first, so only the panel can have made it active by the end.
            prompt.SetActive(false);
            panel = Copy(e, "Level Complete Panel", Tags.LevelCompleted, p =>
            {
                // The panel carries both numbers: for level 4, numLevel is the 4 just won and
                // numLevelButton the 5 it unlocks.
                p.numLevelButton = level + 1;
                p.numLevel = level;
                p.rateUsObj = prompt;
                p.storeUrl = game.Settings.StoreUrl;
            });
        });
        game.Frames(1);
        Assert.Equal(shown, panel.rateUsObj!.ActiveSelf);
    }

    [Fact]
    public void Rating_is_saved_only_by_the_rated_button_and_the_tutorial_adds_one_level()
    {
        // Starts with no save file, so the check after RateUsButton catches any write at all.
        using var game = new TestGame();
        PlayerLevels levels = null!;
        RateUs rateUs = null!;
        game.Load("Main Menu", e =>
        {
            levels = Copy(e, "Menu", GameObject.Untagged, p => p.rateUsObj = e.CreateObject("Rate Panel"));
            rateUs = e.CreateObject("Rate Buttons").AddComponent<RateUs>();
            // Both components hold the same panel object, so RemindLater on one is seen through
            // the other.
            rateUs.RateUsObj = levels.rateUsObj;
        });

        rateUs.RateUsButton();
        Assert.False(game.Engine.Saves.SaveFileExists(SaveLevel.FileName));
        rateUs.RemindLater();
        Assert.False(levels.rateUsObj!.ActiveSelf);

        // Two calls on a game without a save give level 2, one for each. The file is read only
        // after RatedUsButton, so level and rating must be in it together.
        levels.PlayNowTutorial();
        levels.PlayNowTutorial();
        levels.RatedUsButton();
        var saved = SaveLevel.LoadPlayer(game.Engine.Saves)!;
        Assert.Equal(2, saved.playerLevel);
        Assert.True(saved.ratedUs);
        Assert.Contains(game.Log.Lines, l => l.Text == StorePage.NoStorePageLine);
    }
}
