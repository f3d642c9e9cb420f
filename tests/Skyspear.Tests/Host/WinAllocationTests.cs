using System.Globalization;

namespace Skyspear.Tests.Host;

/// <summary>
/// The garbage a played level makes, read from the frame log of a headless run of the level's
/// own solution: the same game path the window runs, with each frame's allocations on the main
/// thread (the window's own drawing is checked by bench/window/frame-allocations.py).
/// </summary>
public sealed class WinAllocationTests
{
    private const int FirstSecond = 60;

    // The level's panel saves the coins and the level on its first frame, and the stars when
    // they light: those two frames hand new bytes to the save writer, which keeps them.
    private const int SaveHandOvers = 2;

    [Fact]
    public void After_the_first_second_a_win_of_level_5_allocates_only_where_it_hands_saves_to_the_writer()
    {
        using var run = new HeadlessRun();
        var log = Path.Combine(run.DataDir, "..", "frames.csv");
        var solution = Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", "level-5.txt");

        var dump = run.RunFile(solution, 480, "--frame-log", log);

        var panel = HeadlessRun.Named(dump, Skyspear.Scenes.LevelBuilder.LevelCompletePanelName);
        Assert.True(panel.GetProperty("active").GetBoolean(), "the solution no longer wins level 5");
        var allocating = File.ReadAllLines(log).Skip(1)
            .Select(line => line.Split(','))
            .Select(f => (Frame: int.Parse(f[0], CultureInfo.InvariantCulture), Bytes: long.Parse(f[5], CultureInfo.InvariantCulture)))
            .Where(f => f.Frame >= FirstSecond && f.Bytes > 0)
            .ToList();
        Assert.True(allocating.Count <= SaveHandOvers, "frames that allocated: " + string.Join("; ", allocating));
    }
}
