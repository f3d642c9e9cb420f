using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>Moves its object back and forth along y between two world coordinates until the spear touches it.</summary>
public sealed class PositionY : Component
{
    public float distanceLimitY;
    public float distanceMinimalY;
    public float velocity;
    public float deltaY = PatrolAxis.TowardsLarger;

    public override void OnFrame()
    {
        var position = Transform.Position;
        position.Y = PatrolAxis.Step(position.Y, distanceLimitY, distanceMinimalY, velocity, ref deltaY, Engine.Time.DeltaTime);
        Transform.Position = position;
    }

    // The spear stops the patrol for good; the object stays where it is.
    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            Engine.Destroy(this);
    }
}
