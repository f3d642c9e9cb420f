using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the background file.</summary>
public static class SaveWallpaper
{
    // Not a constant: the owner that asks for its file at its scene's start builds the slot
    // below then, so that the first save, on a later frame, makes no garbage.
    public static readonly string FileName = "/31C5HYrKewkXVW.bn";

    // The names the file stores, written out so that renaming a field cannot change the file.
    private const string RecordName = "DataWallpaper";
    private const string SetBack = "setBack";

    public static readonly SaveSlot<IWallpaperOwner, DataWallpaper> Slot = new(FileName, RecordName, () => new DataWallpaper([]),
        SaveMember<IWallpaperOwner, DataWallpaper>.BooleanArray(SetBack, DataWallpaper.SetBackLength, o => o.SetBack, (r, v) => r.setBack = v));

    public static void SavePlayer<TOwner>(TOwner chooseWallpaper)
        where TOwner : Component, IWallpaperOwner =>
        Slot.Save(chooseWallpaper.Engine.Saves, chooseWallpaper);

    public static void SavePlayer(SaveStorage storage, DataWallpaper record) => Slot.Save(storage, record);

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataWallpaper? LoadPlayer(SaveStorage storage) => Slot.Load(storage);
}
