using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.Replays;

/// <summary>
/// What replays add to a level once it is built: played, a recorder of the run, a ghost of
/// the best run (when the setting is on) and "Watch best run" on the level-complete panel;
/// watched, the watch bar. Another kind of level (a player's own) calls
/// <see cref="AddTo(Engine, string, string, string?)"/> with its own best-run key, content hash and name.
/// </summary>
public static class ReplayParts
{
    public const string RecorderName = "Run Recorder";
    public const string WatchButtonName = "Watch Best Run Button";
    public const string WatchCaption = "Watch best run";
    public const string FasterLabelName = "Best Run Faster Label";
    public const string NoBestRunWarning = "There is no best run of {0} to watch.";
    public static readonly Key[] WatchKeys = [Key.V];

    private static readonly Vector2 WatchButtonAt = UiKit.CanvasCentre + new Vector2(0f, -360f);
    private static readonly Vector2 WatchButtonSize = new(420f, 84f);
    private static readonly Vector2 FasterAt = UiKit.CanvasCentre + new Vector2(0f, 350f);
    private static readonly Rgba FasterColour = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>A numbered level's build with the replay parts after it.</summary>
    public static Action<Engine> Around(int level, Action<Engine> build) => engine =>
    {
        build(engine);
        AddTo(engine, BestRuns.KeyOf(level), LevelHash.OfShipped(level) ?? "");
    };

    public static void AddTo(Engine engine, string key, string levelHash, string? levelTitle = null)
    {
        var player = engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();
        if (engine.InputTap is ReplayPlayer watching && engine.IsReadOnly)
        {
            watching.LevelBuilt();
            watching.Bar = WatchBar.Build(engine, watching, player);
            return;
        }
        if (player is null)
            return;
        var runs = new BestRuns(engine.Saves);
        var kept = runs.Load(key);
        var panel = engine.FindIncludingHidden(LevelBuilder.LevelCompletePanelName);
        var watch = panel is null ? null : WatchButton(engine, panel, player, key);
        var faster = panel is null ? null
            : UiKit.Label(engine, FasterLabelName, panel, FasterAt, new Vector2(760f, 48f), "", 36f, UiKit.PanelOrder + 3);
        if (faster is not null)
            faster.Color = FasterColour;

        if (GhostSetting.On(engine.Preferences) && kept is not null && kept.LevelHash == levelHash && kept.Ghost.Count > 0)
            Ghost.Build(engine, player, kept);

        var recorder = engine.CreateObject(RecorderName).AddComponent<RunRecorder>();
        recorder.player = player;
        recorder.key = key;
        recorder.levelName = engine.ActiveScene;
        recorder.levelHash = levelHash;
        recorder.levelTitle = levelTitle;
        recorder.kept = kept;
        recorder.fasterLabel = faster;
        recorder.watchButton = watch?.GameObject;
    }

    /// <summary>Plays the level's best run in the level, read-only; false (and a warning) when it has none.</summary>
    public static bool WatchBest(Engine engine, string key, string levelName)
    {
        if (new BestRuns(engine.Saves).Load(key) is not { } best)
        {
            engine.Log.LogWarning(string.Format(NoBestRunWarning, levelName));
            return false;
        }
        new ReplayPlayer(engine, best).Start();
        return true;
    }

    private static UiButton WatchButton(Engine engine, GameObject panel, Player player, string key)
    {
        var level = engine.ActiveScene;
        var button = UiKit.Button(engine, WatchButtonName, panel, WatchButtonAt, WatchButtonSize, KeyLabels.Caption(WatchCaption, WatchKeys), "secondary",
            UiKit.PanelOrder + 2, player.KeepStarsOnLeaving, () => WatchBest(engine, key, level));
        var ui = engine.FindIncludingHidden(LevelBuilder.UiRootName) ?? panel;
        SceneParts.Shortcut(ui, WatchKeys, button);
        button.GameObject.SetActive(false);
        // Its row at the panel's foot, inside the box.
        var row = panel.AddComponent<WatchRow>();
        row.button = button;
        row.box = panel.Children.FirstOrDefault(o => o.Name == panel.Name + UiKit.PanelBoxSuffix)?.GetComponent<UiImage>();
        return button;
    }
}
