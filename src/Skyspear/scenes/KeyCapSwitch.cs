using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// Swaps the key caps written on buttons and beside them ("Resume  [Enter/Esc/P]") for the
/// gamepad's buttons ("Resume  [A/B/Start]") while the pad is in use, and back when a key or
/// the mouse is used again. Texts are worked out once each; a frame with no change does nothing.
/// </summary>
public sealed class KeyCapSwitch : Component
{
    private readonly Dictionary<Component, (string Keys, string Pad)> _texts = new(ReferenceEqualityComparer.Instance);
    private bool _padShown;

    public override void OnFrame()
    {
        var pad = Engine.Input.PadInUse;
        if (pad == _padShown)
            return;
        _padShown = pad;
        var objects = Engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case UiButton button:
                        button.Caption = Swap(button, button.Caption, pad);
                        break;
                    case Label label:
                        label.Text = Swap(label, label.Text, pad);
                        break;
                }
            }
        }
    }

    private string Swap(Component owner, string shown, bool pad)
    {
        if (!_texts.TryGetValue(owner, out var texts) || (shown != texts.Keys && shown != texts.Pad))
        {
            // New, or rewritten by its owner since: take the text as it is now.
            if (!PadCaps.TryFor(owner, shown, out var padText) && !KeyCaps.TryForPad(shown, out padText))
                return shown;
            texts = (shown, padText);
            _texts[owner] = texts;
        }
        return pad ? texts.Pad : texts.Keys;
    }
}
