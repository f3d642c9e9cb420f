/*
 * Drives the real menu by button names to check that New and Edit on the My Levels page open the
 * editor on the right file. OpenMyLevels registers the scenes and clicks its way to the page, and
 * Click presses one button and runs a frame. The result is read from the static
 * EditorScene.Session.
 */
using Skyspear.Editor;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;

namespace Skyspear.Tests.MyLevels;

/// <summary>My Levels and the editor as one: New and Edit open the editor on their file.</summary>
public class MyLevelsEditorTests
{
    /// <summary>The main menu turned to My Levels, with every scene of the game registered.</summary>
    internal static void OpenMyLevels(TestGame game)
    {
        SkyspearGame.RegisterScenes(game.Engine.Scenes, game.Log, game.Settings, game.Engine.Data);
        Assert.True(game.Engine.LoadSceneNow(MenuScene.Name));
        game.Frames(1);
        Click(game, MenuHub.LevelsButtonName);
        Click(game, MyLevelsPages.JumpButtonName);
    }

    internal static void Click(TestGame game, string button)
    {
        // Hidden buttons are found too, so a button that exists but cannot be pressed fails at the
        // click, with its name in the message.
        var found = game.Engine.FindIncludingHidden(button)?.GetComponent<UiButton>();
        Assert.NotNull(found);
        Assert.True(game.Engine.Click(found).Clicked, $"{button} could not be clicked");
        game.Frames(1);
    }

    [Fact]
    public void New_makes_a_level_and_opens_the_editor_on_it_and_Edit_opens_an_existing_one()
    {
        using var game = new TestGame();
        try
        {
            var existing = MyLevelFiles.Write(game.DataPath, "steps.json", MyLevelFiles.Good);
            OpenMyLevels(game);
            Click(game, MyLevelsPages.NewButtonName);

            var made = Path.Combine(LevelsFolder.PathIn(game.Engine.Data), "new-level-1.json");
            Assert.True(File.Exists(made));
            Assert.Equal(EditorScene.Name, game.Engine.ActiveScene);
            Assert.Equal(Path.GetFullPath(made), EditorScene.Session!.Path);
            Assert.Equal("New Level", EditorScene.Session.Level.Name);

            OpenMyLevels(game);
            // The folder now holds two levels, and steps.json is on the second tile, behind
            // new-level-1.json.
            Click(game, MyLevelsPages.TileNamePrefix + "2" + MyLevelsPages.EditSuffix);
            Assert.Equal(EditorScene.Name, game.Engine.ActiveScene);
            Assert.Equal(Path.GetFullPath(existing), EditorScene.Session!.Path);
            Assert.Equal("Sky Steps", EditorScene.Session.Level.Name);
        }
        finally
        {
            // The session is static and would outlive this game, so it is cleared even when an
            // assert fails.
            EditorScene.Reset();
        }
    }
}
