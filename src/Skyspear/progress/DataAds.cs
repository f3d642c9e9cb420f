using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved state of the advert counter: adverts watched in the current cycle.</summary>
public sealed class DataAds
{
    public static readonly NrbfShape Shape = new(nameof(DataAds),
        new NrbfMember(nameof(numAds), NrbfMemberKind.Int32));

    public int numAds;

    public DataAds(int numAds)
    {
        this.numAds = numAds;
    }

    /// <summary>From a decoded file.</summary>
    internal DataAds(NrbfRecord record)
    {
        numAds = record.GetInt32(nameof(numAds));
    }

    internal NrbfRecord ToRecord() => new(Shape, numAds);
}
