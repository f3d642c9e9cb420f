using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the advert counter file.</summary>
public static class SaveAds
{
    public const string FileName = "/etKM347m4jDF2G.tre";

    public static void SavePlayer(SaveStorage storage, DataAds record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataAds? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataAds.Shape) is { } record ? new DataAds(record) : null;
}
