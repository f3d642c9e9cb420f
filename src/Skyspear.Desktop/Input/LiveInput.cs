using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>What the player is doing this frame: held keys and the mouse as a touch.</summary>
public sealed class LiveInput
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    public bool IsHeld(Key key) => _held[(int)key];

    public void SetHeld(Key key, bool held) => _held[(int)key] = held;

    public bool PointerDown { get; set; }

    /// <summary>The mouse in screen pixels (origin bottom-left), or null when it is off the picture.</summary>
    public Vector2? PointerScreen { get; set; }

    /// <summary>The mouse wheel's turn this frame, in notches, up positive.</summary>
    public float Wheel { get; set; }
}
