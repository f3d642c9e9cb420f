/*
 * Tests which win is kept as a level's best run and how it reaches the disk. The rule is tried
 * directly on BestRuns.Keeps; two tests play recorded input through RecordedRun and look at the
 * replays folder; the last steps a level itself and measures memory. Files are written in the
 * background, so each test waits for the writes before it reads them.
 */
using Skyspear.Common;
using Skyspear.Desktop;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Replays;

public sealed class BestRunTests
{
    /// <summary>
    /// Each row is set against a kept run of 2 stars in 5 s. The last two numbers of an outcome do
    /// not decide: the final row has the higher ones, 3 and 9, and still loses. An equal time keeps
    /// the old run.
    /// </summary>
    public static TheoryData<string, ReplayOutcome, bool> Rule => new()
    {
        { "more stars, slower", new(3, 9f, 0, 0), true },
        { "same stars, a hair faster", new(2, 4.9999f, 0, 0), true },
        { "same stars, the same time", new(2, 5f, 0, 0), false },
        { "same stars, slower", new(2, 5.0001f, 0, 0), false },
        { "fewer stars, faster", new(1, 1f, 3, 9), false },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void A_win_is_kept_when_it_has_more_stars_then_less_time(string run, ReplayOutcome outcome, bool kept)
    {
        var keptRun = new Replay { LevelHash = "a", Outcome = new ReplayOutcome(2, 5f, 1, 1) };
        var newRun = new Replay { LevelHash = "a", Outcome = outcome };
        // The row's text is the failure message, so a failing case names itself.
        Assert.True(kept == BestRuns.Keeps(newRun, keptRun), run);
        Assert.True(BestRuns.Keeps(newRun, null));
        // A kept run of another version of the level is beaten by any win on this one.
        Assert.True(BestRuns.Keeps(newRun, new Replay { LevelHash = "b", Outcome = new ReplayOutcome(3, 0f, 5, 5) }));
    }

    [Fact]
    public void A_better_win_replaces_the_kept_run_and_the_panel_says_by_how_much()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataPath, "replays", "level-1.replay");
        // The slow run with one star must come first, so that the second has something to beat.
        RecordedRun.Play(game, ReplayPlaybackTests.MissesThenAdvert);
        game.Engine.Saves.WaitForWrites();
        var slow = File.ReadAllText(path);
        Assert.Contains("\nstars 1\n", slow);

        RecordedRun.Play(game, ReplayPlaybackTests.Mouse);
        game.Engine.Saves.WaitForWrites();
        var fast = File.ReadAllText(path);
        Assert.Contains("\nstars 3\n", fast);
        // The gap between the two winning times, shown to one decimal place.
        Assert.Equal("5.9 s faster than your best", game.Engine.FindIncludingHidden(ReplayParts.FasterLabelName)!.GetComponent<Label>()!.Text);

        // The slower one again keeps what is kept.
        RecordedRun.Play(game, ReplayPlaybackTests.MissesThenAdvert);
        game.Engine.Saves.WaitForWrites();
        // The whole text is compared, so the worse run may not change any part of the kept file.
        Assert.Equal(fast, File.ReadAllText(path));
        Assert.Equal("", game.Engine.FindIncludingHidden(ReplayParts.FasterLabelName)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_best_run_that_cannot_be_written_is_warned_about_and_costs_no_other_file()
    {
        using var game = new TestGame();
        // A file where the folder should be: no replay can go in.
        File.WriteAllText(Path.Combine(game.DataPath, "replays"), "in the way");
        RecordedRun.Play(game, ReplayPlaybackTests.Mouse);
        game.Frames(5);
        game.Engine.Saves.WaitForWrites();
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("level-1.replay could not be written", StringComparison.Ordinal));
        // The failed replay must not stop the stars from being saved, nor may the file in the way
        // be removed to make room.
        Assert.True(File.Exists(game.Engine.Saves.FullPath(Progress.SaveStars.FileName)), "the stars were not saved");
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(game.DataPath, "replays")));
    }

    // The window builds the scene a run starts in on another thread while it opens, then plays
    // it on its own; a collection meanwhile drops what the runtime keeps of an enum's names.
    [Fact]
    public void A_first_best_run_is_written_without_garbage_by_the_thread_that_plays_the_level_after_a_collection()
    {
        using var run = new LevelRun();
        OnThreadOfItsOwn(() => Assert.True(run.Engine.LoadSceneNow(LevelScene)));
        // Starts at -1, so the final check for 0 cannot pass when no frame was measured.
        long starsFrame = -1;
        OnThreadOfItsOwn(() =>
        {
            run.Game.Frames(2);
            // With no platforms left the level is won without a throw, which keeps the run short.
            foreach (var platform in run.Engine.FindAllWithTag(Tags.Platform))
                run.Engine.Destroy(platform);
            var recorder = run.Engine.Find(ReplayParts.RecorderName)!.GetComponent<RunRecorder>()!;
            for (var i = 0; i < 600 && !recorder.Decided; i++)
            {
                if (i == 10)
                {
                    // The second collection takes what the finalizers released. All this happens
                    // before the count is read, so it is not part of the measured frame.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                }
                // The counter covers this thread alone, so work done by a background writer is
                // left out. The value is overwritten each turn, and the one that remains belongs
                // to the frame in which the recorder decided.
                var before = GC.GetAllocatedBytesForCurrentThread();
                run.Game.Frames(1);
                starsFrame = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.True(recorder.Decided, "the level was not won");
        });

        run.Engine.Saves.WaitForWrites();
        Assert.True(new BestRuns(run.Engine.Saves).Has(BestRuns.KeyOf(1)), "no best run was kept");
        Assert.Equal(0, starsFrame);
    }

    private const string LevelScene = "Level 1";

    /// <summary>
    /// LongRunning asks the default scheduler for a thread outside the pool's usual ones. GetResult
    /// waits for the work and rethrows its own exception, so an assert failing inside fails the
    /// test with its own message.
    /// </summary>
    private static void OnThreadOfItsOwn(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).GetAwaiter().GetResult();
}
