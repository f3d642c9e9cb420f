using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// The pad's version of a text written from a key the player chose for an action. The pad's
/// buttons go with the action, not the key (a throw bound to G is still A), so such a cap
/// cannot be read back into buttons: its builder leaves the pad's buttons here. A text its owner
/// rewrites later is read as any other.
/// </summary>
public sealed class PadCaps : Component
{
    public string keysText = "";
    public PadButton[] buttons = [];

    /// <summary>Gives the text on <paramref name="owner"/> (which ends in key caps) these pad buttons.</summary>
    public static void Give(Component owner, string keysText, PadButton[] buttons)
    {
        var caps = owner.GameObject.AddComponent<PadCaps>();
        caps.keysText = keysText;
        caps.buttons = buttons;
    }

    /// <summary>The pad's buttons <paramref name="owner"/>'s builder left for this text, if any.</summary>
    public static bool TryFor(Component owner, string shown, out PadButton[] buttons)
    {
        var caps = owner.GameObject.GetComponent<PadCaps>();
        var found = caps != null && caps.keysText == shown;
        buttons = found ? caps!.buttons : [];
        return found;
    }
}
