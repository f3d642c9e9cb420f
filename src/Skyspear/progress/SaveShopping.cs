using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the shop file.</summary>
public static class SaveShopping
{
    public const string FileName = "/ttPHzy7Gm4jGG2.des";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataShopping";
    private const string NumAdsSave = "numAdsSave";
    private const string PlayerCoins = "playerCoins";
    private const string PurchasedSprites = "purchasedSprites";
    private const string CheckIfWasCompleted = "checkIfWasCompleted";

    public static readonly SaveSlot<DataShopping> Slot = new(FileName, RecordName, () => new DataShopping(0, [], []),
        SaveMember<DataShopping>.Int32(NumAdsSave, r => r.numAdsSave, (r, v) => r.numAdsSave = v),
        SaveMember<DataShopping>.Int32(PlayerCoins, r => r.playerCoins, (r, v) => r.playerCoins = v),
        SaveMember<DataShopping>.BooleanArray(PurchasedSprites, r => r.purchasedSprites, (r, v) => r.purchasedSprites = v),
        SaveMember<DataShopping>.BooleanArray(CheckIfWasCompleted, r => r.checkIfWasCompleted, (r, v) => r.checkIfWasCompleted = v));

    public static void SavePlayer<TOwner>(TOwner saveShopping)
        where TOwner : Component, IShoppingOwner =>
        SavePlayer(saveShopping.Engine.Saves, new DataShopping(saveShopping));

    public static void SavePlayer(SaveStorage storage, DataShopping record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataShopping? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
