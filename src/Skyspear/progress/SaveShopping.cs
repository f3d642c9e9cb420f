using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the shop file.</summary>
public static class SaveShopping
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/ttPHzy7Gm4jGG2.des";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataShopping";
    private const string NumAdsSave = "numAdsSave";
    private const string PlayerCoins = "playerCoins";
    private const string PurchasedSprites = "purchasedSprites";
    private const string CheckIfWasCompleted = "checkIfWasCompleted";

    public static readonly SaveSlot<IShoppingOwner, DataShopping> Slot = new(FileName, RecordName, () => new DataShopping(0, [], []),
        SaveMember<IShoppingOwner, DataShopping>.Int32(NumAdsSave, o => o.NumAdsSave, (r, v) => r.numAdsSave = v),
        SaveMember<IShoppingOwner, DataShopping>.Int32(PlayerCoins, o => o.PlayerCoins, (r, v) => r.playerCoins = v),
        SaveMember<IShoppingOwner, DataShopping>.BooleanArray(PurchasedSprites, DataShopping.PurchasedSpritesLength, o => o.PurchasedSprites, (r, v) => r.purchasedSprites = v),
        SaveMember<IShoppingOwner, DataShopping>.BooleanArray(CheckIfWasCompleted, DataShopping.CheckIfWasCompletedLength, o => o.CheckIfWasCompleted, (r, v) => r.checkIfWasCompleted = v));

    public static void SavePlayer<TOwner>(TOwner saveShopping)
        where TOwner : Component, IShoppingOwner =>
        Slot.Save(saveShopping.Engine.Saves, saveShopping);

    public static void SavePlayer(SaveStorage storage, DataShopping record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataShopping? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
