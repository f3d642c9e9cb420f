/*
 * Opens the level screen at a chosen progress and presses the number keys of its tiles. A locked
 * tile must answer with a note, a shake and a sound and keep the menu open, while an open tile
 * loads its level. LevelScreen does the common setup, and the tests then read the note, the tile's
 * position and the active scene.
 */
using Skyspear.Common;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

/// <summary>A press on a locked level's tile says what opens it; an open tile still plays.</summary>
public class LockedLevelTests
{
    /// <summary>
    /// The progress is saved before the menu loads, since the scene reads it then. The caller
    /// disposes of the run.
    /// </summary>
    private static LevelRun LevelScreen(int progress)
    {
        var run = new LevelRun();
        SaveLevel.SavePlayer(run.Engine.Saves, new DataLevel(progress, false));
        Assert.True(run.Engine.LoadSceneNow(MenuScene.Name));
        run.Game.Frames(1);
        run.Press(Key.L);
        run.Game.Frames(1);
        return run;
    }

    private static string NoteText(LevelRun run) => run.Object(LevelSelectScreen.LockedNoteName + " Text").GetComponent<Label>()!.Text;

    /// <summary>
    /// Progress n opens levels up to n, so 6 still leaves Level 7 locked. The reason names the
    /// level just before the tile, however far off the player is, and Level 1 names the tutorial
    /// instead. Zero is the key of the tenth tile.
    /// </summary>
    [Theory]
    [InlineData(0, Key.One, 1, "Finish the tutorial to open Level 1")]
    [InlineData(0, Key.Seven, 7, "Win Level 6 to open Level 7")]
    [InlineData(6, Key.Seven, 7, "Win Level 6 to open Level 7")]
    [InlineData(3, Key.Zero, 10, "Win Level 9 to open Level 10")]
    public void A_key_on_a_locked_tile_says_what_opens_it_shakes_the_tile_and_plays_a_sound(int progress, Key key, int level, string reason)
    {
        using var run = LevelScreen(progress);
        var sounds = run.Engine.FindWithTag(Tags.Music)!.GetComponent<Sounds>()!;
        // Counted before the press, so that sounds played while opening the screen do not matter.
        var closes = sounds.closeSound!.PlayRequests;
        var tile = run.Object(MenuScene.LevelButtonPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var home = tile.Transform.LocalPosition;
        Assert.False(run.Shown(LevelSelectScreen.LockedNoteName));

        run.Press(key);
        // Three frames are few enough to catch the tile in the middle of its shake, away from
        // home.
        run.Game.Frames(3);

        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
        Assert.True(run.Shown(LevelSelectScreen.LockedNoteName));
        Assert.Equal(reason, NoteText(run));
        Assert.NotEqual(home, tile.Transform.LocalPosition);
        Assert.Equal(closes + 1, sounds.closeSound.PlayRequests);

        run.Game.Seconds(LockedLevelHint.NoteTime);
        Assert.False(run.Shown(LevelSelectScreen.LockedNoteName));
        // The tile must come back to exactly where it stood, or repeated presses would make it
        // drift.
        Assert.Equal(home, tile.Transform.LocalPosition);
    }

    [Fact]
    public void An_open_tile_has_no_pane_and_its_key_still_loads_the_level()
    {
        using var run = LevelScreen(2);
        // With progress 2 the border runs between tiles 2 and 3, so the lock pane is checked on
        // both sides of it.
        Assert.False(run.Shown(MenuScene.LevelButtonPrefix + "2" + LevelSelectScreen.LockPaneSuffix));
        Assert.True(run.Shown(MenuScene.LevelButtonPrefix + "3" + LevelSelectScreen.LockPaneSuffix));
        run.Press(Key.Two);
        run.Game.Frames(1);
        Assert.Equal(PlayerLevels.LevelScene(2), run.Engine.ActiveScene);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_screen_says_how_to_open_level_1_only_while_nothing_is_open(int progress, bool shown)
    {
        using var run = LevelScreen(progress);
        Assert.Equal(shown, run.Shown(LevelSelectScreen.ClosedLineName));
    }
}
