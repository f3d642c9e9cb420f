using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Input;

/// <summary>
/// Which gamepad buttons stand for which keys: A throws (Space), Y or the right trigger is the
/// fury throw (Left Shift), Start pauses (P), B goes back (Escape), the shoulders turn pages
/// (the arrow keys). Enter has no button of its own: A presses the button the focus ring is
/// on, and a panel's focus starts on its main button. The play actions keep their buttons
/// whatever key the player gives them: a throw bound to G is still A on the pad.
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

    /// <summary>The buttons of a play action: those of the key it has before the player changes it.</summary>
    public static PadButton[] Of(GameAction action) => Of(KeyBindings.Default(action));

    /// <summary>
    /// The buttons shown for keys that hold the key the player chose for an action: that key
    /// shows the action's buttons, the others their own.
    /// </summary>
    public static PadButton[] ShownFor(Key[] keys, GameAction action, Key chosen)
    {
        var buttons = new List<PadButton>();
        foreach (var key in keys)
        {
            foreach (var button in key == chosen ? Of(action) : ShownFor(key))
            {
                if (!buttons.Contains(button))
                    buttons.Add(button);
            }
        }
        return buttons.ToArray();
    }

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
