namespace Skyspear.Desktop.Effects;

/// <summary>A sound the window plays of its own accord (a star's pop, the level-complete tune), at a pitch and loudness.</summary>
public readonly record struct SoundCue(string Clip, float Pitch, float Volume);
