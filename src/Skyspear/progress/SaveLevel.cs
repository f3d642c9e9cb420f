using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the level progress file.</summary>
public static class SaveLevel
{
    public const string FileName = "/85C5fwrKerkXVW.ty";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataLevel";
    private const string PlayerLevel = "playerLevel";
    private const string RatedUs = "ratedUs";

    public static readonly SaveSlot<DataLevel> Slot = new(FileName, RecordName, () => new DataLevel(0, false),
        SaveMember<DataLevel>.Int32(PlayerLevel, r => r.playerLevel, (r, v) => r.playerLevel = v),
        SaveMember<DataLevel>.Boolean(RatedUs, r => r.ratedUs, (r, v) => r.ratedUs = v));

    public static void SavePlayer<TOwner>(TOwner saveLevel)
        where TOwner : Component, ILevelOwner =>
        SavePlayer(saveLevel.Engine.Saves, new DataLevel(saveLevel));

    public static void SavePlayer(SaveStorage storage, DataLevel record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataLevel? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
