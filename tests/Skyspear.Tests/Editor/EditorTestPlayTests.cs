/*
 * Starts test-play from the editor with F5 and checks the active scene, the state that comes back
 * and the save files. Escape and the button on the win panel are the two ways back; a level the
 * reader refuses never leaves the editor.
 */
using System.Numerics;
using Skyspear.Editor;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;

namespace Skyspear.Tests.Editor;

/// <summary>Test-play: the level as edited plays at once, and every way out returns to the editor as it was.</summary>
public class EditorTestPlayTests
{
    [Fact]
    public void F5_plays_the_level_as_edited_and_Escape_comes_back_with_the_selection_and_undo_list()
    {
        using var run = new EditorRun();
        // The pointer is placed before the key that adds platform p2. A new level already holds
        // one platform, so p2 has index 1.
        run.Hover(new Vector2(-4f, 1f));
        run.Key(Key.Two);
        run.Key(Key.F5);
        Assert.Equal(EditorTestScene.Name, run.Engine.ActiveScene);
        Assert.NotNull(run.Engine.Find(LevelBuilder.PlatformNamePrefix + "p2"));
        run.Key(Key.Escape);
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);
        Assert.Equal(EditorItem.Platform(1), run.Session.Selected);
        // Undo after the return removes p2, which shows that the undo list outlived the scene
        // change.
        run.Ctrl(Key.Z);
        Assert.Single(run.Level.Platforms);
    }

    [Fact]
    public void A_won_test_play_keeps_no_progress_and_its_panel_leads_back_to_the_editor()
    {
        using var run = new EditorRun();
        run.Key(Key.F5);
        // The one platform is straight above the spear.
        run.Click(SceneParts.ThrowButtonName);
        run.Game.Seconds(3f);
        Assert.NotNull(run.Engine.Find(LevelBuilder.LevelCompletePanelName));
        // The usual menu button must be gone; the one clicked below carries the same name plus a
        // suffix.
        Assert.Null(run.Engine.Find(LevelBuilder.LevelCompleteMenuButtonName));
        run.Game.Seconds(2f);
        run.Click(LevelBuilder.LevelCompleteMenuButtonName + EditorTestScene.BackButtonSuffix);
        run.Game.Frames(1);
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);
        Assert.False(run.Engine.Saves.SaveFileExists(SaveLevel.FileName));
        Assert.False(run.Engine.Saves.SaveFileExists(SaveStars.FileName));
    }

    [Fact]
    public void A_level_the_reader_refuses_is_not_played()
    {
        using var run = new EditorRun();
        // Selects the only platform, so Delete leaves an empty list, which the reader refuses at
        // $.platforms.
        run.Click(new Vector2(0f, 2f));
        run.Key(Key.Delete);
        run.Key(Key.F5);
        Assert.Equal(EditorScene.Name, run.Engine.ActiveScene);
        Assert.StartsWith("Cannot test-play: test.json: $.platforms", run.Session.Status);
    }
}
