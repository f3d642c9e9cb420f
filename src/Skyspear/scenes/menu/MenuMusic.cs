using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The music object (tag "GameSound"): the looping tune, which lives across scene loads and
/// plays on through the levels, and the interface's click sounds on children of it, so they
/// live as long as the music. Its <see cref="Sounds"/> copy holds the switches.
/// </summary>
public static class MenuMusic
{
    public const string ObjectName = "Game Music";
    public const string MusicClip = "music";
    public const string ButtonClip = "click";
    public const string CloseClip = "close";
    public const string ConfirmClip = "confirm";
    public const string ButtonSoundName = "Button Sound";
    public const string CloseSoundName = "Close Sound";
    public const string ConfirmSoundName = "Confirm Sound";

    /// <summary>The music sits well under the effects.</summary>
    public const float MusicVolume = 0.35f;

    public static Sounds Build(Engine engine)
    {
        var obj = engine.CreateObject(ObjectName, Tags.Music);
        // The music comes first: the switch mutes the first audio source of its object.
        var music = obj.AddComponent<AudioSource>();
        music.Clip = MusicClip;
        music.Loop = true;
        music.Volume = MusicVolume;
        var sounds = obj.AddComponent<Sounds>();
        sounds.buttonSound = Effect(engine, obj, ButtonSoundName, ButtonClip);
        sounds.closeSound = Effect(engine, obj, CloseSoundName, CloseClip);
        sounds.confirmSound = Effect(engine, obj, ConfirmSoundName, ConfirmClip);
        return sounds;
    }

    private static AudioSource Effect(Engine engine, GameObject music, string name, string clip) =>
        SceneParts.Sound(engine.CreateObject(name, parent: music), clip);
}
