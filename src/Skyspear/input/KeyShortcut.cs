using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// Keys a desktop player expects, bound to on-screen buttons: when one of the keys goes
/// down, the first of the buttons that can be clicked is clicked. A key clicks through the
/// engine as the pointer does, so it does exactly what its button does, and nothing a
/// hidden, disabled or covered button could not.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key[] keys = [];

    /// <summary>Gamepad buttons that do the same as the keys.</summary>
    public PadButton[] pads = [];

    /// <summary>In order of preference: a button shown only in some states goes first.</summary>
    public UiButton?[] buttons = [];

    public override void OnFrame()
    {
        if (!AnyPressed())
            return;
        foreach (var button in buttons)
        {
            if (button != null && Engine.Click(button).Clicked)
                return;
        }
    }

    private bool AnyPressed()
    {
        foreach (var key in keys)
        {
            if (Engine.Input.WasPressed(key))
                return true;
        }
        foreach (var pad in pads)
        {
            if (Engine.Input.WasPadPressed(pad))
                return true;
        }
        return false;
    }
}
