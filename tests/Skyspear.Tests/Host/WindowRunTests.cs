using System.Diagnostics;
using System.Globalization;
using Skyspear.Services;

namespace Skyspear.Tests.Host;

/// <summary>A real window under Xvfb (where the machine has it): what an automation run of the window asks, it is answered.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string? XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    // The frames of an automation run wait for the replies to what they asked; the built-in time
    // service that answers them once started only half a second after the first picture, which
    // those waiting frames never reached: every such run waited out the ten-second timeout.
    [Fact]
    public async Task An_automation_run_of_the_window_gets_its_version_answer()
    {
        if (!OperatingSystem.IsLinux() || XvfbRun() is not { } xvfb)
            return;
        var host = Path.Combine(AppContext.BaseDirectory, "Skyspear.Desktop.dll");
        var start = new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", "exec", host, "--frames", "30", "--data-dir", Path.Combine(_dir, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the window run did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain(CheckUpdate.NoReadingMessage, output + await errors);
    }

    // A level's first hit draws cracks and chips that no scene names. On a first start nothing
    // had painted them yet, so the hit's frame painted four pictures itself: some 570 KB of
    // garbage on the window's thread, and the frame's time. The runtime's own cast cache may
    // still grow by about 48 KB on some frame of a fresh process, so a painted picture's worth
    // is what this looks for.
    [Fact]
    public async Task A_first_start_paints_no_picture_on_the_frame_of_the_first_hit()
    {
        if (!OperatingSystem.IsLinux() || XvfbRun() is not { } xvfb)
            return;
        const long PictureWorth = 128 * 1024;
        // The first two frames set the window's drawing up (about 190 KB); the hit comes later.
        const int FirstFramesOfTheWindow = 2;
        var host = Path.Combine(AppContext.BaseDirectory, "Skyspear.Desktop.dll");
        var solution = Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", "level-25.txt");
        var log = Path.Combine(_dir, "frames.csv");
        var start = new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", "exec", host,
            "--script", solution, "--frames", "240", "--frame-log", log, "--data-dir", Path.Combine(_dir, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        await game.StandardOutput.ReadToEndAsync();
        await errors;

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the window run did not end");
        Assert.Equal(0, game.ExitCode);
        var heavy = File.ReadAllLines(log).Skip(1)
            .Select(line => line.Split(','))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Bytes: long.Parse(f[5], CultureInfo.InvariantCulture)))
            .Where(f => f.Frame >= FirstFramesOfTheWindow && f.Bytes >= PictureWorth)
            .ToList();
        Assert.True(heavy.Count == 0, "frames that allocated a picture's worth: " + string.Join("; ", heavy));
    }
}
