using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Input;
using Skyspear.Platform;

namespace Skyspear.Desktop;

/// <summary>
/// One run of the game as the host drives it, window or not: each frame it merges the
/// player's input with the script's, lets the overlay or the buttons take the pointer,
/// and steps the engine.
/// </summary>
public sealed class GameSession
{
    public const float FixedFrameTime = 1f / 60f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public GameSession(Engine engine, ScriptPlayer? script = null, IPointerOverlay? overlay = null)
    {
        Engine = engine;
        Script = script;
        Overlay = overlay;
    }

    public Engine Engine { get; }

    public ScriptPlayer? Script { get; }

    public IPointerOverlay? Overlay { get; }

    public PointerRouter Pointer { get; } = new();

    private bool _pointerWasDown;
    private bool _pressOnInterface;

    public void Frame(float elapsed, LiveInput? live = null)
    {
        Script?.Apply();
        var input = Engine.Input;
        foreach (var key in Keys)
            input.SetHeld(key, (live?.IsHeld(key) ?? false) || (Script?.IsHeld(key) ?? false));

        // The script's pointer leads while it is down or just released; otherwise the mouse does.
        var scripted = Script is { PointerScreen: not null };
        var down = (Script?.PointerDown ?? false) || (!scripted && (live?.PointerDown ?? false));
        var at = scripted ? Script!.PointerScreen : live?.PointerScreen;

        if (Overlay is { IsShowing: true })
        {
            Overlay.Pointer(down, at);
            Pointer.Cancel(down);
            input.ClearTouches();
        }
        else
        {
            // A press that begins on a button or an open panel is for the interface: it does
            // not also drag the spear across the field.
            if (down && !_pointerWasDown)
                _pressOnInterface = at is { } start && Pointer.OverInterface(Engine, start);
            Pointer.Update(Engine, down, at);
            if (down && at is { } p && !_pressOnInterface)
                input.SetTouch(p);
            else
                input.ClearTouches();
        }

        _pointerWasDown = down;
        Overlay?.Advance(elapsed);
        Engine.Step(elapsed);
    }
}
