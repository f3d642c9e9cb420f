/*
 * Opens the panels of a level, the menu and the tutorial, presses keys there and checks what
 * follows. Open brings a level to the wanted panel, and the key test then reads its outcome from
 * the player, the adverts, the opened addresses, the save or the active scene. AssertKeysWritten
 * goes the other way: it collects the shortcuts on show and looks for their labels in the text on
 * or beside the buttons. A new key therefore needs both its effect and its label to agree with
 * these tests.
 */
using System.Text.RegularExpressions;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.Tests.Levels;

/// <summary>Every button a level's panels offer has its keys, and the keys are written where the player looks.</summary>
public class PanelKeyTests
{
    /// <summary>
    /// The rating panel's Enter has to open a store page, so the levels here are built with an
    /// address for one.
    /// </summary>
    private static readonly GameSettings WithStorePage = new() { StoreUrl = TestGame.StoreUrl };

    /// <summary>
    /// Takes the level to the panel by a route that fits it and hands over the run still open; the
    /// caller disposes of it.
    /// </summary>
    private static LevelRun Open(string panel)
    {
        // Level 4 asks for a rating when won; level 1 is any level.
        var run = LevelRun.Level(panel == LevelBuilder.RatePanelName ? 4 : 1, WithStorePage);
        switch (panel)
        {
            case LevelBuilder.PausePanelName:
                run.Press(Key.P);
                break;
            case LevelBuilder.SecondChancePanelName:
                // With no spears the offer comes after a wait of two seconds, which 2.1 s just
                // covers.
                run.Player.numThrows = 0;
                run.Game.Seconds(2.1f);
                break;
            case LevelBuilder.GameOverPanelName:
                // Calls the loss directly, so no throw or wait is needed.
                run.Player.GameOver();
                run.Game.Frames(1);
                break;
            default:
                // Covers both winning panels: removing the platforms wins the level, and the level
                // number chosen above decides whether the rating panel comes up.
                foreach (var platform in run.Engine.FindAllWithTag(Tags.Platform))
                    run.Engine.Destroy(platform);
                run.Game.Seconds(1f);
                break;
        }
        // Checked here so that a panel that did not open is reported as such and not as a key that
        // failed.
        Assert.True(run.Shown(panel), panel + " did not open");
        return run;
    }

    /// <summary>
    /// The third value is either a word with its own case in the switch or, failing that, the name
    /// of the scene the key must lead to. Level 1 stands for a restart and Level 2 for the next
    /// level.
    /// </summary>
    [Theory]
    [InlineData(LevelBuilder.PausePanelName, Key.Enter, "resumed")]
    [InlineData(LevelBuilder.PausePanelName, Key.Escape, "resumed")]
    [InlineData(LevelBuilder.PausePanelName, Key.P, "resumed")]
    [InlineData(LevelBuilder.PausePanelName, Key.R, "Level 1")]
    [InlineData(LevelBuilder.PausePanelName, Key.M, "Main Menu")]
    [InlineData(LevelBuilder.SecondChancePanelName, Key.Enter, "advert")]
    [InlineData(LevelBuilder.SecondChancePanelName, Key.Escape, "game over")]
    [InlineData(LevelBuilder.GameOverPanelName, Key.Enter, "Level 1")]
    [InlineData(LevelBuilder.GameOverPanelName, Key.R, "Level 1")]
    [InlineData(LevelBuilder.GameOverPanelName, Key.Escape, "Main Menu")]
    [InlineData(LevelBuilder.GameOverPanelName, Key.M, "Main Menu")]
    [InlineData(LevelBuilder.LevelCompletePanelName, Key.Enter, "Level 2")]
    [InlineData(LevelBuilder.LevelCompletePanelName, Key.R, "Level 1")]
    [InlineData(LevelBuilder.LevelCompletePanelName, Key.Escape, "Main Menu")]
    [InlineData(LevelBuilder.LevelCompletePanelName, Key.M, "Main Menu")]
    [InlineData(LevelBuilder.RatePanelName, Key.Enter, "rated")]
    [InlineData(LevelBuilder.RatePanelName, Key.Escape, "later")]
    public void A_key_presses_the_panel_button_it_is_written_on(string panel, Key key, string outcome)
    {
        using var run = Open(panel);
        // Taken before the press, so that the advert case counts just the one the key started.
        var adverts = run.Game.Ads.Shown.Count;

        run.Press(key);
        // Gives a scene change asked for by the button a frame to be carried out.
        run.Game.Frames(1);

        switch (outcome)
        {
            case "resumed":
                Assert.False(run.Shown(panel));
                Assert.False(run.Player.isPaused);
                break;
            case "advert":
                Assert.Equal(adverts + 1, run.Game.Ads.Shown.Count);
                break;
            case "game over":
                Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
                Assert.False(run.Shown(panel));
                break;
            case "rated":
                Assert.Equal([TestGame.StoreUrl], run.Game.Urls.Opened);
                Assert.True(SaveLevel.LoadPlayer(run.Engine.Saves)!.ratedUs);
                Assert.False(run.Shown(panel));
                break;
            case "later":
                Assert.False(run.Shown(panel));
                Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
                Assert.Empty(run.Game.Urls.Opened);
                break;
            default:
                // In the menu the panel does not exist at all, so the lookup gives null and counts
                // as hidden.
                Assert.Equal(outcome, run.Engine.ActiveScene);
                // A restart is the level built anew, its panels hidden again.
                Assert.False(run.Engine.FindIncludingHidden(panel)?.ActiveInHierarchy ?? false);
                break;
        }
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void The_arrow_keys_slide_the_spear_like_A_and_D(Key key, float direction)
    {
        using var run = LevelRun.Level(1);
        var x = run.Player.Transform.Position.X;
        // The key stays down for the whole half second, so the spear should move by KeySpeed times
        // 0.5, to the left when the direction is -1. The tolerance of 0.05 leaves room for the
        // steps of single frames.
        run.Engine.Input.SetHeld(key, true);
        run.Game.Seconds(0.5f);

        Assert.Equal(x + direction * Player.KeySpeed * 0.5f, run.Player.Transform.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(LevelBuilder.PausePanelName)]
    [InlineData(LevelBuilder.LevelCompletePanelName)]
    [InlineData(LevelBuilder.RatePanelName)]
    public void Every_key_that_presses_a_button_is_written_on_it_or_beside_it(string panel)
    {
        using var run = Open(panel);
        AssertKeysWritten(run);
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(IntroductionScene.Name)]
    public void The_menu_and_the_tutorial_write_their_keys_too(string scene)
    {
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(scene));
        run.Game.Frames(1);
        AssertKeysWritten(run);
    }

    /// <summary>
    /// Works from the shortcuts the engine reports as shown, so the caller must have the wanted
    /// screen open and a frame played. An empty list fails, as the loops below would otherwise pass
    /// without checking a key.
    /// </summary>
    private static void AssertKeysWritten(LevelRun run)
    {
        var shortcuts = new List<KeyShortcut>();
        run.Engine.CollectShown(shortcuts);
        Assert.NotEmpty(shortcuts);

        foreach (var shortcut in shortcuts)
        {
            foreach (var button in shortcut.buttons)
            {
                // A locked tile's clear pane shows its keys through the tile's own cap.
                var capOf = run.Engine.FindIncludingHidden(button!.GameObject.Name + KeyLabels.HintSuffix) is null && button.Caption == "" ? button.GameObject.Parent! : button.GameObject;
                // Joins the caption and the separate hint label, since a key may be written on
                // either; a missing hint adds nothing.
                var written = button.Caption + " " + run.Engine.FindIncludingHidden(capOf.Name + KeyLabels.HintSuffix)?.GetComponent<Label>()?.Text;
                // Keys count only inside square brackets and are split at the slash: "[Esc/P]"
                // gives "Esc" and "P", while the words around it are ignored.
                var shown = Regex.Matches(written, @"\[([^\]]*)\]").SelectMany(m => m.Groups[1].Value.Split('/')).ToList();
                foreach (var key in shortcut.keys)
                    Assert.True(shown.Contains(KeyLabels.Of(key)), $"{button.GameObject.Name} says '{written.Trim()}', not {KeyLabels.Of(key)}");
            }
        }
    }

    [Fact]
    public void Enter_in_the_menu_presses_Play_which_says_so()
    {
        // Nothing is saved in this run, so Play has to lead to the tutorial and not to a level.
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        Assert.EndsWith("[" + KeyLabels.EnterName + "]", run.Object(MenuScene.PlayButtonName).GetComponent<UiButton>()!.Caption);

        run.Press(Key.Enter);
        run.Game.Frames(1);

        Assert.Equal(PlayerLevels.TutorialScene, run.Engine.ActiveScene);
    }

    [Fact]
    public void Escape_in_the_tutorial_asks_before_leaving_for_the_menu_and_K_skips_to_level_1()
    {
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));
        run.Game.Frames(1);

        // The first Escape opens the question and the second takes it back, with the tutorial
        // still running.
        run.Press(Key.Escape);
        Assert.True(run.Shown(IntroductionScene.LeavePanelName));
        run.Press(Key.Escape);
        Assert.False(run.Shown(IntroductionScene.LeavePanelName));
        Assert.Equal(PlayerLevels.TutorialScene, run.Engine.ActiveScene);

        run.Press(Key.Escape);
        // Enter confirms the question that the Escape before it opened again.
        run.Press(Key.Enter);
        run.Game.Frames(1);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
        // A save file here would let a player who merely left count as having finished the
        // tutorial.
        Assert.False(run.Engine.Saves.SaveFileExists(SaveLevel.FileName), "leaving is not finishing the tutorial");

        // The tutorial is loaded afresh to try the other way out, the skip key.
        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));
        run.Game.Frames(1);
        run.Press(Key.K);
        run.Game.Frames(1);
        Assert.Equal(PlayerLevels.LevelScene(1), run.Engine.ActiveScene);
    }

    [Fact]
    public void The_tutorials_hints_name_the_players_own_keys()
    {
        using var run = new LevelRun();
        // Bound before the scene loads, so that the hints are written with the new key in place.
        // The test leaves W alone, and it has to stay beside G as the other key for a throw.
        KeyBindings.Bind(run.Engine.Preferences, GameAction.Throw, Key.G);
        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));
        run.Game.Frames(1);

        var hint = run.Object(IntroductionScene.HintNamePrefix + 2 + " Text").GetComponent<Label>()!.Text;
        Assert.Contains("press G or W", hint);
        Assert.Contains("Esc or P", run.Object(IntroductionScene.HintNamePrefix + 6 + " Text").GetComponent<Label>()!.Text);
    }
}
