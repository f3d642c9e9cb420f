using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// A wood platform: it stops every spear and is destroyed 1.05 s (or the delay its scene sets)
/// after the first touch. The stop is the spear's side of the touch:
/// <see cref="Player.OnContact(BoxCollider2D)"/>.
/// </summary>
public sealed class Wood : Component, IBreakable
{
    public bool collided;
    public float destroyTime = Obstacles.DefaultDestroyDelay;

    public float DestroyDelay { get; private set; } = Obstacles.DefaultDestroyDelay;

    /// <summary>Sets how long the wood stands after the first touch; a scene sets it before play.</summary>
    public void SetDestroyDelay(float seconds) => (DestroyDelay, destroyTime) = (seconds, seconds);

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            collided = true;
    }

    public override void OnFrame()
    {
        if (!collided)
            return;
        destroyTime -= Engine.Time.DeltaTime;
        if (destroyTime < 0f)
            Engine.Destroy(GameObject);
    }
}
