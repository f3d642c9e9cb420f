using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Opens the game's store page, the address a build sets.</summary>
public static class StorePage
{
    public const string NoStorePageLine = "This build has no store page to open.";

    /// <summary>True when the build names a store page the rate buttons can open.</summary>
    public static bool Exists(Engine engine) => !string.IsNullOrWhiteSpace(engine.Services.Settings.StoreUrl);

    public static void Open(Engine engine)
    {
        var url = engine.Services.Settings.StoreUrl;
        if (!Exists(engine))
        {
            engine.Log.Log(NoStorePageLine);
            return;
        }
        engine.Urls.Open(url);
    }
}
