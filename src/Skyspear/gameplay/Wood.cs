using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>A wood platform: it stops every spear and is destroyed 1.05 s after the first touch.</summary>
public sealed class Wood : Component
{
    public bool collided;
    public float destroyTime = Obstacles.DestroyDelay;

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
