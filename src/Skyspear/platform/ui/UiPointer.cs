namespace Skyspear.Platform;

/// <summary>
/// The pointer on the interface, routed by the engine at the start of each frame. A click is
/// a press and a release over the same button, the topmost clickable one under the pointer;
/// a press that begins on a button or an open panel is for the interface, and one that
/// begins on the playing field is a touch there for as long as it is held.
/// </summary>
public sealed class UiPointer
{
    private bool _pressOnInterface;
    private bool _touching;

    /// <summary>The button the current press began on, while the press lasts and the button can be clicked.</summary>
    public UiButton? Pressed { get; private set; }

    internal void Route(Engine engine)
    {
        var input = engine.Input;
        if (input.PointerCaptured)
        {
            // A press held over the advert stays the advert's after it closes.
            Pressed = null;
            _pressOnInterface = true;
            StopTouch(input);
            return;
        }

        var at = input.PointerPosition;
        // The hit test sorts the whole interface, so it runs only on the frames a press begins
        // or ends; on a release the click's own reach test is the one that looks.
        if (input.PointerPressed)
        {
            var top = at is { } point ? engine.Interface.TopmostAt(engine, point) : null;
            Pressed = top as UiButton;
            _pressOnInterface = top is not null;
        }
        if (input.PointerReleased)
        {
            var pressed = Pressed;
            Pressed = null;
            // Clicked only when the pressed button is still the topmost one under the pointer.
            if (pressed is not null && at is { } end)
                engine.Click(pressed, end);
        }
        if (Pressed is not null && !Pressed.CanClick)
            Pressed = null;

        if (input.PointerHeld && at is { } touch && !_pressOnInterface)
        {
            input.SetTouch(touch);
            _touching = true;
        }
        else
            StopTouch(input);
    }

    // Only a touch the pointer made is lifted: touches set directly (a phone, a test) stay.
    private void StopTouch(InputState input)
    {
        if (!_touching)
            return;
        input.ClearTouches();
        _touching = false;
    }
}
