using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>
/// Turns a pointer (the mouse, or a scripted one) into button clicks: a click is a press and
/// a release over the same button, the topmost clickable one under the pointer. It also
/// tells the drawing which button is hovered and which is held down.
/// </summary>
public sealed class PointerRouter
{
    private bool _wasDown;

    /// <summary>The button the current press began on, while the press lasts.</summary>
    public UiButton? Pressed { get; private set; }

    /// <summary>The clickable button under the pointer, if any.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>Feeds this frame's pointer; <paramref name="screen"/> is null when it is off the picture.</summary>
    public void Update(Engine engine, bool down, Vector2? screen)
    {
        Hovered = screen is { } p ? TopmostButton(engine, p) : null;
        if (down && !_wasDown)
            Pressed = Hovered;
        else if (!down && _wasDown)
        {
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null && pressed == Hovered)
                pressed.Click();
        }
        if (Pressed is not null && !Pressed.CanClick)
            Pressed = null;
        _wasDown = down;
    }

    /// <summary>Forgets a press in progress (an overlay took the pointer).</summary>
    public void Cancel(bool down)
    {
        Pressed = null;
        Hovered = null;
        _wasDown = down;
    }

    public UiButton? TopmostButton(Engine engine, Vector2 screen) => engine.Interface.ButtonAt(engine, screen);

    /// <summary>True when the pointer is on a button or on an open panel, not on the playing field.</summary>
    public bool OverInterface(Engine engine, Vector2 screen) => engine.Interface.TopmostAt(engine, screen) is not null;
}
