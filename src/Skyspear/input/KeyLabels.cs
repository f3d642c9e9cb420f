using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// How keys are written on screen, on a button's caption ("Next Level  [Enter]") or in a
/// small hint beside a button that has no room: the player reads which key does what.
/// </summary>
public static class KeyLabels
{
    /// <summary>A hint beside a button is an object named after the button with this ending.</summary>
    public const string HintSuffix = " Keys";

    public const string EnterName = "Enter";
    public const string EscapeName = "Esc";
    public const string ShiftName = "Shift";
    public const string LeftName = "Left";
    public const string RightName = "Right";
    public const string DeleteName = "Del";

    private const string Gap = "  ";
    private const string Open = "[";
    private const string Close = "]";
    private const string Or = "/";

    public static string Of(Key key) => key switch
    {
        Key.Enter => EnterName,
        Key.Escape => EscapeName,
        Key.LeftShift => ShiftName,
        Key.Left => LeftName,
        Key.Right => RightName,
        Key.One => "1",
        Key.Two => "2",
        Key.Three => "3",
        Key.Four => "4",
        Key.Five => "5",
        Key.Six => "6",
        Key.Seven => "7",
        Key.Eight => "8",
        Key.Nine => "9",
        Key.Zero => "0",
        Key.Delete => DeleteName,
        Key.Minus => "-",
        Key.Equal => "+",
        _ => key.ToString(),
    };

    /// <summary>The keys alone, as a hint: "[Space/W]".</summary>
    public static string Hint(params Key[] keys) => Open + string.Join(Or, keys.Select(Of)) + Close;

    /// <summary>A caption with its keys: "Resume  [Enter/Esc/P]".</summary>
    public static string Caption(string text, params Key[] keys) => text + Gap + Hint(keys);
}
