/*
 * Compares how the game-over panel arrives after a deadly touch and after giving up. The first
 * loss is stepped frame by frame so that the panel is caught at the start of its rise, when clicks
 * and keys must do nothing; the second must accept a click after one frame.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

/// <summary>After a deadly touch the level is lost at once, but its panel comes in over half a second and waits to be pressed.</summary>
public class GameOverEntranceTests
{
    private static UiButton Button(LevelRun run, string name) => run.Object(name).GetComponent<UiButton>()!;

    private static float BoxY(LevelRun run) => run.Object(LevelBuilder.GameOverPanelName + " Box").Transform.Position.Y;

    [Fact]
    public void A_deadly_touch_loses_on_its_frame_and_the_panel_rises_in_while_its_buttons_and_keys_wait()
    {
        using var run = LevelRun.Level(11);
        // The resting height is taken before the loss, while nothing has moved the box yet.
        var home = BoxY(run);
        run.SpearTo(0.5f);
        run.Click(SceneParts.ThrowButtonName);
        // Single frames stop the loop on the frame of the touch. If 300 pass without a loss, the
        // phase check below fails.
        for (var i = 0; i < 300 && !run.Player.checkGameOver; i++)
            run.Game.Frames(1);

        // The state changes on the touch's frame; only the showing is eased.
        Assert.Equal(Player.LevelPhase.Lost, run.Player.Phase);
        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        Assert.True(BoxY(run) < home - PanelEntrance.SlideDistance / 2f);
        Assert.Equal(ClickResult.NotInteractable, run.Engine.Click(Button(run, LevelBuilder.GameOverRestartButtonName)).Result);
        run.Press(Key.Enter);
        run.Press(Key.Escape);
        Assert.Equal("Level 11", run.Engine.ActiveScene);
        // A restart would also leave Level 11 active, so it is the panel still being shown that
        // proves Enter did nothing.
        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));

        run.Game.Seconds(PanelEntrance.Duration);
        Assert.Equal(home, BoxY(run), 3);
        run.Click(LevelBuilder.GameOverRestartButtonName);
        run.Game.Frames(2);
        Assert.Equal("Level 11", run.Engine.ActiveScene);
        // The scene's name is the same before and after a restart; the cleared loss flag shows
        // that the level really began again.
        Assert.False(run.Player.checkGameOver);
    }

    [Fact]
    public void Giving_up_is_the_player_s_own_choice_and_its_panel_is_there_at_once()
    {
        using var run = LevelRun.Level(1);
        run.Player.GameOver();
        run.Game.Frames(1);
        Assert.Equal(ClickResult.Clicked, run.Engine.Click(Button(run, LevelBuilder.GameOverMenuButtonName)).Result);
    }
}
