using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the sound switches file.</summary>
public static class SaveSounds
{
    public const string FileName = "/aFty7yhC8BYS3f.ui";

    public static void SavePlayer(Sounds saveSounds) =>
        SavePlayer(saveSounds.Engine.Saves, new DataSounds(saveSounds));

    public static void SavePlayer(SaveStorage storage, DataSounds record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSounds? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataSounds.Shape) is { } record ? new DataSounds(record) : null;
}
