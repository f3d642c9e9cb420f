using Skyspear.Platform;

namespace Skyspear.Services;

/// <summary>
/// Shows the cooldown's draining bar only while the advert button waits: a full bar under a
/// button that can be pressed would read as something still to wait for.
/// </summary>
public sealed class CooldownBar : Component
{
    public UiButton? button;

    /// <summary>The bar and its track, shown together.</summary>
    public GameObject? bar;

    public override void OnFrame()
    {
        if (button == null || bar == null)
            return;
        var waiting = !button.Interactable;
        if (bar.ActiveSelf != waiting)
            bar.SetActive(waiting);
    }
}
