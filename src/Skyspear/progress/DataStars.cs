using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved star ratings: the best stars (0 to 3) per level.</summary>
public sealed class DataStars
{
    public const int CollectLevelStarsLength = 50;

    public static readonly NrbfShape Shape = new(nameof(DataStars),
        new NrbfMember(nameof(collectLevelStars), NrbfMemberKind.Int32Array));

    public int[] collectLevelStars;

    /// <summary>The record of the spear's best stars.</summary>
    public DataStars(Skyspear.Gameplay.Player saveStars)
        : this(saveStars.collectLevelStars)
    {
    }

    public DataStars(IReadOnlyList<int> collectLevelStars)
    {
        this.collectLevelStars = FixedArray.Copy(collectLevelStars, CollectLevelStarsLength);
    }

    /// <summary>From a decoded file: the array keeps the length stored there.</summary>
    internal DataStars(NrbfRecord record)
    {
        collectLevelStars = record.GetInt32Array(nameof(collectLevelStars));
    }

    internal NrbfRecord ToRecord() => new(Shape, collectLevelStars);
}
