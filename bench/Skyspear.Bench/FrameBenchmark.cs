using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// One 60 fps engine frame of a loaded scene, after a number of warm-up frames, on an engine
/// with bench services whose temporary data directory is removed at the end.
/// </summary>
public abstract class FrameBenchmark
{
    private Engine _engine = null!;
    private string _dataPath = "";

    /// <summary>Makes the engine from bench services, loads <paramref name="scene"/> and steps it <paramref name="warmFrames"/> times.</summary>
    protected void Start(Func<EngineServices, Engine> create, string scene, int warmFrames)
    {
        _engine = create(BenchServices.Create(out _dataPath));
        _engine.LoadSceneNow(scene);
        for (var i = 0; i < warmFrames; i++)
            _engine.Step(1f / 60f);
    }

    /// <summary>A bare engine with only <paramref name="build"/> registered, as <paramref name="scene"/>.</summary>
    protected static Func<EngineServices, Engine> BareEngine(string scene, Action<Engine> build) => services =>
    {
        var engine = new Engine(services);
        engine.Scenes.Register(scene, build);
        return engine;
    };

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        // A save still being written would put the directory back after it is deleted.
        _engine.Dispose();
        try { Directory.Delete(_dataPath, true); } catch (IOException) { }
    }
}
