using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the background file.</summary>
public static class SaveWallpaper
{
    public const string FileName = "/31C5HYrKewkXVW.bn";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataWallpaper";
    private const string SetBack = "setBack";

    public static readonly SaveSlot<DataWallpaper> Slot = new(FileName, RecordName, () => new DataWallpaper([]),
        SaveMember<DataWallpaper>.BooleanArray(SetBack, r => r.setBack, (r, v) => r.setBack = v));

    public static void SavePlayer<TOwner>(TOwner chooseWallpaper)
        where TOwner : Component, IWallpaperOwner =>
        SavePlayer(chooseWallpaper.Engine.Saves, new DataWallpaper(chooseWallpaper));

    public static void SavePlayer(SaveStorage storage, DataWallpaper record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataWallpaper? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
