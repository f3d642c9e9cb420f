/*
 * Saves records through a storage in a temporary directory of their own and checks what loads
 * back, which bytes reach the disk and how long the arrays are. The theories run once for each row
 * of the SaveKind table, which supplies the records and the save and load calls, while the facts
 * build records directly. Saves are queued, so a check on the disk itself must first drain the
 * queue, through dir.Read or WaitForWrites.
 */
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>What is saved comes back; saves are whole, repeatable and of full length.</summary>
public class RoundTripTests
{
    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void SavedRecordLoadsBackWithTheSameMembers(string name)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();
        kind.Save(dir.Storage, kind.Sample());

        var loaded = kind.Load(dir.Storage);

        Assert.NotNull(loaded);
        // Sample builds a new record on each call, so this compares member values, not references;
        // strict also fails on members that only one side has.
        Assert.Equivalent(kind.Sample(), loaded, strict: true);
        Assert.Empty(dir.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void SavingAgainReplacesTheFileWholly(string name)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();
        kind.Save(dir.Storage, kind.Sample());
        var first = dir.Read(kind.FileName);

        kind.Save(dir.Storage, kind.Sample());
        Assert.Equal(first, dir.Read(kind.FileName));

        // Whether or not the blank record reaches the disk before the sample replaces it, the
        // final bytes must equal the first file, with nothing of the blank one left in them.
        kind.Save(dir.Storage, kind.Blank());
        kind.Save(dir.Storage, kind.Sample());
        Assert.Equal(first, dir.Read(kind.FileName));
        // The save file has to be alone in the directory, so a temporary file left behind by a
        // write would fail here.
        Assert.Equal([Path.GetFileName(dir.PathOf(kind.FileName))],
            Directory.GetFiles(dir.Root).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void AllFalseOwnerStillSavesFullLengthArrays(string name)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();
        kind.Save(dir.Storage, kind.Blank());

        var loaded = kind.Load(dir.Storage);

        Assert.NotNull(loaded);
        // Kinds without arrays give an empty list on both sides; Shopping gives 15 and 50, in that
        // order.
        Assert.Equal(kind.FixedLengths, kind.ArrayLengths(loaded));
        Assert.Equivalent(kind.Blank(), loaded, strict: true);
    }

    [Fact]
    public void RecordsCopyExactlyTheirFixedLengthFromOwnersOfAnyLength()
    {
        // Sixty is longer than the longest fixed length, 50, so each record has to cut its copy
        // short.
        var longOwner = Enumerable.Repeat(true, 60).ToArray();
        Assert.Equal(15, new DataShopping(0, longOwner, longOwner).purchasedSprites.Length);
        Assert.Equal(50, new DataShopping(0, longOwner, longOwner).checkIfWasCompleted.Length);
        Assert.Equal(18, new DataSprite(longOwner).spriteSelect.Length);
        Assert.Equal(4, new DataWallpaper(longOwner).setBack.Length);
        Assert.Equal(50, new DataStars(Enumerable.Repeat(3, 60).ToArray()).collectLevelStars.Length);

        // A short owner array fills what it has; the rest stays false or 0.
        var shop = new DataShopping(0, [true, true], [true]);
        Assert.Equal(Layout.Flags(15, 0, 1), shop.purchasedSprites);
        Assert.Equal(Layout.Flags(50, 0), shop.checkIfWasCompleted);
        Assert.Equal([2, 0, 0, 0, 0], new DataStars([2]).collectLevelStars[..5]);
        Assert.Equal(50, new DataStars([]).collectLevelStars.Length);
    }

    [Fact]
    public void RecordDoesNotShareTheOwnersArray()
    {
        var owner = new int[50];
        var record = new DataStars(owner);
        // Changed after the record was made: a shared array would show 3 at index 10, a copy still
        // shows 0.
        owner[10] = 3;
        Assert.Equal(0, record.collectLevelStars[10]);
    }

    [Fact]
    public void FileExistsOnlyAfterTheFirstSave()
    {
        using var dir = new TempSaveDirectory();
        Assert.False(dir.Storage.SaveFileExists(SaveLevel.FileName));

        SaveLevel.SavePlayer(dir.Storage, new DataLevel(1, false));

        Assert.True(dir.Storage.SaveFileExists(SaveLevel.FileName));
        // SaveFileExists already counts a queued save, but File.Exists sees only the disk, so the
        // queue has to drain in between.
        dir.Storage.WaitForWrites();
        Assert.True(File.Exists(dir.Root + "/85C5fwrKerkXVW.ty"));
    }
}
