using Skyspear.Common;
using Skyspear.Desktop;
using Skyspear.Gameplay;
using Skyspear.MyLevels;
using Skyspear.Proof;

namespace Skyspear.Tests.MyLevels;

/// <summary>"Watch the proof" in a window at an uneven frame rate: the solution plays at the fixed step it was found at, and wins.</summary>
public sealed class WatchProofStepTests
{
    // Three small platforms patrolling fast, apart: three throws, each a frame late misses.
    private const string Movers = """
        { "name": "Quick three", "spears": 9, "timeToGetStars": 40, "GetStarsMinutes": 1,
          "platforms": [
            { "id": "a", "kind": "plain", "position": [-7, 2], "size": [0.6, 0.45],
              "components": [ { "type": "patrolX", "min": -9.5, "max": -5, "velocity": 7 } ] },
            { "id": "b", "kind": "plain", "position": [-1, 3.5], "size": [0.6, 0.45],
              "components": [ { "type": "patrolX", "min": -3, "max": 1, "velocity": 6.5, "direction": -1 } ] },
            { "id": "c", "kind": "plain", "position": [4, 1], "size": [0.6, 0.45],
              "components": [ { "type": "patrolX", "min": 2, "max": 6, "velocity": 7.5 } ] } ] }
        """;

    // A window's frames: never the same twice running, some short, some long.
    private static readonly float[] Uneven = [0.004f, 0.11f, 0.012f, 0.07f, 0.009f, 0.16f, 0.017f, 0.05f];

    [Fact]
    public void The_proof_watched_at_uneven_frame_times_still_wins_with_three_stars_and_then_the_frames_are_the_windows_again()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "quick.json", Movers);
        var level = LevelsFolder.ReadOne(path);
        // Found as the editor finds it, on a scene of no level: the watch plays it on the level's own.
        var proof = LevelProof.Start(level.File!);
        Assert.True(proof.Wait(TimeSpan.FromSeconds(120)));
        Assert.True(proof.Result!.Solved);
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings, game.Engine.Data);
        Assert.True(game.Engine.LoadSceneNow(SkyspearGame.FirstScene));

        var session = new GameSession(game.Engine);
        MyLevelsCatalog.Watch(proof.Result.Solution, level.SceneName);
        Player? spear = null;
        for (var i = 0; i < 4000 && spear is not { Phase: Player.LevelPhase.Won or Player.LevelPhase.Lost }; i++)
        {
            session.Frame(Uneven[i % Uneven.Length]);
            spear = game.Engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();
        }
        Assert.Equal(Player.LevelPhase.Won, spear?.Phase);
        Assert.Equal(3, LevelProof.Stars(spear!));

        // Handed back: the next frame runs at the window's own time.
        var before = game.Engine.Time.Time;
        session.Frame(0.045f);
        Assert.Equal(0.045, game.Engine.Time.Time - before, 3);
    }

    [Fact]
    public void A_watched_proof_keeps_no_best_stars_or_run_and_the_level_left_is_the_player_s_again()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "quick.json", Movers);
        var level = LevelsFolder.ReadOne(path);
        var proof = LevelProof.Start(level.File!);
        Assert.True(proof.Wait(TimeSpan.FromSeconds(120)));
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings, game.Engine.Data);
        Assert.True(game.Engine.LoadSceneNow(SkyspearGame.FirstScene));
        var session = new GameSession(game.Engine);
        session.Frame(TestGame.Frame60);
        game.Engine.Saves.WaitForWrites();
        var before = DataFiles.Snapshot(game.DataPath);

        MyLevelsCatalog.Watch(proof.Result!.Solution, level.SceneName);
        Player? spear = null;
        for (var i = 0; i < 4000 && spear is not { Phase: Player.LevelPhase.Won }; i++)
        {
            session.Frame(TestGame.Frame60);
            spear = game.Engine.FindWithTag(Tags.Spear)?.GetComponent<Player>();
        }
        // The panel's stars light and would be saved; nothing of it reaches the disk.
        for (var i = 0; i < 120; i++)
            session.Frame(TestGame.Frame60);
        game.Engine.Saves.WaitForWrites();
        DataFiles.AssertUnchanged(before, game.DataPath);
        Assert.True(game.Engine.IsReadOnly);

        game.Engine.LoadScene(SkyspearGame.FirstScene);
        session.Frame(TestGame.Frame60);
        session.Frame(TestGame.Frame60);
        Assert.False(game.Engine.IsReadOnly);
    }
}
