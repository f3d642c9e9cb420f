using System.Globalization;
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Replays;

/// <summary>
/// Plays a recorded run in the real level: each frame it sets the engine's input from the
/// replay, through the same frame as live play, at the frame times the run had. While it
/// plays the engine is read-only (saves reach no disk, preferences stay unchanged, adverts
/// are the recorded results), so watching changes nothing the player keeps. The host hands
/// each of its frames to <see cref="Frame"/> in place of the engine's step: the watch bar's
/// pause, speed, restart and leave act there, on the player's own input.
/// </summary>
public sealed class ReplayPlayer : IInputTap
{
    public const string OtherVersionError = "{0}: this run was recorded on another version of {1}";
    public const string NoLevelError = "{0}: this run was recorded on {1}, which this game does not have";
    public const string NotYoursError = "{0}: this run was recorded on {1}, which is not among your levels";
    public const int MaxSpeed = 4;

    private readonly Engine _engine;
    private readonly InputState _input = new();
    private readonly ReplayAdvertising _ads = new();
    private int _next;
    private int _frame;
    private float _step;
    private bool _inLevel;
    private bool _leaving;

    public ReplayPlayer(Engine engine, Replay replay)
    {
        _engine = engine;
        Replay = replay;
    }

    public Replay Replay { get; }

    /// <summary>The player's own input of the host's frame: the watch bar reads it.</summary>
    public InputState Live { get; } = new();

    public bool Paused { get; set; }

    /// <summary>Frames of the run stepped per frame of the host: 1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    /// <summary>The level's frame being stepped, from 0; -1 until the level is in.</summary>
    public int LevelFrame => _inLevel ? _frame : -1;

    /// <summary>Every recorded frame has been stepped.</summary>
    public bool Finished => _inLevel && _frame + 1 >= Replay.Frames;

    /// <summary>How the run came out as it played here; null until it was decided.</summary>
    public ReplayOutcome? Reached { get; set; }

    /// <summary>The player left the watch: the engine is the player's again.</summary>
    public bool Left { get; private set; }

    /// <summary>
    /// Why this game cannot play the replay (its level is another version, or missing); null when
    /// it can. A run of one of the player's own levels is checked against <paramref name="ownLevels"/>
    /// (each one's scene, content hash and name): it plays only on the very file it was recorded on.
    /// </summary>
    public static string? Refusal(Replay replay, string source, IReadOnlyList<(string Scene, string Hash, string Title)>? ownLevels = null)
    {
        if (LevelOf(replay.Level) is not { } level)
            return OwnLevelRefusal(replay, source, ownLevels ?? []);
        var hash = LevelHash.OfShipped(level);
        if (hash is null)
            return string.Format(CultureInfo.InvariantCulture, NoLevelError, source, replay.Level);
        return hash == replay.LevelHash ? null : string.Format(CultureInfo.InvariantCulture, OtherVersionError, source, replay.Level);
    }

    // The player has the very file (by content and scene), another version of a level of that name, or neither.
    private static string? OwnLevelRefusal(Replay replay, string source, IReadOnlyList<(string Scene, string Hash, string Title)> ownLevels)
    {
        if (ownLevels.Any(l => l.Hash == replay.LevelHash && l.Scene == replay.Level))
            return null;
        var name = replay.ShownName;
        return string.Format(CultureInfo.InvariantCulture, ownLevels.Any(l => l.Title == name) ? OtherVersionError : NotYoursError, source, name);
    }

    /// <summary>The level number of a scene "Level N"; null for another scene.</summary>
    public static int? LevelOf(string scene) =>
        scene.StartsWith(PlayerLevels.LevelScenePrefix, StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(PlayerLevels.LevelScenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    /// <summary>The engine becomes read-only and the run's level is loaded at the end of this frame (or the next).</summary>
    public void Start()
    {
        var preferences = new OverlayPreferenceStore(_engine.Services.Preferences);
        for (var i = 0; i < KeyBindings.Actions.Length; i++)
            preferences.SetInt(KeyBindings.PreferencePrefix + KeyBindings.Actions[i], (int)Replay.Keys[i]);
        _engine.BeginReadOnly(preferences);
        _engine.UseAdvertising(_ads);
        _engine.InputTap = this;
        Restart();
    }

    /// <summary>The run from its start again.</summary>
    public void Restart()
    {
        _inLevel = false;
        Bar = null;
        Reached = null;
        _engine.LoadScene(Replay.Level);
    }

    /// <summary>Out of the watch to the main menu; the engine is the player's again once it is there.</summary>
    public void Leave()
    {
        _leaving = true;
        _engine.LoadScene(PlayerLevels.MainMenuScene);
    }

    /// <summary>The level of the run was built: its frames count from here.</summary>
    public void LevelBuilt()
    {
        _inLevel = true;
        _frame = -1;
        _next = 0;
        _step = Replay.StandardStep;
        _ads.Forget();
    }

    /// <summary>The bar of the level being watched; null until it is built.</summary>
    public WatchBar? Bar { get; set; }

    /// <summary>One frame of the host: the player's input is in the engine; the run steps as paused and sped.</summary>
    public void Frame(float elapsed)
    {
        Live.CopyFrom(_engine.Input);
        if (_inLevel && !_leaving && Bar is { } bar && bar != null)
        {
            Do(bar.Asked(Live));
            bar.Show(Paused, Speed, Finished);
        }
        var steps = !_inLevel || _leaving ? 1 : Paused ? 0 : Speed;
        for (var i = 0; i < steps && !Left; i++)
            StepOnce();
        if (steps == 0)
            _engine.Input.EndFrame();
    }

    private void Do(WatchBar.Action action)
    {
        switch (action)
        {
            case WatchBar.Action.Pause:
                Paused = !Paused;
                break;
            case WatchBar.Action.Speed1:
                Speed = 1;
                break;
            case WatchBar.Action.Speed2:
                Speed = 2;
                break;
            case WatchBar.Action.Speed4:
                Speed = MaxSpeed;
                break;
            case WatchBar.Action.Restart:
                Restart();
                break;
            case WatchBar.Action.Leave:
                Leave();
                break;
        }
    }

    private void StepOnce()
    {
        var loading = !_inLevel || _leaving;
        var leaving = _leaving;
        _engine.Step(loading ? Replay.LoadStep : Finished ? Replay.StandardStep : NextStep());
        if (leaving)
            EndWatch();
    }

    // The frame time the next frame had: a step line of that frame changes it from then on.
    private float NextStep()
    {
        var events = Replay.Events;
        var frame = _frame + 1;
        for (var i = _next; i < events.Count && events[i].Frame <= frame; i++)
        {
            if (events[i].Kind == ReplayEventKind.Step)
                _step = events[i].X;
        }
        return _step;
    }

    private void EndWatch()
    {
        _leaving = false;
        Left = true;
        _engine.InputTap = null;
        _engine.UseAdvertising(null);
        _engine.EndReadOnly();
    }

    public void BeginFrame(Engine engine, float elapsed)
    {
        if (!_inLevel || _leaving)
        {
            // Nothing the player holds reaches the scene that is going.
            engine.Input.Clear(Replay.PadInUse);
            return;
        }
        _frame++;
        if (_frame == 0)
        {
            _input.Clear(Replay.PadInUse);
            Apply(-1);
            _input.EndFrame();
            _input.SetPadInUse(Replay.PadInUse);
        }
        if (_frame < Replay.Frames)
            Apply(_frame);
        else
            _input.Clear(_input.PadInUse);
        engine.Input.CopyFrom(_input);
        _input.EndFrame();
    }

    public void Clicked(Engine engine, UiButton button)
    {
    }

    private void Apply(int frame)
    {
        var events = Replay.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.KeyDown:
                case ReplayEventKind.KeyUp:
                    _input.SetHeld((Key)e.Code, e.Kind == ReplayEventKind.KeyDown);
                    break;
                case ReplayEventKind.PadDown:
                case ReplayEventKind.PadUp:
                    _input.SetPadHeld((PadButton)e.Code, e.Kind == ReplayEventKind.PadDown);
                    break;
                case ReplayEventKind.PointerDown:
                case ReplayEventKind.PointerUp:
                    Pointer(e.Kind == ReplayEventKind.PointerDown, _input.PointerPosition, _input.PointerCaptured);
                    break;
                case ReplayEventKind.PointerAt:
                    Pointer(_input.PointerHeld, new Vector2(e.X, e.Y), _input.PointerCaptured);
                    break;
                case ReplayEventKind.PointerOff:
                    Pointer(_input.PointerHeld, null, _input.PointerCaptured);
                    break;
                case ReplayEventKind.PointerCaptured:
                case ReplayEventKind.PointerFree:
                    Pointer(_input.PointerHeld, _input.PointerPosition, e.Kind == ReplayEventKind.PointerCaptured);
                    break;
                case ReplayEventKind.Wheel:
                    _input.SetWheel(e.X);
                    break;
                case ReplayEventKind.Step:
                    _step = e.X;
                    break;
                case ReplayEventKind.Advert:
                    _ads.Arrives((ShowResult)e.Code);
                    break;
                case ReplayEventKind.Click:
                    // A click by name came between frames, before the frame took its input, as
                    // here: through the one click path, so it reaches only what a player could.
                    if (_engine.FindIncludingHidden(e.Name!)?.GetComponent<UiButton>() is { } button)
                        _engine.Click(button);
                    break;
            }
        }
    }

    // The pointer as the host sets it: captured by an overlay, or on the picture (or off it).
    private void Pointer(bool held, Vector2? at, bool captured)
    {
        if (captured)
            _input.CapturePointer(held);
        else
            _input.SetPointer(held, at);
    }
}
