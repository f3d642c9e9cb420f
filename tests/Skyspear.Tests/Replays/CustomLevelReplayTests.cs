/*
 * Checks that a win on a player's own level is kept as a replay file named after the hash of the
 * level's content, and that the replay is later accepted or refused by that hash. WinAndKeep plays
 * the level from a script and reads back the kept file; both tests here, and one of the tile
 * tests, start from it. One test then plays the run again, while the other edits and deletes the
 * level file to draw the two refusals.
 */
using Skyspear.Desktop;
using Skyspear.Desktop.Replays;
using Skyspear.MyLevels;
using Skyspear.Replays;
using Skyspear.Scripts;
using Skyspear.Tests.MyLevels;

namespace Skyspear.Tests.Replays;

/// <summary>The best run of a player's own level: kept by the level's content, watched back, refused on another version.</summary>
public sealed class CustomLevelReplayTests
{
    /// <summary>Wins the folder's level at <paramref name="path"/> with its solution; its kept best run, read back.</summary>
    internal static Replay WinAndKeep(TestGame game, string path)
    {
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings, game.Engine.Data);
        var level = LevelsFolder.ReadOne(path);
        // The solution text holds {0} where the scene name goes, because that name is known only
        // once the level file has been read.
        var script = new ScriptPlayer(ScriptParser.Parse(MyLevelFiles.GoodSolution.Replace("{0}", level.SceneName, StringComparison.Ordinal), "test"), game.Engine);
        // Runs a fixed 300 steps without asking whether the level is won; a script that falls
        // short shows up below as a missing file.
        for (var i = 0; i < 300; i++)
            ScriptedFrame.Step(game.Engine, script);
        // Writes may still be pending after the last frame, so the wait has to come before the
        // file is looked for and read.
        game.Engine.Saves.WaitForWrites();
        var file = new BestRuns(game.Engine.Saves).PathOf(MyLevelScenes.BestRunKey(level));
        Assert.Equal(Path.Combine(game.DataPath, "replays", level.Hash + ".replay"), file);
        Assert.True(File.Exists(file), "the win of a player's level kept no best run");
        return ReplayReader.ReadFile(file);
    }

    [Fact]
    public void A_won_custom_level_keeps_its_run_which_plays_back_to_the_same_end()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
        var kept = WinAndKeep(game, path);
        var level = LevelsFolder.ReadOne(path);
        Assert.Equal(level.SceneName, kept.Level);
        Assert.Equal("Sky Steps", kept.Title);
        Assert.Equal(level.Hash, kept.LevelHash);
        Assert.Equal(3, kept.Outcome.Stars);
        // A null refusal means the run may be watched: the hash in the replay matches a level now
        // in the folder.
        Assert.Null(ReplayPlayer.Refusal(kept, "run.replay", MyLevelScenes.Versions(LevelsFolder.PathIn(game.Engine.Data), game.Log)));

        var watching = ReplayLaunch.Start(game.Engine, kept);
        var session = new GameSession(game.Engine);
        for (var i = 0; i < 600 && !watching.Finished; i++)
            session.Frame(GameSession.FixedFrameTime);
        Assert.True(watching.Finished);
        Assert.Equal(kept.Outcome, watching.Reached);
    }

    [Fact]
    public void A_run_of_an_edited_level_is_refused_as_another_version_and_one_of_a_level_not_in_the_folder_as_not_yours()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
        var kept = WinAndKeep(game, path);
        var shared = Path.Combine(game.DataPath, "shared.replay");
        File.WriteAllText(shared, ReplayWriter.ToText(kept));
        var folder = LevelsFolder.PathIn(game.Engine.Data);

        // The shared replay keeps the hash of the old content, so changing the level file alone is
        // enough to make the two disagree.
        File.WriteAllText(path, MyLevelFiles.Edited);
        var errors = new StringWriter();
        Assert.Null(ReplayLaunch.Load(shared, errors, out var code, folder));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Equal(shared + ": this run was recorded on another version of Sky Steps", errors.ToString().TrimEnd());

        // With the level file gone there is no version left to compare with, so the same run draws
        // the other message.
        File.Delete(path);
        Assert.Equal(string.Format(ReplayPlayer.NotYoursError, "run.replay", "Sky Steps"),
            ReplayPlayer.Refusal(kept, "run.replay", MyLevelScenes.Versions(folder, game.Log)));
    }
}
