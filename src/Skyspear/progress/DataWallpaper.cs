using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved background choice: one flag per background.</summary>
public sealed class DataWallpaper
{
    public const int SetBackLength = 4;

    public static readonly NrbfShape Shape = new(nameof(DataWallpaper),
        new NrbfMember(nameof(setBack), NrbfMemberKind.BooleanArray));

    public bool[] setBack;

    public DataWallpaper(IReadOnlyList<bool> setBack)
    {
        this.setBack = FixedArray.Copy(setBack, SetBackLength);
    }

    /// <summary>From a decoded file: the array keeps the length stored there.</summary>
    internal DataWallpaper(NrbfRecord record)
    {
        setBack = record.GetBooleanArray(nameof(setBack));
    }

    internal NrbfRecord ToRecord() => new(Shape, setBack);
}
