using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the shop file.</summary>
public static class SaveShopping
{
    public const string FileName = "/ttPHzy7Gm4jGG2.des";

    public static void SavePlayer(SaveStorage storage, DataShopping record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataShopping? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataShopping.Shape) is { } record ? new DataShopping(record) : null;
}
