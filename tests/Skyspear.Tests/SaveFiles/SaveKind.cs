/*
 * Ties each save file to delegates that build a sample and a blank record, save and load it, and
 * measure its arrays. Theories take the row names from Names and look the row up with Get, so a
 * row added to All joins those tests without further code. The delegates deal in object because
 * the record types differ, and Save casts back, so a record must go only to the row that made it.
 */
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>One of the seven save files, driven the same way in every table test.</summary>
internal sealed record SaveKind(
    string Name,
    string FileName,
    Func<object> Sample,
    Func<object> Blank,
    Action<SaveStorage, object> Save,
    Func<SaveStorage, object?> Load,
    Func<object, int[]> ArrayLengths,
    int[] FixedLengths)
{
    /// <summary>
    /// Names must be unique, and FixedLengths must follow the order ArrayLengths reports. The
    /// samples set flags at the last index of the Shopping arrays (14 and 49), so a copy one entry
    /// short would show; StarsPattern repeats 0, 3, 2, 1 for the same reason.
    /// </summary>
    public static readonly SaveKind[] All =
    [
        new("Ads", SaveAds.FileName,
            () => new DataAds(3), () => new DataAds(0),
            (s, r) => SaveAds.SavePlayer(s, (DataAds)r), s => SaveAds.LoadPlayer(s),
            _ => [], []),
        new("Level", SaveLevel.FileName,
            () => new DataLevel(37, true), () => new DataLevel(0, false),
            (s, r) => SaveLevel.SavePlayer(s, (DataLevel)r), s => SaveLevel.LoadPlayer(s),
            _ => [], []),
        new("Shopping", SaveShopping.FileName,
            () => new DataShopping(70000, Layout.Flags(15, 1, 7, 14), Layout.Flags(50, 0, 24, 25, 49)),
            () => new DataShopping(0, new bool[15], new bool[50]),
            (s, r) => SaveShopping.SavePlayer(s, (DataShopping)r), s => SaveShopping.LoadPlayer(s),
            r => [((DataShopping)r).purchasedSprites.Length, ((DataShopping)r).checkIfWasCompleted.Length], [15, 50]),
        new("Sounds", SaveSounds.FileName,
            () => new DataSounds(false, true), () => new DataSounds(false, false),
            (s, r) => SaveSounds.SavePlayer(s, (DataSounds)r), s => SaveSounds.LoadPlayer(s),
            _ => [], []),
        new("Sprite", SaveSprite.FileName,
            () => new DataSprite(Layout.Flags(18, 9)), () => new DataSprite(new bool[18]),
            (s, r) => SaveSprite.SavePlayer(s, (DataSprite)r), s => SaveSprite.LoadPlayer(s),
            r => [((DataSprite)r).spriteSelect.Length], [18]),
        new("Stars", SaveStars.FileName,
            () => new DataStars(StarsPattern()), () => new DataStars(new int[50]),
            (s, r) => SaveStars.SavePlayer(s, (DataStars)r), s => SaveStars.LoadPlayer(s),
            r => [((DataStars)r).collectLevelStars.Length], [50]),
        new("Wallpaper", SaveWallpaper.FileName,
            () => new DataWallpaper(Layout.Flags(4, 2)), () => new DataWallpaper(new bool[4]),
            (s, r) => SaveWallpaper.SavePlayer(s, (DataWallpaper)r), s => SaveWallpaper.LoadPlayer(s),
            r => [((DataWallpaper)r).setBack.Length], [4]),
    ];

    /// <summary>
    /// The theories get strings instead of rows because xUnit can serialise a string and so list
    /// each row as its own case.
    /// </summary>
    public static IEnumerable<object[]> Names => All.Select(k => new object[] { k.Name });

    /// <summary>
    /// Single throws on an unknown name and on a duplicate one.
    /// </summary>
    public static SaveKind Get(string name) => All.Single(k => k.Name == name);

    /// <summary>Stars 0 to 3 that differ between neighbours, so a shifted or skipped entry shows.</summary>
    public static int[] StarsPattern() => Enumerable.Range(0, 50).Select(i => i * 7 % 4).ToArray();

    /// <summary>The sample record's file, as the game writes it.</summary>
    public byte[] SampleFile()
    {
        // Read waits for the queued save before the directory is deleted, and the returned bytes
        // outlive it.
        using var dir = new TempSaveDirectory();
        Save(dir.Storage, Sample());
        return dir.Read(FileName);
    }

    /// <summary>
    /// Replaces the text a record generates by itself, which would print every member, delegates
    /// included.
    /// </summary>
    public override string ToString() => Name;
}
