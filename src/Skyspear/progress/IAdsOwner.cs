namespace Skyspear.Progress;

/// <summary>What the advert counter file keeps of its owner, the advert counter.</summary>
public interface IAdsOwner
{
    /// <summary>Rewarded adverts watched in the current cycle.</summary>
    int NumAds { get; }
}
