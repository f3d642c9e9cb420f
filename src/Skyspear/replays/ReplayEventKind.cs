namespace Skyspear.Replays;

/// <summary>What changed in the input at a frame of a recorded run.</summary>
public enum ReplayEventKind
{
    KeyDown,
    KeyUp,
    PadDown,
    PadUp,
    PointerDown,
    PointerUp,
    /// <summary>The pointer moved to a point of the canvas.</summary>
    PointerAt,
    /// <summary>The pointer left the picture.</summary>
    PointerOff,
    /// <summary>Something drawn over the game (the advert) took the pointer.</summary>
    PointerCaptured,
    PointerFree,
    /// <summary>The wheel turned this frame (it lasts the frame only).</summary>
    Wheel,
    /// <summary>The frames from this one on last another elapsed time (a window's frame that was not 1/60 s).</summary>
    Step,
    /// <summary>A button clicked by name between frames (a script's click).</summary>
    Click,
    /// <summary>The advertising service delivered a show's result in this frame.</summary>
    Advert,
}
