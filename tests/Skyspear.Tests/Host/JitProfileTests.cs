using Skyspear.Desktop;

namespace Skyspear.Tests.Host;

/// <summary>
/// The JIT's profile of a start, which the next start compiles from while its window opens. It
/// belongs to the player's data directory (the game's own folder may not be writable), and only
/// window runs keep one: headless runs, the tests' own, leave the directory as they found it.
/// </summary>
public sealed class JitProfileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-jit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_window_run_keeps_the_profile_in_the_data_directory_and_a_headless_run_none(bool headless, bool kept)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var data = Path.Combine(_dir, "data");
        // Without a display the window run ends at once, as it does when the window cannot open,
        // which is enough for the runtime to write down what it compiled.
        string[] args = headless ? ["--headless", "--frames", "1", "--data-dir", data] : ["--frames", "1", "--data-dir", data];
        using var game = GameProcess.StartWithout(["DISPLAY", "WAYLAND_DISPLAY"], args);
        game.StandardError.ReadToEnd();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop");
        var profile = new FileInfo(Path.Combine(data, DesktopHost.JitProfileFile));
        Assert.Equal(kept, profile.Exists && profile.Length > 0);
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, DesktopHost.JitProfileFile)), "a profile was written beside the game");
    }
}
