namespace Skyspear.Desktop.Options;

/// <summary>How the advert stand-in behaves: a player sees a countdown video, or none at all.</summary>
public enum AdMode
{
    Ready,
    Unavailable,
    Failing,
}
