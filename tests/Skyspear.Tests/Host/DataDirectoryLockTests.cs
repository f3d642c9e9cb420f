using System.Diagnostics;
using Skyspear.Desktop;
using Skyspear.Platform;

namespace Skyspear.Tests.Host;

/// <summary>One game per data directory, with the real executable started twice.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-lock-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_says_so_and_exits_without_touching_a_file()
    {
        using var first = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", DataDir);
        try
        {
            GameProcess.WaitForLock(first, DataDir);
            // A game that got past the lock would move a damaged preference file aside.
            File.WriteAllText(Path.Combine(DataDir, FilePreferenceStore.FileName), "{\"_date\": 1, \"_date\": 2}");
            var before = Snapshot();
            var dump = Path.Combine(_dir, "second-dump.json");

            using var second = GameProcess.Start("--headless", "--frames", "10", "--data-dir", DataDir, "--dump", dump);
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)));

            Assert.Equal(ExitCodes.Failed, second.ExitCode);
            Assert.Contains("already running", second.StandardError.ReadToEnd());
            Assert.Equal(before, Snapshot());
            Assert.False(File.Exists(dump));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // The lock went with the killed game: the next start plays.
        var err = new StringWriter();
        Assert.Equal(ExitCodes.Ok, DesktopHost.Run(["--headless", "--frames", "5", "--data-dir", DataDir], new StringWriter(), err, _ => null));
        Assert.DoesNotContain("already running", err.ToString());
    }

    [Fact]
    public void A_data_directory_deleted_under_a_running_game_is_locked_again_when_its_next_save_makes_it_and_a_second_game_still_stops()
    {
        Directory.CreateDirectory(_dir);
        var level1 = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", "level-1.txt"))
            .Where(l => l.StartsWith("at ", StringComparison.Ordinal))
            .Select(l => l.Split(' ', 3))
            .Select(p => FormattableString.Invariant($"at {30 + double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture):0.00} {p[2]}"));
        // The directory goes at 2 s; level 1 is won from 30 s on, and its stars are the next
        // save; the second game starts at 60 s. The game runs on while the test reads a mark's
        // line (a busy machine reads it late), so the marks sit far ahead of what they must precede.
        var scriptPath = Path.Combine(_dir, "run.txt");
        File.WriteAllLines(scriptPath, [MarkedGame.Mark(2, "Delete The Data Directory"), .. level1, MarkedGame.Mark(60, "Start A Second Game")]);
        var second = "";
        var secondCode = -1;
        var actions = new Dictionary<string, Action>
        {
            ["Delete The Data Directory"] = () => Directory.Delete(DataDir, recursive: true),
            ["Start A Second Game"] = () =>
            {
                using var other = GameProcess.Start("--headless", "--frames", "10", "--data-dir", DataDir);
                Assert.True(other.WaitForExit(TimeSpan.FromSeconds(60)));
                secondCode = other.ExitCode;
                second = other.StandardError.ReadToEnd();
            },
        };

        using var first = MarkedGame.Start(scriptPath, 65 * 60, DataDir, actions);
        Assert.Equal(ExitCodes.Ok, first.WaitForExit());

        Assert.Equal(ExitCodes.Failed, secondCode);
        Assert.Contains("already running", second);
        var removed = string.Format(DataDirectoryLock.RemovedWarning, new DataDirectory(DataDir).PathText);
        Assert.Single(first.Err.Split('\n'), l => l.Contains(removed, StringComparison.Ordinal));
        Assert.Equal(3, Skyspear.Progress.SaveStars.LoadPlayer(new SaveStorage(new DataDirectory(DataDir), new DebugLog()))!.collectLevelStars[0]);
    }

    [Fact]
    public void A_game_whose_deleted_data_directory_another_game_has_taken_writes_nothing_there()
    {
        var data = new DataDirectory(DataDir);
        using var mine = DataDirectoryLock.TryTake(data)!;
        Assert.Null(mine.EnsureHeld());
        Directory.Delete(DataDir, recursive: true);
        using var other = DataDirectoryLock.TryTake(new DataDirectory(DataDir))!;
        Assert.True(other.IsHeld);

        var refused = Assert.Throws<IOException>(() => mine.EnsureHeld());
        Assert.Contains("another game now runs", refused.Message);

        // Once the other game is gone the directory is this game's again.
        other.Dispose();
        Assert.Null(mine.EnsureHeld());
        Assert.Null(DataDirectoryLock.TryTake(data));
    }

    [Fact]
    public void A_second_start_a_player_made_with_no_reachable_display_says_so_on_the_terminal_only()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var first = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", DataDir);
        try
        {
            GameProcess.WaitForLock(first, DataDir);
            // No automation switch: a player's start, which would show the notice in a window.
            using var second = GameProcess.StartWith(new Dictionary<string, string?> { ["DISPLAY"] = ":77", ["WAYLAND_DISPLAY"] = null },
                "--data-dir", DataDir);
            var errors = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)));

            Assert.Equal(ExitCodes.Failed, second.ExitCode);
            Assert.Contains("already running", errors);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void The_lock_is_refused_while_held_and_free_again_once_released()
    {
        var data = new DataDirectory(DataDir);
        using (var held = DataDirectoryLock.TryTake(data))
        {
            Assert.True(held!.IsHeld);
            Assert.Null(DataDirectoryLock.TryTake(data));
        }
        using var again = DataDirectoryLock.TryTake(data);
        Assert.True(again!.IsHeld);
    }

    [Fact]
    public void A_data_directory_the_game_cannot_write_is_not_taken_for_one_in_use()
    {
        var data = new DataDirectory(DataDir);
        using (new ReadOnlyDirectory(DataDir))
        {
            using var taken = DataDirectoryLock.TryTake(data);
            Assert.NotNull(taken);
            Assert.False(taken.IsHeld);
            Assert.NotEqual("", taken.Problem);
        }
    }

    // Names, sizes and times of everything in the data directory, and the bytes of all but the held lock file.
    private string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(DataDir).Order()
        .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} "
            + (Path.GetFileName(p) == DataDirectoryLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(p)))));
}
