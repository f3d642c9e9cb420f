/*
 * Pairs Raylib's key codes with the game's own Key values in one static table, so that the pairing
 * is data to loop over and not a branch per key. It holds no state of the keyboard itself; the Key
 * half of a pair is what LiveInput.SetHeld takes to record a key as held or released.
 */
using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>The keyboard keys the game reads, as Raylib knows them.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.One, Key.One),
        (KeyboardKey.Two, Key.Two),
        (KeyboardKey.Three, Key.Three),
        (KeyboardKey.Four, Key.Four),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.Five, Key.Five),
        (KeyboardKey.Six, Key.Six),
        (KeyboardKey.Seven, Key.Seven),
        (KeyboardKey.Eight, Key.Eight),
        (KeyboardKey.Nine, Key.Nine),
        (KeyboardKey.Zero, Key.Zero),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.RightShift, Key.RightShift),
    ];
}
