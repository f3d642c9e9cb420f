using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// The mouse wheel bound to two on-screen buttons, as a desktop player pages a list: a notch
/// up clicks <see cref="up"/>, a notch down clicks <see cref="down"/>. Clicks go through the
/// engine like the pointer's, so a hidden or covered button is not pressed. Smooth wheels send
/// fractions, which add up to whole notches; a fling pages once a frame, never racing past.
/// </summary>
public sealed class WheelShortcut : Component
{
    public UiButton? up;
    public UiButton? down;

    private float _turned;

    public override void OnFrame()
    {
        var wheel = Engine.Input.Wheel;
        if (wheel == 0f)
            return;
        // A turn the other way starts afresh, so a part notch left over never delays it.
        if (MathF.Sign(wheel) != MathF.Sign(_turned))
            _turned = 0f;
        _turned += wheel;
        if (MathF.Abs(_turned) < 1f)
            return;
        var button = _turned > 0f ? up : down;
        _turned = 0f;
        if (button != null)
            Engine.Click(button);
    }
}
