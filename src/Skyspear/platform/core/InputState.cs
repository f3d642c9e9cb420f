using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// The input of one frame, handed to the engine by the host (or by a test). Components read
/// it through <c>Engine.Input</c>; nothing in the game asks the window for keys. The pointer
/// (the mouse, or a scripted one) is routed by the engine at the start of the frame: a press
/// and release over a button clicks it, and a press on the field is a touch.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The pointer's button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the pointer is on the 1920x1080 canvas (origin bottom-left); null when it is off the picture.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>True on the frame the pointer's button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True on the frame the pointer's button came up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Something drawn over the game (the advert) has the pointer: no button or touch sees it.</summary>
    public bool PointerCaptured { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>How far the mouse wheel turned this frame, in notches: up is positive.</summary>
    public float Wheel { get; private set; }

    public void SetWheel(float notches) => Wheel = float.IsFinite(notches) ? notches : 0f;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public void SetHeld(Key key, bool held)
    {
        if (held && !_held[(int)key])
            _pressed[(int)key] = true;
        _held[(int)key] = held;
    }

    /// <summary>This frame's pointer: its button held or not, and where it is on the canvas.</summary>
    public void SetPointer(bool held, Vector2? canvasPosition)
    {
        if (held && !PointerHeld)
            PointerPressed = true;
        else if (!held && PointerHeld)
            PointerReleased = true;
        PointerHeld = held;
        PointerPosition = canvasPosition;
        PointerCaptured = false;
    }

    /// <summary>This frame the pointer belongs to something over the game; its button is still followed, so no press is invented when it lets go.</summary>
    public void CapturePointer(bool held)
    {
        SetPointer(held, null);
        PointerCaptured = true;
    }

    public void SetTouch(Vector2 screenPosition)
    {
        _touches.Clear();
        _touches.Add(new Touch(0, screenPosition));
    }

    public void ClearTouches() => _touches.Clear();

    /// <summary>Called by the engine after a frame: key and pointer edges last one frame.</summary>
    public void EndFrame()
    {
        Array.Clear(_pressed);
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
    }

    public void CopyFrom(InputState other)
    {
        Array.Copy(other._held, _held, KeyCount);
        Array.Copy(other._pressed, _pressed, KeyCount);
        _touches.Clear();
        _touches.AddRange(other._touches);
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        PointerCaptured = other.PointerCaptured;
        Wheel = other.Wheel;
    }
}
