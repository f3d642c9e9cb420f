using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Saves and loads the star ratings file.</summary>
public static class SaveStars
{
    public const string FileName = "/bnPHrg4vm4hsd2.yeo";

    public static void SavePlayer(Skyspear.Gameplay.Player saveStars) =>
        SavePlayer(saveStars.Engine.Saves, new DataStars(saveStars));

    public static void SavePlayer(SaveStorage storage, DataStars record) => storage.Save(FileName, record.ToRecord());

    /// <summary>The saved record, or null when there is none to use (the owner keeps its defaults).</summary>
    public static DataStars? LoadPlayer(SaveStorage storage) =>
        storage.Load(FileName, DataStars.Shape) is { } record ? new DataStars(record) : null;
}
