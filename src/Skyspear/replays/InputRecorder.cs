using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// Turns the engine's input, frame by frame, into a replay's lines: only what changed, into
/// buffers made before the level starts, so a frame of recording makes no garbage. The
/// spear's path is kept as the points where it turned, for a ghost.
/// </summary>
public sealed class InputRecorder
{
    // A path kept to within a thousandth of a unit looks the same as the spear's own.
    private const float GhostTolerance = 1e-3f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPads = Enum.GetValues<PadButton>();

    private readonly bool[] _keys = new bool[AllKeys.Length];
    private readonly bool[] _pads = new bool[AllPads.Length];
    private bool _pointerHeld;
    private Vector2? _pointerAt;
    private bool _captured;
    private float _step;
    private int _next;

    // The ghost's segment: where it starts, how far a frame it goes, and the last point seen.
    private GhostKey _segmentStart;
    private Vector2 _segmentVelocity;
    private GhostKey _lastSample;
    private bool _hasSegment;
    private bool _hasVelocity;

    public Replay Replay { get; } = new();

    /// <summary>The frame being stepped, counted from the level's first (0).</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The state the level starts in: what is held as it comes up, with no press in it.</summary>
    public void Begin(InputState input, float loadStep)
    {
        Replay.Events.Clear();
        Replay.Ghost.Clear();
        Replay.LoadStep = loadStep;
        Replay.PadInUse = input.PadInUse;
        Array.Clear(_keys);
        Array.Clear(_pads);
        _pointerHeld = false;
        _pointerAt = null;
        _captured = false;
        _step = Replay.StandardStep;
        _hasSegment = _hasVelocity = false;
        Current = -1;
        Changes(input, -1, includeWheel: false);
        _next = 0;
    }

    /// <summary>A frame begins with this input and elapsed time.</summary>
    public void Frame(InputState input, float elapsed)
    {
        Current = _next++;
        if (BitConverter.SingleToInt32Bits(elapsed) != BitConverter.SingleToInt32Bits(_step))
        {
            _step = elapsed;
            Replay.Events.Add(new ReplayEvent(Current, ReplayEventKind.Step, X: elapsed));
        }
        Changes(input, Current, includeWheel: true);
    }

    /// <summary>A click by name between frames: it belongs to the frame that comes next.</summary>
    public void Click(string name) => Replay.Events.Add(new ReplayEvent(_next, ReplayEventKind.Click, Name: name));

    /// <summary>An advert's result reached the game in the frame being stepped.</summary>
    public void Advert(ShowResult result) => Replay.Events.Add(new ReplayEvent(Current, ReplayEventKind.Advert, (int)result));

    /// <summary>Where the spear is at the end of the frame being stepped; only the points where its path bends are kept.</summary>
    public void Spear(float x, float y)
    {
        var sample = new GhostKey(Current, x, y);
        if (!_hasSegment)
        {
            Replay.Ghost.Add(sample);
            _segmentStart = _lastSample = sample;
            _hasSegment = true;
            _hasVelocity = false;
            return;
        }
        if (!_hasVelocity)
        {
            _segmentVelocity = Along(_segmentStart, sample);
            _hasVelocity = true;
            _lastSample = sample;
            return;
        }
        var frames = sample.Frame - _segmentStart.Frame;
        var expected = new Vector2(_segmentStart.X, _segmentStart.Y) + _segmentVelocity * frames;
        if (Vector2.Distance(expected, new Vector2(x, y)) > GhostTolerance)
        {
            // The path bent at the last point: a key there, and a new segment from it.
            Replay.Ghost.Add(_lastSample);
            _segmentStart = _lastSample;
            _segmentVelocity = Along(_segmentStart, sample);
        }
        _lastSample = sample;
    }

    /// <summary>Ends the path at the last point seen.</summary>
    public void EndGhost()
    {
        if (_hasSegment && _lastSample.Frame != _segmentStart.Frame)
            Replay.Ghost.Add(_lastSample);
    }

    private static Vector2 Along(GhostKey from, GhostKey to)
    {
        var frames = Math.Max(1, to.Frame - from.Frame);
        return new Vector2(to.X - from.X, to.Y - from.Y) / frames;
    }

    private void Changes(InputState input, int frame, bool includeWheel)
    {
        var events = Replay.Events;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var held = input.IsHeld(AllKeys[i]);
            if (held == _keys[i])
                continue;
            _keys[i] = held;
            events.Add(new ReplayEvent(frame, held ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, (int)AllKeys[i]));
        }
        for (var i = 0; i < AllPads.Length; i++)
        {
            var held = input.IsPadHeld(AllPads[i]);
            if (held == _pads[i])
                continue;
            _pads[i] = held;
            events.Add(new ReplayEvent(frame, held ? ReplayEventKind.PadDown : ReplayEventKind.PadUp, (int)AllPads[i]));
        }
        if (input.PointerPosition != _pointerAt)
        {
            _pointerAt = input.PointerPosition;
            events.Add(_pointerAt is { } at
                ? new ReplayEvent(frame, ReplayEventKind.PointerAt, X: at.X, Y: at.Y)
                : new ReplayEvent(frame, ReplayEventKind.PointerOff));
        }
        if (input.PointerCaptured != _captured)
        {
            _captured = input.PointerCaptured;
            events.Add(new ReplayEvent(frame, _captured ? ReplayEventKind.PointerCaptured : ReplayEventKind.PointerFree));
        }
        if (input.PointerHeld != _pointerHeld)
        {
            _pointerHeld = input.PointerHeld;
            events.Add(new ReplayEvent(frame, _pointerHeld ? ReplayEventKind.PointerDown : ReplayEventKind.PointerUp));
        }
        if (includeWheel && input.Wheel != 0f)
            events.Add(new ReplayEvent(frame, ReplayEventKind.Wheel, X: input.Wheel));
    }
}
