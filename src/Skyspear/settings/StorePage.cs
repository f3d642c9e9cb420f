using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>Opens the game's store page, the address a build sets; the scenes hand it to the buttons that open it.</summary>
public static class StorePage
{
    public const string NoStorePageLine = "This build has no store page to open.";

    /// <summary>True when the build names a store page the rate buttons can open.</summary>
    public static bool Exists(string url) => !string.IsNullOrWhiteSpace(url);

    public static void Open(Engine engine, string url)
    {
        if (!Exists(url))
        {
            engine.Log.Log(NoStorePageLine);
            return;
        }
        engine.Urls.Open(url);
    }
}
