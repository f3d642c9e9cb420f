namespace Skyspear.Scenes;

/// <summary>What differs between levels, read from a level file; the builder adds the rest.</summary>
public sealed record LevelFile(
    string FileName,
    int Spears,
    int TimeToGetStars,
    int GetStarsMinutes,
    int? StarSlot,
    IReadOnlyList<LevelPlatform> Platforms,
    IReadOnlyList<LevelCoin> Coins)
{
    public LevelFile(string fileName, int spears, int timeToGetStars, int getStarsMinutes, int? starSlot, IReadOnlyList<LevelPlatform> platforms)
        : this(fileName, spears, timeToGetStars, getStarsMinutes, starSlot, platforms, [])
    {
    }
}
