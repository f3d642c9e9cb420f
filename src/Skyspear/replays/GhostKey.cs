namespace Skyspear.Replays;

/// <summary>Where the spear was at a frame of a recorded run; between two keys it went in a straight line.</summary>
public readonly record struct GhostKey(int Frame, float X, float Y);
