/*
 * Feeds pad buttons and stick positions into the engine's input and checks what the level, the
 * menus and the key captions make of them. Hold sets the raw state, PressPad turns it into a press
 * and a release with a frame after each, and Focus reads which button the focus ring is on.
 * Captions follow the device used last, so the tests switch between PressPad and run.Press to see
 * them change. The last two theories test the caption translation on plain strings, without a
 * level.
 */
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.Tests.Levels;

/// <summary>The gamepad, fed through the engine's input as the host feeds it: it slides, throws, pauses and presses buttons.</summary>
public class GamepadTests
{
    [Theory]
    [InlineData(PadButton.Right, 1f)]
    [InlineData(PadButton.Left, -1f)]
    [InlineData(PadButton.StickRight, 1f)]
    [InlineData(PadButton.StickLeft, -1f)]
    public void The_d_pad_and_the_stick_slide_the_spear_at_key_speed(PadButton button, float side)
    {
        using var run = LevelRun.Level(1);
        var start = run.Player.Transform.Position.X;
        // Sixty frames make one second, so the distance covered equals KeySpeed. The state is set
        // again before each frame, as a host that polls the pad would do.
        for (var i = 0; i < 60; i++)
        {
            Hold(run, button, true);
            run.Game.Frames(1);
        }

        Assert.Equal(start + side * Player.KeySpeed, run.Player.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(PadButton.A, 1, 4)]
    [InlineData(PadButton.Y, 2, 3)]
    [InlineData(PadButton.RightTrigger, 2, 3)]
    public void A_throws_and_Y_or_the_right_trigger_throws_the_fury_spear(PadButton button, int kind, int spearsLeft)
    {
        // A level 1 run starts with five spears: a plain throw costs one and leaves 4, a fury
        // throw costs two and leaves 3.
        using var run = LevelRun.Level(1);
        PressPad(run, button);

        Assert.Equal(kind, run.Player.destroyxBlocks);
        Assert.Equal(spearsLeft, run.Player.numThrows);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_the_focus_ring_presses_the_panels_buttons()
    {
        using var run = LevelRun.Level(1);
        PressPad(run, PadButton.Start);
        Assert.True(run.Player.isPaused);
        // Opening the panel puts the ring on Resume without any direction being pressed.
        Assert.Equal(LevelBuilder.ResumeButtonName, Focus(run)!.GameObject.Name);

        PressPad(run, PadButton.Start);
        Assert.False(run.Player.isPaused);

        // Paused again: down from Resume reaches the two buttons under it; A presses the one it is on.
        PressPad(run, PadButton.Start);
        PressPad(run, PadButton.Down);
        var below = Focus(run)!.GameObject.Name;
        // Restart and Menu lie side by side under Resume, so either may be reached first. Right
        // then ends on Menu from both.
        Assert.Contains(below, new[] { LevelBuilder.RestartButtonName, LevelBuilder.MenuButtonName });
        PressPad(run, PadButton.Right);
        Assert.Equal(LevelBuilder.MenuButtonName, Focus(run)!.GameObject.Name);
        PressPad(run, PadButton.A);
        run.Game.Frames(1);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
    }

    [Fact]
    public void While_a_level_is_played_there_is_no_focus_and_A_does_not_press_pause()
    {
        using var run = LevelRun.Level(1);
        PressPad(run, PadButton.A);

        // Without a focused button A goes to the throw, and the pause button on screen is not
        // pressed by it.
        Assert.Null(Focus(run));
        Assert.False(run.Player.isPaused);
    }

    [Fact]
    public void B_goes_back_from_the_game_over_panel()
    {
        using var run = LevelRun.Level(11);
        run.ThrowAt(0.5f);
        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        // The panel's buttons cannot be pressed until its entrance has ended, so B pressed sooner
        // would be lost.
        run.Game.Seconds(Skyspear.Gameplay.PanelEntrance.Duration);

        PressPad(run, PadButton.B);
        run.Game.Frames(1);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
    }

    [Fact]
    public void The_key_caps_show_the_pads_buttons_while_it_is_in_use()
    {
        using var run = LevelRun.Level(1);
        var resume = run.Object(LevelBuilder.ResumeButtonName).GetComponent<UiButton>()!;
        var pauseKeys = run.Object(LevelBuilder.PauseButtonName + KeyLabels.HintSuffix).GetComponent<Label>()!;
        var throwKeys = run.Object(SceneParts.ThrowButtonName + KeyLabels.HintSuffix).GetComponent<Label>()!;
        var restart = run.Object(LevelBuilder.RestartButtonName).GetComponent<UiButton>()!;
        // The keyboard captions are recorded before the pad is touched, so the end of the test can
        // ask for exactly these back.
        var keyCaptions = (resume.Caption, pauseKeys.Text, throwKeys.Text, restart.Caption);

        PressPad(run, PadButton.Start);
        Assert.Equal("Resume  [A/B/Start]", resume.Caption);
        Assert.Equal("[B/Start]", pauseKeys.Text);
        Assert.Equal("", throwKeys.Text);
        // Restart shows no cap here because the ring is on Resume, and A is written where the ring
        // is.
        Assert.Equal("Restart", restart.Caption);

        // A key press hands the captions back to the keyboard, and the texts changed for the pad
        // must return unaltered.
        run.Press(Key.P);
        run.Game.Frames(1);
        Assert.Equal(keyCaptions, (resume.Caption, pauseKeys.Text, throwKeys.Text, restart.Caption));
    }

    [Fact]
    public void On_the_pause_panel_A_is_written_on_the_button_the_ring_is_on_and_presses_it()
    {
        using var run = LevelRun.Level(1);
        UiButton Button(string name) => run.Object(name).GetComponent<UiButton>()!;
        var (resume, restart, menu) = (Button(LevelBuilder.ResumeButtonName), Button(LevelBuilder.RestartButtonName), Button(LevelBuilder.MenuButtonName));
        var throwKeys = run.Object(SceneParts.ThrowButtonName + KeyLabels.HintSuffix).GetComponent<Label>()!;
        (string, string, string) Captions() => (resume.Caption, restart.Caption, menu.Caption);

        PressPad(run, PadButton.Start);
        // Resume keeps B and Start wherever the ring is, since both resume the game; the A alone
        // moves with the ring.
        Assert.Equal(("Resume  [A/B/Start]", "Restart", "Menu"), Captions());
        // A presses the panel's buttons now, not the throw behind it.
        Assert.Equal("", throwKeys.Text);

        PressPad(run, PadButton.Down);
        Assert.Same(restart, Focus(run));
        Assert.Equal(("Resume  [B/Start]", "Restart  [A]", "Menu"), Captions());
        PressPad(run, PadButton.Right);
        Assert.Equal(("Resume  [B/Start]", "Restart", "Menu  [A]"), Captions());
        PressPad(run, PadButton.Up);
        Assert.Equal(("Resume  [A/B/Start]", "Restart", "Menu"), Captions());

        // Back in play, A throws again and says so.
        PressPad(run, PadButton.A);
        Assert.False(run.Player.isPaused);
        Assert.Equal("[A]", throwKeys.Text);
    }

    [Fact]
    public void In_the_menu_Play_shows_A_only_while_the_ring_is_on_it()
    {
        // The run starts without a level, and the menu is loaded in its place.
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        var play = run.Object(MenuScene.PlayButtonName).GetComponent<UiButton>()!;

        // The first press moves the ring off Play, so the test sees a Play caption without the A
        // while the pad is already in use.
        PressPad(run, PadButton.Down);
        var focused = Focus(run)!;
        Assert.NotSame(play, focused);
        Assert.Equal(MenuScene.PlayCaption, play.Caption);
        Assert.EndsWith("  [A]", focused.Caption);

        PressPad(run, PadButton.Up);
        Assert.Same(play, Focus(run));
        Assert.Equal(MenuScene.PlayCaption + "  [A]", play.Caption);
        Assert.DoesNotContain("[A]", focused.Caption);
    }

    [Fact]
    public void A_text_its_owner_rewrites_while_the_pad_is_in_use_is_not_put_back_to_its_old_keys()
    {
        using var run = LevelRun.Level(1);
        var pauseKeys = run.Object(LevelBuilder.PauseButtonName + KeyLabels.HintSuffix).GetComponent<Label>()!;
        // Down puts the pad in use during play without throwing or pausing, which would change
        // more than the caption.
        PressPad(run, PadButton.Down);
        Assert.Equal("[B/Start]", pauseKeys.Text);

        // Its owner writes the keys it has now, as the settings' key list does after a change.
        pauseKeys.Text = "[Esc/T]";
        // U only brings the keyboard back into use. The caption must stay as its owner wrote it,
        // not return to the text remembered before the pad was used.
        run.Press(Key.U);
        Assert.Equal("[Esc/T]", pauseKeys.Text);
        PressPad(run, PadButton.Down);
        // The pad caption is worked out from the new text: Esc gives B, and T adds nothing, so
        // Start is gone.
        Assert.Equal("[B]", pauseKeys.Text);
    }

    [Theory]
    [InlineData(GameAction.Throw, Key.G)]
    [InlineData(GameAction.Fury, Key.F)]
    [InlineData(GameAction.Pause, Key.T)]
    [InlineData(GameAction.Throw, Key.P)] // pause takes Space in exchange
    [InlineData(GameAction.Pause, Key.LeftShift)] // fury takes P
    public void The_pads_buttons_keep_their_actions_and_caps_whatever_keys_the_player_chose(GameAction action, Key key)
    {
        using var run = new LevelRun();
        // The binding is stored before the level is loaded, so the level's captions are built from
        // the changed keys.
        Assert.True(KeyBindings.Bind(run.Engine.Preferences, action, key));
        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        run.Game.Frames(1);
        var resume = run.Object(LevelBuilder.ResumeButtonName).GetComponent<UiButton>()!;
        string Hint(string button) => run.Object(button + KeyLabels.HintSuffix).GetComponent<Label>()!.Text;

        PressPad(run, PadButton.Start);
        Assert.True(run.Player.isPaused);
        Assert.Equal("Resume  [A/B/Start]", resume.Caption);
        Assert.Equal("[B/Start]", Hint(LevelBuilder.PauseButtonName));
        Assert.Equal("[Y/RT]", Hint(SceneParts.FuryButtonName));
        // Start must close the panel before the throws, because A would press the focused Resume
        // while it is open.
        PressPad(run, PadButton.Start);
        Assert.False(run.Player.isPaused);
        Assert.Equal("[A]", Hint(SceneParts.ThrowButtonName));

        PressPad(run, PadButton.A);
        // The tuple is spear kind, spears left and paused: A takes one of five, then Y takes two
        // of the remaining four.
        Assert.Equal((1, 4, false), (run.Player.destroyxBlocks, run.Player.numThrows, run.Player.isPaused));
        run.Game.Seconds(3f); // the spear is back
        PressPad(run, PadButton.Y);
        Assert.Equal((2, 2, false), (run.Player.destroyxBlocks, run.Player.numThrows, run.Player.isPaused));
    }

    [Theory]
    [InlineData("Next Level  [Enter]", "Next Level  [A]")]
    [InlineData("[Shift/S]", "[Y/RT]")]
    [InlineData("Menu  [Esc/M]", "Menu  [B]")]
    [InlineData("[R]", "")]
    public void Key_caps_are_written_with_the_pads_buttons(string keys, string pad)
    {
        // A cap whose key has no pad button still counts as translated, so "[R]" returns true with
        // an empty text.
        Assert.True(KeyCaps.TryForPad(keys, out var text));
        Assert.Equal(pad, text);
    }

    /// <summary>
    /// Square brackets alone do not make a key cap: "here" names no key, so the text is refused and
    /// its owner's words stay.
    /// </summary>
    [Theory]
    [InlineData("Remaining Spears: 3")]
    [InlineData("Look [here]")]
    public void Texts_without_key_caps_are_left_alone(string text) => Assert.False(KeyCaps.TryForPad(text, out _));

    /// <summary>
    /// The ring's object is looked up anew on each call, since loading a scene may replace it. The
    /// result is null when no button has the focus.
    /// </summary>
    private static UiButton? Focus(LevelRun run) => run.Engine.Find(PadFocus.ObjectName)!.GetComponent<PadFocus>()!.Focused;

    /// <summary>
    /// Stick directions are positions on an axis, not buttons: left is -1, right is 1, and letting
    /// go is 0.
    /// </summary>
    private static void Hold(LevelRun run, PadButton button, bool held)
    {
        if (button is PadButton.StickLeft or PadButton.StickRight)
            run.Engine.Input.SetPadStick(held ? (button == PadButton.StickLeft ? -1f : 1f) : 0f, 0f);
        else
            run.Engine.Input.SetPadHeld(button, held);
    }

    /// <summary>
    /// The release needs a frame of its own; without it, two presses of the same button in a row
    /// would look like one long hold.
    /// </summary>
    private static void PressPad(LevelRun run, PadButton button)
    {
        Hold(run, button, true);
        run.Game.Frames(1);
        Hold(run, button, false);
        run.Game.Frames(1);
    }
}
