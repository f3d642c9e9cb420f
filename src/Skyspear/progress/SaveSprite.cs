using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the spear skin file.</summary>
public static class SaveSprite
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/gdtn7yhC8wYS3f.rex";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataSprite";
    private const string SpriteSelect = "spriteSelect";

    public static readonly SaveSlot<ISpriteOwner, DataSprite> Slot = new(FileName, RecordName, () => new DataSprite([]),
        SaveMember<ISpriteOwner, DataSprite>.BooleanArray(SpriteSelect, DataSprite.SpriteSelectLength, o => o.SpriteSelect, (r, v) => r.spriteSelect = v));

    public static void SavePlayer<TOwner>(TOwner saveSprite)
        where TOwner : Component, ISpriteOwner =>
        Slot.Save(saveSprite.Engine.Saves, saveSprite);

    public static void SavePlayer(SaveStorage storage, DataSprite record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSprite? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
