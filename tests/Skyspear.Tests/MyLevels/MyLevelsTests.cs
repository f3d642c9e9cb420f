/*
 * Follows a player's level file through its best result, its import by drop and its proof mark.
 * Each test owns a TestGame with a data directory, writes level text from MyLevelFiles there and
 * reads it back through LevelsFolder.ReadOne. Tests then rename or edit the file between lookups
 * to show what a best or a mark hangs on. WinWithSolution plays a level in the test's own engine,
 * while Mark walks the menu to read the first tile.
 */
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Proof;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Scripts;

namespace Skyspear.Tests.MyLevels;

/// <summary>A player's levels in-process: bests kept by content, a dropped file, the Proven mark.</summary>
public class MyLevelsTests
{
    private static string Folder(TestGame game) => LevelsFolder.PathIn(game.Engine.Data);

    /// <summary>Plays the folder's level at <paramref name="path"/> through its scene with its solution, to the win.</summary>
    private static void WinWithSolution(TestGame game, string path)
    {
        // The scenes have to be registered before the script runs, as its text names the level's
        // scene for the engine to load.
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings, game.Engine.Data);
        var level = LevelsFolder.ReadOne(path);
        var script = new ScriptPlayer(ScriptParser.Parse(MyLevelFiles.GoodSolution.Replace("{0}", level.SceneName, StringComparison.Ordinal), "test"), game.Engine, game.Engine.Time.Time);
        // A fixed 300 frames, with no check here that the level was won: the caller's look at the
        // best shows that.
        for (var i = 0; i < 300; i++)
            ScriptedFrame.Step(game.Engine, script);
        // Saves are written in the background, so the caller may read the bests file only after
        // this.
        game.Engine.Saves.WaitForWrites();
    }

    [Fact]
    public void A_best_follows_the_content_a_renamed_file_keeps_it_and_an_edited_one_starts_afresh()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
        WinWithSolution(game, path);

        var best = LevelBests.Load(game.Engine).Best(LevelsFolder.ReadOne(path).Hash);
        Assert.Equal(3, best?.Stars);
        Assert.InRange(best!.Value.Seconds, 0.5, 3);

        var renamed = Path.Combine(Folder(game), "renamed.json");
        File.Move(path, renamed);
        // Only the file's name changed, so the hash is the same and the whole best, stars and
        // seconds, must match.
        Assert.Equal(best, LevelBests.Load(game.Engine).Best(LevelsFolder.ReadOne(renamed).Hash));

        // The path stays and the content changes, so a null best here shows that the path is not
        // the key.
        File.WriteAllText(renamed, MyLevelFiles.Edited);
        Assert.Null(LevelBests.Load(game.Engine).Best(LevelsFolder.ReadOne(renamed).Hash));
        // The fifty levels' stars file is not touched by a player's level.
        Assert.False(game.Engine.Saves.SaveFileExists(Skyspear.Progress.SaveStars.FileName));
    }

    [Fact]
    public void A_bests_file_that_does_not_read_starts_empty_with_a_warning()
    {
        using var game = new TestGame();
        File.WriteAllText(game.Engine.Saves.FullPath(LevelBests.FileName), "best nonsense\n");
        Assert.Null(LevelBests.Load(game.Engine).Best(new string('a', 64)));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dropped_level_is_imported_under_a_free_name_and_a_bad_one_is_refused_with_its_fault()
    {
        using var game = new TestGame();
        var outside = Path.Combine(game.DataPath, "drop");
        Directory.CreateDirectory(outside);
        var good = Path.Combine(outside, "steps.json");
        File.WriteAllText(good, MyLevelFiles.Good);
        var bad = Path.Combine(outside, "bad.json");
        File.WriteAllText(bad, MyLevelFiles.Bad);

        // The good file goes in twice to force a name clash. The fourth path is no level and was
        // never created: it gets no notice, so four paths give three notices, in the order given.
        var notices = LevelDrop.Import(game.Engine, [good, good, bad, Path.Combine(outside, "run.replay")]);

        Assert.Equal(3, notices.Count);
        Assert.Equal("Level imported: Sky Steps (as steps.json)", notices[0]);
        Assert.Equal("Level imported: Sky Steps (as steps-2.json)", notices[1]);
        Assert.StartsWith("Level not imported: " + MyLevelFiles.BadFault, notices[2], StringComparison.Ordinal);
        // GetFiles promises no order, hence the sort. In ordinal order '-' comes before '.', which
        // puts steps-2.json first. The refused file must leave nothing behind.
        Assert.Equal(["steps-2.json", "steps.json"], Directory.GetFiles(Folder(game)).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(MyLevelFiles.Good, File.ReadAllText(Path.Combine(Folder(game), "steps.json")));
    }

    [Fact]
    public void A_level_is_proven_while_its_solution_wins_and_loses_the_mark_when_edited()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
        var level = LevelsFolder.ReadOne(path);
        // The scene name is handed over so that the solution opens this level's own scene.
        var proof = LevelProof.Start(level.File!, level.SceneName);
        Assert.True(proof.Wait(TimeSpan.FromSeconds(60)));
        File.WriteAllText(level.SolutionPath, proof.Result!.Solution);

        Assert.True(Mark(game));
        // Known at once the second time: the pair was checked and kept in the bests file.
        Assert.True(Mark(game, waitFrames: 0));

        // The solution file stays where it is, so the lost mark comes from the changed level and
        // not from a missing solution.
        File.WriteAllText(path, MyLevelFiles.Edited.Replace("[0, 2]", "[-6, 2]", StringComparison.Ordinal));
        Assert.False(Mark(game));
    }

    // The first tile's mark once known: "checking…" first, never a stalled frame.
    private static bool? Mark(TestGame game, int waitFrames = 600)
    {
        // The menu is loaded again on each call, so the tile is built anew and cannot show the
        // mark of an earlier call.
        game.Load(MenuScene.Name, MenuScene.Build);
        game.Frames(1);
        game.Engine.Click(game.Engine.Find(MenuHub.LevelsButtonName)!.GetComponent<UiButton>()!);
        game.Engine.Click(game.Engine.FindIncludingHidden(MyLevelsPages.JumpButtonName)!.GetComponent<UiButton>()!);
        game.Frames(1);
        var mark = game.Engine.FindIncludingHidden("My Level Tile 1")!.GetComponent<ProofMark>()!;
        // With waitFrames 0 the loop is skipped, and only a mark known within the single frame
        // above counts.
        for (var i = 0; i < waitFrames && mark.Proven is null; i++)
        {
            // Engine frames pass in almost no real time, so the sleep gives the check time to
            // finish: 600 turns allow about three seconds or more.
            Thread.Sleep(5);
            game.Frames(1);
        }
        // Still null when the wait ran out, which fails both Assert.True and Assert.False.
        return mark.Proven;
    }
}
