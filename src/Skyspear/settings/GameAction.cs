namespace Skyspear.Settings;

/// <summary>What a player does with a key during play; each has a key of their choosing.</summary>
public enum GameAction
{
    SlideLeft,
    SlideRight,
    Throw,
    Fury,
    Pause,
}
