using System.Globalization;
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Scenes;

/// <summary>
/// "Main Menu" until the full menu arrives: the title, the play label and Play button, and
/// a button for each of the first levels with its three stars.
/// </summary>
public static class MenuScene
{
    public const string Name = PlayerLevels.MainMenuScene;
    public const string PlayLabelName = "Play Label";
    public const string PlayButtonName = "Play Button";
    public const string LevelButtonPrefix = "Level Button ";
    public const string LevelStarPrefix = " Star ";
    public const string PlayCaption = "Play";
    public const string ChooseLevelText = "Choose a level";

    /// <summary>The levels that have a button here.</summary>
    public const int LevelButtons = 7;

    private static readonly Vector2 LevelButtonSize = new(170f, 170f);
    private const float LevelButtonSpacing = 220f;
    private static readonly Vector2 SmallStarSize = new(40f, 40f);
    private const float SmallStarSpacing = 46f;

    public static void Build(Engine engine)
    {
        SceneParts.Background(engine);
        SceneParts.ScreenSetUp(engine);

        var ui = engine.CreateObject("Menu UI");
        UiKit.Label(engine, "Title", ui, new Vector2(960f, 930f), new Vector2(1000f, 140f), GameInfo.Title, 110f);

        var playLabel = UiKit.Label(engine, PlayLabelName, ui, new Vector2(960f, 780f), new Vector2(700f, 64f), "", 44f);
        playLabel.GameObject.Tag = Tags.PlayButton;
        var play = playLabel.GameObject.AddComponent<PlayerLevels>();
        play.playerLevelText = playLabel;
        var playButton = UiKit.Button(engine, PlayButtonName, ui, new Vector2(960f, 660f), new Vector2(380f, 110f),
            KeyLabels.Caption(PlayCaption, Key.Enter), "primary", 0, play.Play);
        SceneParts.Shortcut(ui, [Key.Enter], playButton);

        UiKit.Label(engine, "Choose Level", ui, new Vector2(960f, 500f), new Vector2(700f, 60f), ChooseLevelText, 40f);
        for (var level = 1; level <= LevelButtons; level++)
            LevelButton(engine, ui, level);
    }

    private static void LevelButton(Engine engine, GameObject ui, int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        var at = new Vector2(960f + (level - (LevelButtons + 1) / 2f) * LevelButtonSpacing, 360f);
        var button = UiKit.Button(engine, LevelButtonPrefix + number, ui, at, LevelButtonSize, number, "level", 0);
        var obj = button.GameObject;
        obj.Tag = Tags.LevelButton;

        var stars = obj.AddComponent<Player>();
        stars.countLevelStars = level - 1;
        for (var i = 0; i < 3; i++)
        {
            var starAt = at + new Vector2((i - 1) * SmallStarSpacing, -LevelButtonSize.Y / 2f - 30f);
            stars.starsImage[i] = UiKit.Image(engine, LevelButtonPrefix + number + LevelStarPrefix + (i + 1), obj, starAt, SmallStarSize, "star", Rgba.Black, 1);
        }

        var progress = obj.AddComponent<PlayerLevels>();
        progress.numLevelButton = level;
        button.AddOnClick(progress.PlayThisLevel);
    }
}
