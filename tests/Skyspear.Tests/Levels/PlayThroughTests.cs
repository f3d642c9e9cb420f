/*
 * Plays levels by throwing spears at known places and clicking the panels' buttons, from the first
 * throw to the saved result or the next scene. Throws at a platform's own X hit it, and throws at
 * -9 waste a spear on empty sky. The waits between steps cover the breaking of platforms, the
 * stars coming in and the delay before the offer. The later tests compare what a normal and a fury
 * spear do to ice and wood.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

public class PlayThroughTests
{
    // The levels that first show the ice shield, the wood plank and a deadly platform.
    private const int IceLevel = 4;
    /// <summary>
    /// The X values must match where the platforms stand in the level files; if a platform is moved
    /// there, the throws here miss it.
    /// </summary>
    private const float ShieldX = -1f;
    private const int WoodLevel = 7;
    private const float PlankX = -1f;
    private const int DeadlyLevel = 11;
    private const float DangerX = 0.5f;

    [Fact]
    public void Winning_level_1_shows_three_stars_and_saves_stars_and_progress()
    {
        using var run = LevelRun.Level(1);
        // Aims one spear at each platform: three of the five spears go, which leaves the 2 the
        // label must show.
        foreach (var p in LevelScenes.Load(1).Platforms)
            run.ThrowAt(p.Position.X);
        run.Game.Seconds(2.5f); // 1.05 s for the last platform to go, 0.8 s more for the stars

        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        Assert.Equal(Tags.LevelCompleted, run.Object(LevelBuilder.LevelCompletePanelName).Tag);
        Assert.Equal(0, run.Engine.CountWithTag(Tags.Platform));
        Assert.Equal("Remaining Platforms: 0", run.Object(LevelBuilder.PlatformsLabelName).GetComponent<Label>()!.Text);
        Assert.Equal("Remaining Spears: 2", run.Object(SceneParts.SpearsLabelName).GetComponent<Label>()!.Text);
        for (var i = 1; i <= 3; i++)
            Assert.True(run.Shown(LevelBuilder.StarName + i), $"star {i}");
        // The clock reads minutes and seconds, and the pattern asks for a win in less than ten
        // seconds.
        Assert.Matches(@"^0:0\d$", run.Object(LevelBuilder.LevelCompleteClockName).GetComponent<Label>()!.Text);
        Assert.False(run.Shown(LevelBuilder.RatePanelName));

        // Saves are written in the background, so the files may not be there until the writes are
        // waited for.
        run.Engine.Saves.WaitForWrites();
        // Path.Combine would take a name with a leading slash as a full path and drop the data
        // folder, so the slash is cut off.
        Assert.True(File.Exists(Path.Combine(run.Game.DataPath, SaveStars.FileName.TrimStart('/'))));
        Assert.True(File.Exists(Path.Combine(run.Game.DataPath, SaveLevel.FileName.TrimStart('/'))));
        // Slot 0 holds the stars of Level 1, and the saved progress of 2 means that Level 2 is now
        // open.
        Assert.Equal(3, SaveStars.LoadPlayer(run.Engine.Saves)!.collectLevelStars[0]);
        Assert.Equal(2, SaveLevel.LoadPlayer(run.Engine.Saves)!.playerLevel);

        run.Click(LevelBuilder.NextLevelButtonName);
        run.Game.Frames(1);
        Assert.Equal("Level 2", run.Engine.ActiveScene);
    }

    [Fact]
    public void Touching_a_deadly_platform_loses_and_the_menu_button_leaves()
    {
        using var run = LevelRun.Level(DeadlyLevel);
        run.ThrowAt(DangerX);

        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        Assert.Matches(@"^0:0\d$", run.Object(LevelBuilder.GameOverClockName).GetComponent<Label>()!.Text);
        Assert.True(run.Player.levelFinish);

        // The panel comes in after the touch; its buttons wait until it is in.
        run.Game.Seconds(Skyspear.Gameplay.PanelEntrance.Duration);
        run.Click(LevelBuilder.GameOverMenuButtonName);
        run.Game.Frames(1);
        Assert.Equal(MenuScene.Name, run.Engine.ActiveScene);
    }

    [Fact]
    public void Spears_out_offers_a_second_chance_and_giving_up_loses()
    {
        using var run = LevelRun.Level(1);
        // Five throws into empty sky use up the level's five spears and leave the platforms
        // standing.
        for (var i = 0; i < 5; i++)
            run.ThrowAt(-9f);
        run.Game.Seconds(2.1f);

        Assert.True(run.Shown(LevelBuilder.SecondChancePanelName));
        run.Click(LevelBuilder.GiveUpButtonName);
        run.Game.Frames(1);

        Assert.False(run.Shown(LevelBuilder.SecondChancePanelName));
        Assert.True(run.Shown(LevelBuilder.GameOverPanelName));
        run.Click(LevelBuilder.GameOverRestartButtonName);
        run.Game.Frames(2);
        Assert.Equal("Level 1", run.Engine.ActiveScene);
        // The restart must give back the full five spears, not the zero the lost level ended with.
        Assert.Equal(5, run.Player.numThrows);
    }

    [Fact]
    public void Watching_the_advert_gives_two_spears_and_the_level_can_still_be_won()
    {
        using var run = LevelRun.Level(1);
        var platforms = LevelScenes.Load(1).Platforms;
        // Two hits and three misses spend the five spears and leave one platform for the spears
        // the advert gives.
        run.ThrowAt(platforms[0].Position.X);
        run.ThrowAt(platforms[1].Position.X);
        for (var i = 0; i < 3; i++)
            run.ThrowAt(-9f);
        run.Game.Seconds(2.1f);

        run.Click(LevelBuilder.WatchAdvertButtonName);
        run.Game.Frames(2);
        Assert.False(run.Shown(LevelBuilder.SecondChancePanelName));
        Assert.Equal("Remaining Spears: 2", run.Object(SceneParts.SpearsLabelName).GetComponent<Label>()!.Text);

        run.ThrowAt(platforms[2].Position.X);
        run.Game.Seconds(2.5f);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        // The win after the advert earns one star, where the straight win above earns three.
        Assert.True(run.Shown(LevelBuilder.StarName + 1));
        Assert.False(run.Shown(LevelBuilder.StarName + 2));
    }

    [Fact]
    public void The_ice_shield_stops_a_normal_spear_and_lets_the_fury_spear_through()
    {
        // The runs share the static Obstacles.furiousSpear, so the normal run is closed before the
        // fury run begins.
        using (var normal = LevelRun.Level(IceLevel))
        {
            var core = normal.Object("Platform core");
            // The core's collider is off behind the shield, and it must still be off after a
            // normal spear has hit the ice.
            Assert.False(core.GetComponent<BoxCollider2D>()!.Enabled);

            normal.ThrowAt(ShieldX);

            Assert.True(normal.Object("Platform shield").GetComponent<Obstacles>()!.collided);
            Assert.False(core.GetComponent<Obstacles>()!.collided);
            Assert.False(core.GetComponent<BoxCollider2D>()!.Enabled);
        }

        using var fury = LevelRun.Level(IceLevel);
        fury.ThrowAt(ShieldX, SceneParts.FuryButtonName);

        Assert.True(Obstacles.furiousSpear);
        Assert.True(fury.Object("Platform shield").GetComponent<Obstacles>()!.collided);
        Assert.True(fury.Object("Platform core").GetComponent<Obstacles>()!.collided);
        // A hit platform goes after 1.05 s, so 1.1 s is just enough.
        fury.Game.Seconds(1.1f);
        // Hidden objects are searched too, so null means that the platform is gone and not merely
        // out of sight.
        Assert.Null(fury.Engine.FindIncludingHidden("Platform core"));
        Assert.Null(fury.Engine.FindIncludingHidden("Platform shield"));
    }

    [Fact]
    public void The_wood_plank_stops_the_fury_spear_too()
    {
        using var run = LevelRun.Level(WoodLevel);
        run.ThrowAt(PlankX, SceneParts.FuryButtonName);

        // The plank carries its hit in a Wood component, while the platform above it uses
        // Obstacles and must stay untouched.
        Assert.True(run.Object("Platform plank").GetComponent<Wood>()!.collided);
        Assert.False(run.Object("Platform top").GetComponent<Obstacles>()!.collided);
    }
}
