using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Hides and shows its object's sprite until the spear touches it: either once (the first
/// state for <see cref="invisibleTime"/> seconds, then the second state for good) or over
/// and over (<see cref="invisibleOnOff"/>: the first state for about <see cref="invisibleTime"/>,
/// the second for about <see cref="alternateTime"/>). The first state is hidden when
/// <see cref="startInvisible"/> is set. Only the sprite blinks: the object and its collider
/// stay, so a hidden obstacle can still be hit, and the touch shows it.
/// </summary>
public sealed class Invisible : Component
{
    public bool invisibleOnOff;
    public bool startInvisible;
    public float invisibleTime;
    public float alternateTime;
    public float currentAlternate;
    public bool alternateTimeNow;
    public float currentTime;

    public override void OnStart()
    {
        currentTime = invisibleTime;
        currentAlternate = alternateTime;
    }

    public override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        if (invisibleOnOff)
            Blink(dt);
        else
            SwitchOnce(dt);
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag != Tags.Spear)
            return;
        Engine.Destroy(this);
        SetShown(true);
    }

    // Both states are set in the same frame, so once the timer is below zero the second
    // state is what shows, for good.
    private void SwitchOnce(float dt)
    {
        currentTime -= dt;
        ShowState(first: true);
        if (currentTime < 0f)
            ShowState(first: false);
    }

    // Each switch takes effect one frame after its timer has passed below zero.
    private void Blink(float dt)
    {
        if (alternateTimeNow)
        {
            currentAlternate -= dt;
            if (currentAlternate < 0f)
            {
                alternateTimeNow = false;
                currentTime = invisibleTime;
            }
            return;
        }
        if (FirstStateOver())
        {
            ShowState(first: false);
            alternateTimeNow = true;
            currentAlternate = alternateTime;
        }
        else if (currentTime > 0f)
        {
            currentTime -= dt;
            ShowState(first: true);
        }
    }

    // A first state of length zero never ends: the object keeps the visibility it has.
    // A countdown that lands exactly on zero has ended, or the blinking would stop for good
    // whenever the frame times add up to the length exactly.
    private bool FirstStateOver() => currentTime < 0f || (currentTime == 0f && invisibleTime != 0f);

    private void ShowState(bool first) => SetShown(first != startInvisible);

    private void SetShown(bool shown)
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
            sprite.Enabled = shown;
    }
}
