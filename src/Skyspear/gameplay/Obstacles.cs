using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// A breakable object: destroyed 1.05 s (or the delay its scene sets) after the spear first
/// touches it. On a platform it also keeps the ice shield (<see cref="IcePlatformActive"/>):
/// a platform linked to an ice platform cannot be hit while the ice stands, unless the fury
/// spear is selected. What the spear does on meeting a platform or its ice (a normal spear
/// stops, a fury one goes on) is the spear's: <see cref="Player.OnContact(BoxCollider2D)"/>
/// and <see cref="SpearController.BreakThrough"/>.
/// </summary>
public sealed class Obstacles : Component, IBreakable
{
    public const float DefaultDestroyDelay = 1.05f;

    public bool collided;
    public float destroyTime = DefaultDestroyDelay;
    public GameObject? icePlatform;
    public bool icePlatformDestroyed;

    /// <summary>The fury spear is selected; one flag for the whole run, never saved.</summary>
    [ThreadStatic]
    public static bool furiousSpear;

    public float DestroyDelay { get; private set; } = DefaultDestroyDelay;

    /// <summary>Sets how long the object stands after the first touch; a scene sets it before play.</summary>
    public void SetDestroyDelay(float seconds) => (DestroyDelay, destroyTime) = (seconds, seconds);

    public static void NormalSpear() => furiousSpear = false;

    public static void FuriousSpear() => furiousSpear = true;

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            collided = true;
    }

    public override void OnFrame()
    {
        if (collided)
        {
            destroyTime -= Engine.Time.DeltaTime;
            if (destroyTime < 0f)
                Engine.Destroy(GameObject);
        }
        if (Tag != Tags.Platform)
            return;
        if (icePlatform != null)
        {
            IcePlatformActive();
            return;
        }
        SetCollider(true);
        icePlatformDestroyed = true;
    }

    private void IcePlatformActive()
    {
        if (icePlatform!.Tag == Tags.IcePlatform && !icePlatformDestroyed && !furiousSpear)
            SetCollider(false);
        else if (furiousSpear)
            SetCollider(true);
    }

    // Once the spear has removed the collider there is nothing left to switch.
    private void SetCollider(bool enabled)
    {
        var collider = GetComponent<BoxCollider2D>();
        if (collider != null && !collider.DestroyRequestedOrGone)
            collider.Enabled = enabled;
    }
}
