/*
 * Builds the services for one engine, with saves under a temporary path, HTTP whose polling does
 * nothing and a link opener that reports failure for each link.
 */
using Skyspear.Desktop.Ads;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>Services for a benchmark engine: a temporary data directory and no network.</summary>
internal static class BenchServices
{
    private sealed class NoHttp : IHttpService
    {
        public HttpRequest Get(string url) => new(url);

        public void Poll() { }
    }

    private sealed class NoUrls : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    public static EngineServices Create(out string dataPath)
    {
        // The fresh GUID keeps engines from sharing saved data. The path goes back to the caller,
        // who must delete the directory once the engine is disposed.
        dataPath = Path.Combine(Path.GetTempPath(), "skyspear-bench-" + Guid.NewGuid().ToString("N"));
        var log = new DebugLog();
        var data = new DataDirectory(dataPath);
        return new EngineServices
        {
            Data = data,
            Log = log,
            Preferences = new FilePreferenceStore(data.PathText, log),
            Http = new NoHttp(),
            Ads = new ScriptedAdvertising(),
            Urls = new NoUrls(),
        };
    }
}
