using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear;

/// <summary>
/// Puts the game together: an engine with the given services and every scene the game
/// can load. The desktop host, headless runs and tests all start the game through here.
/// </summary>
public static class SkyspearGame
{
    public const string FirstScene = "Main Menu";

    /// <summary>An engine with every scene; the scenes hand what the build sets (<paramref name="settings"/>) to the parts that use it.</summary>
    public static Engine CreateEngine(EngineServices services, GameSettings? settings = null)
    {
        ResetRunValues();
        var engine = new Engine(services);
        RegisterScenes(engine.Scenes, engine.Log, settings, services.Data);
        return engine;
    }

    /// <summary>
    /// The class-wide values a run keeps (the fury spear chosen, the coins picked up, the skin
    /// chosen for buying, the spear, the advert counter whose time the cooldown reads) start
    /// afresh with each game: a second game in one process must not read the first one's.
    /// </summary>
    public static void ResetRunValues()
    {
        RunValues.Reset();
        Editor.EditorScene.Reset();
    }

    /// <summary>
    /// Every scene of the game; the log hears why a level cannot be loaded. The player's own
    /// levels are served from <paramref name="data"/>'s levels folder (without one, their names
    /// are known but none is built).
    /// </summary>
    public static void RegisterScenes(SceneCatalog scenes, DebugLog log, GameSettings? settings = null, DataDirectory? data = null)
    {
        settings ??= new GameSettings();
        scenes.Register(MenuScene.Name, engine => MenuScene.Build(engine, settings));
        scenes.Register(IntroductionScene.Name, IntroductionScene.Build);
        scenes.Register(Editor.EditorScene.Name, Editor.EditorScene.Build);
        scenes.Register(Editor.EditorTestScene.Name, engine => Editor.EditorTestScene.Build(engine, settings));
        // A numbered level comes with its best run: recorded, kept, watched and raced as a ghost.
        scenes.AddResolver(name => LevelScenes.Resolve(name, log, settings) is { } build && Replays.ReplayPlayer.LevelOf(name) is { } level
            ? Replays.ReplayParts.Around(level, build) : null, LevelScenes.Serves);
        scenes.AddResolver(MyLevels.MyLevelScenes.Resolver(data, log, settings), MyLevels.MyLevelScenes.Serves);
    }

    /// <summary>The scene names the game has, as a reader is told them: "Main Menu", "Introduction", "Level 1" … "Level 50".</summary>
    public static string SceneNames()
    {
        var levels = LevelScenes.ShippedLevels();
        var names = $"\"{MenuScene.Name}\", \"{IntroductionScene.Name}\"";
        return levels.Count == 0 ? names
            : $"{names}, \"{Progress.PlayerLevels.LevelScenePrefix}{levels[0]}\" … \"{Progress.PlayerLevels.LevelScenePrefix}{levels[^1]}\"";
    }

    /// <summary>Services for a run on this machine: files in the data directory, real HTTP.</summary>
    public static EngineServices DesktopServices(string dataDir, DebugLog log, IAdvertisingService ads, IUrlOpener? urls = null)
    {
        var data = new DataDirectory(dataDir);
        return new EngineServices
        {
            Data = data,
            Log = log,
            Preferences = new FilePreferenceStore(data.PathText, log),
            Http = new HttpService(),
            Ads = ads,
            Urls = urls ?? new SystemUrlOpener(log),
            Folders = new SystemFolderOpener(log),
        };
    }
}
