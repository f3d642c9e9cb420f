using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.Movers;

/// <summary>
/// One platform with a collider and a sprite, given its moving component by the test, and a
/// spear (tag "Player") parked far away until a test moves it onto the platform.
/// </summary>
public sealed class MoverScene : IDisposable
{
    /// <summary>A frame time that is exact in binary, so timers land exactly where the rules say.</summary>
    public const float QuarterSecond = 0.25f;

    private static readonly Vector3 SpearParking = new(500f, 500f, 0f);

    public MoverScene(Action<GameObject> addComponent, Vector3 start = default, Vector2? colliderSize = null)
    {
        Game.Load("Movers", e =>
        {
            Mover = e.CreateObject("Mover", "Platform");
            Mover.Transform.Position = start;
            Mover.AddComponent<BoxCollider2D>().Size = colliderSize ?? Vector2.One;
            Sprite = Mover.AddComponent<SpriteRenderer>();
            addComponent(Mover);
            Spear = e.CreateObject("Spear", "Player");
            Spear.Transform.Position = SpearParking;
            Spear.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
        });
    }

    public TestGame Game { get; } = new();

    public GameObject Mover { get; private set; } = null!;

    public SpriteRenderer Sprite { get; private set; } = null!;

    /// <summary>The platform's component of type <typeparamref name="T"/>, or null once removed.</summary>
    public T? Get<T>() where T : Component => Mover.GetComponent<T>();

    public GameObject Spear { get; private set; } = null!;

    public Vector3 Position => Mover.Transform.Position;

    public void Frames(int count, float dt = QuarterSecond) => Game.Frames(count, dt);

    /// <summary>Puts the spear on the platform's centre for one frame long enough for a contact check.</summary>
    public void TouchWithSpear()
    {
        Spear.Transform.Position = Position;
        Game.Frames(1, GameClock.PhysicsStep);
    }

    public void ParkSpear()
    {
        Spear.Transform.Position = SpearParking;
        Game.Frames(1, GameClock.PhysicsStep);
    }

    public void Dispose() => Game.Dispose();
}
