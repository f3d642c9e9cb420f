using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>The cost of one frame of a real level (level 29: movers that also spin and pulse) with its whole interface.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks : FrameBenchmark
{
    [GlobalSetup]
    public void Setup() => Start(services => SkyspearGame.CreateEngine(services), "Level 29", warmFrames: 60);
}
