using Raylib_cs;
using Skyspear.Menu;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>The gamepad buttons the game reads, as Raylib knows them (A is the bottom face button).</summary>
public static class PadMap
{
    /// <summary>Sticks rest a little off centre; this much lean is nothing.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>A trigger pulled this far (its axis runs -1 to 1) counts as pressed.</summary>
    public const float TriggerPull = 0.3f;

    public static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
    ];

    /// <summary>Reads the first gamepad into <paramref name="live"/>; without one, nothing is held.</summary>
    public static void Read(LiveInput live)
    {
        const int pad = 0;
        var present = Raylib.IsGamepadAvailable(pad);
        foreach (var (raylibButton, button) in Buttons)
            live.SetPadHeld(button, present && Raylib.IsGamepadButtonDown(pad, raylibButton));
        if (!present)
        {
            live.PadStick = default;
            return;
        }
        // Some pads report the triggers only as axes.
        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPull)
            live.SetPadHeld(PadButton.RightTrigger, true);
        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPull)
            live.SetPadHeld(PadButton.LeftTrigger, true);
        var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        live.PadStick = new System.Numerics.Vector2(MathF.Abs(x) < DeadZone ? 0f : x, MathF.Abs(y) < DeadZone ? 0f : y);
    }
}
