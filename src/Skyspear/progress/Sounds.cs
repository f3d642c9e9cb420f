using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// The two sound switches, effects and music, saved in the sounds file. Every copy loads
/// the saved switches when it is created; the spear reads its own copy when it starts.
/// </summary>
public sealed class Sounds : Component, ISoundsOwner
{
    public bool soundOnOff = true;
    public bool musicOnOff = true;

    /// <summary>The check mark of the sound-effects switch (music object only).</summary>
    public GameObject? checkSounds;

    /// <summary>The check mark of the music switch (music object only).</summary>
    public GameObject? checkMusic;

    bool ISoundsOwner.SoundOnOff => soundOnOff;

    bool ISoundsOwner.MusicOnOff => musicOnOff;

    public override void OnCreate()
    {
        if (Engine.Saves.SaveFileExists(SaveSounds.FileName))
            CallSoundsEnableds();
        if (Tag != Tags.Music)
            return;
        checkSounds?.SetActive(soundOnOff);
        checkMusic?.SetActive(musicOnOff);
        var music = GetComponent<AudioSource>();
        if (music is not null)
            music.Mute = !musicOnOff;
    }

    public void CallSoundsEnableds()
    {
        if (SaveSounds.LoadPlayer(Engine.Saves) is not { } record)
            return;
        soundOnOff = record.soundOnOff;
        musicOnOff = record.musicOnOff;
    }
}
