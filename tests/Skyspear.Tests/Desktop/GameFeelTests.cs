/*
 * Drives levels through LevelRun and checks what GameFeel makes of them: how strong the shake
 * gets, and which sound cues come when and at what pitch. PeakTrauma plays a single throw and
 * WinLevelOne a whole win, and the tests compare what they return. Both advance through Frame,
 * which steps the game, then lets GameFeel follow the engine, then collects that frame's cues; in
 * another order the cues would lag behind the game.
 */
using Skyspear.Desktop.Effects;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Desktop;

/// <summary>The window's answers to the game, read from the engine after each frame: shake, stars, sounds.</summary>
public class GameFeelTests
{
    [Fact]
    public void A_fury_throw_through_two_platforms_shakes_harder_than_one_hit()
    {
        var single = PeakTrauma(1, 0f, SceneParts.ThrowButtonName, out var singleBreaks);
        var fury = PeakTrauma(3, 5.5f, SceneParts.FuryButtonName, out var furyBreaks);

        // The break counts are checked first, so the comparison of shakes rests on one platform
        // broken against two.
        Assert.Equal(1, singleBreaks);
        Assert.Equal(2, furyBreaks);
        // The fury throw must shake over 40% harder: against a single hit of 0.5 it would need
        // more than 0.7.
        Assert.True(fury > single * 1.4f, $"fury {fury}, single {single}");
        Assert.True(single > GameFeel.LaunchTrauma, "a hit shakes more than the release");
    }

    [Fact]
    public void The_stars_of_a_win_light_one_after_another_each_with_a_higher_note()
    {
        using var run = LevelRun.Level(1);
        var cues = WinLevelOne(run);

        // Assert.Single does the work here, failing if the win sound came twice or not at all.
        Assert.Equal(GameFeel.WinClip, Assert.Single(cues, c => c.Cue.Clip == GameFeel.WinClip).Cue.Clip);
        var stars = cues.Where(c => c.Cue.Clip == GameFeel.StarClip).ToList();
        Assert.Equal(3, stars.Count);
        for (var i = 1; i < 3; i++)
        {
            Assert.True(stars[i].Cue.Pitch > stars[i - 1].Cue.Pitch);
            // Cues are seen only at whole frames, so a gap can differ from StarGap by part of a
            // frame; 0.02 s allows for that.
            Assert.InRange(stars[i].At - stars[i - 1].At, GameFeel.StarGap - 0.02, GameFeel.StarGap + 0.02);
        }
        // Shown by the game all at once, drawn by the window one by one.
        Assert.All(run.Player.stars, s => Assert.True(s!.ActiveInHierarchy));
    }

    [Fact]
    public void With_the_sound_effects_off_the_window_adds_no_sounds()
    {
        using var run = LevelRun.Level(1);
        run.Player.sounds = false;
        var cues = WinLevelOne(run);

        // The panel proves that the level was won, so the empty list means silence and not an
        // unfinished run.
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName));
        Assert.Empty(cues);
    }

    /// <summary>Breaks every platform of level 1, one throw each, and waits for the win's stars; the window's cues, with when each came.</summary>
    private static List<(double At, SoundCue Cue)> WinLevelOne(LevelRun run)
    {
        var feel = new GameFeel();
        var cues = new List<(double At, SoundCue Cue)>();
        // Each throw gets 80 frames to play out before the spear moves to the next platform; the
        // 240 frames afterwards leave time for the win and its stars.
        foreach (var p in LevelScenes.Load(1).Platforms)
        {
            run.SpearTo(p.Position.X);
            run.Click(SceneParts.ThrowButtonName);
            for (var i = 0; i < 80; i++)
                Frame(run, feel, cues);
        }
        for (var i = 0; i < 240; i++)
            Frame(run, feel, cues);
        return cues;
    }

    private static float PeakTrauma(int level, float x, string button, out int breaks)
    {
        using var run = LevelRun.Level(level);
        var feel = new GameFeel();
        var cues = new List<(double At, SoundCue Cue)>();
        run.SpearTo(x);
        run.Click(button);
        // The highest value is kept because the shake may have died down by the last of the 120
        // frames.
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            Frame(run, feel, cues);
            peak = MathF.Max(peak, feel.Trauma);
        }
        breaks = feel.BreaksThisThrow;
        return peak;
    }

    private static void Frame(LevelRun run, GameFeel feel, List<(double At, SoundCue Cue)> cues)
    {
        run.Game.Frames(1);
        feel.Follow(run.Engine);
        // The cues belong to the current frame alone. One that lingered would be added again on
        // the next frame, and the check for a single win sound would fail.
        for (var i = 0; i < feel.CueCount; i++)
            cues.Add((feel.Now, feel.Cue(i)));
    }
}
