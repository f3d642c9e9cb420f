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
    /// <summary>The name the player reads (a player's level sets its own); null when the file gives none.</summary>
    public string? Name { get; init; }

    /// <summary>Who made the level; null when the file does not say.</summary>
    public string? Author { get; init; }
}
