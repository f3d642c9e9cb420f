using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the spear skin file.</summary>
public static class SaveSprite
{
    public const string FileName = "/gdtn7yhC8wYS3f.rex";

    public static void SavePlayer(SaveStorage storage, DataSprite record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataSprite? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataSprite.Shape) is { } record ? new DataSprite(record) : null;
}
