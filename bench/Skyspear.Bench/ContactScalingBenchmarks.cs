using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// The cost of one 60 fps engine frame of a generated level as the colliders grow, with the
/// platforms still and moving. Contacts dominate it; the movers' own steps are small.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class ContactScalingBenchmarks
{
    private Engine _engine = null!;
    private string _dataPath = "";

    [Params(100, 400, 800)]
    public int Colliders { get; set; }

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(BenchServices.Create(out _dataPath));
        _engine.Scenes.Register("Generated", GeneratedLevel.Scene(Colliders, Moving));
        _engine.LoadSceneNow("Generated");
        // Past the start steps and the first contacts, into the steady state.
        for (var i = 0; i < 240; i++)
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
