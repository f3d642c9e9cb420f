using Skyspear.Desktop.Ads;
using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Tests;

/// <summary>
/// A headless engine on a fresh temporary data directory, with scripted adverts, a
/// recording address opener and a fake HTTP service, stepped at a fixed frame time.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame60 = 1f / 60f;

    /// <summary>A store page, for tests of what only a build with one offers.</summary>
    public const string StoreUrl = "https://store.example/skyspear";

    /// <param name="dataPath">An existing data directory, for a second launch on the first one's files; that test game leaves it in place.</param>
    public TestGame(IHttpService? http = null, string? dataPath = null, GameSettings? settings = null)
    {
        // Class-wide game values live for a whole run; every test starts from a fresh one.
        SkyspearGame.ResetRunValues();
        _ownsData = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "skyspear-test-" + Guid.NewGuid().ToString("N"));
        Log = new DebugLog();
        Ads = new ScriptedAdvertising();
        Urls = new RecordingUrlOpener(Log);
        var data = new DataDirectory(DataPath);
        Services = new EngineServices
        {
            Data = data,
            Log = Log,
            Preferences = new FilePreferenceStore(data.PathText, Log),
            Http = http ?? new FakeHttp(),
            Ads = Ads,
            Urls = Urls,
        };
        Settings = settings ?? new GameSettings();
        Engine = new Engine(Services);
    }

    private readonly bool _ownsData;

    public string DataPath { get; }

    public DebugLog Log { get; }

    public ScriptedAdvertising Ads { get; }

    public RecordingUrlOpener Urls { get; }

    public EngineServices Services { get; }

    /// <summary>What the build sets; the scenes this game registers are handed it.</summary>
    public GameSettings Settings { get; }

    public Engine Engine { get; }

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it now.</summary>
    public void Load(string name, Action<Engine> build)
    {
        Engine.Scenes.Register(name, build);
        Assert.True(Engine.LoadSceneNow(name));
    }

    public void Frames(int count, float dt = Frame60)
    {
        for (var i = 0; i < count; i++)
            Engine.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds, float dt = Frame60) => Frames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        // A save still being written would put the directory back after it is deleted.
        Engine.Dispose();
        if (!_ownsData)
            return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
