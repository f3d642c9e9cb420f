namespace Skyspear.Progress;

/// <summary>What the shop file keeps of its owner, the shop.</summary>
public interface IShoppingOwner
{
    /// <summary>The file's leftover slot: the shop writes 0, a record what it was read with.</summary>
    int NumAdsSave => 0;

    int PlayerCoins { get; }

    /// <summary>Per priced skin: bought.</summary>
    IReadOnlyList<bool> PurchasedSprites { get; }

    /// <summary>Per level: the first-clear coins were paid.</summary>
    IReadOnlyList<bool> CheckIfWasCompleted { get; }
}
