using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// The gamepad's way through the interface: a focus ring on one of the buttons a player could
/// press now, moved by the D-pad or the stick to the nearest button that way, and pressed with
/// A through the engine's one click path. With nothing to press (a level being played, where
/// the pad slides and throws the spear) there is no focus.
/// </summary>
public sealed class PadFocus : Component
{
    public const string ObjectName = "Pad Focus";

    // A button straight ahead wins over a nearer one off to the side.
    private const float SideWeight = 2f;

    /// <summary>Buttons that have pad buttons of their own; the ring passes them by.</summary>
    public UiButton?[] skipped = [];

    /// <summary>Where the ring goes first, in order, when it has to find a button.</summary>
    public UiButton?[] preferred = [];

    private readonly List<UiButton> _buttons = new();

    public UiButton? Focused { get; private set; }

    public override void OnFrame()
    {
        // Only a pad player needs the ring; finding what is pressable costs a look at every button.
        if (!Engine.Input.PadInUse)
        {
            Focused = null;
            return;
        }
        var input = Engine.Input;
        var press = input.WasPadPressed(PadButton.A);
        var direction = AskedDirection(input);
        var asked = press || direction is not null;
        // On a quiet frame one look at the focused button is enough; the whole list is only needed to move or to find one.
        if (!asked && Focused != null && Pressable(Focused))
            return;
        CollectPressable();
        if (_buttons.Count == 0)
        {
            Focused = null;
            return;
        }
        if (Focused == null || !_buttons.Contains(Focused))
            Focused = FirstChoice();

        if (direction is { } d)
            Move(d);

        if (press && Focused != null)
            Engine.Click(Focused);
    }

    /// <summary>The way the D-pad or the stick was pushed this frame, up first, then down, left and right; null when neither was.</summary>
    private static Vector2? AskedDirection(InputState input)
    {
        if (input.WasPadPressed(PadButton.Up) || input.WasPadPressed(PadButton.StickUp))
            return Vector2.UnitY;
        if (input.WasPadPressed(PadButton.Down) || input.WasPadPressed(PadButton.StickDown))
            return -Vector2.UnitY;
        if (input.WasPadPressed(PadButton.Left) || input.WasPadPressed(PadButton.StickLeft))
            return -Vector2.UnitX;
        if (input.WasPadPressed(PadButton.Right) || input.WasPadPressed(PadButton.StickRight))
            return Vector2.UnitX;
        return null;
    }

    private void CollectPressable()
    {
        _buttons.Clear();
        Engine.CollectShown(_buttons);
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if (!Pressable(b))
                _buttons.RemoveAt(i);
        }
    }

    private bool Pressable(UiButton b) => Array.IndexOf(skipped, b) < 0 && Engine.Interface.Reach(b, UiHitTest.Centre(b)).Clicked;

    private UiButton FirstChoice()
    {
        foreach (var b in preferred)
        {
            if (b != null && _buttons.Contains(b))
                return b;
        }
        return _buttons[0];
    }

    private void Move(Vector2 direction)
    {
        if (Focused == null)
            return;
        var from = UiHitTest.Centre(Focused);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == Focused)
                continue;
            var d = UiHitTest.Centre(b) - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f)
                continue;
            var side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + SideWeight * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null)
            Focused = best;
    }
}
