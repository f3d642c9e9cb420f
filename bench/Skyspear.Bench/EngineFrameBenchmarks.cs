using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// The cost of one engine frame with 200 live components: 100 objects, each with a
/// trigger collider and a behaviour that moves it every frame (so every pair is checked).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks : FrameBenchmark
{
    private sealed class Drifter : Component
    {
        public float Speed;

        public override void OnFrame()
        {
            var p = Transform.Position;
            p.X += Speed * Engine.Time.DeltaTime;
            if (p.X > 11f || p.X < -11f)
                Speed = -Speed;
            Transform.Position = p;
        }
    }

    [GlobalSetup]
    public void Setup() =>
        Start(BareEngine("Bench", e =>
        {
            for (var i = 0; i < 100; i++)
            {
                var o = e.CreateObject("Obstacle " + i, Tags.Platform);
                o.Transform.Position = new Vector3(-10f + (i % 20), -5f + i / 20 * 2.5f, 0f);
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.3f);
                o.AddComponent<Drifter>().Speed = 1f + i % 7;
            }
        }), "Bench", warmFrames: 120);
}
