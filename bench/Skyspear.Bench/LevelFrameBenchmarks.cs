using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>The cost of one frame of a real level (level 29: movers that also spin and pulse) with its whole interface.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private Engine _engine = null!;
    private string _dataPath = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = SkyspearGame.CreateEngine(BenchServices.Create(out _dataPath));
        _engine.LoadSceneNow("Level 29");
        for (var i = 0; i < 60; i++)
            _engine.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataPath, true); } catch (IOException) { }
    }
}
