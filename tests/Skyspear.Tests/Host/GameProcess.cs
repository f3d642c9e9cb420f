using System.Diagnostics;
using Skyspear.Platform;

namespace Skyspear.Tests.Host;

/// <summary>The game's real executable in a process of its own, for behaviour that is about processes.</summary>
internal static class GameProcess
{
    public static Process Start(params string[] args) => StartWithout([], args);

    /// <summary>As <see cref="Start"/>, with the named environment variables taken from the game.</summary>
    public static Process StartWithout(string[] unset, params string[] args) =>
        StartWith(unset.ToDictionary(name => name, string? (_) => null), args);

    /// <summary>As <see cref="Start"/>, with the given environment variables set, or taken away where the value is null.</summary>
    public static Process StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Skyspear.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", ["exec", host, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        var process = Process.Start(start)!;
        // Drained as it comes so a chatty game never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>
    /// Waits until the game holds its data directory. The lock file is made and locked in one
    /// call, so a moment after it appears the lock is held and the game is running.
    /// </summary>
    public static void WaitForLock(Process game, string dataDir)
    {
        var lockFile = Path.Combine(dataDir, DataDirectoryLock.FileName);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(lockFile))
        {
            if (game.HasExited)
                Assert.Fail("the game ended early: " + game.StandardError.ReadToEnd());
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the game never took the lock");
            Thread.Sleep(20);
        }
        Thread.Sleep(300);
    }

    /// <summary>Sends SIGTERM, as the system does at logout or shutdown.</summary>
    public static void Terminate(Process game)
    {
        using var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]);
        kill.WaitForExit();
    }
}
