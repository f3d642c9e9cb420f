using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>A save that cannot finish leaves the previous file whole and lets the game go on.</summary>
public class SaveFailureTests
{
    [Fact]
    public void SaveThatCannotWriteItsTemporaryFileKeepsTheOldFileAndTheGameKeepsTheNewRecord()
    {
        using var dir = new TempSaveDirectory();
        SaveLevel.SavePlayer(dir.Storage, new DataLevel(7, true));
        var old = dir.Read(SaveLevel.FileName);
        // A directory where the temporary file has to go makes the write fail before the move.
        Directory.CreateDirectory(dir.PathOf(SaveLevel.FileName) + ".tmp");

        SaveLevel.SavePlayer(dir.Storage, new DataLevel(8, false));

        var warning = Assert.Single(dir.Warnings);
        Assert.Contains(dir.PathOf(SaveLevel.FileName), warning.Text);
        Assert.Equal(old, dir.Read(SaveLevel.FileName));
        // The next scene's owner loads what was won, not the file the disk still has.
        Assert.Equal(8, SaveLevel.LoadPlayer(dir.Storage)!.playerLevel);
        Assert.True(dir.Storage.SaveFileExists(SaveLevel.FileName));
    }

    [Fact]
    public void SavesThatKeepFailingWarnOnceAndAreWrittenWithTheNextSaveOnceTheDiskLetsThem()
    {
        using var dir = new TempSaveDirectory();
        var path = dir.PathOf(SaveLevel.FileName);
        Directory.CreateDirectory(path + ".tmp");
        for (var level = 1; level <= 4; level++)
            SaveLevel.SavePlayer(dir.Storage, new DataLevel(level, false));
        Assert.Single(dir.Warnings);

        // A save of another file writes the failed one too, with its newest bytes.
        Directory.Delete(path + ".tmp");
        SaveSounds.SavePlayer(dir.Storage, new DataSounds(true, false));
        dir.Storage.WaitForWrites();
        Assert.Contains(dir.Log.Lines, l => l.Text == "Save file " + path + " was written again");
        Assert.Equal(4, SaveLevel.LoadPlayer(new SaveStorage(new DataDirectory(dir.Root), new DebugLog()))!.playerLevel);

        // A later spell of failures is warned about again.
        Directory.CreateDirectory(path + ".tmp");
        SaveLevel.SavePlayer(dir.Storage, new DataLevel(5, false));
        Assert.Equal(2, dir.Warnings.Count());
    }

    [Fact]
    public void SaveOverSomethingThatIsNotAFileWarnsInsteadOfThrowing()
    {
        using var dir = new TempSaveDirectory();
        Directory.CreateDirectory(dir.PathOf(SaveStars.FileName) + "/inside");

        SaveStars.SavePlayer(dir.Storage, new DataStars(new int[50]));

        Assert.Single(dir.Warnings);
        Assert.False(File.Exists(dir.PathOf(SaveStars.FileName) + ".tmp"));
    }

    [Fact]
    public void HalfWrittenTemporaryFileFromACrashDoesNotDisturbTheSaveFile()
    {
        using var dir = new TempSaveDirectory();
        SaveShopping.SavePlayer(dir.Storage, new DataShopping(40, [true], [true]));
        var temp = dir.PathOf(SaveShopping.FileName) + ".tmp";
        var good = dir.Read(SaveShopping.FileName);
        File.WriteAllBytes(temp, good[..(good.Length / 2)]);

        Assert.Equal(40, SaveShopping.LoadPlayer(dir.Storage)!.playerCoins);

        // The next save writes over the leftover and moves it into place.
        SaveShopping.SavePlayer(dir.Storage, new DataShopping(41, [], []));
        dir.Storage.WaitForWrites();
        Assert.False(File.Exists(temp));
        Assert.Equal(41, SaveShopping.LoadPlayer(dir.Storage)!.playerCoins);
        Assert.Empty(dir.Warnings);
    }
}
