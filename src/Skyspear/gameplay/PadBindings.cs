using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Which gamepad buttons stand for which keys: A throws (Space), Y or the right trigger is the
/// fury throw (Left Shift), Start pauses (P), B goes back (Escape), the shoulders turn pages
/// (the arrow keys). Enter has no button of its own: A presses the button the focus ring is
/// on, and a panel's focus starts on its main button.
/// </summary>
public static class PadBindings
{
    public static readonly PadButton[] None = [];

    public static PadButton[] Of(Key key) => key switch
    {
        Key.Space => [PadButton.A],
        Key.LeftShift => [PadButton.Y, PadButton.RightTrigger],
        Key.Escape => [PadButton.B],
        Key.P => [PadButton.Start],
        Key.Left => [PadButton.LeftShoulder],
        Key.Right => [PadButton.RightShoulder],
        _ => None,
    };

    /// <summary>The buttons of all these keys, each once, in the keys' order.</summary>
    public static PadButton[] For(Key[] keys)
    {
        var buttons = new List<PadButton>();
        foreach (var key in keys)
        {
            foreach (var button in Of(key))
            {
                if (!buttons.Contains(button))
                    buttons.Add(button);
            }
        }
        return buttons.ToArray();
    }

    /// <summary>The pad's names for a key on screen; Enter reads as A, the button that presses the focused one.</summary>
    public static PadButton[] ShownFor(Key key) => key == Key.Enter ? [PadButton.A] : Of(key);

    public static string Name(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        _ => button.ToString(),
    };
}
