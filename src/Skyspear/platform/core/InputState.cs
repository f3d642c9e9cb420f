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
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    /// <summary>How far the stick leans (0 to 1) before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];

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

    /// <summary>A frame holds at most this many typed characters; more are dropped.</summary>
    public const int MaxTyped = 32;

    private readonly char[] _typed = new char[MaxTyped];
    private int _typedCount;

    /// <summary>The characters typed this frame, in order, as the keyboard's layout gives them (for a name being written).</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    public void Type(char c)
    {
        if (_typedCount < MaxTyped && !char.IsControl(c))
            _typed[_typedCount++] = c;
    }

    /// <summary>How far the mouse wheel turned this frame, in notches: up is positive.</summary>
    public float Wheel { get; private set; }

    public void SetWheel(float notches) => Wheel = float.IsFinite(notches) ? notches : 0f;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public void SetHeld(Key key, bool held)
    {
        if (held && !_held[(int)key])
        {
            _pressed[(int)key] = true;
            PadInUse = false;
        }
        _held[(int)key] = held;
    }

    /// <summary>
    /// The gamepad was the last thing the player used: the screen shows its buttons in place of
    /// the keys. A key or a pointer press hands the screen back to the keyboard and mouse.
    /// </summary>
    public bool PadInUse { get; private set; }

    /// <summary>Sets whether the pad was the last thing used, as a recorded run began.</summary>
    public void SetPadInUse(bool inUse) => PadInUse = inUse;

    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>True on the frame the pad's button went down (for the stick: leaned past half way).</summary>
    public bool WasPadPressed(PadButton button) => _padPressed[(int)button];

    public void SetPadHeld(PadButton button, bool held)
    {
        if (held && !_padHeld[(int)button])
        {
            _padPressed[(int)button] = true;
            PadInUse = true;
        }
        _padHeld[(int)button] = held;
    }

    /// <summary>The left stick, x to the right and y up, each -1 to 1; it holds the four stick directions.</summary>
    public void SetPadStick(float x, float y)
    {
        x = float.IsFinite(x) ? x : 0f;
        y = float.IsFinite(y) ? y : 0f;
        SetPadHeld(PadButton.StickLeft, x <= -StickThreshold);
        SetPadHeld(PadButton.StickRight, x >= StickThreshold);
        SetPadHeld(PadButton.StickDown, y <= -StickThreshold);
        SetPadHeld(PadButton.StickUp, y >= StickThreshold);
    }

    /// <summary>The pad asks to go left: the D-pad or the stick.</summary>
    public bool PadLeftHeld => _padHeld[(int)PadButton.Left] || _padHeld[(int)PadButton.StickLeft];

    public bool PadRightHeld => _padHeld[(int)PadButton.Right] || _padHeld[(int)PadButton.StickRight];

    /// <summary>This frame's pointer: its button held or not, and where it is on the canvas.</summary>
    public void SetPointer(bool held, Vector2? canvasPosition)
    {
        if (held && !PointerHeld)
        {
            PointerPressed = true;
            PadInUse = false;
        }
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
        Array.Clear(_padPressed);
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        _typedCount = 0;
    }

    /// <summary>Nothing held, pressed or pointed at, as a recorded run starts; whether the pad was in use is carried over.</summary>
    public void Clear(bool padInUse)
    {
        Array.Clear(_held);
        Array.Clear(_padHeld);
        EndFrame();
        _touches.Clear();
        PointerHeld = false;
        PointerPosition = null;
        PointerCaptured = false;
        PadInUse = padInUse;
    }

    public void CopyFrom(InputState other)
    {
        Array.Copy(other._held, _held, KeyCount);
        Array.Copy(other._pressed, _pressed, KeyCount);
        Array.Copy(other._padHeld, _padHeld, PadCount);
        Array.Copy(other._padPressed, _padPressed, PadCount);
        PadInUse = other.PadInUse;
        _touches.Clear();
        _touches.AddRange(other._touches);
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        PointerPressed = other.PointerPressed;
        PointerReleased = other.PointerReleased;
        PointerCaptured = other.PointerCaptured;
        Wheel = other.Wheel;
        other.Typed.CopyTo(_typed);
        _typedCount = other._typedCount;
    }
}
