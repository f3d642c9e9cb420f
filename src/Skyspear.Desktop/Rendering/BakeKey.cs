namespace Skyspear.Desktop.Rendering;

/// <summary>
/// One baked picture: what it shows (a sprite's name or a button style), which variant of
/// it (a button's state, a corner size) and the whole window pixels it was baked at.
/// </summary>
public readonly record struct BakeKey(string Name, int Variant, int Width, int Height);
