using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// The input of one frame, handed to the engine by the host (or by a test). Components read
/// it through <c>Engine.Input</c>; nothing in the game asks the window for keys.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    public void SetHeld(Key key, bool held)
    {
        if (held && !_held[(int)key])
            _pressed[(int)key] = true;
        _held[(int)key] = held;
    }

    public void SetTouch(Vector2 screenPosition)
    {
        _touches.Clear();
        _touches.Add(new Touch(0, screenPosition));
    }

    public void ClearTouches() => _touches.Clear();

    /// <summary>Called by the engine after a frame: key-down edges last one frame.</summary>
    public void EndFrame() => Array.Clear(_pressed);

    public void CopyFrom(InputState other)
    {
        Array.Copy(other._held, _held, KeyCount);
        Array.Copy(other._pressed, _pressed, KeyCount);
        _touches.Clear();
        _touches.AddRange(other._touches);
    }
}
