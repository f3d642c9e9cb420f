/*
 * Tests LevelProof from search to check. Start looks for a winning solution in the background,
 * Wait tells whether it ended in time, and Result is read only after that. Check then plays a
 * solution against a level, which may have changed since. The levels are the two texts below, read
 * by LevelFileReader as a level file would be.
 */
using Skyspear.Proof;
using Skyspear.Scenes;

namespace Skyspear.Tests.Proof;

/// <summary>The proof run in-process on small levels: one it can win, one no throw can.</summary>
public class LevelProofTests
{
    /// <summary>
    /// One test moves the second platform by replacing the text "[3, 2.5]", so that position must
    /// stay written exactly so.
    /// </summary>
    public const string Winnable = """
        { "name": "Two steps", "spears": 5, "timeToGetStars": 30, "GetStarsMinutes": 1,
          "platforms": [
            { "id": "a", "kind": "plain", "position": [-4, 1] },
            { "id": "b", "kind": "plain", "position": [3, 2.5] } ] }
        """;

    // A red bar across the whole field under the only platform: every throw at it is a loss.
    public const string Unwinnable = """
        { "spears": 5, "timeToGetStars": 30, "GetStarsMinutes": 1,
          "platforms": [
            { "id": "a", "kind": "plain", "position": [0, 3] },
            { "id": "lid", "kind": "deadly", "position": [-1.7, 0.5], "size": [18.4, 0.45] } ] }
        """;

    /// <summary>
    /// An upper limit for a slow machine, not a delay: the tests go on once the proof has ended.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_winnable_level_is_solved_and_its_solution_checks_out()
    {
        var level = LevelFileReader.Read("steps.json", Winnable);
        var run = LevelProof.Start(level, "My Level test");
        Assert.True(run.Wait(Patience));
        var result = run.Result!;
        Assert.True(result.Solved);
        Assert.True(result.ThreeStars);
        Assert.Equal(1.0, run.Progress);
        Assert.Equal(2, result.SpearsUsed);
        // One more than the two used, and fewer than the five the level gives.
        Assert.Equal(3, result.Spears);
        // StarTime is in whole seconds above the win: a win at 4.3 s allows 5 at the least. The
        // top is the level's own 30.
        Assert.InRange(result.StarTime, (int)result.WinTime + 1, 30);
        Assert.Contains("at 0 scene \"My Level test\"", result.Solution, StringComparison.Ordinal);
        Assert.True(LevelProof.Check(level, result.Solution).Passed);
    }

    [Fact]
    public void An_unwinnable_level_says_how_far_it_got()
    {
        var level = LevelFileReader.Read("lid.json", Unwinnable);
        var run = LevelProof.Start(level);
        Assert.True(run.Wait(Patience));
        var result = run.Result!;
        Assert.False(result.Solved);
        Assert.False(result.ThreeStars);
        // An unsolved proof gives an empty solution, not null. PlatformsLeft is 1 because the
        // deadly bar is not counted.
        Assert.Equal("", result.Solution);
        Assert.Equal(1, result.PlatformsLeft);
        Assert.Equal(0, result.SpearsUsed);
    }

    [Fact]
    public void A_solution_stops_passing_when_the_level_changes_under_it()
    {
        var level = LevelFileReader.Read("steps.json", Winnable);
        var run = LevelProof.Start(level);
        Assert.True(run.Wait(Patience));
        // Platform b goes from x = 3 to x = -8, so the recorded throws aim at where it no longer
        // is.
        var moved = LevelFileReader.Read("steps.json", Winnable.Replace("[3, 2.5]", "[-8, 2.5]", StringComparison.Ordinal));
        Assert.False(LevelProof.Check(moved, run.Result!.Solution).Passed);
        // Fewer spears than the solution needs for three stars fails too.
        Assert.False(LevelProof.Check(level with { Spears = 2 }, run.Result.Solution).Passed);
    }

    /// <summary>
    /// A key that does not exist, a mouse release in a script that opens no level, and a button the
    /// scene lacks. Each must come back as not passed, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("at 0 key down Nope")]
    [InlineData("at 0 mouse up")]
    [InlineData("at 0 scene \"Proven Level\"\nat 1 click \"No Such Button\"")]
    public void A_broken_solution_never_passes(string solution)
    {
        var level = LevelFileReader.Read("steps.json", Winnable);
        Assert.False(LevelProof.Check(level, solution).Passed);
    }

    [Fact]
    public void A_cancelled_proof_ends_soon_and_says_so()
    {
        var level = LevelFileReader.Read("steps.json", Winnable);
        var run = LevelProof.Start(level);
        // Cancelled straight after the start, yet the run must still end and fill in Result.
        // Cancelled tells this apart from a search that found nothing, as Solved is false in both.
        run.Cancel();
        Assert.True(run.Wait(Patience));
        Assert.True(run.Result!.Cancelled);
        Assert.False(run.Result.Solved);
    }
}
