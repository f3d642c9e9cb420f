/*
 * Runs the desktop host in verify mode and checks its exit code and messages for good, edited,
 * outdated and damaged replays. Recorded plays a level's solution in a game of its own and returns
 * the replay text; a test may alter that text before Verify writes it to a file and starts the
 * host on it. A mismatch or another level version gives Failed, while a file that can't be read
 * gives Usage.
 */
using Skyspear.Desktop;
using Skyspear.Replays;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Replays;

/// <summary>Runs of the host with --replay FILE --headless --verify, on runs recorded here from the levels' solutions.</summary>
public sealed class VerifyTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each case gets its own folder and
    /// parallel runs don't collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-verify-" + Guid.NewGuid().ToString("N"));

    public VerifyTests() => Directory.CreateDirectory(_dir);

    public static TheoryData<int> ShippedLevels => new(LevelScenes.ShippedLevels());

    /// <summary>The replay of the level's solution, as the level recorded it.</summary>
    private static string Recorded(int level)
    {
        using var game = new TestGame();
        var (run, live) = RecordedRun.Play(game, File.ReadAllText(SolutionReplay.PathOf(level)));
        Assert.Equal(3, live.Outcome.Stars);
        return ReplayWriter.ToText(run);
    }

    private (int Code, string Out, string Err) Verify(string text, params string[] more)
    {
        var path = Path.Combine(_dir, "run.replay");
        File.WriteAllText(path, text);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopHost.Run(["--replay", path, "--headless", "--verify", "--data-dir", Path.Combine(_dir, "data"), .. more], stdout, stderr, _ => null);
        // The temporary path differs on each run, so it is replaced by a fixed name that the
        // expected messages can use.
        return (code, stdout.ToString().Replace(path, "run.replay", StringComparison.Ordinal), stderr.ToString().Replace(path, "run.replay", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_recorded_solution_of_every_level_verifies(int level)
    {
        // One frame is far too short for a solution, yet a match is expected: verifying has to run
        // to the replay's end despite the --frames value.
        var (code, output, errors) = Verify(Recorded(level), "--frames", "1");
        Assert.True(code == ExitCodes.Ok, output + errors);
        Assert.Contains("run.replay: the run matches its file", output);
    }

    /// <summary>
    /// The second and third columns are a pattern and its replacement. The time edit relies on
    /// level 12's solution taking between 3 and 4 seconds, so that 3.5, say, becomes 2.5.
    /// </summary>
    public static TheoryData<string, string, string> HandEdits => new()
    {
        { "a star less claimed", "stars 3", "stars 2" },
        { "a second less claimed", @"\ntime 3\.", "\ntime 2." },
        { "a throw moved", @"pointer at [0-9.]+ ", "pointer at 1800 " },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void A_hand_edited_replay_fails(string edit, string from, string to)
    {
        var text = Recorded(12);
        // The limit of 1 changes the first match only, so the third edit moves a single aim and
        // leaves the later ones alone.
        var edited = new System.Text.RegularExpressions.Regex(from).Replace(text, to, 1);
        // Guards the patterns: if one matched nothing, the host would be given the untouched
        // replay and the test would no longer be about an edit.
        Assert.NotEqual(text, edited);
        var (code, output, _) = Verify(edited);
        Assert.True(code == ExitCodes.Failed, edit + ": " + output);
        Assert.Contains("run.replay: the run does not match its file", output);
    }

    [Fact]
    public void A_run_of_another_version_of_the_level_is_refused()
    {
        var text = Recorded(12);
        var hash = LevelHash.OfShipped(12)!;
        // The replacement has the length of a real hash, so the file still reads and is refused
        // for its version, not for its form.
        var (code, output, errors) = Verify(text.Replace(hash, new string('0', 64), StringComparison.Ordinal));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Equal("run.replay: this run was recorded on another version of Level 12", errors.Trim());
        Assert.Equal("", output);
    }

    [Fact]
    public void A_damaged_replay_stops_the_run_with_its_line()
    {
        // Needs an event line for a click on frame 3 in level 12's recording; without one the text
        // stays valid and the checks below fail.
        var text = Recorded(12).Replace("\n3 click", "\n3 clack", StringComparison.Ordinal);
        var (code, _, errors) = Verify(text);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("run.replay:", errors);
        Assert.Contains("'3 clack Throw Button' is not a replay line", errors);
    }

    public void Dispose()
    {
        // A folder that is still in use is left behind, as failing to tidy up says nothing about
        // the replay.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
