/*
 * Names where a Label's text sits across its width, with Center as the zero default.
 */
namespace Skyspear.Platform;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
