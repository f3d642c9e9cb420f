/*
 * Checks that the sound and music switches, their check marks, the saved settings and the music
 * object agree after a first start, a restart, presses and a reload. A scene loader builds a
 * SoundScene, one frame runs, and the test then presses switches and reads flags, marks, mute
 * state, play counts and the save. Start serves the tests with a single load and writes its save
 * before the scene is built. Tests that load twice collect the SoundScenes in a list, because the
 * loader builds a second one while the first one's music object lives on.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Menu;

public class SoundsTests
{
    /// <summary>One object with a music source, the switches and three click sounds, and two check marks beside it.</summary>
    private sealed class SoundScene
    {
        public SoundScene(Engine engine, string tag = Tags.Music)
        {
            Object = engine.CreateObject("Sounds", tag);
            Music = Object.AddComponent<AudioSource>();
            (Music.Clip, Music.Loop) = ("music", true);
            Switches = Object.AddComponent<Sounds>();
            Switches.buttonSound = Child(engine, "click");
            Switches.closeSound = Child(engine, "close");
            Switches.confirmSound = Child(engine, "confirm");
            // The marks have no parent, unlike the click sounds, so they do not live on with the
            // music object; after a reload the surviving music has to be given the new scene's
            // marks.
            Switches.checkMusic = MusicCheck = engine.CreateObject("Music Check");
            Switches.checkSounds = SoundCheck = engine.CreateObject("Sound Check");
        }

        public GameObject Object { get; }

        public AudioSource Music { get; }

        public Sounds Switches { get; }

        public GameObject MusicCheck { get; }

        public GameObject SoundCheck { get; }

        /// <summary>
        /// Adds up the requests of all three sources, so 1 means one click sound in total and 0
        /// means none.
        /// </summary>
        public int EffectsPlayed => Switches.buttonSound!.PlayRequests + Switches.closeSound!.PlayRequests + Switches.confirmSound!.PlayRequests;

        private AudioSource Child(Engine engine, string clip)
        {
            var source = engine.CreateObject(clip, parent: Object).AddComponent<AudioSource>();
            source.Clip = clip;
            return source;
        }
    }

    /// <summary>
    /// Writes a save only if both values are given; with either one null the game starts as on a
    /// first run.
    /// </summary>
    private static (TestGame Game, SoundScene Scene) Start(bool? savedSound = null, bool? savedMusic = null, string tag = Tags.Music)
    {
        var game = new TestGame();
        if (savedSound is { } sound && savedMusic is { } music)
            SaveSounds.SavePlayer(game.Engine.Saves, new DataSounds(sound, music));
        // Filled in by the loader while Load or the frame runs. The returned tuple keeps this
        // first scene, so a later reload would not show up in it.
        SoundScene scene = null!;
        game.Load("Main Menu", e => scene = new SoundScene(e, tag));
        game.Frames(1);
        return (game, scene);
    }

    /// <summary>
    /// Reads the save back from the store, not from the switches' fields, so a flip that was not
    /// written is noticed. Call it only once something has been saved.
    /// </summary>
    private static DataSounds Saved(TestGame game) => SaveSounds.LoadPlayer(game.Engine.Saves)!;

    [Fact]
    public void First_run_has_both_switches_on_both_marks_shown_and_the_music_playing()
    {
        var (game, s) = Start();
        // A deconstruction cannot declare a using variable, so this second name takes care of the
        // disposal.
        using var _ = game;

        Assert.True(s.Switches.soundOnOff && s.Switches.musicOnOff);
        Assert.True(s.SoundCheck.ActiveSelf && s.MusicCheck.ActiveSelf);
        Assert.True(s.Music.IsPlaying);
        Assert.False(s.Music.Mute);
        Assert.True(s.Object.KeptAlive);
    }

    [Fact]
    public void Music_switched_off_before_a_restart_starts_muted_with_its_mark_hidden_and_still_playing()
    {
        var (game, s) = Start(savedSound: true, savedMusic: false);
        using var _ = game;

        Assert.False(s.Switches.musicOnOff);
        Assert.False(s.MusicCheck.ActiveSelf);
        Assert.True(s.SoundCheck.ActiveSelf);
        Assert.True(s.Music.Mute);
        Assert.True(s.Music.IsPlaying);
        // One play request together with the mute: music that is switched off is still started,
        // only silently.
        Assert.Equal(1, s.Music.PlayRequests);
    }

    [Theory]
    [InlineData(nameof(Sounds.ButtonSound))]
    [InlineData(nameof(Sounds.CloseSound))]
    [InlineData(nameof(Sounds.ConfirmSound))]
    public void Click_sounds_play_only_while_effects_are_on(string sound)
    {
        var (game, s) = Start();
        using var _ = game;
        // Attribute arguments must be constants, so the method arrives by name and is turned into
        // a delegate here.
        Action play = sound switch
        {
            nameof(Sounds.ButtonSound) => s.Switches.ButtonSound,
            nameof(Sounds.CloseSound) => s.Switches.CloseSound,
            _ => s.Switches.ConfirmSound,
        };

        play();
        Assert.Equal(1, s.EffectsPlayed);

        s.Switches.EnableDisableSounds();
        play();
        // Still 1 from the first press: the press after switching off added nothing.
        Assert.Equal(1, s.EffectsPlayed);
        Assert.False(s.SoundCheck.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flipping_a_switch_twice_saves_each_time_and_comes_back_to_where_it_was(bool music)
    {
        var (game, s) = Start();
        using var _ = game;
        var flip = music ? (Action)s.Switches.EnableDisableMusic : s.Switches.EnableDisableSounds;
        var mark = music ? s.MusicCheck : s.SoundCheck;

        flip();
        // The sound value comes first in DataSounds, so flipping music expects (true, false) and
        // flipping sounds expects (false, true).
        Assert.Equal(music ? new DataSounds(true, false) : new DataSounds(false, true), Saved(game), SameSwitches);
        Assert.False(mark.ActiveSelf);
        // The mute follows the music switch alone: music = true expects it muted, music = false
        // expects the music still audible.
        Assert.Equal(music, s.Music.Mute);

        flip();
        Assert.Equal(new DataSounds(true, true), Saved(game), SameSwitches);
        Assert.True(mark.ActiveSelf);
        Assert.False(s.Music.Mute);
        // Never stopped, never restarted: switching only mutes.
        Assert.True(s.Music.IsPlaying);
        Assert.Equal(1, s.Music.PlayRequests);
    }

    // One switch, then the other: the second does not bring the first back, on screen or in
    // the file, also when pressed through a reloaded scene's copy that gave way to the music.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Switching_one_off_then_the_other_leaves_both_off(bool musicFirst, bool sceneLoadedAgain)
    {
        var game = new TestGame();
        using var _ = game;
        var scenes = new List<SoundScene>();
        game.Load("Main Menu", e => scenes.Add(new SoundScene(e)));
        game.Frames(1);
        var switches = scenes[0].Switches;
        if (musicFirst)
            switches.EnableDisableMusic();
        else
            switches.EnableDisableSounds();
        if (sceneLoadedAgain)
        {
            // Runs the loader again, which adds a second SoundScene to the list.
            Assert.True(game.Engine.LoadSceneNow("Main Menu"));
            game.Frames(1);
        }
        // The scene whose marks and buttons are on screen: scenes[0] without a reload, scenes[1]
        // after one.
        var shown = scenes[^1];

        if (musicFirst)
            shown.Switches.EnableDisableSounds();
        else
            shown.Switches.EnableDisableMusic();

        // After a reload the shown copy has given way, so the flags that count are read through
        // InCharge and not from the copy itself.
        var inCharge = shown.Switches.InCharge;
        Assert.False(inCharge.soundOnOff || inCharge.musicOnOff);
        Assert.False(shown.SoundCheck.ActiveSelf || shown.MusicCheck.ActiveSelf);
        Assert.True(scenes[0].Music.Mute);
        Assert.Equal(new DataSounds(false, false), Saved(game), SameSwitches);
        shown.Switches.ButtonSound();
        // Both copies are counted, so the click may not slip out through the one that gave way
        // either.
        Assert.Equal(0, scenes[0].Switches.buttonSound!.PlayRequests + shown.Switches.buttonSound!.PlayRequests);
    }

    [Fact]
    public void A_copy_on_another_object_leaves_marks_and_music_alone_but_its_switches_work()
    {
        var (game, s) = Start(savedSound: false, savedMusic: false, tag: Tags.Spear);
        using var _ = game;

        Assert.False(s.Switches.soundOnOff || s.Switches.musicOnOff);
        // Both values were saved as off, yet the marks stay shown and the music unmuted: without
        // the music tag, the start loads the flags but does not apply them.
        Assert.True(s.SoundCheck.ActiveSelf && s.MusicCheck.ActiveSelf);
        Assert.False(s.Music.Mute);
        Assert.Equal(0, s.Music.PlayRequests);
        Assert.False(s.Object.KeptAlive);

        // The saved value is off, so the first press turns the music on and the second turns it
        // off. Only the second press shows that this copy drives the mark and the mute.
        s.Switches.EnableDisableMusic();
        Assert.True(s.Switches.musicOnOff);
        Assert.True(s.MusicCheck.ActiveSelf);
        s.Switches.EnableDisableMusic();
        Assert.False(s.MusicCheck.ActiveSelf);
        Assert.True(s.Music.Mute);
        Assert.Equal(new DataSounds(false, false), Saved(game), SameSwitches);
    }

    [Fact]
    public void A_scene_loaded_again_keeps_the_music_that_plays_and_hands_it_the_new_marks_and_switches()
    {
        var game = new TestGame();
        using var _ = game;
        var scenes = new List<SoundScene>();
        game.Load("Main Menu", e => scenes.Add(new SoundScene(e)));
        game.Frames(1);
        scenes[0].Switches.EnableDisableMusic();

        Assert.True(game.Engine.LoadSceneNow("Main Menu"));
        game.Frames(1);

        var (first, second) = (scenes[0], scenes[1]);
        var music = Assert.Single(game.Engine.FindAllWithTag(Tags.Music));
        Assert.Same(first.Object, music);
        // The reference itself is still set, as the list compared below shows; the check relies on
        // GameObject's == treating a destroyed object as null, which Assert.Null would not use.
        Assert.True(second.Object == null); // destroyed
        Assert.Equal(2, second.Switches.countMusicObject);
        Assert.Equal([first.Object, second.Object], second.Switches.moreMusicObject);
        Assert.True(first.Music.IsPlaying);
        Assert.Equal(1, first.Music.PlayRequests);
        // The new scene's marks show the music that is actually playing, muted.
        Assert.False(second.MusicCheck.ActiveSelf);

        // Its buttons are bound to the copy it built; they act on the survivor.
        second.Switches.EnableDisableMusic();
        Assert.False(first.Music.Mute);
        Assert.True(second.MusicCheck.ActiveSelf);
        second.Switches.ButtonSound();
        Assert.Equal(1, first.Switches.buttonSound!.PlayRequests);
        Assert.Equal(new DataSounds(true, true), Saved(game), SameSwitches);
    }

    /// <summary>
    /// Compares just the two switches. No hash function is given, so use it for Assert.Equal and
    /// not for hashed collections.
    /// </summary>
    private static readonly IEqualityComparer<DataSounds> SameSwitches =
        EqualityComparer<DataSounds>.Create((a, b) => a!.soundOnOff == b!.soundOnOff && a.musicOnOff == b.musicOnOff);
}
