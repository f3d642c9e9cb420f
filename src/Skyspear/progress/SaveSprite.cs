using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the spear skin file.</summary>
public static class SaveSprite
{
    public const string FileName = "/gdtn7yhC8wYS3f.rex";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataSprite";
    private const string SpriteSelect = "spriteSelect";

    public static readonly SaveSlot<DataSprite> Slot = new(FileName, RecordName, () => new DataSprite([]),
        SaveMember<DataSprite>.BooleanArray(SpriteSelect, r => r.spriteSelect, (r, v) => r.spriteSelect = v));

    public static void SavePlayer<TOwner>(TOwner saveSprite)
        where TOwner : Component, ISpriteOwner =>
        SavePlayer(saveSprite.Engine.Saves, new DataSprite(saveSprite));

    public static void SavePlayer(SaveStorage storage, DataSprite record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSprite? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
