using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the sound switches file.</summary>
public static class SaveSounds
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/aFty7yhC8BYS3f.ui";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataSounds";
    private const string SoundOnOff = "soundOnOff";
    private const string MusicOnOff = "musicOnOff";

    public static readonly SaveSlot<ISoundsOwner, DataSounds> Slot = new(FileName, RecordName, () => new DataSounds(true, true),
        SaveMember<ISoundsOwner, DataSounds>.Boolean(SoundOnOff, o => o.SoundOnOff, (r, v) => r.soundOnOff = v),
        SaveMember<ISoundsOwner, DataSounds>.Boolean(MusicOnOff, o => o.MusicOnOff, (r, v) => r.musicOnOff = v));

    public static void SavePlayer<TOwner>(TOwner saveSounds)
        where TOwner : Component, ISoundsOwner =>
        Slot.Save(saveSounds.Engine.Saves, saveSounds);

    public static void SavePlayer(SaveStorage storage, DataSounds record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSounds? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
