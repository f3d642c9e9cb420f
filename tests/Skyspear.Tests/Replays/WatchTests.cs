/*
 * Checks watching from inside the game: the button on the level-complete panel, the rule that a
 * watch changes no saved file, and the ghost of the best run. Most tests first record a run with
 * RecordedRun.Play, then go on driving the same engine through a new session with live keys. The
 * file checks take a snapshot of the data folder, watch to the end and beyond, leave with Escape
 * and compare.
 */
using Skyspear.Desktop;
using Skyspear.Desktop.Input;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Settings;

namespace Skyspear.Tests.Replays;

public sealed class WatchTests
{
    [Fact]
    public void The_panel_s_watch_button_shows_inside_its_box_once_a_best_run_is_kept()
    {
        using var game = new TestGame();
        RecordedRun.Play(game, ReplayPlaybackTests.MissesThenAdvert);
        var session = new GameSession(game.Engine);
        // The run is returned as soon as it is decided, so these frames give the panel time to
        // appear.
        for (var i = 0; i < 30; i++)
            session.Frame(GameSession.FixedFrameTime);

        var button = game.Engine.FindIncludingHidden(ReplayParts.WatchButtonName)!.GetComponent<UiButton>()!;
        var panel = game.Engine.FindIncludingHidden(Skyspear.Scenes.LevelBuilder.LevelCompletePanelName)!;
        var box = panel.Children.First(o => o.Name == panel.Name + Skyspear.Scenes.UiKit.PanelBoxSuffix).GetComponent<UiImage>()!;
        Assert.True(button.GameObject.ActiveSelf);
        var (b, x) = (button.Transform.Position.Y, box.Transform.Position.Y);
        // Tests the button's lower edge here and its upper edge next, both against the box's full
        // height. For example, a box centred at 0 and 4 high spans -2 to 2; a button 1 high fits
        // at -1.5, but at -1.75 its lower edge is at -2.25 and fails.
        Assert.InRange(b - button.Size.Y / 2f, x - box.Size.Y / 2f, x + box.Size.Y / 2f);
        Assert.InRange(b + button.Size.Y / 2f, x - box.Size.Y / 2f, x + box.Size.Y / 2f);
    }

    [Fact]
    public void Watching_the_best_run_from_the_panel_plays_it_and_changes_no_file()
    {
        using var game = new TestGame();
        // The kept run is the win after the second-chance advert: its watch shows an advert's result too.
        var (_, live) = RecordedRun.Play(game, ReplayPlaybackTests.MissesThenAdvert);
        var session = new GameSession(game.Engine);
        var keys = new LiveInput();
        for (var i = 0; i < 30; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        game.Engine.Saves.WaitForWrites();
        // Quitting before the snapshot means that whatever it saves counts as already there. The
        // engine is still stepped afterwards.
        game.Engine.Quit();
        var before = DataFiles.Snapshot(game.DataPath);

        RecordedRun.Press(session, keys, Key.V);
        var watching = Assert.IsType<ReplayPlayer>(game.Engine.InputTap);
        Assert.True(game.Engine.IsReadOnly);
        // Key 3 selects speed 4, not 3, which also shortens the number of frames needed below.
        RecordedRun.Press(session, keys, Key.Three);
        Assert.Equal(4, watching.Speed);
        for (var i = 0; i < 2000 && !watching.Finished; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        Assert.True(watching.Finished);
        Assert.Equal(live.Outcome, watching.Reached);
        // A watched run must not be recorded in turn, nor raced by a ghost, so neither object may
        // exist.
        Assert.Null(game.Engine.Find(ReplayParts.RecorderName));
        Assert.Null(game.Engine.Find(Ghost.ObjectName));
        // Play on past the end, on the panel, then leave by the bar's key.
        for (var i = 0; i < 120; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        RecordedRun.Press(session, keys, Key.Escape);
        Assert.Null(game.Engine.InputTap);
        Assert.False(game.Engine.IsReadOnly);
        Assert.Equal(SkyspearGame.FirstScene, game.Engine.ActiveScene);
        game.Engine.Saves.WaitForWrites();

        DataFiles.AssertUnchanged(before, game.DataPath);
    }

    [Fact]
    public void A_friends_run_of_a_level_not_yet_won_gives_no_stars_unlock_or_coins()
    {
        // The friend's run comes from a separate game with its own data, and only its text is
        // passed on. The watching game has therefore never won the level.
        string shared;
        using (var friend = new TestGame())
            shared = ReplayWriter.ToText(RecordedRun.Play(friend, ReplayPlaybackTests.Mouse).Run);

        using var game = new TestGame();
        RecordedRun.Register(game);
        var session = new GameSession(game.Engine);
        var keys = new LiveInput();
        game.Engine.LoadSceneNow(SkyspearGame.FirstScene);
        for (var i = 0; i < 30; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        game.Engine.Saves.WaitForWrites();
        var before = DataFiles.Snapshot(game.DataPath);

        var watching = new ReplayPlayer(game.Engine, ReplayReader.Parse("friend.replay", shared));
        watching.Start();
        for (var i = 0; i < 2000 && !watching.Finished; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        // If no outcome was reached the left side is null, which differs from 3, so a replay that
        // never ends fails here too.
        Assert.Equal(3, watching.Reached?.Stars);
        // Stays on the finished level for a while, since rewards for a win could be given after
        // the replay itself has ended.
        for (var i = 0; i < 120; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        RecordedRun.Press(session, keys, Key.Escape);
        for (var i = 0; i < 30; i++)
            session.Frame(GameSession.FixedFrameTime, keys);
        // Quits ahead of the comparison, so anything saved on quitting would count as a change.
        game.Engine.Quit();

        DataFiles.AssertUnchanged(before, game.DataPath);
    }

    [Fact]
    public void A_ghost_of_the_best_run_races_the_next_run_and_breaks_nothing()
    {
        using var game = new TestGame();
        RecordedRun.Play(game, ReplayPlaybackTests.Mouse);
        // The ghost comes from the kept run, so that run has to be on disk before the next one
        // starts.
        game.Engine.Saves.WaitForWrites();
        var (_, live) = RecordedRun.Play(game, ReplayPlaybackTests.MissesThenAdvert);
        var ghost = game.Engine.Find(Ghost.ObjectName);
        Assert.NotNull(ghost);
        // Without a collider the ghost can't be hit by a spear or block one, and the win checked
        // next shows that the raced run still works.
        Assert.Null(ghost!.GetComponent<BoxCollider2D>());
        Assert.Equal(Player.LevelPhase.Won, live.Phase);

        // A best run is still kept at this point, so the missing ghost is down to the setting
        // alone.
        GhostSetting.Set(game.Engine.Preferences, false);
        RecordedRun.Play(game, ReplayPlaybackTests.Mouse);
        Assert.Null(game.Engine.Find(Ghost.ObjectName));
    }
}
