using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the level progress file.</summary>
public static class SaveLevel
{
    public const string FileName = "/85C5fwrKerkXVW.ty";

    public static void SavePlayer(PlayerLevels saveLevel) =>
        SavePlayer(saveLevel.Engine.Saves, new DataLevel(saveLevel));

    public static void SavePlayer(SaveStorage storage, DataLevel record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataLevel? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataLevel.Shape) is { } record ? new DataLevel(record) : null;
}
