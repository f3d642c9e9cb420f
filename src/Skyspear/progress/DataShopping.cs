using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// The saved shop: the player's coins, the priced skins bought and, per level, whether the
/// first-clear coins were paid. <see cref="numAdsSave"/> is a leftover slot: always written
/// as 0 and never used.
/// </summary>
public sealed class DataShopping
{
    public const int PurchasedSpritesLength = 15;
    public const int CheckIfWasCompletedLength = 50;

    public static readonly NrbfShape Shape = new(nameof(DataShopping),
        new NrbfMember(nameof(numAdsSave), NrbfMemberKind.Int32),
        new NrbfMember(nameof(playerCoins), NrbfMemberKind.Int32),
        new NrbfMember(nameof(purchasedSprites), NrbfMemberKind.BooleanArray),
        new NrbfMember(nameof(checkIfWasCompleted), NrbfMemberKind.BooleanArray));

    public int numAdsSave;
    public int playerCoins;
    public bool[] purchasedSprites;
    public bool[] checkIfWasCompleted;

    public DataShopping(int playerCoins, IReadOnlyList<bool> purchasedSprites, IReadOnlyList<bool> checkIfWasCompleted)
    {
        this.playerCoins = playerCoins;
        this.purchasedSprites = FixedArray.Copy(purchasedSprites, PurchasedSpritesLength);
        this.checkIfWasCompleted = FixedArray.Copy(checkIfWasCompleted, CheckIfWasCompletedLength);
    }

    /// <summary>From a decoded file: the arrays keep the lengths stored there.</summary>
    internal DataShopping(NrbfRecord record)
    {
        numAdsSave = record.GetInt32(nameof(numAdsSave));
        playerCoins = record.GetInt32(nameof(playerCoins));
        purchasedSprites = record.GetBooleanArray(nameof(purchasedSprites));
        checkIfWasCompleted = record.GetBooleanArray(nameof(checkIfWasCompleted));
    }

    internal NrbfRecord ToRecord() => new(Shape, numAdsSave, playerCoins, purchasedSprites, checkIfWasCompleted);
}
