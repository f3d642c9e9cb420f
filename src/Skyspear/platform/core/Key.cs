namespace Skyspear.Platform;

/// <summary>The keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    A,
    D,
    W,
    S,
    P,
    R,
    M,
    Space,
    LeftShift,
    Escape,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F11,
    L,
    K,
    B,
    O,
    E,
    One,
    Two,
    Three,
}
