using System.Runtime.CompilerServices;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Scenes.Menu;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Menu;

/// <summary>Scenes the player has left are let go: a long session goes back to the menu hundreds of times.</summary>
public sealed class LeftMenuTests
{
    [Fact]
    public void A_menu_and_a_level_left_are_let_go_once_the_menu_is_entered_again_twice()
    {
        using var run = new LevelRun();
        var firstMenu = Enter(run, MenuScene.Name, MenuHub.LevelsButtonName);
        var firstLevel = Enter(run, PlayerLevels.LevelScenePrefix + 1, SceneParts.ThrowButtonName);
        for (var visit = 0; visit < 2; visit++)
        {
            Enter(run, MenuScene.Name, MenuHub.LevelsButtonName);
            Enter(run, PlayerLevels.LevelScenePrefix + 2, SceneParts.ThrowButtonName);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(firstMenu.IsAlive, "the first menu's objects are still held");
        Assert.False(firstLevel.IsAlive, "the first level's objects are still held");
    }

    /// <summary>Loads the scene, plays two frames and watches one of its objects; apart, so no local of the test holds it alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Enter(LevelRun run, string scene, string watched)
    {
        Assert.True(run.Engine.LoadSceneNow(scene));
        run.Game.Frames(2);
        return new WeakReference(run.Object(watched));
    }
}
