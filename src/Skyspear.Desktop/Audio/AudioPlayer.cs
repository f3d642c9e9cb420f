using Raylib_cs;
using Skyspear.Desktop.Effects;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes.Menu;
using Skyspear.Settings;

namespace Skyspear.Desktop.Audio;

/// <summary>
/// Plays what the game's audio sources ask for: a one-shot clip each time a source's play
/// requests grow (at its pitch and volume, unless muted), and a looping stream for sources
/// that loop, such as the music. Without a sound device it stays silent and does nothing.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const string NoDeviceLine = "No sound device is available; the game runs silently.";

    private const int MaxVoicesPerClip = 6;

    /// <summary>Break sounds wander this far (a share of their pitch) either way, so a run of hits does not grate.</summary>
    public const float BreakPitchSpread = 0.08f;

    private static readonly string[] VariedClips = ["break", "ice", "wood"];
    private int _variation;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    // Sized up front, like everything the frame fills: the first frame with sound would
    // otherwise grow them on the window's thread.
    private const int SourcesRoom = 64;
    private readonly Dictionary<string, List<Sound>?> _effects = new(SoundSynth.ClipNames.Count, StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]?> _wavs = new(SoundSynth.ClipNames.Count, StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, int> _requests = new(SourcesRoom, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Music> _loops = new(SourcesRoom, ReferenceEqualityComparer.Instance);
    // A music stream reads its bytes while it plays, so each looping clip keeps a native copy.
    private readonly Dictionary<string, (nint Data, int Length)> _streamData = new(SoundSynth.ClipNames.Count, StringComparer.Ordinal);
    private readonly HashSet<AudioSource> _seen = new(SourcesRoom, ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new(SourcesRoom);
    private bool _paused;

    private AudioPlayer(bool enabled) => Enabled = enabled;

    /// <summary>False when there is no sound device: every call is then a no-op.</summary>
    public bool Enabled { get; }

    /// <summary>Sound voices loaded (each clip's first and its aliases).</summary>
    public int VoiceCount => _effects.Values.Sum(voices => voices?.Count ?? 0);

    /// <summary>Music streams open.</summary>
    public int LoopCount => _loops.Count;

    public static AudioPlayer Open(DebugLog log)
    {
        AlsaErrors.Silence();
        // The sound library's own warning would be a second line saying the same.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var player = new AudioPlayer(true);
                player.MakeEverySound();
                return player;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing audio backend is the same as no device.
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        log.Log(NoDeviceLine);
        return new AudioPlayer(false);
    }

    /// <summary>Follows the engine's audio sources after a frame.</summary>
    public void Sync(Engine engine)
    {
        if (!Enabled)
            return;
        _seen.Clear();
        // The player's volumes, from the preference store: the settings panel may move them any frame.
        _effectsVolume = PlayerOptions.Volume(engine.Preferences, PlayerOptions.EffectsVolumeKey) / (float)PlayerOptions.FullVolume;
        _musicVolume = PlayerOptions.Volume(engine.Preferences, PlayerOptions.MusicVolumeKey) / (float)PlayerOptions.FullVolume;
        // Index loops: this runs every frame, and a read-only list's enumerator is a garbage object.
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var components = obj.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not AudioSource source)
                    continue;
                _seen.Add(source);
                var heard = _requests.GetValueOrDefault(source);
                var live = source.Enabled && obj.ActiveInHierarchy;
                if (source.PlayRequests > heard)
                {
                    _requests[source] = source.PlayRequests;
                    if (live)
                        Play(source);
                }
                if (_loops.TryGetValue(source, out var music))
                {
                    if (!source.IsPlaying || !live)
                        StopLoop(source);
                    else
                    {
                        Raylib.SetMusicVolume(music, Heard(source));
                        Raylib.SetMusicPitch(music, Pitch(source));
                    }
                }
            }
        }

        _gone.Clear();
        foreach (var source in _requests.Keys)
        {
            if (!_seen.Contains(source))
                _gone.Add(source);
        }
        foreach (var source in _gone)
        {
            _requests.Remove(source);
            StopLoop(source);
        }
        if (!_paused)
        {
            foreach (var music in _loops.Values)
                Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>The window was minimized or lost focus: the music waits.</summary>
    public void Pause()
    {
        if (!Enabled || _paused)
            return;
        _paused = true;
        foreach (var music in _loops.Values)
            Raylib.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (!Enabled || !_paused)
            return;
        _paused = false;
        foreach (var music in _loops.Values)
            Raylib.ResumeMusicStream(music);
    }

    /// <summary>The window's own sounds of the frame (a star's pop, the level-complete tune).</summary>
    public void PlayCues(GameFeel feel)
    {
        if (!Enabled)
            return;
        for (var i = 0; i < feel.CueCount; i++)
        {
            var cue = feel.Cue(i);
            PlayVoice(cue.Clip, cue.Pitch, cue.Volume * _effectsVolume);
        }
    }

    /// <summary>
    /// The pitch factor of the n-th varied sound: a fixed walk through the spread rather than
    /// a random draw, so two hits in a row never land on the same note.
    /// </summary>
    public static float PitchVariation(int n)
    {
        ReadOnlySpan<float> steps = [0f, 0.7f, -0.5f, 0.3f, -0.9f, 0.9f, -0.2f, 0.5f];
        return 1f + BreakPitchSpread * steps[(n % steps.Length + steps.Length) % steps.Length];
    }

    /// <summary>A source's loudness under the player's volume for its kind: looping music, or an effect.</summary>
    private float Heard(AudioSource source) => Loudness(source) * (source.Loop ? _musicVolume : _effectsVolume);

    /// <summary>How loud a source plays: silent while muted (the music switch), else at its volume.</summary>
    public static float Loudness(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);

    private static float Pitch(AudioSource s) => Math.Clamp(s.Pitch, 0.1f, 4f);

    private void Play(AudioSource source)
    {
        if (source.Loop)
        {
            StartLoop(source);
            return;
        }
        var pitch = Pitch(source);
        if (Array.IndexOf(VariedClips, source.Clip) >= 0)
            pitch *= PitchVariation(_variation++);
        PlayVoice(source.Clip, pitch, Heard(source));
    }

    private void PlayVoice(string clip, float pitch, float loudness)
    {
        if (loudness <= 0f || Voices(clip) is not { } voices)
            return;
        Sound voice = default;
        foreach (var v in voices)
        {
            if (!Raylib.IsSoundPlaying(v))
            {
                voice = v;
                break;
            }
        }
        if (!Raylib.IsSoundValid(voice))
        {
            if (voices.Count >= MaxVoicesPerClip)
                return;
            voice = Raylib.LoadSoundAlias(voices[0]);
            voices.Add(voice);
        }
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.SetSoundVolume(voice, Math.Clamp(loudness, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    /// <summary>
    /// Every clip is made here, on the worker that opens the device, not when it first plays:
    /// making one on the window's thread took the frame's time and left garbage (the music,
    /// started as the device came up, some 560 KB). The music is a stream, so it needs no voice.
    /// </summary>
    private void MakeEverySound()
    {
        foreach (var clip in SoundSynth.ClipNames)
        {
            if (clip == MenuMusic.MusicClip)
                Wav(clip);
            else
                Voices(clip);
        }
    }

    private List<Sound>? Voices(string clip)
    {
        if (_effects.TryGetValue(clip, out var known))
            return known;
        List<Sound>? voices = null;
        if (Wav(clip) is { } wav)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            if (Raylib.IsWaveValid(wave))
            {
                voices = new List<Sound>(MaxVoicesPerClip) { Raylib.LoadSoundFromWave(wave) };
                Raylib.UnloadWave(wave);
            }
        }
        _effects[clip] = voices;
        return voices;
    }

    private byte[]? Wav(string clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            wav = SoundSynth.Synthesize(clip) is { } samples ? SoundSynth.ToWav(samples) : null;
            _wavs[clip] = wav;
        }
        return wav;
    }

    private unsafe void StartLoop(AudioSource source)
    {
        StopLoop(source);
        if (!_streamData.TryGetValue(source.Clip, out var data))
        {
            if (Wav(source.Clip) is not { } wav)
                return;
            var copy = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(copy, wav.Length));
            data = ((nint)copy, wav.Length);
            _streamData[source.Clip] = data;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Data, data.Length);
        if (!Raylib.IsMusicValid(music))
            return;
        music.Looping = true;
        Raylib.SetMusicVolume(music, Heard(source));
        Raylib.SetMusicPitch(music, Pitch(source));
        Raylib.PlayMusicStream(music);
        if (_paused)
            Raylib.PauseMusicStream(music);
        _loops[source] = music;
    }

    private void StopLoop(AudioSource source)
    {
        if (!_loops.Remove(source, out var music))
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void Dispose()
    {
        if (!Enabled)
            return;
        foreach (var source in _loops.Keys.ToList())
            StopLoop(source);
        foreach (var voices in _effects.Values)
        {
            if (voices is null)
                continue;
            for (var i = voices.Count - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _effects.Clear();
        Raylib.CloseAudioDevice();
        unsafe
        {
            foreach (var (data, _) in _streamData.Values)
                System.Runtime.InteropServices.NativeMemory.Free((void*)data);
        }
        _streamData.Clear();
    }
}
