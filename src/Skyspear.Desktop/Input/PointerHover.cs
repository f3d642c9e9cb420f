using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Input;

/// <summary>
/// What the drawing needs of the pointer: the button under it and the button a press is
/// holding down. The engine routes presses and clicks; this only looks.
/// </summary>
public sealed class PointerHover
{
    /// <summary>The button the current press began on, while the press lasts.</summary>
    public UiButton? Pressed { get; private set; }

    /// <summary>The clickable button under the pointer, if any.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>Looks again after a frame; <paramref name="screen"/> is null when the pointer is off the picture or taken by an overlay.</summary>
    public void Update(Engine engine, Vector2? screen)
    {
        Hovered = screen is { } p ? engine.Interface.ButtonAt(engine, p) : null;
        Pressed = screen is null ? null : engine.Pointer.Pressed;
    }
}
