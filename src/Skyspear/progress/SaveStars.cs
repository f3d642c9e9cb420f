using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the star ratings file.</summary>
public static class SaveStars
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/bnPHrg4vm4hsd2.yeo";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataStars";
    private const string CollectLevelStars = "collectLevelStars";

    public static readonly SaveSlot<IStarsOwner, DataStars> Slot = new(FileName, RecordName, () => new DataStars([]),
        SaveMember<IStarsOwner, DataStars>.Int32Array(CollectLevelStars, DataStars.CollectLevelStarsLength, o => o.CollectLevelStars, (r, v) => r.collectLevelStars = v));

    public static void SavePlayer<TOwner>(TOwner saveStars)
        where TOwner : Component, IStarsOwner =>
        Slot.Save(saveStars.Engine.Saves, saveStars);

    public static void SavePlayer(SaveStorage storage, DataStars record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataStars? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
