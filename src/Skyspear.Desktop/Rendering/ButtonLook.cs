using Raylib_cs;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The colours of a button style; hover and press derive from them. <see cref="Lip"/> is the
/// darker band under the face that makes it read as raised; a <see cref="Ring"/> outlines round
/// buttons against the sky; a <see cref="Glow"/> pulses behind buttons that should tempt.
/// </summary>
public readonly record struct ButtonLook(Color Face, Color Lip, Color Text, bool Round)
{
    public static readonly Color Disabled = Colors.Hex(0xA3ABB5);

    public Color Ring { get; init; }

    public Color Glow { get; init; }

    /// <summary>The face while the button cannot be pressed (a locked level, say).</summary>
    public Color Locked { get; init; } = Disabled;

    public Color LockedText { get; init; } = Colors.Faded(Colors.Hex(0xFFFFFF), 0.8f);

    /// <summary>The outline a hovered button gets, so the pointer's target is plain on any face.</summary>
    public Color Hover { get; init; } = Colors.Hex(0xFFFFFF, 0.9f);

    /// <summary>A picture drawn on the face while the button cannot be pressed (a padlock on a locked level), if any.</summary>
    public string? LockedIcon { get; init; }

    /// <summary>Buttons with a style not listed here are plain blue.</summary>
    public static readonly ButtonLook Plain = new(Colors.Hex(0x3D9BE9), Colors.Hex(0x2166B8), Colors.Hex(0xFFFFFF), false);

    /// <summary>The styles the scenes name on their buttons, by name, in any case.</summary>
    public static readonly IReadOnlyDictionary<string, ButtonLook> Styles = new Dictionary<string, ButtonLook>(StringComparer.OrdinalIgnoreCase)
    {
        ["primary"] = new(Colors.Hex(0xFF9640), Colors.Hex(0xD8622A), Colors.Hex(0xFFFFFF), false),
        ["secondary"] = new(Colors.Hex(0x5F84BE), Colors.Hex(0x3F5F96), Colors.Hex(0xFFFFFF), false),
        ["success"] = new(Colors.Hex(0x43B85C), Colors.Hex(0x2E8A45), Colors.Hex(0xFFFFFF), false),
        ["danger"] = new(Colors.Hex(0xEE5253), Colors.Hex(0xB73A3F), Colors.Hex(0xFFFFFF), false),
        ["gold"] = new(Colors.Hex(0xF7B731), Colors.Hex(0xC98B16), Colors.Hex(0x5A3A00), false),
        ["light"] = new(Colors.Hex(0xFFFFFF, 0.92f), Colors.Hex(0xC9D6E3, 0.92f), Colors.Hex(0x2D3E50), false) { Hover = Colors.Hex(0xFFB347) },
        // Level tiles: white with a blue number; a locked level is a frosted tile with a padlock.
        ["level"] = new(Colors.Hex(0xFFFFFF), Colors.Hex(0xBFD2E8), Colors.Hex(0x2F6FD0), false)
        {
            Locked = Colors.Hex(0xE6EEF7, 0.55f),
            LockedText = Colors.Hex(0x4F6684, 0.7f),
            Hover = Colors.Hex(0xFFB347),
            LockedIcon = Art.MenuArt.Lock,
        },
        // The throw button: calm blue, ringed in white so it stands off the sky.
        ["round"] = Plain with { Round = true, Ring = Colors.Hex(0xFFFFFF, 0.9f) },
        // The fury button: hot orange over a red lip, with a pulsing fiery halo.
        ["round-fury"] = new(Colors.Hex(0xFF6A1F), Colors.Hex(0xC4201A), Colors.Hex(0xFFFFFF), true)
        {
            Ring = Colors.Hex(0xFFE0A0),
            Glow = Colors.Hex(0xFF5A14),
        },
        // A locked spear: a dark frosted pane over its tile, which leads to the shop.
        ["padlock"] = new(Colors.Hex(0x121830, 0.3f), Colors.Hex(0x0A0E1C, 0.3f), Colors.Hex(0xFFFFFF), false) { Hover = Colors.Hex(0xFFB347) },
        // A Buy the coins do not reach: a muted grey that still presses (it says why on the confirmation).
        ["muted"] = new(Colors.Hex(0x8E97A6), Colors.Hex(0x6B7383), Colors.Hex(0xE8ECF2), false),
        // The clear pane over a locked level's tile: the tile shows through, the hover ring still shows.
        ["locked-tile"] = new(Colors.Hex(0xFFFFFF, 0f), Colors.Hex(0xFFFFFF, 0f), Colors.Hex(0xFFFFFF), false) { Hover = Colors.Hex(0xFFB347) },
        ["round-small"] = new(Colors.Hex(0xFFFFFF, 0.94f), Colors.Hex(0xC3D2E2, 0.94f), Colors.Hex(0x2D4A6E), true),
    };

    public static ButtonLook For(string style) => Styles.TryGetValue(style, out var look) ? look : Plain;
}
