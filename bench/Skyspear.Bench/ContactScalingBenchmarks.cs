using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// The cost of one 60 fps engine frame of a generated level as the colliders grow, with the
/// platforms still and moving. Contacts dominate it; the movers' own steps are small.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class ContactScalingBenchmarks : FrameBenchmark
{
    [Params(100, 400, 800)]
    public int Colliders { get; set; }

    [Params(false, true)]
    public bool Moving { get; set; }

    // Past the start steps and the first contacts, into the steady state.
    [GlobalSetup]
    public void Setup() =>
        Start(BareEngine("Generated", GeneratedLevel.Scene(Colliders, Moving)), "Generated", warmFrames: 240);
}
