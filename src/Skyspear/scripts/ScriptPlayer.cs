using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Scripts;

/// <summary>
/// Plays an input script against an engine: before each frame, every event whose time has
/// come is applied, in file order. Each key and the mouse button change at most once a
/// frame, so "down" then "up" at the same time is still seen as a press: the rest waits for
/// the next frame. A click by name goes through the engine's one click operation, so it
/// reaches only what a player could; a click on a button that is missing, hidden, not
/// interactable or behind an open panel logs a warning saying why, does nothing, and the
/// run goes on.
/// </summary>
public sealed class ScriptPlayer
{
    public const string NoSuchButtonWarning = "{0}:{1}: there is no button named '{2}'; the script goes on.";
    public const string CannotClickWarning = "{0}:{1}: the button '{2}' cannot be clicked now: {3}; the script goes on.";

    // Scripted times are read against the simulated clock, which sums 1/60 s steps in floats.
    private const double TimeTolerance = 1e-4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly InputScript _script;
    private readonly Engine _engine;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _changedThisFrame = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padChangedThisFrame = new bool[PadCount];
    private int _next;
    private bool _releasedLastFrame;
    private float _wheel;

    private readonly double _startsAt;

    /// <summary>A script whose time 0 is the engine's time <paramref name="startsAt"/> (a proof watched in the middle of a run).</summary>
    public ScriptPlayer(InputScript script, Engine engine, double startsAt = 0)
    {
        _script = script;
        _engine = engine;
        _startsAt = startsAt;
    }

    public bool IsFinished => _next >= _script.Events.Count;

    /// <summary>Clicks that reached no button a player could press (each was warned about).</summary>
    public int RefusedClicks { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>
    /// The scripted pointer in screen pixels while it is down and on the frame it is released
    /// (a release is over something); null otherwise, so the player's own mouse shows through.
    /// </summary>
    public Vector2? PointerScreen { get; private set; }

    public bool IsHeld(Key key) => _held[(int)key];

    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>Where the script leans the left stick (x right, y up).</summary>
    public Vector2 PadStick { get; private set; }

    /// <summary>The wheel notches the script turned since the last frame; taking them clears them.</summary>
    public float TakeWheel()
    {
        var wheel = _wheel;
        _wheel = 0f;
        return wheel;
    }

    /// <summary>Applies the events due by the engine's current time.</summary>
    public void Apply()
    {
        Array.Clear(_changedThisFrame);
        Array.Clear(_padChangedThisFrame);
        if (_releasedLastFrame)
        {
            _releasedLastFrame = false;
            PointerScreen = null;
        }
        var mouseChanged = false;
        var now = _engine.Time.Time - _startsAt;
        while (_next < _script.Events.Count)
        {
            var e = _script.Events[_next];
            if (e.Time > now + TimeTolerance)
                break;
            switch (e.Action)
            {
                case ScriptAction.KeyDown:
                case ScriptAction.KeyUp:
                    if (_changedThisFrame[(int)e.Key])
                        return;
                    _changedThisFrame[(int)e.Key] = true;
                    _held[(int)e.Key] = e.Action == ScriptAction.KeyDown;
                    break;
                case ScriptAction.MouseDown:
                case ScriptAction.MouseUp:
                    if (mouseChanged)
                        return;
                    mouseChanged = true;
                    if (e.Action == ScriptAction.MouseDown)
                    {
                        PointerDown = true;
                        PointerScreen = ToScreen(e);
                    }
                    else if (PointerDown)
                    {
                        PointerDown = false;
                        _releasedLastFrame = true;
                    }
                    break;
                case ScriptAction.MouseMove:
                    PointerScreen = ToScreen(e);
                    break;
                case ScriptAction.PadDown:
                case ScriptAction.PadUp:
                    // A press and a release in one frame would never be seen: the release waits a frame.
                    if (_padChangedThisFrame[(int)e.Pad])
                        return;
                    _padChangedThisFrame[(int)e.Pad] = true;
                    _padHeld[(int)e.Pad] = e.Action == ScriptAction.PadDown;
                    break;
                case ScriptAction.PadStick:
                    PadStick = e.Point;
                    break;
                case ScriptAction.MouseWheel:
                    _wheel += e.Point.Y;
                    break;
                case ScriptAction.Click:
                    Click(e);
                    break;
                case ScriptAction.LoadScene:
                    _engine.LoadScene(e.Name);
                    break;
            }
            _next++;
        }
    }

    private Vector2 ToScreen(ScriptEvent e) =>
        e.Space == PointSpace.World ? _engine.MainCamera.WorldToScreenPoint(e.Point) : e.Point;

    private void Click(ScriptEvent e)
    {
        var button = _engine.FindIncludingHidden(e.Name)?.GetComponent<UiButton>();
        if (button is null)
        {
            RefusedClicks++;
            _engine.Log.LogWarning(string.Format(NoSuchButtonWarning, _script.Source, e.Line, e.Name));
            return;
        }
        var click = _engine.Click(button);
        if (click.Clicked)
            return;
        RefusedClicks++;
        _engine.Log.LogWarning(string.Format(CannotClickWarning, _script.Source, e.Line, e.Name, click.Reason));
    }
}
