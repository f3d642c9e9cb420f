using System.Numerics;
using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Input;
using Skyspear.Platform;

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

    public ScriptPlayer? Script { get; }

    public IPointerOverlay? Overlay { get; }

    public PointerHover Pointer { get; } = new();

    private bool _escapeHeld;
    private bool _closedByEscape;

    /// <summary>
    /// Scripted runs wait, before each frame, for the replies of the requests already sent,
    /// so a reply always lands on the next frame and the run repeats exactly.
    /// </summary>
    public bool WaitForReplies { get; init; }

    /// <summary>F11 went down this frame, from the keyboard or the script: the window toggles fullscreen.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Frame(float elapsed, LiveInput? live = null)
    {
        Script?.Apply();
        var input = Engine.Input;
        // While an advert plays over the game, the keys are not the game's: nothing behind the
        // advert may start a level or throw a spear. F11 still changes the window.
        var advertShowing = Overlay is { IsShowing: true };
        // Escape closes the advert, as its close button does.
        var escape = Held(Key.Escape);
        if (advertShowing && escape && !_escapeHeld)
        {
            Overlay!.Close();
            advertShowing = false;
            _closedByEscape = true;
        }
        _escapeHeld = escape;
        // The Escape that closed the advert is not the game's either, until it is let go.
        if (!escape)
            _closedByEscape = false;
        foreach (var key in Keys)
            input.SetHeld(key, (!advertShowing || key == Key.F11) && !(key == Key.Escape && _closedByEscape) && Held(key));
        foreach (var button in PadButtons)
            input.SetPadHeld(button, (live?.IsPadHeld(button) ?? false) || (Script?.IsPadHeld(button) ?? false));
        var stick = (live?.PadStick ?? Vector2.Zero) + (Script?.PadStick ?? Vector2.Zero);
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

        // The advert runs on the game's clock, so a stall skips no more of it than of the game.
        Overlay?.Advance(GameClock.Clamp(elapsed));
        if (WaitForReplies && Engine.Http is HttpService http)
            http.WaitUntilAnswered(HttpService.DefaultTimeout);
        Engine.Step(elapsed);
        Pointer.Update(Engine, Overlay is { IsShowing: true } ? null : at);

        // Held on the keyboard or by the script.
        bool Held(Key key) => (live?.IsHeld(key) ?? false) || (Script?.IsHeld(key) ?? false);
    }
}
