using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>Moves its object back and forth along x between two world coordinates until the spear touches it.</summary>
public sealed class PositionX : Component
{
    public float distanceLimitX;
    public float distanceMinimalX;
    public float velocity;
    public float deltaX = PatrolAxis.TowardsLarger;

    public override void OnFrame()
    {
        var position = Transform.Position;
        position.X = PatrolAxis.Step(position.X, distanceLimitX, distanceMinimalX, velocity, ref deltaX, Engine.Time.DeltaTime);
        Transform.Position = position;
    }

    // The spear stops the patrol for good; the object stays where it is.
    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            Engine.Destroy(this);
    }
}
