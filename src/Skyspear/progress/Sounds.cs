using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// The two sound switches, effects and music, saved in the sounds file, and the interface's
/// click sounds. Every copy loads the saved switches when it is created; the spear reads its
/// own copy when it starts. The copy on the music object (tag "GameSound") also shows the
/// settings check marks and plays the music, its own audio source, which lives across scene
/// loads and is only ever muted by the switch, never stopped.
/// </summary>
public sealed class Sounds : Component, ISoundsOwner
{
    /// <summary>How many music objects the start step keeps track of.</summary>
    public const int MusicObjectSlots = 2;

    public bool soundOnOff = true;
    public bool musicOnOff = true;
    public AudioSource? confirmSound;
    public AudioSource? buttonSound;
    public AudioSource? closeSound;

    /// <summary>The check mark of the music switch (music object only).</summary>
    public GameObject? checkMusic;

    /// <summary>The check mark of the sound-effects switch (music object only).</summary>
    public GameObject? checkSounds;

    public GameObject?[] moreMusicObject = new GameObject?[MusicObjectSlots];
    public int countMusicObject;

    /// <summary>
    /// The music copy that stayed when this one was removed as a duplicate. A reloaded menu's
    /// buttons are bound to the copy that menu built; once that copy gives way to the music
    /// already playing, its switches, marks and click sounds are the survivor's.
    /// </summary>
    private Sounds? _survivor;

    bool ISoundsOwner.SoundOnOff => soundOnOff;

    bool ISoundsOwner.MusicOnOff => musicOnOff;

    /// <summary>The copy the switches and sounds act on: this one, or the music that replaced it.</summary>
    public Sounds InCharge
    {
        get
        {
            var copy = this;
            while (copy._survivor is { } next)
                copy = next;
            return copy;
        }
    }

    public override void OnCreate()
    {
        if (Engine.Saves.SaveFileExists(SaveSounds.FileName))
            CallSoundsEnableds();
        if (Tag != Tags.Music)
            return;
        ShowChecks();
    }

    public override void OnStart()
    {
        if (Tag != Tags.Music)
            return;
        var found = Engine.FindAllWithTag(Tags.Music);
        for (var i = 0; i < moreMusicObject.Length; i++)
            moreMusicObject[i] = i < found.Count ? found[i] : null;
        Engine.KeepAlive(GameObject);
        Music?.Play();
        countMusicObject = found.Count;
        if (countMusicObject >= 2)
            RemoveDuplicate(found[1], found[0]);
    }

    // Objects are listed oldest first, so the one removed is the newcomer and the music that is
    // already playing goes on; the newcomer's check marks, which belong to the menu now shown,
    // pass to the survivor.
    private void RemoveDuplicate(GameObject removed, GameObject kept)
    {
        var leaving = removed.GetComponent<Sounds>();
        var staying = kept.GetComponent<Sounds>();
        if (leaving is not null && staying is not null && !ReferenceEquals(leaving, staying))
        {
            staying.checkMusic = leaving.checkMusic ?? staying.checkMusic;
            staying.checkSounds = leaving.checkSounds ?? staying.checkSounds;
            staying.ShowChecks();
            leaving._survivor = staying;
        }
        Engine.Destroy(removed);
    }

    public void ButtonSound() => InCharge.PlayEffect(InCharge.buttonSound);

    public void CloseSound() => InCharge.PlayEffect(InCharge.closeSound);

    public void ConfirmSound() => InCharge.PlayEffect(InCharge.confirmSound);

    public void EnableDisableSounds()
    {
        var copy = InCharge;
        copy.soundOnOff = !copy.soundOnOff;
        copy.ShowChecks();
        SaveSounds.SavePlayer(copy);
    }

    public void EnableDisableMusic()
    {
        var copy = InCharge;
        copy.musicOnOff = !copy.musicOnOff;
        copy.ShowChecks();
        SaveSounds.SavePlayer(copy);
    }

    public void CallSoundsEnableds()
    {
        if (SaveSounds.LoadPlayer(Engine.Saves) is not { } record)
            return;
        soundOnOff = record.soundOnOff;
        musicOnOff = record.musicOnOff;
    }

    /// <summary>The music: the first audio source on this copy's own object.</summary>
    private AudioSource? Music => GetComponent<AudioSource>();

    /// <summary>The check marks and the music's mute as the switches are.</summary>
    private void ShowChecks()
    {
        checkSounds?.SetActive(soundOnOff);
        if (Music is { } music)
            music.Mute = !musicOnOff;
        checkMusic?.SetActive(musicOnOff);
    }

    private void PlayEffect(AudioSource? sound)
    {
        if (soundOnOff)
            sound?.Play();
    }
}
