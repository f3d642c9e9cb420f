using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the background file.</summary>
public static class SaveWallpaper
{
    public const string FileName = "/31C5HYrKewkXVW.bn";

    public static void SavePlayer(SaveStorage storage, DataWallpaper record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataWallpaper? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataWallpaper.Shape) is { } record ? new DataWallpaper(record) : null;
}
