using System.Numerics;
using Skyspear.Common;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Editor;

/// <summary>
/// Builds "Level Editor Test": the level as edited, played in place by the level builder, with
/// the ways out leading back to the editor (its selection and undo list kept). A test-play keeps
/// nothing of the player's: no stars, no unlock, no payout.
/// </summary>
public static class EditorTestScene
{
    public const string Name = "Level Editor Test";
    public const string TitleText = "Test: {0}";
    public const string UntitledText = "your level";
    public const string BackCaption = "Editor";
    public const string BackButtonSuffix = " To Editor";
    public const string BackHintName = "Back To Editor Hint";
    public const string BackHint = "[Esc] back to the editor";
    public const string NothingEditedLog = "Level Editor Test: no level is being edited; back to the editor.";
    private static readonly Vector2 BackHintAt = new(960f, 980f);

    /// <summary>The level number the builder is given; as a player's own level's, it names no saved slot.</summary>
    public const int StandInLevel = PlayerLevels.LastLevel;

    /// <summary>A star slot outside the saved ones, so the win's stars are rated and shown but never kept.</summary>
    public const int NoStarSlot = -1;

    private static readonly Key[] BackKeys = [Key.Escape, Key.M];

    public static void Build(Engine engine, GameSettings? settings)
    {
        if (EditorScene.Session?.Check.File is not { } file)
        {
            engine.Log.LogWarning(NothingEditedLog);
            engine.LoadScene(EditorScene.Name);
            return;
        }
        // Played as a player's own level: no payout, no unlock, no finale, no Next Level.
        LevelBuilder.Build(engine, StandInLevel, file, settings, new LevelPlay(EditorText.Format(TitleText, file.Name ?? UntitledText)));
        KeepProgressApart(engine);

        var ui = engine.FindIncludingHidden(LevelBuilder.UiRootName)!;
        var back = new List<UiButton>();
        foreach (var name in (string[])[LevelBuilder.MenuButtonName, LevelBuilder.GameOverMenuButtonName, LevelBuilder.LevelCompleteMenuButtonName])
        {
            if (engine.FindIncludingHidden(name)?.GetComponent<UiButton>() is not { } menu)
                continue;
            // The same place and look, another way out: to the editor, not the menu.
            menu.GameObject.SetActive(false);
            var parent = menu.GameObject.Parent;
            var p = menu.Transform.Position;
            back.Add(UiKit.Button(engine, name + BackButtonSuffix, parent, new Vector2(p.X, p.Y), menu.Size,
                KeyLabels.Caption(BackCaption, BackKeys), menu.Style, menu.SortOrder, () => engine.LoadScene(EditorScene.Name)));
        }
        SceneParts.Shortcut(ui, BackKeys, [.. back]);
        ui.AddComponent<BackToEditor>();
        // Escape leaves a test-play, so the pause button's keys are the player's pause key alone.
        if (engine.FindIncludingHidden(LevelBuilder.PauseButtonName + KeyLabels.HintSuffix)?.GetComponent<Label>() is { } pauseHint)
        {
            pauseHint.Text = KeyLabels.Hint(KeyBindings.Chosen(engine.Preferences, GameAction.Pause));
            if (pauseHint.GetComponent<PadCaps>() is { } caps)
                caps.keysText = pauseHint.Text;
        }
        UiKit.Label(engine, BackHintName, ui, BackHintAt, new Vector2(520f, 40f), BackHint, 28f, SceneParts.HudOrder);
    }

    // The panel's progress copy would unlock and save, its shop copy would pay the first clear.
    private static void KeepProgressApart(Engine engine)
    {
        if (engine.FindWithTag(Tags.Spear)?.GetComponent<Gameplay.Player>() is { } player)
            player.countLevelStars = NoStarSlot;
        if (engine.FindIncludingHidden(LevelBuilder.LevelCompletePanelName) is { } panel)
        {
            engine.Destroy(panel.GetComponent<PlayerLevels>());
            engine.Destroy(panel.GetComponent<Shopping>());
        }
    }
}
