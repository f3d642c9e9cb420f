using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved background choice: one flag per background.</summary>
public sealed class DataWallpaper : IWallpaperOwner
{
    public const int SetBackLength = 4;

    public bool[] setBack;

    public DataWallpaper(IWallpaperOwner chooseWallpaper)
        : this(chooseWallpaper.SetBack)
    {
    }

    /// <summary>An array of any length is cut or padded to the record's own length.</summary>
    public DataWallpaper(IReadOnlyList<bool> setBack)
    {
        this.setBack = FixedArray.Copy(setBack, SetBackLength);
    }

    IReadOnlyList<bool> IWallpaperOwner.SetBack => setBack;

    public static NrbfShape Shape => SaveWallpaper.Slot.Shape;
}
