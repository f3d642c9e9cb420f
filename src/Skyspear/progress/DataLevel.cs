using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved level progress: highest level unlocked (0 before the tutorial) and whether the player rated the game.</summary>
public sealed class DataLevel : ILevelOwner
{
    public int playerLevel;
    public bool ratedUs;

    public DataLevel(ILevelOwner saveLevel)
        : this(saveLevel.PlayerLevel, saveLevel.RatedUs)
    {
    }

    public DataLevel(int playerLevel, bool ratedUs)
    {
        this.playerLevel = playerLevel;
        this.ratedUs = ratedUs;
    }

    int ILevelOwner.PlayerLevel => playerLevel;

    bool ILevelOwner.RatedUs => ratedUs;

    public static NrbfShape Shape => SaveLevel.Slot.Shape;
}
