namespace Skyspear.Progress;

/// <summary>What the shop file keeps of its owner, the shop.</summary>
public interface IShoppingOwner
{
    int PlayerCoins { get; }

    /// <summary>Per priced skin: bought.</summary>
    IReadOnlyList<bool> PurchasedSprites { get; }

    /// <summary>Per level: the first-clear coins were paid.</summary>
    IReadOnlyList<bool> CheckIfWasCompleted { get; }
}
