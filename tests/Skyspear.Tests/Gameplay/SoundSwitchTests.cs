/*
 * Saves a pair of sound settings, loads a scene and checks which sounds are asked to play or
 * whether the music is muted. The settings must be saved before the scene is loaded, because they
 * are read as it is created. The level and tutorial tests throw a spear and collect the clips
 * through Heard, while the music test builds a small menu scene of its own.
 */
using Skyspear.Common;
using Skyspear.Desktop.Audio;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;
using Skyspear.Tests.Tutorial;

namespace Skyspear.Tests.Gameplay;

/// <summary>The two saved sound switches, as a level, the tutorial and the music read them.</summary>
public class SoundSwitchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_effects_switch_lets_a_level_spear_be_heard_or_silences_it(bool soundOn)
    {
        using var run = new LevelRun();
        SaveSounds.SavePlayer(run.Engine.Saves, new DataSounds(soundOn, musicOnOff: true));
        Assert.True(run.Engine.LoadSceneNow("Level 1"));
        run.Game.Frames(1);

        // Aims at the x of the level's first platform, so that a hit follows the throw and both
        // sounds have a reason to play.
        run.ThrowAt(LevelScenes.Load(1).Platforms[0].Position.X);

        Assert.Equal(soundOn ? [SceneParts.ThrowSound, SceneParts.BreakSound] : [], Heard(run.Player.GameObject));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_effects_switch_lets_the_tutorial_spear_be_heard_or_silences_it(bool soundOn)
    {
        using var run = new TutorialRun();
        SaveSounds.SavePlayer(run.Engine.Saves, new DataSounds(soundOn, musicOnOff: true));
        Assert.True(run.Engine.LoadSceneNow(IntroductionScene.Name));

        run.PlayTo(4); // the normal throw has broken its platform

        Assert.Equal(soundOn ? [SceneParts.ThrowSound, SceneParts.BreakSound] : [], Heard(run.Spear.GameObject));
    }

    /// <summary>
    /// The null row saves nothing and expects both switches to count as on. The last row turns the
    /// effects off and the music on, which shows that the music does not follow the effects switch.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_music_switch_mutes_the_music_when_it_is_created(bool? savedSoundOn, bool? savedMusicOn, bool muted)
    {
        using var game = new TestGame();
        if (savedSoundOn is { } sound && savedMusicOn is { } on)
            SaveSounds.SavePlayer(game.Engine.Saves, new DataSounds(sound, on));
        // Filled in by the callback that builds the scene, so they can be used only after Load has
        // run it.
        AudioSource music = null!;
        GameObject musicCheck = null!, soundCheck = null!;
        game.Load("Main Menu", e =>
        {
            var obj = e.CreateObject("Music", Tags.Music);
            music = obj.AddComponent<AudioSource>();
            (music.Clip, music.Loop, music.PlayOnCreate) = ("music", true, true);
            var switches = obj.AddComponent<Sounds>();
            switches.checkMusic = musicCheck = e.CreateObject("Music Check");
            switches.checkSounds = soundCheck = e.CreateObject("Sound Check");
        });

        Assert.Equal(muted, music.Mute);
        Assert.Equal(muted ? 0f : 1f, AudioPlayer.Loudness(music)); // and the host plays it at that
        Assert.Equal(!muted, musicCheck.ActiveSelf);
        // With nothing saved, the effects check mark is expected to be shown.
        Assert.Equal(savedSoundOn ?? true, soundCheck.ActiveSelf);
    }

    /// <summary>The clips of the object's sounds that were asked to play, in the order the sounds were added.</summary>
    private static string[] Heard(GameObject spear)
    {
        var sources = new List<AudioSource>();
        spear.GetComponents(sources);
        // Silence here means that no play was requested at all, not that a sound played at zero
        // volume. A clip requested several times is still listed once.
        return sources.Where(s => s.PlayRequests > 0).Select(s => s.Clip).ToArray();
    }
}
