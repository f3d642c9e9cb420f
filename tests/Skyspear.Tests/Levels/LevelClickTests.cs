/*
 * Sends clicks to a level's buttons by pointer, by a direct engine call and by a script, and
 * checks which get through. In open play a press and release on the throw button throws a spear.
 * Behind the pause panel the same button must stay out of reach for all three, with a reason that
 * names the panel.
 */
using System.Numerics;
using Skyspear.Desktop;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Scripts;

namespace Skyspear.Tests.Levels;

/// <summary>Clicks on a level's buttons, by mouse, by name and by script: each reaches only what a player could.</summary>
public class LevelClickTests
{
    /// <summary>
    /// The centre comes from the same hit-test code the interface offers, so the pointer tests need
    /// no fixed coordinates.
    /// </summary>
    private static Vector2 CentreOf(LevelRun run, string name) => UiHitTest.Centre(run.Object(name).GetComponent<UiButton>()!);

    [Fact]
    public void A_mouse_press_and_release_over_the_throw_button_throws()
    {
        using var run = LevelRun.Level(1);
        var at = CentreOf(run, SceneParts.ThrowButtonName);

        run.Engine.Input.SetPointer(true, at);
        run.Game.Frames(1);
        // The press alone must not throw: the count stays at five until the release and drops to
        // four on that frame.
        Assert.Equal(5, run.Player.numThrows);
        run.Engine.Input.SetPointer(false, at);
        run.Game.Frames(1);

        Assert.Equal(4, run.Player.numThrows);
        Assert.True(run.Player.throwNow);
        Assert.Equal(0, run.Engine.Input.TouchCount); // the press was on the button, not on the field
    }

    [Fact]
    public void Nothing_reaches_the_throw_button_behind_the_open_pause_panel()
    {
        using var run = LevelRun.Level(1);
        run.Click(LevelBuilder.PauseButtonName);
        run.Game.Frames(1);
        var throwButton = run.Object(SceneParts.ThrowButtonName).GetComponent<UiButton>()!;
        var at = UiHitTest.Centre(throwButton);

        // The direct click returns its reason, while the pointer has no answer to give, so its
        // failure shows in the unchanged spear count.
        var byName = run.Engine.Click(throwButton);
        run.Engine.Input.SetPointer(true, at);
        run.Game.Frames(1);
        run.Engine.Input.SetPointer(false, at);
        run.Game.Frames(1);

        Assert.Equal(ClickResult.Covered, byName.Result);
        Assert.Equal(string.Format(ButtonClick.BehindPanelReason, LevelBuilder.PausePanelName), byName.Reason);
        Assert.True(run.Shown(LevelBuilder.PausePanelName));
        Assert.Equal(5, run.Player.numThrows);
        Assert.False(run.Player.throwNow);
    }

    [Fact]
    public void A_script_click_behind_the_open_pause_panel_does_nothing_and_logs_why()
    {
        using var run = LevelRun.Level(1);
        // The second click comes 0.1 s after the pause and stands on the script's second line,
        // which is the number the warning must carry.
        var script = ScriptParser.Parse($"""
            at 0 click "{LevelBuilder.PauseButtonName}"
            at 0.1 click "{SceneParts.ThrowButtonName}"
            """, "pause.txt");
        var session = new GameSession(run.Engine, new ScriptPlayer(script, run.Engine));

        // Thirty fixed frames carry the script past its last step at 0.1 s.
        for (var i = 0; i < 30; i++)
            session.Frame(GameSession.FixedFrameTime);

        Assert.True(run.Shown(LevelBuilder.PausePanelName));
        Assert.Equal(5, run.Player.numThrows);
        Assert.False(run.Player.throwNow);
        // Exactly one warning is allowed, so the pause click must have gone through without one.
        var warning = Assert.Single(run.Game.Log.Lines, l => l.Level == LogLevel.Warning).Text;
        Assert.Equal(
            string.Format(ScriptPlayer.CannotClickWarning, "pause.txt", 2, SceneParts.ThrowButtonName,
                string.Format(ButtonClick.BehindPanelReason, LevelBuilder.PausePanelName)),
            warning);
    }
}
