using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Skyspear.Tests.Host;

/// <summary>
/// The game's executable running a script, stopped at marks the script sets so that a test
/// can change the world around it at a known moment of the run. A mark is a click on a
/// button no scene has (<see cref="Mark"/>): the game warns about it and goes on, and on
/// that warning the test stops the process (SIGSTOP), acts, and lets it go on (SIGCONT). A
/// headless run goes far faster than real time, so marks sit a few game seconds before
/// anything the action must come before.
/// </summary>
internal sealed class MarkedGame : IDisposable
{
    private const int Stop = 19; // SIGSTOP
    private const int Continue = 18; // SIGCONT

    private readonly Process _process;
    private readonly Dictionary<string, Action> _actions;
    private readonly StringBuilder _err = new();
    private readonly StringBuilder _out = new();
    private readonly List<string> _reached = new();
    private Exception? _failure;

    private MarkedGame(Process process, Dictionary<string, Action> actions)
    {
        _process = process;
        _actions = actions;
    }

    /// <summary>The script line that sets the mark <paramref name="name"/> at <paramref name="seconds"/> of game time.</summary>
    public static string Mark(double seconds, string name) =>
        FormattableString.Invariant($"at {seconds:0.##} click \"{name}\"");

    /// <summary>Starts the game headless on <paramref name="script"/>; each mark's action runs while the game is stopped.</summary>
    public static MarkedGame Start(string scriptPath, int frames, string dataDir, Dictionary<string, Action> actions)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "Skyspear.Desktop.dll");
        var start = new ProcessStartInfo("dotnet",
            ["exec", host, "--headless", "--frames", frames.ToString(), "--script", scriptPath, "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var game = new MarkedGame(new Process { StartInfo = start }, actions);
        game._process.OutputDataReceived += (_, e) =>
        {
            lock (game._out)
                game._out.AppendLine(e.Data);
        };
        game._process.ErrorDataReceived += (_, e) => game.OnError(e.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the run to end and returns its exit code; fails when a mark was missed or its action threw.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not end");
        _process.WaitForExit(); // the last lines of both streams
        if (_failure is not null)
            throw new Xunit.Sdk.XunitException("a mark's action failed: " + _failure);
        Assert.Equal(_actions.Keys.Order(), _reached.Order());
        return _process.ExitCode;
    }

    public string Err
    {
        get
        {
            lock (_err)
                return _err.ToString();
        }
    }

    public string Out
    {
        get
        {
            lock (_out)
                return _out.ToString();
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Signal(_process.Id, Continue);
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void OnError(string? line)
    {
        if (line is null)
            return;
        lock (_err)
            _err.AppendLine(line);
        foreach (var (name, action) in _actions)
        {
            if (!line.Contains($"no button named '{name}'", StringComparison.Ordinal))
                continue;
            Signal(_process.Id, Stop);
            try
            {
                action();
            }
            catch (Exception e)
            {
                _failure ??= e;
            }
            finally
            {
                _reached.Add(name);
                Signal(_process.Id, Continue);
            }
        }
    }

    private static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0)
            throw new InvalidOperationException($"signal {signal} to {pid} failed ({Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
