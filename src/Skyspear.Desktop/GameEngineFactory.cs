using Skyspear.Desktop.Options;
using Skyspear.Platform;

namespace Skyspear.Desktop;

/// <summary>The game's engine on this machine's services, for the window and for headless runs alike.</summary>
public static class GameEngineFactory
{
    /// <summary>Creates the engine and loads its first scene.</summary>
    public static Engine Create(HostOptions options, DebugLog log, IAdvertisingService ads)
    {
        var local = SkyspearGame.DesktopServices(options.DataDir, log, ads);
        var engine = SkyspearGame.CreateEngine(new EngineServices
        {
            Data = local.Data,
            Log = local.Log,
            Preferences = local.Preferences,
            Http = local.Http,
            Ads = local.Ads,
            Urls = local.Urls,
            Settings = options.Settings,
        });
        engine.LoadSceneNow(SkyspearGame.FirstScene);
        return engine;
    }
}
