using System.Numerics;
using Skyspear.Common;
using Skyspear.Desktop.Input;
using Skyspear.Gameplay;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scripts;

namespace Skyspear.Desktop;

/// <summary>
/// One run of the game as the host drives it, window or not: each frame it merges the
/// player's input with the script's, hands the pointer to the overlay while it shows and
/// to the engine otherwise (the engine's frame turns presses into clicks and touches),
/// steps the engine, then looks at what the pointer hovers for the drawing.
/// </summary>
public sealed class GameSession
{
    public const float FixedFrameTime = 1f / 60f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    // The stick's four directions are worked out from the stick itself.
    private static readonly PadButton[] PadButtons = [.. Enum.GetValues<PadButton>().Where(b => b < PadButton.StickUp)];

    public GameSession(Engine engine, ScriptPlayer? script = null, IPointerOverlay? overlay = null)
    {
        Engine = engine;
        Script = script;
        Overlay = overlay;
    }

    public Engine Engine { get; }

    public ScriptPlayer? Script { get; private set; }

    public IPointerOverlay? Overlay { get; }

    public PointerHover Pointer { get; } = new();

    private bool _escapeHeld;

    // A proof being watched: it was found at the fixed step, so it is played at it, whatever the window's frames take.
    private bool _watchingProof;

    // Keys and pad buttons down while an advert showed, not yet let go: a throw held as the
    // video ends must not throw the moment it closes.
    private readonly bool[] _keyHeldBack = new bool[Keys.Length];
    private readonly bool[] _padHeldBack = new bool[Enum.GetValues<PadButton>().Length];
    private bool _stickHeldBack;

    /// <summary>
    /// Scripted runs wait, before each frame, for the replies of the requests already sent,
    /// so a reply always lands on the next frame and the run repeats exactly.
    /// </summary>
    public bool WaitForReplies { get; init; }

    /// <summary>F11 went down this frame, from the keyboard or the script: the window toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>
    /// The step of a frame while a watched proof plays: the fixed one while its script has events
    /// to come or its level is still being played; once the run is decided (or the level left),
    /// the window's own frame times again.
    /// </summary>
    private float ProofStep(float elapsed)
    {
        var spear = Engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();
        _watchingProof = Script is { IsFinished: false } || spear is { Phase: Player.LevelPhase.Playing };
        return _watchingProof ? FixedFrameTime : elapsed;
    }

    // The scene count when a watched proof made the engine read-only; -1 while none has.
    private int _proofReadOnlyFrom = -1;

    // The proof's script loads its level (one scene load); the next load is the player leaving it.
    private void EndProofReadOnlyOnLeaving()
    {
        if (_proofReadOnlyFrom < 0 || Engine.ScenesLoaded < _proofReadOnlyFrom + 2)
            return;
        Engine.EndReadOnly();
        _proofReadOnlyFrom = -1;
    }

    public void Frame(float elapsed, LiveInput? live = null)
    {
        // "Watch the proof" on My Levels: the level's solution plays from this frame on.
        if (MyLevelsCatalog.TakeWatchRequest() is { } proof)
        {
            Script = new ScriptPlayer(proof, Engine, Engine.Time.Time);
            _watchingProof = true;
            // A proof watched is the solver's run, not the player's: it keeps no best, no stars
            // and no run, until the player leaves the level it plays.
            if (!Engine.IsReadOnly)
            {
                Engine.BeginReadOnly(new OverlayPreferenceStore(Engine.Services.Preferences));
                _proofReadOnlyFrom = Engine.ScenesLoaded;
            }
        }
        EndProofReadOnlyOnLeaving();
        if (_watchingProof)
            elapsed = ProofStep(elapsed);
        Script?.Apply();
        var input = Engine.Input;
        var advertShowing = Overlay is { IsShowing: true };
        var holdBack = advertShowing;
        // Escape (or the pad's B, its way back) closes the advert, as its close button does.
        var escape = Held(Key.Escape) || PadHeld(PadButton.B);
        if (advertShowing && escape && !_escapeHeld)
        {
            Overlay!.Close();
            advertShowing = false;
        }
        _escapeHeld = escape;
        // While an advert plays over the game, nothing held is the game's, nor is it once the
        // advert closes until it is let go: nothing behind the advert may start a level or throw
        // a spear. F11 still changes the window.
        foreach (var key in Keys)
        {
            var held = Held(key);
            var heldBack = _keyHeldBack[(int)key] = key != Key.F11 && (holdBack || _keyHeldBack[(int)key]) && held;
            input.SetHeld(key, held && !heldBack);
        }
        foreach (var button in PadButtons)
        {
            var held = PadHeld(button);
            var heldBack = _padHeldBack[(int)button] = (holdBack || _padHeldBack[(int)button]) && held;
            input.SetPadHeld(button, held && !heldBack);
        }
        var stick = (live?.PadStick ?? Vector2.Zero) + (Script?.PadStick ?? Vector2.Zero);
        var leaning = MathF.Abs(stick.X) >= InputState.StickThreshold || MathF.Abs(stick.Y) >= InputState.StickThreshold;
        _stickHeldBack = (holdBack || _stickHeldBack) && leaning;
        if (_stickHeldBack)
            stick = Vector2.Zero;
        input.SetPadStick(stick.X, stick.Y);
        // Read before the step, which ends the frame's key presses.
        FullscreenToggled = input.WasPressed(Key.F11);

        // The script's pointer leads while it is down or just released; otherwise the mouse does.
        var scripted = Script is { PointerScreen: not null };
        var down = (Script?.PointerDown ?? false) || (!scripted && (live?.PointerDown ?? false));
        var at = scripted ? Script!.PointerScreen : live?.PointerScreen;

        if (Overlay is { IsShowing: true })
        {
            Overlay.Pointer(down, at);
            input.CapturePointer(down);
        }
        else
            input.SetPointer(down, at);
        // The wheel is the game's while no overlay holds the pointer.
        input.SetWheel(Overlay is { IsShowing: true } ? 0f : (live?.Wheel ?? 0f) + (Script?.TakeWheel() ?? 0f));

        if (live is not null && Overlay is not { IsShowing: true })
        {
            foreach (var c in live.Typed)
                input.Type(c);
        }
        live?.Typed.Clear();

        // The advert runs on the game's clock, so a stall skips no more of it than of the game.
        Overlay?.Advance(GameClock.Clamp(elapsed));
        if (WaitForReplies && Engine.Http is HttpService http)
            http.WaitUntilAnswered(HttpService.DefaultTimeout);
        // A replay being watched steps the engine itself, at the run's own frame times.
        if (Engine.InputTap is ReplayPlayer replay)
            replay.Frame(elapsed);
        else
            Engine.Step(elapsed);
        Pointer.Update(Engine, Overlay is { IsShowing: true } ? null : at);

        // Held on the keyboard, the pad or by the script.
        bool Held(Key key) => (live?.IsHeld(key) ?? false) || (Script?.IsHeld(key) ?? false);
        bool PadHeld(PadButton button) => (live?.IsPadHeld(button) ?? false) || (Script?.IsPadHeld(button) ?? false);
    }
}
