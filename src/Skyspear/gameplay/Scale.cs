using System.Numerics;
using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Grows and shrinks its object by <see cref="scaleObs"/> a second, switching every
/// <see cref="startTime"/> seconds, until the spear touches it. The size is neither clamped
/// nor reset; the collider follows the object's scale.
/// </summary>
public sealed class Scale : Component
{
    public Vector3 scaleObs;
    public float countTime;
    public float checkTime;
    public float startTime;
    public bool increase;
    public bool decrease;

    public override void OnStart()
    {
        countTime = startTime;
        checkTime = startTime;
    }

    public override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        if (increase)
        {
            Grow(dt);
            if (PhaseOver(dt))
                (increase, decrease) = (false, true);
        }
        else if (decrease)
        {
            Grow(-dt);
            if (PhaseOver(dt))
                (increase, decrease) = (true, false);
        }
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            Engine.Destroy(this);
    }

    private void Grow(float dt) => Transform.LocalScale += scaleObs * dt;

    // A phase ends in the frame in which its timer reaches or passes zero.
    private bool PhaseOver(float dt)
    {
        countTime -= dt;
        if (countTime > 0f)
            return false;
        countTime = checkTime;
        return true;
    }
}
