namespace Skyspear.Replays;

/// <summary>
/// One change of a recorded run's input, at a frame counted from the level's first (-1 is the
/// state the level started in). Codes are a <see cref="Platform.Key"/>, a
/// <see cref="Platform.PadButton"/> or a <see cref="Platform.ShowResult"/>; X and Y a point,
/// the wheel's notches or a frame's time; Name the button a click reached.
/// </summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Code = 0, float X = 0f, float Y = 0f, string? Name = null);
