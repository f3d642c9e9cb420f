/*
 * Loads the main menu with a chosen save and works it by clicks, keys and wheel turns, checking
 * which screens are shown and what is saved, played or loaded. Menu does the setup: saves first,
 * then the scene, then a frame. The tests cover the order in which Escape closes screens, the
 * paging and locking of levels, the music that lives on between scenes, the version notice and the
 * choice of background. Sounds and music sit on the object tagged Music, and their request counts
 * show whether something was played.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Settings;
using Skyspear.Shop;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

/// <summary>The real "Main Menu", driven as a player drives it: buttons, keys and the wheel.</summary>
public class MainMenuTests
{
    /// <summary>
    /// With no progress nothing is saved and the player counts as new. The before step runs after
    /// the progress is written and ahead of the load, so the menu sees whatever it saves.
    /// </summary>
    private static LevelRun Menu(int? progress = null, Action<LevelRun>? before = null)
    {
        var run = new LevelRun();
        if (progress is { } level)
            SaveLevel.SavePlayer(run.Engine.Saves, new DataLevel(level, false));
        before?.Invoke(run);
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        return run;
    }

    private static string Close(string panel) => panel + MenuParts.CloseSuffix;

    /// <summary>
    /// Plays a frame after setting the wheel, so that the screen gets to read it. A negative turn
    /// goes to the next page and a positive one back.
    /// </summary>
    private static void Wheel(LevelRun run, float notches)
    {
        run.Engine.Input.SetWheel(notches);
        run.Game.Frames(1);
    }

    private static string PageLabel(LevelRun run) => run.Object(LevelSelectScreen.PageLabelName).GetComponent<Label>()!.Text;

    /// <summary>
    /// One row for each screen: the button in the menu, the key that does the same, and the panel
    /// both must open.
    /// </summary>
    public static TheoryData<string, Key, string> Screens => new()
    {
        { MenuHub.LevelsButtonName, Key.L, LevelSelectScreen.PanelName },
        { MenuHub.SpearsButtonName, Key.K, SpearsPanel.PanelName },
        { MenuHub.ShopButtonName, Key.S, ShopPanel.PanelName },
        { MenuHub.BackgroundsButtonName, Key.B, BackgroundsPanel.PanelName },
        { MenuHub.SettingsButtonName, Key.O, SettingsPanel.PanelName },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_by_its_button_or_its_key_and_closes_by_its_cross_or_Escape(string button, Key key, string panel)
    {
        using var run = Menu();
        var sounds = run.Engine.FindWithTag(Tags.Music)!.GetComponent<Sounds>()!;

        run.Click(button);
        Assert.True(run.Shown(panel));
        // The counts begin at zero with the menu, so the first click and the first close must each
        // bring them to 1.
        Assert.Equal(1, sounds.buttonSound!.PlayRequests);
        run.Click(Close(panel));
        Assert.False(run.Shown(panel));
        Assert.True(run.Shown(MenuHub.HubName));
        Assert.Equal(1, sounds.closeSound!.PlayRequests);

        run.Press(key);
        Assert.True(run.Shown(panel));
        run.Press(Key.Escape);
        Assert.False(run.Shown(panel));
        Assert.True(run.Shown(MenuHub.HubName));
    }

    [Fact]
    public void Escape_closes_the_topmost_screen_first_and_on_the_bare_menu_asks_to_quit()
    {
        using var run = Menu();
        // With no screen open, Escape asks the question, and a second Escape takes it back without
        // quitting.
        run.Press(Key.Escape);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
        Assert.True(run.Shown(QuitQuestion.PanelName));
        run.Press(Key.Escape);
        Assert.False(run.Shown(QuitQuestion.PanelName));
        Assert.True(run.Shown(MenuHub.HubName));

        // S opens the shop, Enter goes from its front to the coin pages and Two picks the medium
        // page, which makes three layers for Escape to close once the confirmation is up.
        run.Press(Key.S);
        run.Press(Key.Enter);
        run.Press(Key.Two);
        run.Object(ShopPanel.ConfirmPanelName).GetComponent<Skyspear.Menu.Buttons>()!.ShureToBuySprite();
        // The confirmation is over the page: the tab keys cannot reach the page under it.
        run.Press(Key.Three);
        Assert.True(run.Shown(ShopPanel.MediumPageName));
        // This Escape may take away just the confirmation; the coin page under it has to stay.
        run.Press(Key.Escape);
        Assert.False(run.Shown(ShopPanel.ConfirmPanelName));
        Assert.True(run.Shown(ShopPanel.CoinPageName));

        run.Press(Key.Three);
        Assert.True(run.Shown(ShopPanel.HighPageName));
        Assert.False(run.Shown(ShopPanel.MediumPageName));
        // From here one Escape leads back to the shop's front and the next one closes the shop.
        run.Press(Key.Escape);
        Assert.True(run.Shown(ShopPanel.FrontName));
        Assert.True(run.Shown(ShopPanel.PanelName));
        run.Press(Key.Escape);
        Assert.False(run.Shown(ShopPanel.PanelName));
        Assert.True(run.Shown(MenuHub.HubName));
    }

    [Fact]
    public void The_premium_view_turns_by_its_button_or_P_and_Escape_turns_back_before_it_closes()
    {
        using var run = Menu();
        run.Click(MenuHub.SpearsButtonName);
        Assert.False(run.Shown(MenuHub.HubName));

        run.Press(Key.P);
        Assert.True(run.Shown(SpearsPanel.PremiumName));
        Assert.False(run.Shown(SpearsPanel.ListName));
        // The first Escape turns the premium view back to the list with the panel still open, and
        // the second closes the panel.
        run.Press(Key.Escape);
        Assert.True(run.Shown(SpearsPanel.ListName));
        Assert.True(run.Shown(SpearsPanel.PanelName));
        run.Press(Key.Escape);
        Assert.False(run.Shown(SpearsPanel.PanelName));
    }

    [Fact]
    public void Enter_plays_from_the_menu_but_not_from_behind_an_open_screen()
    {
        using var run = Menu(progress: 2);
        // Held in a local because the menu is gone when the count is read; the music object
        // outlives the change of scene.
        var confirm = run.Engine.FindWithTag(Tags.Music)!.GetComponent<Sounds>()!.confirmSound!;
        run.Press(Key.O);

        // The settings are open, so Enter must not reach the Play button behind them.
        run.Press(Key.Enter);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);

        run.Press(Key.Escape);
        run.Press(Key.Enter);
        Assert.Equal("Level 2", run.Engine.ActiveScene);
        // A count of 1 shows that the Enter pressed behind the settings did not even sound.
        Assert.Equal(1, confirm.PlayRequests);
    }

    [Fact]
    public void Arrows_keys_and_the_wheel_turn_the_pages_of_the_open_screen_only()
    {
        using var run = Menu(progress: 12);
        // Progress 12 opens page 2, which holds levels 11 to 20. A turn taken while the level
        // screen is closed would show as another page here.
        run.Press(Key.Right);
        Wheel(run, -1f);
        Assert.Equal("Page 2/5", PageLabel(run));

        run.Click(MenuHub.LevelsButtonName);
        Assert.True(run.Shown(LevelSelectScreen.PageNamePrefix + 2));
        run.Press(Key.Right);
        Assert.Equal("Page 3/5", PageLabel(run));
        Wheel(run, -1f);
        Assert.Equal("Page 4/5", PageLabel(run));
        // Half notches add up: the first leaves page 4, and the second completes a full notch and
        // turns back to page 3.
        Wheel(run, 0.5f);
        Assert.Equal("Page 4/5", PageLabel(run));
        Wheel(run, 0.5f);
        Assert.Equal("Page 3/5", PageLabel(run));
        // Three turns left from page 3 give 2, then 1, then 1 again, as the first page is the end.
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Press(Key.Left);
        Assert.Equal("Page 1/5", PageLabel(run));
        Assert.Equal([true, false, false, false, false], Enumerable.Range(1, 5).Select(p => run.Shown(LevelSelectScreen.PageNamePrefix + p)));
    }

    /// <summary>
    /// The total of 150 is 50 levels with three stars each. In the damaged file 7 counts as 3 and
    /// -2 as 0, so 3 + 0 + 3 gives 6.
    /// </summary>
    [Theory]
    [InlineData(null, "★ 0 / 150")]
    [InlineData(new[] { 3, 2, 1, 0, 3 }, "★ 9 / 150")]
    [InlineData(new[] { 7, -2, 3 }, "★ 6 / 150")] // a damaged file's ratings count 0 to 3 each
    public void The_menu_shows_the_stars_earned_over_all_levels(int[]? saved, string text)
    {
        using var run = Menu(before: r =>
        {
            // Null writes no star file at all, which is the case of a new player.
            if (saved is not null)
                SaveStars.SavePlayer(r.Engine.Saves, new DataStars(saved));
        });

        Assert.Equal(text, run.Object(MenuHub.StarTotalName).GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The screen opens on the page of the player's progress: 0 gives page 1 with nothing to its
    /// left, 25 gives page 3, and 50 gives page 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(25, true, true)]
    [InlineData(50, true, true)] // the page of the player's own levels comes after the fifth
    public void An_arrow_with_no_page_to_turn_to_is_greyed_out(int progress, bool left, bool right)
    {
        using var run = Menu(progress);
        run.Click(MenuHub.LevelsButtonName);
        run.Game.Frames(1);

        Assert.Equal(left, run.Object(LevelSelectScreen.LeftArrowName).GetComponent<UiButton>()!.Interactable);
        Assert.Equal(right, run.Object(LevelSelectScreen.RightArrowName).GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_level_the_game_does_not_have_is_locked_however_far_the_player_has_come()
    {
        using var game = new TestGame();
        SaveLevel.SavePlayer(game.Engine.Saves, new DataLevel(50, false));
        // The first function answers with a builder that does nothing; the second tells the menu
        // which levels exist, here 1 to 3.
        game.Engine.Scenes.AddResolver(_ => _ => { }, name => name is "Level 1" or "Level 2" or "Level 3");
        game.Load(MenuScene.Name, MenuScene.Build);
        game.Frames(1);
        UiButton Tile(int level) => game.Engine.FindIncludingHidden(MenuScene.LevelButtonPrefix + level)!.GetComponent<UiButton>()!;
        var pages = game.Engine.FindIncludingHidden(LevelSelectScreen.PagesName)!.GetComponent<PageLevel>()!;
        Assert.True(game.Engine.Click(game.Engine.Find(MenuHub.LevelsButtonName)!.GetComponent<UiButton>()!).Clicked);
        // The saved progress of 50 opens the fifth page, so the loop below starts there and walks
        // down.
        Assert.Equal(5, pages.numPage);

        for (var page = 5; page >= 1; page--)
        {
            // A page holds ten levels: page 5 runs from 41 to 50 and page 1 from 1 to 10.
            for (var level = (page - 1) * 10 + 1; level <= page * 10; level++)
                Assert.Equal(level <= 3, Tile(level).Interactable);
            // Clicked while page 1 is showing, so that the refusal comes from the lock and not
            // from a hidden page.
            if (page == 1)
                Assert.Equal(ClickResult.NotInteractable, game.Engine.Click(Tile(4)).Result);
            pages.OnClick_LeftPage();
        }
        game.Frames(1);
        Assert.Equal(MenuScene.Name, game.Engine.ActiveScene);
    }

    [Fact]
    public void At_progress_7_levels_1_to_7_can_be_played_and_8_to_50_cannot()
    {
        using var run = Menu(progress: 7);
        run.Click(MenuHub.LevelsButtonName);
        for (var page = 1; page <= 5; page++)
        {
            // Page 1 covers levels 1 to 10, so the border between 7 and 8 lies within it and the
            // later pages must be locked throughout.
            for (var level = (page - 1) * 10 + 1; level <= page * 10; level++)
                Assert.Equal(level <= 7, run.Object(MenuScene.LevelButtonPrefix + level).GetComponent<UiButton>()!.Interactable);
            run.Press(Key.Right);
        }

        // The fifth Right turned to My Levels, after the fifty.
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Press(Key.Left);
        // Five turns back from My Levels end on page 1, where the tile of Level 7 can be clicked.
        run.Click(MenuScene.LevelButtonPrefix + 7);
        run.Game.Frames(1);
        Assert.Equal("Level 7", run.Engine.ActiveScene);
    }

    [Fact]
    public void The_pages_and_their_progress_copy_sit_in_the_order_that_reads_the_save_first()
    {
        using var run = Menu(progress: 34);
        var holder = run.Object(LevelSelectScreen.PagesName);
        var levels = holder.GetComponent<PlayerLevels>()!;
        var pages = holder.GetComponent<PageLevel>()!;

        // The component with the lower order goes first. PageLevel needs the progress that
        // PlayerLevels reads from the save, and the other way round it would open on the wrong
        // page.
        Assert.True(levels.Order < pages.Order);
        Assert.Equal(34, pages.numPlayerLevel);
        // Level 34 lies on the fourth page, which holds 31 to 40.
        Assert.Equal(4, pages.numPage);
    }

    [Fact]
    public void Back_in_the_menu_after_a_level_the_settings_act_on_the_music_that_kept_playing()
    {
        using var run = Menu();
        var music = run.Engine.FindWithTag(Tags.Music)!;
        run.Press(Key.O);
        // M in the settings turns the music off; the rest of the test follows this state through
        // two changes of scene.
        run.Press(Key.M);
        Assert.True(music.GetComponent<AudioSource>()!.Mute);

        run.Press(Key.Escape);
        run.Press(Key.Enter);
        Assert.Equal(IntroductionScene.Name, run.Engine.ActiveScene);
        // Same and Single together show that the object was carried over and that the new scene
        // did not add a second one.
        Assert.Same(music, Assert.Single(run.Engine.FindAllWithTag(Tags.Music)));
        run.Engine.LoadSceneNow(MenuScene.Name);
        run.Game.Frames(1);

        Assert.Same(music, Assert.Single(run.Engine.FindAllWithTag(Tags.Music)));
        var source = music.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // One request since the start means that the music was not begun again on the way back to
        // the menu.
        Assert.Equal(1, source.PlayRequests);
        run.Press(Key.O);
        // The new settings panel has to take its marks from the music still living: music off,
        // sound on.
        Assert.False(run.Shown(SettingsPanel.MusicCheckName));
        Assert.True(run.Shown(SettingsPanel.SoundCheckName));

        run.Press(Key.M);
        Assert.False(source.Mute);
        Assert.True(run.Shown(SettingsPanel.MusicCheckName));
        // The saved flag is true when the music is on.
        Assert.True(SaveSounds.LoadPlayer(run.Engine.Saves)!.musicOnOff);

        run.Click(SettingsPanel.SoundSwitchName);
        Assert.False(run.Shown(SettingsPanel.SoundCheckName));
        // Read after the switch is off, so that the sound of the switch itself is not counted.
        // Opening a screen afterwards must leave the number as it is.
        var clicks = music.GetComponent<Sounds>()!.buttonSound!.PlayRequests;
        run.Press(Key.Escape);
        run.Click(MenuHub.LevelsButtonName);
        Assert.Equal(clicks, music.GetComponent<Sounds>()!.buttonSound!.PlayRequests);
    }

    /// <summary>
    /// Keys count within the page shown: Three on page 1 is Level 3, Zero is Level 10 and Two on
    /// page 2 is Level 12. With progress 7 the last two are locked.
    /// </summary>
    [Theory]
    [InlineData(Key.Three, false, "Level 3")]
    [InlineData(Key.Zero, false, null)]
    [InlineData(Key.Two, true, null)]
    public void A_level_is_picked_by_its_key_on_the_shown_page_and_a_locked_one_does_not_load(Key key, bool nextPage, string? loads)
    {
        using var run = Menu(progress: 7);
        run.Press(Key.L);
        if (nextPage)
            run.Press(Key.Right);

        run.Press(key);
        run.Game.Frames(1);

        // A null in the case means that no level loads and the menu stays.
        Assert.Equal(loads ?? MenuScene.Name, run.Engine.ActiveScene);
    }

    /// <summary>
    /// Three would load Level 3 at this progress if the key got through, so staying in the menu
    /// shows that the closed screen ignores it.
    /// </summary>
    [Fact]
    public void The_level_keys_do_nothing_while_the_level_screen_is_closed()
    {
        using var run = Menu(progress: 7);

        run.Press(Key.Three);
        run.Game.Frames(1);

        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_new_version_notice_leads_to_the_store_page_only_when_the_game_has_one(bool store)
    {
        // Without settings the game has no store page, and the notice must then do with its other
        // text.
        using var run = new LevelRun(store ? new GameSettings { StoreUrl = TestGame.StoreUrl } : null);
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        // Shown as the version check shows it when another version is out.
        run.Object(VersionNotice.NoticeName).SetActive(true);

        Assert.Equal(store ? VersionNotice.NoticeText : VersionNotice.NoStoreText, run.Object(VersionNotice.TextName).GetComponent<Label>()!.Text);
        // Without a store the button is not built at all, rather than being built and hidden.
        Assert.Equal(store, run.Engine.FindIncludingHidden(VersionNotice.ButtonName) is not null);
        run.Press(Key.U);
        // With no store page U must open nothing, so the list has to be empty.
        Assert.Equal(store ? [TestGame.StoreUrl] : [], run.Game.Urls.Opened);
    }

    /// <summary>
    /// Writes one character for each background in order, x where its mark shows: ".x.." means that
    /// the second one is marked.
    /// </summary>
    private static string Marks(LevelRun run) =>
        string.Concat(Enumerable.Range(0, ChsWallpaper.Backgrounds).Select(k => run.Shown(BackgroundChoices.ChoicePrefix + k + " Chosen") ? "x" : "."));

    /// <summary>
    /// The keys are tried in both directions because the highest saved flag decides the picture. If
    /// Four left its flag set, a later Two could not take over.
    /// </summary>
    [Theory]
    [InlineData(Key.Two, ".x..", Key.Four, "...x", ChsWallpaper.Lines)]
    [InlineData(Key.Four, "...x", Key.Two, ".x..", ChsWallpaper.Circles)]
    public void The_background_showing_is_marked_among_the_choices(Key first, string firstMarks, Key second, string secondMarks, int shown)
    {
        using var run = Menu();
        run.Press(Key.B);
        // A new player has chosen nothing, so no mark shows although a background is there to
        // choose.
        Assert.Equal("....", Marks(run));

        run.Press(first);
        run.Game.Frames(1);
        Assert.Equal(firstMarks, Marks(run));
        run.Press(second);
        run.Game.Frames(1);
        Assert.Equal(secondMarks, Marks(run));
        Assert.Equal(ChsWallpaper.Pictures[shown], Assert.Single(run.Engine.FindAllWithTag(Tags.Wallpaper)).GetComponent<SpriteRenderer>()!.Sprite);
        // Just the flag of the background showing may be true, so the one chosen before it has to
        // be cleared in the save.
        Assert.Equal(Enumerable.Range(0, ChsWallpaper.Backgrounds).Select(k => k == shown), SaveWallpaper.LoadPlayer(run.Engine.Saves)!.setBack);
    }

    // A file written elsewhere may hold several flags: the picture follows the highest, and so does the mark.
    [Theory]
    [InlineData(new[] { false, false, false, false }, "....")]
    [InlineData(new[] { false, true, false, false }, ".x..")]
    [InlineData(new[] { true, false, true, false }, "..x.")]
    [InlineData(new[] { true, true, true, true }, "...x")]
    public void The_saved_background_is_marked_when_the_menu_opens(bool[] saved, string marks)
    {
        // The flags are written before the menu loads, so the mark must come from the save and not
        // from a key press. In the third case flags 0 and 2 are set and the mark goes to 2.
        using var run = Menu(before: r => SaveWallpaper.SavePlayer(r.Engine.Saves, new DataWallpaper(saved)));
        run.Press(Key.B);
        run.Game.Frames(1);
        Assert.Equal(marks, Marks(run));
    }
}
