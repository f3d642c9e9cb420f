/*
 * Plays level 1 twice through the real executable, once to a win and once to a loss, and checks
 * both the final scene and the save files. Each test hands a timed input script to HeadlessRun,
 * gets back a JSON dump of the scene as the run ended, then opens the saves the run left behind.
 * The frame count sets how long the game plays on after the last input, so it must grow with the
 * script.
 */
using System.Text.Json;
using Skyspear.Progress;

namespace Skyspear.Tests.Host;

/// <summary>Whole runs of the game's executable, headless, driven by an input script as a player would play.</summary>
public sealed class HostPlayThroughTests : IDisposable
{
    private readonly HeadlessRun _game = new();

    public void Dispose() => _game.Dispose();

    private JsonElement Play(string script, int frames) => _game.Run(script, frames);

    private static bool Shown(JsonElement dump, string name) =>
        HeadlessRun.Named(dump, name).GetProperty("active").GetBoolean();

    [Fact]
    public void A_scripted_player_wins_level_1_and_the_stars_and_progress_are_saved()
    {
        // At 60 frames a second, 420 frames are 7 s, which leaves 3.3 s after the last throw for
        // the spear to land and the panel and stars to appear.
        var dump = Play("""
            at 0 scene "Level 1"
            # slide under each platform with the mouse, then throw with the button or a key
            at 0.5 mouse down world -5 -4.8
            at 0.6 mouse up
            at 0.7 click "Throw Button"
            at 2.0 mouse down world 0 -4.8
            at 2.1 mouse up
            at 2.2 key down Space
            at 2.3 key up Space
            at 3.5 mouse down world 5 -4.8
            at 3.6 mouse up
            at 3.7 click "Throw Button"
            """, frames: 420);

        Assert.Equal("Level 1", dump.GetProperty("scene").GetString());
        Assert.True(Shown(dump, "Level Complete Panel"));
        Assert.True(Shown(dump, "Star 1") && Shown(dump, "Star 2") && Shown(dump, "Star 3"));
        Assert.False(Shown(dump, "Game Over Panel"));

        var saves = _game.Saves();
        // The array counts from 0, so level 1 is at index 0, while playerLevel counts from 1 and
        // moves to 2 with the win.
        Assert.Equal(3, SaveStars.LoadPlayer(saves)!.collectLevelStars[0]);
        Assert.Equal(2, SaveLevel.LoadPlayer(saves)!.playerLevel);
    }

    [Fact]
    public void A_scripted_player_who_misses_with_every_spear_and_gives_up_loses_the_level()
    {
        // The five throws are 1.3 s apart, and giving up waits 2.6 s after the last. The run's 560
        // frames end at about 9.3 s, shortly after that click.
        var dump = Play("""
            at 0 scene "Level 1"
            # throw every spear into empty sky on the far left
            at 0.5 mouse down world -9.5 -4.8
            at 0.6 mouse up
            at 0.7 click "Throw Button"
            at 2.0 click "Throw Button"
            at 3.3 click "Throw Button"
            at 4.6 click "Throw Button"
            at 5.9 click "Throw Button"
            at 8.5 click "Give Up Button"
            """, frames: 560);

        Assert.True(Shown(dump, "Game Over Panel"));
        Assert.False(Shown(dump, "Second Chance Panel"));
        Assert.False(Shown(dump, "Level Complete Panel"));
        var saves = _game.Saves();
        Assert.Null(SaveStars.LoadPlayer(saves)); // nothing was won, nothing was written
    }
}
