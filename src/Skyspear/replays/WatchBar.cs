using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Replays;

/// <summary>
/// The bar over a watched run: pause, ×1, ×2, ×4, restart and leave, each with its key. The
/// player's own keys and clicks reach it (the level's input is the replay's); the replay
/// player asks it what was asked each frame of the host, so it answers while paused. Its
/// frame step notes how the run came out once it is decided.
/// </summary>
public sealed class WatchBar : Component
{
    public const string RootName = "Watch Bar";
    public const string TitleName = "Watch Bar Title";
    public const string WatchingText = "Watching your best run";
    public const string OverText = "The run is over: R watches it again, Esc leaves";
    public const string PauseText = "Pause";
    public const string PlayText = "Play";

    public enum Action { None, Pause, Speed1, Speed2, Speed4, Restart, Leave }

    private static readonly (Action Action, string Name, string Text, Key Key, float Width)[] Items =
    [
        (Action.Pause, "Watch Pause", PauseText, Key.P, 210f),
        (Action.Speed1, "Watch Speed 1", "×1", Key.One, 120f),
        (Action.Speed2, "Watch Speed 2", "×2", Key.Two, 120f),
        (Action.Speed4, "Watch Speed 4", "×4", Key.Three, 120f),
        (Action.Restart, "Watch Restart", "Restart", Key.R, 210f),
        (Action.Leave, "Watch Leave", "Leave", Key.Escape, 210f),
    ];

    private const float BarY = 950f;
    private const float ItemHeight = 64f;
    private const float Gap = 14f;
    private const float FontSize = 28f;
    private const int BarOrder = SceneParts.HudOrder + 20;
    private static readonly Rgba Backing = new(0.05f, 0.1f, 0.22f, 0.7f);
    private static readonly Rgba Chosen = new(0.25f, 0.45f, 0.85f, 0.9f);

    public ReplayPlayer? watching;
    public Player? player;

    private readonly Vector2[] _centres = new Vector2[Items.Length];
    private readonly Vector2[] _sizes = new Vector2[Items.Length];
    private readonly UiImage?[] _backs = new UiImage?[Items.Length];
    private Label? _pauseLabel;
    private Label? _title;
    private string[] _pauseTexts = [];

    public override void OnFrame()
    {
        if (watching is null || player is null || watching.Reached is not null || !RunOutcome.Decided(player))
            return;
        watching.Reached = RunOutcome.Of(player);
    }

    /// <summary>What the player asked of the bar this frame: a key of it, or a click on one of its items.</summary>
    public Action Asked(InputState live)
    {
        for (var i = 0; i < Items.Length; i++)
        {
            if (live.WasPressed(Items[i].Key))
                return Items[i].Action;
        }
        if (live.PointerReleased && live.PointerPosition is { } at)
        {
            for (var i = 0; i < Items.Length; i++)
            {
                var d = Vector2.Abs(at - _centres[i]);
                if (d.X <= _sizes[i].X / 2f && d.Y <= _sizes[i].Y / 2f)
                    return Items[i].Action;
            }
        }
        return Action.None;
    }

    /// <summary>Shows the state of the watch: paused or playing, the speed chosen, the run over.</summary>
    public void Show(bool paused, int speed, bool over)
    {
        if (_pauseLabel is not null)
            _pauseLabel.Text = paused ? _pauseTexts[1] : _pauseTexts[0];
        if (_title is not null)
            _title.Text = over ? OverText : WatchingText;
        for (var i = 0; i < Items.Length; i++)
        {
            if (_backs[i] is not { } back)
                continue;
            var on = Items[i].Action switch
            {
                Action.Speed1 => speed == 1,
                Action.Speed2 => speed == 2,
                Action.Speed4 => speed == ReplayPlayer.MaxSpeed,
                _ => false,
            };
            back.Color = on ? Chosen : Backing;
        }
    }

    public static WatchBar Build(Engine engine, ReplayPlayer watching, Player? player)
    {
        var root = engine.CreateObject(RootName);
        var bar = root.AddComponent<WatchBar>();
        bar.watching = watching;
        bar.player = player;
        bar._title = UiKit.Label(engine, TitleName, root, new Vector2(UiKit.CanvasCentre.X, BarY - 62f), new Vector2(900f, 40f), WatchingText, 28f, BarOrder);
        var width = -Gap;
        foreach (var item in Items)
            width += item.Width + Gap;
        var x = UiKit.CanvasCentre.X - width / 2f;
        for (var i = 0; i < Items.Length; i++)
        {
            var (_, name, text, key, itemWidth) = Items[i];
            var at = new Vector2(x + itemWidth / 2f, BarY);
            var size = new Vector2(itemWidth, ItemHeight);
            bar._centres[i] = at;
            bar._sizes[i] = size;
            bar._backs[i] = UiKit.Image(engine, name, root, at, size, "panel", Backing, BarOrder);
            var label = UiKit.Label(engine, name + " Label", root, at, size, KeyLabels.Caption(text, key), FontSize, BarOrder + 1);
            if (Items[i].Action == Action.Pause)
            {
                bar._pauseLabel = label;
                bar._pauseTexts = [KeyLabels.Caption(PauseText, key), KeyLabels.Caption(PlayText, key)];
            }
            x += itemWidth + Gap;
        }
        return bar;
    }
}
