using System.Globalization;
using Skyspear.Progress;
using Skyspear.Replays;

namespace Skyspear.Tests.Host;

/// <summary>
/// The garbage a played level makes, read from the frame log of a headless run of the level's
/// own solution: the same game path the window runs, with each frame's allocations on the main
/// thread (the window's own drawing is checked by bench/window/frame-allocations.py). The
/// panel's saves (the unlock, the payout, the stars) are on those frames too.
/// </summary>
public sealed class WinAllocationTests
{
    private const int FirstSecond = 60;

    // Frames played: the level's solution, its panel and the stars lighting on it.
    [Theory]
    [InlineData(5, 480)]
    [InlineData(25, 660)]
    // Level 50 is played up to its stars: its first clear then opens the game's finale, whose
    // lines are written as they come in (the stars, the time, the coins), once in a game.
    [InlineData(50, 955)]
    public void After_the_first_second_a_win_allocates_nothing_on_any_frame_saves_included(int level, int frames)
    {
        var solution = Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", $"level-{level}.txt");
        using var run = new HeadlessRun();
        KeepBestRun(solution, frames, run.DataDir);
        var log = Path.Combine(run.DataDir, "..", "frames.csv");

        var dump = run.RunFile(solution, frames, "--frame-log", log);

        var panel = HeadlessRun.Named(dump, Skyspear.Scenes.LevelBuilder.LevelCompletePanelName);
        Assert.True(panel.GetProperty("active").GetBoolean(), $"the solution no longer wins level {level}");
        var saves = run.Saves();
        Assert.True(saves.SaveFileExists(SaveLevel.FileName) && saves.SaveFileExists(SaveStars.FileName), "the win saved no unlock or stars");
        var allocating = File.ReadAllLines(log).Skip(1)
            .Select(line => line.Split(','))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Bytes: long.Parse(f[5], CultureInfo.InvariantCulture)))
            .Where(f => f.Frame >= FirstSecond && f.Bytes > 0)
            .ToList();
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join("; ", allocating));
    }

    // The first win of a level also writes its run as the level's best, a replay file built
    // as text on that frame; a run as good as the kept one is not written again, so a data
    // directory that holds only the best run leaves the saves alone on their frames.
    private static void KeepBestRun(string solution, int frames, string dataDir)
    {
        using var first = new HeadlessRun();
        first.RunFile(solution, frames);
        var replays = Path.Combine(first.DataDir, BestRuns.Folder.Trim('/'));
        var kept = Path.Combine(dataDir, BestRuns.Folder.Trim('/'));
        Directory.CreateDirectory(kept);
        foreach (var file in Directory.GetFiles(replays))
            File.Copy(file, Path.Combine(kept, Path.GetFileName(file)));
        Assert.NotEmpty(Directory.GetFiles(kept));
    }
}
