using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Patrols along x like <see cref="PositionX"/>, but once in its life stands still for
/// <see cref="startTime"/> seconds: after its first <see cref="startTime"/> seconds of
/// moving, or at the very start when <see cref="startPaused"/> is set. The spear's touch
/// stops it for good.
/// </summary>
public sealed class StopX : Component
{
    public float distanceLimitX;
    public float distanceMinimalX;
    public float velocity;
    public float deltaX = PatrolAxis.TowardsLarger;
    public float countTime;
    public float startTime;
    public float collectTime;
    public bool stop;
    public bool startPaused;

    public override void OnCreate()
    {
        countTime = startTime;
        collectTime = startTime;
    }

    public override void OnFrame()
    {
        if (PatrolAxis.MovesThisFrame(startPaused, ref stop, ref countTime, collectTime, Engine.Time.DeltaTime))
            StopFunction();
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            Engine.Destroy(this);
    }

    private void StopFunction()
    {
        var position = Transform.Position;
        position.X = PatrolAxis.Step(position.X, distanceLimitX, distanceMinimalX, velocity, ref deltaX, Engine.Time.DeltaTime);
        Transform.Position = position;
    }
}
