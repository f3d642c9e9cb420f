using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the star ratings file.</summary>
public static class SaveStars
{
    public const string FileName = "/bnPHrg4vm4hsd2.yeo";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataStars";
    private const string CollectLevelStars = "collectLevelStars";

    public static readonly SaveSlot<DataStars> Slot = new(FileName, RecordName, () => new DataStars([]),
        SaveMember<DataStars>.Int32Array(CollectLevelStars, r => r.collectLevelStars, (r, v) => r.collectLevelStars = v));

    public static void SavePlayer<TOwner>(TOwner saveStars)
        where TOwner : Component, IStarsOwner =>
        SavePlayer(saveStars.Engine.Saves, new DataStars(saveStars));

    public static void SavePlayer(SaveStorage storage, DataStars record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataStars? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
