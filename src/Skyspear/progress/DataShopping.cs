using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// The saved shop: the player's coins, the priced skins bought and, per level, whether the
/// first-clear coins were paid. <see cref="numAdsSave"/> is a leftover slot: always written
/// as 0 and never used.
/// </summary>
public sealed class DataShopping : IShoppingOwner
{
    public const int PurchasedSpritesLength = 15;
    public const int CheckIfWasCompletedLength = 50;

    public int numAdsSave;
    public int playerCoins;
    public bool[] purchasedSprites;
    public bool[] checkIfWasCompleted;

    public DataShopping(IShoppingOwner saveShopping)
        : this(saveShopping.PlayerCoins, saveShopping.PurchasedSprites, saveShopping.CheckIfWasCompleted)
    {
    }

    /// <summary>Arrays of any length are cut or padded to the record's own lengths.</summary>
    public DataShopping(int playerCoins, IReadOnlyList<bool> purchasedSprites, IReadOnlyList<bool> checkIfWasCompleted)
    {
        this.playerCoins = playerCoins;
        this.purchasedSprites = FixedArray.Copy(purchasedSprites, PurchasedSpritesLength);
        this.checkIfWasCompleted = FixedArray.Copy(checkIfWasCompleted, CheckIfWasCompletedLength);
    }

    int IShoppingOwner.NumAdsSave => numAdsSave;

    int IShoppingOwner.PlayerCoins => playerCoins;

    IReadOnlyList<bool> IShoppingOwner.PurchasedSprites => purchasedSprites;

    IReadOnlyList<bool> IShoppingOwner.CheckIfWasCompleted => checkIfWasCompleted;

    public static NrbfShape Shape => SaveShopping.Slot.Shape;
}
