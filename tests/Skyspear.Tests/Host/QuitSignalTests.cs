/*
 * Starts the game as a separate process, asks it to terminate, and checks that it still writes its
 * dump and exits with code 0, with and without a time host of its own.
 */
namespace Skyspear.Tests.Host;

/// <summary>A game asked to stop by the system quits the ordinary way: dump, quit steps, last saves.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)] // the time service runs inside the game
    [InlineData(true)]
    public void A_terminated_game_ends_its_run_as_if_closed(bool ownTimeHost)
    {
        var data = Path.Combine(_dir, "data");
        var dump = Path.Combine(_dir, "dump.json");
        // So many frames cannot run out within the test's wait, so the exit has to come from the
        // signal.
        string[] args = ["--headless", "--frames", "100000000", "--data-dir", data, "--dump", dump];
        using var game = GameProcess.Start(ownTimeHost ? [.. args, "--time-host", "http://127.0.0.1:9"] : args);
        try
        {
            // Signalling before the game holds its data directory could hit a process that is
            // still starting up.
            GameProcess.WaitForLock(game, data);

            GameProcess.Terminate(game);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("\"scene\": \"Main Menu\"", File.ReadAllText(dump));
        }
        finally
        {
            // Disposing a Process does not end it, so a game that ignored the signal is killed
            // here.
            if (!game.HasExited)
                game.Kill();
        }
    }
}
