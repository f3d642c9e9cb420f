using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved level progress: highest level unlocked (0 before the tutorial) and whether the player rated the game.</summary>
public sealed class DataLevel
{
    public static readonly NrbfShape Shape = new(nameof(DataLevel),
        new NrbfMember(nameof(playerLevel), NrbfMemberKind.Int32),
        new NrbfMember(nameof(ratedUs), NrbfMemberKind.Boolean));

    public int playerLevel;
    public bool ratedUs;

    public DataLevel(PlayerLevels saveLevel)
        : this(saveLevel.playerLevel, saveLevel.ratedUs)
    {
    }

    public DataLevel(int playerLevel, bool ratedUs)
    {
        this.playerLevel = playerLevel;
        this.ratedUs = ratedUs;
    }

    /// <summary>From a decoded file.</summary>
    internal DataLevel(NrbfRecord record)
    {
        playerLevel = record.GetInt32(nameof(playerLevel));
        ratedUs = record.GetBoolean(nameof(ratedUs));
    }

    internal NrbfRecord ToRecord() => new(Shape, playerLevel, ratedUs);
}
