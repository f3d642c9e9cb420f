using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the level progress file.</summary>
public static class SaveLevel
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/85C5fwrKerkXVW.ty";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataLevel";
    private const string PlayerLevel = "playerLevel";
    private const string RatedUs = "ratedUs";

    public static readonly SaveSlot<ILevelOwner, DataLevel> Slot = new(FileName, RecordName, () => new DataLevel(0, false),
        SaveMember<ILevelOwner, DataLevel>.Int32(PlayerLevel, o => o.PlayerLevel, (r, v) => r.playerLevel = v),
        SaveMember<ILevelOwner, DataLevel>.Boolean(RatedUs, o => o.RatedUs, (r, v) => r.ratedUs = v));

    public static void SavePlayer<TOwner>(TOwner saveLevel)
        where TOwner : Component, ILevelOwner =>
        Slot.Save(saveLevel.Engine.Saves, saveLevel);

    public static void SavePlayer(SaveStorage storage, DataLevel record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataLevel? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
