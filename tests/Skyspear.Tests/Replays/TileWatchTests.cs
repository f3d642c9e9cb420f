/*
 * Follows a player from the menu to a level's tile, through watching its best run and back out,
 * for a shipped level and for a custom one. Each test first wins the level so that a run is kept,
 * then hands the tile's button name to WatchFromTile. That method compares the data folder before
 * and after, so a watch that saves anything fails.
 */
using Skyspear.Desktop;
using Skyspear.Desktop.Input;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.MyLevels;

namespace Skyspear.Tests.Replays;

/// <summary>The ▶ on a level's tile: there once the level has a best run, and pressing it (by its key) watches the run and writes nothing.</summary>
public sealed class TileWatchTests
{
    /// <summary>
    /// The lookup also finds hidden buttons, so the Clicked result is what proves the button could
    /// be pressed. The frame afterwards lets the game act on the click before the next lookup.
    /// </summary>
    private static void Click(TestGame game, GameSession session, string button)
    {
        Assert.True(game.Engine.Click(game.Engine.FindIncludingHidden(button)!.GetComponent<UiButton>()!).Clicked, button);
        session.Frame(GameSession.FixedFrameTime);
    }

    /// <summary>The level screen open (turned to My Levels when asked), a ▶ pressed by its key, the run watched to its end and left; no file changes.</summary>
    private static void WatchFromTile(TestGame game, string watchButton, bool myLevels, ReplayOutcome expected)
    {
        var session = new GameSession(game.Engine);
        var keys = new LiveInput();
        Assert.True(game.Engine.LoadSceneNow(SkyspearGame.FirstScene));
        session.Frame(GameSession.FixedFrameTime, keys);
        Click(game, session, MenuHub.LevelsButtonName);
        if (myLevels)
            Click(game, session, MyLevelsPages.JumpButtonName);
        var watch = game.Engine.Find(watchButton);
        Assert.NotNull(watch);
        Assert.EndsWith("[Q]", watch.GetComponent<UiButton>()!.Caption, StringComparison.Ordinal);
        // Writes left over from the win must land before the snapshot, or they would look like
        // changes made by watching.
        game.Engine.Saves.WaitForWrites();
        var before = DataFiles.Snapshot(game.DataPath);

        RecordedRun.Press(session, keys, LevelSelectScreen.WatchKeys[0]);
        // The replay player sits in the engine's InputTap for as long as a run is watched, so its
        // type shows that the key started a watch and a null later shows that it was left.
        var watching = Assert.IsType<ReplayPlayer>(game.Engine.InputTap);
        for (var i = 0; i < 3000 && !watching.Finished; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        Assert.True(watching.Finished);
        Assert.Equal(expected, watching.Reached);
        RecordedRun.Press(session, keys, Key.Escape);
        Assert.Null(game.Engine.InputTap);
        // Waits again, so that a write begun during the watch reaches the disk in time to be
        // noticed.
        game.Engine.Saves.WaitForWrites();

        DataFiles.AssertUnchanged(before, game.DataPath);
    }

    [Fact]
    public void A_won_levels_tile_has_a_watch_button_that_plays_its_best_run_and_the_others_have_none()
    {
        using var game = new TestGame();
        var solution = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", "level-1.txt"));
        var (run, _) = RecordedRun.Play(game, solution);
        game.Engine.Saves.WaitForWrites();
        WatchFromTile(game, MenuScene.LevelButtonPrefix + "1" + LevelSelectScreen.WatchSuffix, myLevels: false, run.Outcome);
        // The search includes hidden objects, so null means that level 2 has no such button at
        // all, not one that is merely out of sight.
        Assert.Null(game.Engine.FindIncludingHidden(MenuScene.LevelButtonPrefix + "2" + LevelSelectScreen.WatchSuffix));
    }

    [Fact]
    public void A_won_custom_levels_tile_has_a_watch_button_too()
    {
        using var game = new TestGame();
        var path = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
        var kept = CustomLevelReplayTests.WinAndKeep(game, path);
        // The folder holds a single level, so its tile is number 1.
        WatchFromTile(game, MyLevelsPages.TileNamePrefix + "1" + LevelSelectScreen.WatchSuffix, myLevels: true, kept.Outcome);
    }
}
