using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved state of the advert counter: adverts watched in the current cycle.</summary>
public sealed class DataAds : IAdsOwner
{
    public int numAds;

    public DataAds(IAdsOwner adsNumAds)
        : this(adsNumAds.NumAds)
    {
    }

    public DataAds(int numAds)
    {
        this.numAds = numAds;
    }

    int IAdsOwner.NumAds => numAds;

    public static NrbfShape Shape => SaveAds.Slot.Shape;
}
