namespace Skyspear.Scenes;

/// <summary>What differs between levels, read from a level file; the builder adds the rest.</summary>
public sealed record LevelFile(
    string FileName,
    int Spears,
    int TimeToGetStars,
    int GetStarsMinutes,
    int? StarSlot,
    IReadOnlyList<LevelPlatform> Platforms,
    IReadOnlyList<LevelCoin> Coins);
