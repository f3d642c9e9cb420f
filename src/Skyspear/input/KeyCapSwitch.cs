using Skyspear.Gameplay;
using Skyspear.Menu;
using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>
/// Swaps the key caps written on buttons and beside them ("Resume  [Enter/Esc/P]") for the
/// gamepad's buttons ("Resume  [A/B/Start]") while the pad is in use, and back when a key or
/// the mouse is used again. While the focus ring is on a button, A presses that button and
/// nothing else, so A is written on it alone ("Restart  [A]", "Resume  [B/Start]"). Texts are
/// read once each; a frame with no change of device or focus does nothing.
/// </summary>
public sealed class KeyCapSwitch : Component
{
    private readonly Dictionary<Component, Caps> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<PadButton> _shown = new();
    private PadFocus? _focus;
    private bool _padShown;
    private UiButton? _focusShown;

    public override void OnStart() => _focus = GameObject.GetComponent<PadFocus>();

    public override void OnFrame()
    {
        var pad = Engine.Input.PadInUse;
        // Built after the focus ring, so this frame's focus is already where A would press.
        var focused = pad ? _focus?.Focused : null;
        if (pad == _padShown && focused == _focusShown)
            return;
        _padShown = pad;
        _focusShown = focused;
        var objects = Engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case UiButton button:
                        button.Caption = Swap(button, button.Caption, pad, focused);
                        break;
                    case Label label:
                        label.Text = Swap(label, label.Text, pad, focused);
                        break;
                }
            }
        }
    }

    private string Swap(Component owner, string shown, bool pad, UiButton? focused)
    {
        if (!_texts.TryGetValue(owner, out var caps) || (shown != caps.Keys && shown != caps.Written))
        {
            // New, or rewritten by its owner since: take the text as it is now.
            if (!PadCaps.TryFor(owner, shown, out var buttons) && !KeyCaps.TryPadButtons(shown, out buttons))
                return shown;
            caps = new Caps(shown, buttons);
            _texts[owner] = caps;
        }
        caps.Written = pad ? KeyCaps.WithButtons(caps.Keys, PadButtons(caps, owner, focused)) : caps.Keys;
        return caps.Written;
    }

    // With a focus, A goes to the focused button, first; without one, A is where the keys put it (the throw).
    private List<PadButton> PadButtons(Caps caps, Component owner, UiButton? focused)
    {
        _shown.Clear();
        if (focused != null && ReferenceEquals(owner, focused))
            _shown.Add(PadButton.A);
        foreach (var button in caps.Buttons)
        {
            if (focused == null || button != PadButton.A)
                _shown.Add(button);
        }
        return _shown;
    }

    /// <summary>A text's keys as its owner wrote them, the pad's buttons for them, and what this switch last wrote.</summary>
    private sealed class Caps(string keys, PadButton[] buttons)
    {
        public string Keys { get; } = keys;

        public PadButton[] Buttons { get; } = buttons;

        public string Written { get; set; } = keys;
    }
}
