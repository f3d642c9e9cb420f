/*
 * Holds what is needed to draw a text; a label takes no clicks and stops the pointer only when
 * BlocksPointer is set.
 */
namespace Skyspear.Platform;

/// <summary>An interface text label.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
