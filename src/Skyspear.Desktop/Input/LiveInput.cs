using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>What the player is doing this frame: held keys and the mouse as a touch.</summary>
public sealed class LiveInput
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    public bool IsHeld(Key key) => _held[(int)key];

    public void SetHeld(Key key, bool held) => _held[(int)key] = held;

    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];

    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    public void SetPadHeld(PadButton button, bool held) => _padHeld[(int)button] = held;

    /// <summary>The first gamepad's left stick, x right and y up, each -1 to 1 (zero without a pad).</summary>
    public Vector2 PadStick { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>The mouse in screen pixels (origin bottom-left), or null when it is off the picture.</summary>
    public Vector2? PointerScreen { get; set; }

    /// <summary>Characters typed since the last frame, as the keyboard's layout gives them.</summary>
    public List<char> Typed { get; } = new(InputState.MaxTyped);

    /// <summary>The mouse wheel's turn this frame, in notches, up positive.</summary>
    public float Wheel { get; set; }
}
