using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// The cost of one engine frame with 200 live components: 100 objects, each with a
/// trigger collider and a behaviour that moves it every frame (so every pair is checked).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks : FrameBenchmark
{
    [GlobalSetup]
    public void Setup() =>
        Start(BareEngine("Bench", e =>
        {
            for (var i = 0; i < 100; i++)
            {
                var o = e.CreateObject("Obstacle " + i, Tags.Platform);
                o.Transform.Position = new Vector3(-10f + (i % 20), -5f + i / 20 * 2.5f, 0f);
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.3f);
                var drift = o.AddComponent<Patrol>();
                drift.Reach = 11f; // out to the screen's edges
                drift.Speed = 1f + i % 7;
            }
        }), "Bench", warmFrames: 120);
}
