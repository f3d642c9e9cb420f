/*
 * Holds the editor's key bindings as shared constants and builds the button captions that show
 * them. The toolbar and the side panels take both from here, so a key changed here changes its
 * caption too. The digits in Kinds and Coin come back in Movers, where Ctrl tells them apart.
 */
using Skyspear.Input;
using Skyspear.Platform;

namespace Skyspear.Editor;

/// <summary>The editor's keys, and how a key with Ctrl is written on its button ("Undo  [Ctrl+Z]").</summary>
public static class EditorKeys
{
    public const string CtrlName = "Ctrl+";
    public const string ShiftName = "Shift+";

    /// <summary>
    /// Paired by index with PlatformKind.All when the toolbar is built; with fewer keys than kinds,
    /// that loop would run off the end of this array.
    /// </summary>
    public static readonly Key[] Kinds = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five];
    public const Key Coin = Key.Six;
    /// <summary>
    /// The toolbar caption shows the first element alone, so the order here decides which key the
    /// button names.
    /// </summary>
    public static readonly Key[] Delete = [Key.Delete, Key.Backspace];
    public const Key Duplicate = Key.D;
    public const Key Undo = Key.Z;
    public const Key Redo = Key.Y;
    public const Key Save = Key.S;
    public const Key Test = Key.F5;
    public const Key Prove = Key.F6;
    public const Key Back = Key.Escape;
    public const Key Link = Key.L;
    public const Key Unlink = Key.U;
    public const Key Kind = Key.K;
    public const Key Grid = Key.G;
    public const Key Preview = Key.P;
    public const Key Name = Key.N;
    public const Key RemoveMover = Key.R;
    public const Key NextField = Key.Tab;
    public const Key StepDown = Key.Minus;
    public const Key StepUp = Key.Equal;
    public const Key RotateLeft = Key.Q;
    public const Key RotateRight = Key.E;
    public const Key Wider = Key.X;
    public const Key Narrower = Key.C;
    public const Key Taller = Key.W;
    public const Key Flatter = Key.A;

    /// <summary>Ctrl and a digit add the movers, in the order of <see cref="MoverKind.All"/>.</summary>
    public static readonly Key[] Movers = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven];

    public static string Ctrl(string text, Key key) => text + "  [" + CtrlName + KeyLabels.Of(key) + "]";

    public static string Plain(string text, params Key[] keys) => KeyLabels.Caption(text, keys);
}
