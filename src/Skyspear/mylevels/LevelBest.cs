namespace Skyspear.MyLevels;

/// <summary>The best run of one of the player's levels: its stars and the level clock at the win, in seconds.</summary>
public readonly record struct LevelBest(int Stars, double Seconds)
{
    /// <summary>More stars win; with as many, the faster run.</summary>
    public bool Beats(LevelBest other) => Stars > other.Stars || Stars == other.Stars && Seconds < other.Seconds;
}
