using Skyspear.Desktop.Options;
using Skyspear.Desktop.Services;
using Skyspear.MyLevels;
using Skyspear.Platform;

namespace Skyspear.Desktop;

/// <summary>The game's engine on this machine's services, for the window and for headless runs alike.</summary>
public static class GameEngineFactory
{
    /// <summary>
    /// Creates the engine and loads its first scene. Requests to the built-in time service,
    /// when there is one, wait for it to listen, so the game need not wait for it to start.
    /// </summary>
    public static Engine Create(HostOptions options, DebugLog log, IAdvertisingService ads, EmbeddedTimeService? timeService = null)
    {
        var local = SkyspearGame.DesktopServices(options.DataDir, log, ads);
        if (timeService is not null && local.Http is HttpService http)
            http.HoldUntil(timeService.BaseAddress, timeService.Start);
        var engine = SkyspearGame.CreateEngine(new EngineServices
        {
            Data = local.Data,
            Log = local.Log,
            Preferences = local.Preferences,
            Http = local.Http,
            Ads = local.Ads,
            Urls = local.Urls,
            Folders = local.Folders,
            SaveWriter = options.SaveWriter,
        }, options.Settings);
        Scenes.EditRequest.File = options.EditPath;
        if (options.Level is { } level)
        {
            // One level played on its own: it leads nowhere but the main menu.
            engine.Scenes.Register(level.SceneName, e => MyLevelScenes.Build(e, level, null, options.Settings));
            engine.LoadSceneNow(level.SceneName);
        }
        else
            engine.LoadSceneNow(options.EditPath is null ? SkyspearGame.FirstScene : Scenes.EditRequest.SceneName);
        if (options.Replay is { } replay)
            Replays.ReplayLaunch.Start(engine, replay);
        return engine;
    }
}
