/*
 * Runs the menu scene and sends it clicks, keys and pad presses to see when the quit question
 * appears and what each answer does. Menu loads the scene, and each Ask value is turned into an
 * action that is run twice: once to be answered with Escape, which leaves the game running, and
 * once with Enter, which sets QuitRequested.
 */
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

/// <summary>Leaving the game from the menu asks "Quit Skyspear?" first, whichever way the player asks.</summary>
public class QuitQuestionTests
{
    /// <summary>
    /// The caller disposes the run. One frame passes before a test sends input.
    /// </summary>
    private static LevelRun Menu()
    {
        var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        return run;
    }

    /// <summary>
    /// Held for one frame and released for the next, so that a second call counts as a new press.
    /// </summary>
    private static void PressPad(LevelRun run, PadButton button)
    {
        run.Engine.Input.SetPadHeld(button, true);
        run.Game.Frames(1);
        run.Engine.Input.SetPadHeld(button, false);
        run.Game.Frames(1);
    }

    public enum Ask { QuitButton, QKey, Escape, PadB }

    [Theory]
    [InlineData(Ask.QuitButton)]
    [InlineData(Ask.QKey)]
    [InlineData(Ask.Escape)]
    [InlineData(Ask.PadB)]
    public void Each_way_of_leaving_asks_first_then_Enter_quits_and_Escape_stays(Ask ask)
    {
        using var run = Menu();
        // Kept as a delegate because the question is opened twice in each case.
        Action open = ask switch
        {
            Ask.QuitButton => () => run.Click(MenuHub.QuitButtonName),
            Ask.QKey => () => run.Press(Key.Q),
            Ask.Escape => () => run.Press(Key.Escape),
            _ => () => PressPad(run, PadButton.B),
        };

        open();
        run.Game.Frames(1);
        Assert.True(run.Shown(QuitQuestion.PanelName));
        Assert.False(run.Engine.QuitRequested);
        Assert.Equal(QuitQuestion.TitleText, run.Object(QuitQuestion.PanelName + " Title").GetComponent<Label>()!.Text);

        // For the Escape case the same key both opens the question and dismisses it, depending on
        // whether it is already open.
        run.Press(Key.Escape);
        run.Game.Frames(1);
        Assert.False(run.Shown(QuitQuestion.PanelName));
        Assert.False(run.Engine.QuitRequested);

        open();
        run.Game.Frames(1);
        // Enter is Play's key too: while the question is open it answers the question.
        run.Press(Key.Enter);
        Assert.True(run.Engine.QuitRequested);
        // Still on the menu, so Enter did not also start a level.
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
    }

    [Fact]
    public void Escape_over_an_open_screen_closes_the_screen_without_asking()
    {
        using var run = Menu();
        // The one Escape is used up by the level screen, so it does not go on to open the
        // question.
        run.Press(Key.L);
        run.Press(Key.Escape);
        Assert.False(run.Shown(LevelSelectScreen.PanelName));
        Assert.False(run.Shown(QuitQuestion.PanelName));
    }
}
