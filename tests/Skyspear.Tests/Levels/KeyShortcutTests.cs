/*
 * Presses keyboard shortcuts and checks that each acts as a click on its button would. Throw and
 * pause keys are tried in play, then with the button disabled, and then with the game-over panel
 * open over it. The last test makes the same point for the pointer, by asking the interface what
 * lies at one position before and after the panel opens.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

public class KeyShortcutTests
{
    [Theory]
    [InlineData(Key.Space, false, 4)]
    [InlineData(Key.W, false, 4)]
    [InlineData(Key.LeftShift, true, 3)]
    [InlineData(Key.S, true, 3)]
    public void Throw_keys_run_their_button_with_its_spear_choice(Key key, bool fury, int spearsLeft)
    {
        using var run = LevelRun.Level(1);
        // The spear choice is static on Obstacles. Setting it to fury first means a plain throw
        // key passes only if it switches the choice back.
        if (!fury)
            Obstacles.FuriousSpear();

        run.Press(key);

        Assert.Equal(fury, Obstacles.furiousSpear);
        // Of five spears a plain throw uses one and a fury throw two.
        Assert.Equal(spearsLeft, run.Player.numThrows);
        Assert.True(fury ? run.Player.furySpearTrue : run.Player.throwNow);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Pause_key_pauses_then_resumes(Key key)
    {
        using var run = LevelRun.Level(1);

        run.Press(key);
        Assert.True(run.Shown(LevelBuilder.PausePanelName));
        Assert.True(run.Player.isPaused);

        run.Press(key);
        Assert.False(run.Shown(LevelBuilder.PausePanelName));
        Assert.False(run.Player.isPaused);
    }

    [Fact]
    public void A_key_does_nothing_when_its_button_cannot_be_clicked()
    {
        using var run = LevelRun.Level(1);
        // The key goes through the button, so disabling the button is enough to stop the throw and
        // keep all five spears.
        run.Object(SceneParts.ThrowButtonName).GetComponent<UiButton>()!.Interactable = false;

        run.Press(Key.Space);

        Assert.Equal(5, run.Player.numThrows);
        Assert.False(run.Player.throwNow);
    }

    // Escape is the game-over panel's own way back to the menu; these keys have nothing on it.
    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    [InlineData(Key.LeftShift)]
    public void Keys_do_not_reach_buttons_behind_an_open_panel(Key key)
    {
        using var run = LevelRun.Level(1);
        run.Player.GameOver();
        run.Game.Frames(1);

        run.Press(key);

        Assert.False(run.Shown(LevelBuilder.PausePanelName));
        Assert.Equal(5, run.Player.numThrows);
    }

    [Fact]
    public void A_pointer_reaches_the_open_panel_and_not_the_buttons_behind_it()
    {
        using var run = LevelRun.Level(1);
        var pause = run.Object(LevelBuilder.PauseButtonName).GetComponent<UiButton>()!;
        var at = new System.Numerics.Vector2(pause.Transform.Position.X, pause.Transform.Position.Y);
        // Finding the pause button here first proves the position is right, so the null after the
        // loss can only come from the panel.
        Assert.Same(pause, run.Engine.Interface.ButtonAt(run.Engine, at));

        run.Player.GameOver();
        run.Game.Frames(1);

        Assert.Null(run.Engine.Interface.ButtonAt(run.Engine, at));
        Assert.NotNull(run.Engine.Interface.TopmostAt(run.Engine, at)); // the dimmed sheet takes it
    }
}
