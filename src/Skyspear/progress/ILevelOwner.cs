namespace Skyspear.Progress;

/// <summary>What the level progress file keeps of its owner.</summary>
public interface ILevelOwner
{
    /// <summary>The highest level unlocked; 0 before the tutorial is finished.</summary>
    int PlayerLevel { get; }

    bool RatedUs { get; }
}
