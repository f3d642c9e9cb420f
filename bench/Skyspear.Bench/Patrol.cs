using Skyspear.Platform;

namespace Skyspear.Bench;

/// <summary>Moves its object along x every frame, turning back once it is more than <see cref="Reach"/> from <see cref="Home"/>.</summary>
internal sealed class Patrol : Component
{
    public float Home;
    public float Reach;
    public float Speed;

    public override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Engine.Time.DeltaTime;
        if (p.X > Home + Reach || p.X < Home - Reach)
            Speed = -Speed;
        Transform.LocalPosition = p;
    }
}
