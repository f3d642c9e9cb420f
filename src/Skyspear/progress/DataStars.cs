using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved star ratings: the best stars (0 to 3) per level.</summary>
public sealed class DataStars : IStarsOwner
{
    public const int CollectLevelStarsLength = 50;

    public int[] collectLevelStars;

    public DataStars(IStarsOwner saveStars)
        : this(saveStars.CollectLevelStars)
    {
    }

    /// <summary>An array of any length is cut or padded to the record's own length.</summary>
    public DataStars(IReadOnlyList<int> collectLevelStars)
    {
        this.collectLevelStars = FixedArray.Copy(collectLevelStars, CollectLevelStarsLength);
    }

    IReadOnlyList<int> IStarsOwner.CollectLevelStars => collectLevelStars;

    public static NrbfShape Shape => SaveStars.Slot.Shape;
}
