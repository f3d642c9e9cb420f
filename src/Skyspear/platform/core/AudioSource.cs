namespace Skyspear.Platform;

/// <summary>
/// A sound on an object. <see cref="Play"/> asks the host to play <see cref="Clip"/> from the
/// start at the current pitch; the host counts requests, so two plays in one frame are heard.
/// </summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays as soon as the object is created, as music does.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Grows by one with every play request.</summary>
    public int PlayRequests { get; private set; }

    /// <summary>Wanted state of a looping sound: playing until stopped.</summary>
    public bool IsPlaying { get; private set; }

    public override void OnCreate()
    {
        if (PlayOnCreate)
            Play();
    }

    public void Play()
    {
        PlayRequests++;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;
}
