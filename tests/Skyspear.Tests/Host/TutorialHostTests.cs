/*
 * Plays the tutorial scene with keys and mouse up to its Play Now button, then checks that level 1
 * is open both on screen and in the save.
 */
using Skyspear.Progress;

namespace Skyspear.Tests.Host;

/// <summary>The tutorial played through by the game's executable, headless, from an input script.</summary>
public sealed class TutorialHostTests : IDisposable
{
    private readonly HeadlessRun _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_scripted_player_plays_the_tutorial_to_play_now_and_level_1_is_unlocked()
    {
        // Each input waits for the hints before it. Shift at 15.3 s plus 9.5 s of hints gives 24.8
        // s, so the click at 25.5 s finds the button, and 1590 frames (26.5 s) leave one more
        // second for level 1 to load.
        var dump = _game.Run("""
            at 0 scene "Introduction"
            # move off the middle with D; the first hints run to 7.5 s
            at 0.5 key down D
            at 1.2 key up D
            # slide left with A: the spear stops by itself in the left window; throw with Space
            at 7.6 key down A
            at 9.2 key up A
            at 9.3 key down Space
            at 9.4 key up Space
            # the fury step starts 5.5 s later: put the spear in the right window with the mouse
            at 15.0 mouse down world 5 -4.8
            at 15.1 mouse up
            at 15.3 key down LeftShift
            at 15.4 key up LeftShift
            # 1.5 + 5 + 3 s of hints, then Play Now
            at 25.5 click "Play Now Button"
            """, frames: 1590);

        Assert.Equal(PlayerLevels.LevelScene(1), dump.GetProperty("scene").GetString());
        var saves = _game.Saves();
        Assert.Equal(1, SaveLevel.LoadPlayer(saves)!.playerLevel);
    }
}
