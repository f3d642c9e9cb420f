using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the sound switches file.</summary>
public static class SaveSounds
{
    public const string FileName = "/aFty7yhC8BYS3f.ui";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataSounds";
    private const string SoundOnOff = "soundOnOff";
    private const string MusicOnOff = "musicOnOff";

    public static readonly SaveSlot<DataSounds> Slot = new(FileName, RecordName, () => new DataSounds(true, true),
        SaveMember<DataSounds>.Boolean(SoundOnOff, r => r.soundOnOff, (r, v) => r.soundOnOff = v),
        SaveMember<DataSounds>.Boolean(MusicOnOff, r => r.musicOnOff, (r, v) => r.musicOnOff = v));

    public static void SavePlayer<TOwner>(TOwner saveSounds)
        where TOwner : Component, ISoundsOwner =>
        SavePlayer(saveSounds.Engine.Saves, new DataSounds(saveSounds));

    public static void SavePlayer(SaveStorage storage, DataSounds record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSounds? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
