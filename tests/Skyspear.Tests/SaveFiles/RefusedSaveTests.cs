using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>
/// A data directory that refuses writes for a while (full, or read-only) loses nothing the
/// game won meanwhile: the refused bytes stay with the game, every load sees them, and they
/// reach the disk once it takes them again, with a later save, on their own, or at quit.
/// </summary>
public sealed class RefusedSaveTests
{
    private static SaveStorage Fresh(string root) => new(new DataDirectory(root), new DebugLog());

    // Two levels won while the directory refuses writes, each scene loading what the one
    // before saved, as the levels' own stars and shop copies do.
    private static void WinTwoLevels(SaveStorage storage)
    {
        for (var level = 0; level < 2; level++)
        {
            var stars = SaveStars.LoadPlayer(storage)!.collectLevelStars;
            stars[level + 1] = 3;
            SaveStars.SavePlayer(storage, new DataStars(stars));
            var shop = SaveShopping.LoadPlayer(storage)!;
            shop.checkIfWasCompleted[level + 1] = true;
            SaveShopping.SavePlayer(storage, new DataShopping(shop.playerCoins + 10, shop.purchasedSprites, shop.checkIfWasCompleted));
            storage.WaitForWrites();
        }
    }

    private static void Start(TempSaveDirectory dir)
    {
        SaveStars.SavePlayer(dir.Storage, new DataStars([3]));
        SaveShopping.SavePlayer(dir.Storage, new DataShopping(5, [], [true]));
        dir.Storage.WaitForWrites();
    }

    private static void AssertAllWon(SaveStorage storage)
    {
        Assert.Equal([3, 3, 3], SaveStars.LoadPlayer(storage)!.collectLevelStars[..3]);
        var shop = SaveShopping.LoadPlayer(storage)!;
        Assert.Equal(25, shop.playerCoins);
        Assert.Equal([true, true, true], shop.checkIfWasCompleted[..3]);
    }

    [Fact]
    public void What_is_won_while_the_directory_refuses_writes_is_loaded_by_the_next_scene_and_written_with_the_first_save_it_takes()
    {
        using var dir = new TempSaveDirectory();
        Start(dir);
        var before = dir.Read(SaveStars.FileName);

        using (new ReadOnlyDirectory(dir.Root))
        {
            WinTwoLevels(dir.Storage);
            AssertAllWon(dir.Storage);
            Assert.Equal(before, File.ReadAllBytes(dir.PathOf(SaveStars.FileName)));
        }
        // One warning a file for the whole spell, not one a save.
        Assert.Equal(2, dir.Log.Lines.Count(l => l.Level == LogLevel.Warning));

        SaveSounds.SavePlayer(dir.Storage, new DataSounds(false, true));
        dir.Storage.WaitForWrites();

        AssertAllWon(Fresh(dir.Root));
        Assert.Empty(dir.Storage.Writer.Unwritten());
        Assert.Equal(2, dir.Log.Lines.Count(l => l.Text.EndsWith(" was written again", StringComparison.Ordinal)));
    }

    [Fact]
    public void Refused_files_are_written_again_about_once_a_second_of_frames_without_another_save()
    {
        using var game = new TestGame();
        var saves = game.Engine.Saves;
        using (new ReadOnlyDirectory(game.DataPath))
        {
            SaveLevel.SavePlayer(saves, new DataLevel(6, false));
            saves.Writer.WaitUntilIdle();
            game.Frames(SaveStorage.RetryEveryPolls);
            saves.Writer.WaitUntilIdle();
        }
        Assert.False(File.Exists(saves.FullPath(SaveLevel.FileName)));

        game.Frames(SaveStorage.RetryEveryPolls + 1);
        saves.WaitForWrites();

        Assert.Equal(6, SaveLevel.LoadPlayer(Fresh(game.DataPath))!.playerLevel);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_writes_the_refused_files_once_more_and_names_those_it_still_cannot(bool recoveredBeforeQuit)
    {
        using var dir = new TempSaveDirectory();
        Start(dir);
        var refusal = new ReadOnlyDirectory(dir.Root);
        List<string> unwritten;
        try
        {
            WinTwoLevels(dir.Storage);
            if (recoveredBeforeQuit)
                refusal.Dispose();
            unwritten = dir.Storage.FinishWrites();
        }
        finally
        {
            refusal.Dispose();
        }

        if (recoveredBeforeQuit)
        {
            Assert.Empty(unwritten);
            AssertAllWon(Fresh(dir.Root));
            Assert.DoesNotContain(dir.Log.Lines, l => l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal));
            return;
        }
        string[] refused = [dir.PathOf(SaveShopping.FileName), dir.PathOf(SaveStars.FileName)];
        Assert.Equal(refused.Order(StringComparer.Ordinal), unwritten);
        var warning = Assert.Single(dir.Log.Lines, l => l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        Assert.All(refused, path => Assert.Contains(path, warning.Text));
        // The game still holds them for as long as it runs.
        AssertAllWon(dir.Storage);
    }
}
