using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>Opens the game's store page, the address a build sets.</summary>
public static class StorePage
{
    public const string NoStorePageLine = "This build has no store page to open.";

    public static void Open(Engine engine)
    {
        var url = engine.Services.Settings.StoreUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            engine.Log.Log(NoStorePageLine);
            return;
        }
        engine.Urls.Open(url);
    }
}
