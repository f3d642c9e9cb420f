/*
 * Feeds the desktop host paths that cannot work and checks the exit code and the exact error text.
 * The constructor lays out one directory and one file under a random temporary root, and the tests
 * use them as targets of the wrong kind. Two tests go through DesktopHost.Run with captured
 * writers. The last calls RunEnd.DumpThenQuit on a test game instead, so that it can still look at
 * the component and the saves after the exception.
 */
using Skyspear.Desktop;
using Skyspear.Desktop.Loop;
using Skyspear.Desktop.Options;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Host;

/// <summary>Paths the switches name that the run cannot use, and the quit steps that run whatever happens to them.</summary>
public sealed class HostPathTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-paths-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public HostPathTests()
    {
        // Creating the subdirectory also creates _dir itself, which the file write on the next
        // step needs.
        Directory.CreateDirectory(Path.Combine(_dir, "a-directory"));
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Records its quit step, as the game's own quit saves would run.</summary>
    private sealed class QuitWatcher : Component
    {
        public bool Quit;

        public override void OnQuit() => Quit = true;
    }

    /// <summary>
    /// Attribute arguments must be constants, so {dir} stands for the random root and is replaced
    /// in the assertion. For a-file/dump.json the message names the parent a-file as the obstacle,
    /// not the dump path itself.
    /// </summary>
    [Theory]
    [InlineData("--dump", "a-directory", "cannot write the dump: it is a directory")]
    [InlineData("--dump", "a-file/dump.json", "cannot write the dump: {dir}/a-file is a file, not a directory")]
    [InlineData("--frame-log", "a-directory", "cannot write the frame log: it is a directory")]
    [InlineData("--data-dir", "a-file", "cannot use it as the data directory: it is a file, not a directory")]
    [InlineData("--data-dir", "a-file/data", "cannot use it as the data directory: {dir}/a-file is a file, not a directory")]
    public void A_path_the_run_cannot_use_is_told_with_its_switch_and_ends_the_run_with_code_1(string switchName, string relative, string problem)
    {
        var path = Path.Combine(_dir, relative);
        // The switch under test must be the only bad path, so the other cases get a usable data
        // directory, and --data-dir is not given twice.
        string[] args = switchName == "--data-dir"
            ? ["--headless", "--frames", "2", switchName, path]
            : ["--headless", "--frames", "2", "--data-dir", Path.Combine(_dir, "data"), switchName, path];

        var code = DesktopHost.Run(args, _out, _err, _ => null);

        Assert.Equal(ExitCodes.Failed, code);
        Assert.Equal($"skyspear: {switchName} {path}: {problem.Replace("{dir}", _dir)}", _err.ToString().TrimEnd());
    }

    [Fact]
    public void A_data_directory_the_player_cannot_write_in_is_told_with_its_switch()
    {
        var parent = Path.Combine(_dir, "locked");
        Directory.CreateDirectory(parent);
        var path = Path.Combine(parent, "data");
        // The refusal has to end before Dispose deletes the tree, hence the using around the run
        // alone.
        using (new ReadOnlyDirectory(parent))
            Assert.Equal(ExitCodes.Failed, DesktopHost.Run(["--headless", "--frames", "1", "--data-dir", path], _out, _err, _ => null));

        Assert.Equal($"skyspear: --data-dir {path}: cannot use it as the data directory: permission denied", _err.ToString().TrimEnd());
    }

    [Fact]
    public void The_quit_steps_and_the_last_saves_run_before_a_dump_that_cannot_be_written_is_reported()
    {
        using var game = new TestGame();
        QuitWatcher watcher = null!;
        game.Load("Watched", e => watcher = e.CreateObject("Watcher").AddComponent<QuitWatcher>());
        SaveLevel.SavePlayer(game.Engine.Saves, new DataLevel(9, false));
        var dump = Path.Combine(_dir, "a-directory");

        var failure = Assert.Throws<PathSwitchException>(() => RunEnd.DumpThenQuit(game.Engine, dump));

        Assert.Equal($"--dump {dump}: cannot write the dump: it is a directory", failure.Message);
        Assert.True(watcher.Quit);
        Assert.False(game.Engine.Saves.Writer.IsBusy);
        // A new SaveStorage over the same data reads the level back from what was written, not
        // from the engine's own saves object.
        Assert.Equal(9, SaveLevel.LoadPlayer(new SaveStorage(game.Engine.Data, new DebugLog()))!.playerLevel);
    }
}
