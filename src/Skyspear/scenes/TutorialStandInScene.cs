using System.Numerics;
using Skyspear.Progress;

namespace Skyspear.Scenes;

/// <summary>
/// "Introduction" until the real tutorial arrives: a line of help and a button that counts
/// the tutorial as done and starts level 1, as the tutorial's last button will.
/// </summary>
public static class TutorialStandInScene
{
    public const string Name = PlayerLevels.TutorialScene;
    public const string PlayNowButtonName = "Play Now Button";
    public const string HelpText = "Slide the spear with A and D, throw with Space, fury throw with Shift.";
    public const string PlayNowCaption = "Play Now";
    public const string TitleText = "How to play";

    public static void Build(Platform.Engine engine)
    {
        var ui = engine.CreateObject("Introduction UI");
        UiKit.Label(engine, "Title", ui, new Vector2(960f, 820f), new Vector2(900f, 110f), TitleText, 80f);
        UiKit.Label(engine, "Help", ui, new Vector2(960f, 620f), new Vector2(1500f, 70f), HelpText, 44f);
        var button = UiKit.Button(engine, PlayNowButtonName, ui, new Vector2(960f, 420f), new Vector2(380f, 110f), PlayNowCaption, "primary", 0);
        var progress = button.GameObject.AddComponent<PlayerLevels>();
        progress.numLevelButton = 1;
        button.AddOnClick(progress.PlayNowTutorial);
        button.AddOnClick(progress.PlayThisLevel);
    }
}
