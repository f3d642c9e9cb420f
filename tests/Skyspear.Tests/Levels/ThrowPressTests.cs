/*
 * Checks that a press the player's state does not allow changes nothing about which spear is
 * selected. One test presses throw while a fury spear is already on its way, the other asks for a
 * fury spear with too few spears left.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

public class ThrowPressTests
{
    // Level 4: the core platform at x -1 hides behind ice; only a fury spear breaks both.
    private const int IceLevel = 4;
    private const float ShieldX = -1f;

    [Theory]
    [InlineData(1)] // during the wind-up
    [InlineData(40)] // during the flight
    public void A_refused_throw_press_leaves_the_fury_spear_armed(int framesBeforePress)
    {
        using var run = LevelRun.Level(IceLevel);
        run.SpearTo(ShieldX);
        run.Click(SceneParts.FuryButtonName);
        run.Game.Frames(framesBeforePress);

        run.Press(Key.Space);
        Assert.True(Obstacles.furiousSpear);
        run.Game.Seconds(3f);

        Assert.Null(run.Engine.Find(LevelBuilder.PlatformNamePrefix + "shield"));
        Assert.Null(run.Engine.Find(LevelBuilder.PlatformNamePrefix + "core"));
        // The fury throw costs two spears; a smaller count would mean that the refused press had
        // thrown as well.
        Assert.Equal(LevelScenes.Load(IceLevel).Spears - 2, run.Player.numThrows);
    }

    [Fact]
    public void A_refused_fury_press_leaves_the_normal_spear_selected()
    {
        using var run = LevelRun.Level(IceLevel);
        // One spear is one short of what a fury throw costs.
        run.Player.numThrows = 1;

        run.Click(SceneParts.FuryButtonName);

        Assert.False(Obstacles.furiousSpear);
        Assert.False(run.Player.furySpearTrue);
    }
}
