namespace Skyspear.Progress;

/// <summary>What the star ratings file keeps of its owner, the spear of a level.</summary>
public interface IStarsOwner
{
    /// <summary>The best stars (0 to 3) per level.</summary>
    IReadOnlyList<int> CollectLevelStars { get; }
}
