using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the advert counter file.</summary>
public static class SaveAds
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/etKM347m4jDF2G.tre";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataAds";
    private const string NumAds = "numAds";

    public static readonly SaveSlot<IAdsOwner, DataAds> Slot = new(FileName, RecordName, () => new DataAds(0),
        SaveMember<IAdsOwner, DataAds>.Int32(NumAds, o => o.NumAds, (r, v) => r.numAds = v));

    public static void SavePlayer<TOwner>(TOwner adsNumAds)
        where TOwner : Component, IAdsOwner =>
        Slot.Save(adsNumAds.Engine.Saves, adsNumAds);

    public static void SavePlayer(SaveStorage storage, DataAds record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataAds? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
