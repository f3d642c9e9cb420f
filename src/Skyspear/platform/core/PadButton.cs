namespace Skyspear.Platform;

/// <summary>
/// The gamepad's buttons as the game reads them, named by where they sit (A is the bottom face
/// button). The left stick counts as four more buttons, held while it leans past half way.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    Up,
    Down,
    Left,
    Right,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
