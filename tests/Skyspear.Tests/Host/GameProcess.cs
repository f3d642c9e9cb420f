using System.Diagnostics;
using System.Runtime.CompilerServices;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Host;

/// <summary>The game's real executable in a process of its own, for behaviour that is about processes.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    // The menu's level pages log the player's level as they start: by then the game holds its
    // data directory, has read its saves, listens for SIGTERM and is playing frames.
    private const string MenuStartedLine = PageLevel.PlayerLevelLine;

    private static readonly ConditionalWeakTable<Process, ManualResetEventSlim> MenuStarted = new();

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
        var menuStarted = new ManualResetEventSlim();
        MenuStarted.Add(process, menuStarted);
        // Drained as it comes so a chatty game never blocks on a full pipe.
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith(MenuStartedLine, StringComparison.Ordinal) == true)
                menuStarted.Set();
        };
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>
    /// Waits until the game holds its data directory and plays its menu, which it says on
    /// stdout (<see cref="MenuStartedLine"/>).
    /// </summary>
    public static void WaitForLock(Process game, string dataDir)
    {
        var menuStarted = MenuStarted.TryGetValue(game, out var started) ? started
            : throw new InvalidOperationException("the game was not started by " + nameof(GameProcess));
        var waited = Stopwatch.StartNew();
        while (!menuStarted.Wait(TimeSpan.FromMilliseconds(20)))
        {
            if (game.HasExited)
                Assert.Fail("the game ended early: " + game.StandardError.ReadToEnd());
            Assert.True(waited.Elapsed < StartTimeout,
                $"the game printed no line starting '{MenuStartedLine}' within {StartTimeout.TotalSeconds} s of its start");
        }
        Assert.True(File.Exists(Path.Combine(dataDir, DataDirectoryLock.FileName)), "the game plays its menu without the lock on " + dataDir);
    }

    /// <summary>Sends SIGTERM, as the system does at logout or shutdown.</summary>
    public static void Terminate(Process game)
    {
        using var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]);
        kill.WaitForExit();
    }
}
