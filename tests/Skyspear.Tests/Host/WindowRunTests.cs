using System.Diagnostics;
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
}
