using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Proof;

/// <summary>
/// An engine of its own for one replay of a level: files in a data directory of the proof's
/// (never the player's), no network, no adverts, no addresses opened. Nothing is shared with
/// the live game's engine, and the run values start afresh on the calling thread.
/// </summary>
public static class HeadlessLevel
{
    public static Engine Engine(string dataPath, string scene, Action<Engine> build)
    {
        RunValues.Reset();
        var log = new DebugLog();
        var data = new DataDirectory(dataPath);
        var engine = new Engine(new EngineServices
        {
            Data = data,
            Log = log,
            Preferences = new FilePreferenceStore(data.PathText, log),
            Http = new NoHttp(),
            Ads = new NoAdverts(),
            Urls = new NoUrls(),
        });
        engine.Scenes.Register(scene, build);
        return engine;
    }

    private sealed class NoHttp : IHttpService
    {
        public HttpRequest Get(string url) => new(url);

        public void Poll() { }
    }

    private sealed class NoUrls : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    /// <summary>No advert is ever ready: a solution must win on the level's own spears.</summary>
    private sealed class NoAdverts : IAdvertisingService
    {
        private readonly List<Action<ShowResult>> _due = [];

        public bool IsInitialized { get; private set; }

        public void Initialize(string gameId, bool testMode) => IsInitialized = true;

        public bool IsReady(string placementId) => false;

        // The answer waits for the engine's poll, as every advert service's does.
        public void Show(string placementId, Action<ShowResult> onResult) => _due.Add(onResult);

        public void Poll()
        {
            var due = _due.ToArray();
            _due.Clear();
            foreach (var callback in due)
                callback(ShowResult.Failed);
        }
    }
}
