using System.Globalization;
using System.Text.Json;
using Skyspear.Menu;
using Skyspear.Progress;
using Skyspear.Replays;
using Skyspear.Scenes;

namespace Skyspear.Tests.Host;

/// <summary>
/// The garbage a played level makes, read from the frame log of a headless run of the level's
/// own solution: the same game path the window runs, with each frame's allocations on the main
/// thread (the window's own drawing is checked by bench/window/frame-allocations.py). The
/// panel's saves (the unlock, the payout, the stars) are on those frames too, and so is the
/// best run a first win keeps.
/// </summary>
public sealed class WinAllocationTests
{
    private const int FirstSecond = 60;

    // Frames played: the level's solution, its panel and the stars lighting on it; level 50's
    // first win then plays the game's finale over its panel, whose lines come in one by one.
    [Theory]
    [InlineData(5, 480)]
    [InlineData(25, 660)]
    [InlineData(50, 1120)]
    public void After_the_first_second_a_first_win_and_a_repeat_win_allocate_nothing_on_any_frame(int level, int frames)
    {
        var solution = Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", $"level-{level}.txt");
        using var run = new HeadlessRun();

        // The first win: no saves yet, and the run is kept as the level's first best.
        var first = AssertNoGarbage(run, solution, frames, level, "first win");
        if (level == Finale.FinaleLevel)
            Assert.True(HeadlessRun.Named(first, LevelFinale.LinePrefix + LastFinaleLine).GetProperty("active").GetBoolean(), "the finale did not play to its last line");
        Assert.True(new BestRuns(run.Saves()).Has(BestRuns.KeyOf(level)), "the first win kept no best run");
        // The same win again: the panel's parts find the saves the first one wrote, and the run,
        // no better than the kept one, is not written again.
        AssertNoGarbage(run, solution, frames, level, "repeat win");
    }

    private const int LastFinaleLine = 7;

    private static JsonElement AssertNoGarbage(HeadlessRun run, string solution, int frames, int level, string which)
    {
        var log = Path.Combine(run.DataDir, "..", "frames.csv");
        var dump = run.RunFile(solution, frames, "--frame-log", log);

        var panel = HeadlessRun.Named(dump, LevelBuilder.LevelCompletePanelName);
        Assert.True(panel.GetProperty("active").GetBoolean(), $"the solution no longer wins level {level}");
        var saves = run.Saves();
        Assert.True(saves.SaveFileExists(SaveLevel.FileName) && saves.SaveFileExists(SaveStars.FileName), "the win saved no unlock or stars");
        var allocating = File.ReadAllLines(log).Skip(1)
            .Select(line => line.Split(','))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Bytes: long.Parse(f[5], CultureInfo.InvariantCulture)))
            .Where(f => f.Frame >= FirstSecond && f.Bytes > 0)
            .ToList();
        Assert.True(allocating.Count == 0, $"{which}: frames that allocated: " + string.Join("; ", allocating));
        return dump;
    }
}
