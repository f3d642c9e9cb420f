using System.Numerics;

namespace Skyspear.Desktop.Input;

/// <summary>Something drawn over the game that takes the pointer while it shows (the advert).</summary>
public interface IPointerOverlay
{
    bool IsShowing { get; }

    /// <summary>Moves the overlay's own clock; called once a frame before the engine steps.</summary>
    void Advance(float elapsed);

    /// <summary>Closes it now, as its close button does (Escape).</summary>
    void Close();

    /// <summary>This frame's pointer, in screen pixels (origin bottom-left), while <see cref="IsShowing"/>.</summary>
    void Pointer(bool down, Vector2? screen);
}
