using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>
/// The cost of one engine frame with 200 live components: 100 objects, each with a
/// trigger collider and a behaviour that moves it every frame (so every pair is checked).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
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

    private Engine _engine = null!;
    private string _dataPath = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(BenchServices.Create(out _dataPath));
        _engine.Scenes.Register("Bench", e =>
        {
            for (var i = 0; i < 100; i++)
            {
                var o = e.CreateObject("Obstacle " + i, Tags.Platform);
                o.Transform.Position = new Vector3(-10f + (i % 20), -5f + i / 20 * 2.5f, 0f);
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.3f);
                o.AddComponent<Drifter>().Speed = 1f + i % 7;
            }
        });
        _engine.LoadSceneNow("Bench");
        for (var i = 0; i < 120; i++)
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
