/*
 * Turns a style name, in any letter case, into a button's face colour, text colour and shape. An
 * unknown name is no error: it gets the last arm, with the colours of "round" on a button that is
 * not round.
 */
using Raylib_cs;

namespace Skyspear.Desktop.Window;

/// <summary>The colours of a button style; hover, press and disabled states derive from them.</summary>
public readonly record struct ButtonLook(Color Face, Color Text, bool Round)
{
    public static readonly Color Disabled = Colors.Hex(0xA3ABB5);

    public static ButtonLook For(string style) => style.ToLowerInvariant() switch
    {
        "primary" => new(Colors.Hex(0xFF8A3D), Colors.Hex(0xFFFFFF), false),
        "success" or "green" => new(Colors.Hex(0x43B85C), Colors.Hex(0xFFFFFF), false),
        "danger" or "red" => new(Colors.Hex(0xEE5253), Colors.Hex(0xFFFFFF), false),
        "gold" or "shop" => new(Colors.Hex(0xF7B731), Colors.Hex(0x5A3A00), false),
        "light" or "ghost" => new(Colors.Hex(0xFFFFFF, 0.92f), Colors.Hex(0x2D3E50), false),
        "round" => new(Colors.Hex(0x3D9BE9), Colors.Hex(0xFFFFFF), true),
        _ => new(Colors.Hex(0x3D9BE9), Colors.Hex(0xFFFFFF), false),
    };
}
