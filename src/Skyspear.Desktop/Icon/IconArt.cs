using System.Numerics;
using Skyspear.Desktop.Art;
using Skyspear.Platform;

namespace Skyspear.Desktop.Icon;

/// <summary>
/// The game's icon, painted like the rest of its art: the spear flying up a rounded tile of
/// the game's sky, past the sun and a cloud, over the green hills. Every size is painted
/// from the same shapes, scaled, with the outlines kept at least a pixel wide so the spear
/// still reads at 16 pixels. The window, the Windows executable, the Linux desktop entry and
/// the macOS bundle all show this one picture.
/// </summary>
public static class IconArt
{
    /// <summary>The sizes the downloads carry: the desktop themes' 16 to 512 pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes set on the window; the window system picks the one it draws.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private const float Corner = 0.19f;

    // Below this many pixels the spear's head is painted without outlines.
    private const float SmallIcon = 32f;
    private const float Margin = 0.03f;

    // The sky's colours, as the game's own background paints them.
    private static readonly Rgba SkyTop = Hex(0x3E8FE0);
    private static readonly Rgba SkyMiddle = Hex(0x8CCBF5);
    private static readonly Rgba Horizon = Hex(0xFFE8C8);
    private static readonly Rgba Outline = Hex(0x2C3440);
    private static readonly Rgba Wood = Hex(0xC98B4E);
    private static readonly Rgba WoodShade = Hex(0xA66A34);
    private static readonly Rgba Grip = Hex(0x7A3F2A);
    private static readonly Rgba SteelLight = Hex(0xF4F8FC);
    private static readonly Rgba SteelDark = Hex(0x8797A8);
    private static readonly Rgba Gold = Hex(0xF2C14E);

    /// <summary>The icon at one size, square, transparent outside its rounded tile.</summary>
    public static PixelCanvas Paint(int size)
    {
        if (size < 16)
            throw new ArgumentOutOfRangeException(nameof(size), "An icon is at least 16 pixels.");
        var c = new PixelCanvas(size, size);
        float s = size;
        var tileMin = new Vector2(s * Margin);
        var tileMax = new Vector2(s * (1f - Margin));
        var radius = s * Corner;
        c.FillRoundedRect(tileMin, tileMax, radius, (_, v) => SkyAt(v));

        // The sun high on the right with its glow, and one cloud under it.
        var sun = new Vector2(s * 0.72f, s * 0.27f);
        c.FillCircle(sun, s * 0.2f, Hex(0xFFF6D8, 0.25f), s * 0.12f);
        c.FillCircle(sun, s * 0.1f, Hex(0xFFF8E6, 0.95f), MathF.Max(1f, s / 64f));
        Cloud(c, new Vector2(s * 0.64f, s * 0.5f), s * 0.085f);

        // Hills across the foot of the tile, cut to its rounded corners.
        c.FillRoundedRect(tileMin, tileMax, radius, (u, v) => Hill(u, v, 0.8f, 0.05f, 1.3f, Hex(0x7FC48A)));
        c.FillRoundedRect(tileMin, tileMax, radius, (u, v) => Hill(u, v, 0.87f, 0.03f, 2.1f, Hex(0x5DAE62)));

        Spear(c, s);
        return c;
    }

    /// <summary>The icon as straight RGBA bytes, rows from the top.</summary>
    public static byte[] Rgba8(int size) => Paint(size).ToRgba8();

    private static Rgba SkyAt(float v) =>
        v < 0.62f ? Mix(SkyTop, SkyMiddle, v / 0.62f) : Mix(SkyMiddle, Horizon, (v - 0.62f) / 0.38f);

    // A hill's colour where the hill is, and nothing above it: the tile's shape clips it.
    private static Rgba Hill(float u, float v, float baseLine, float amplitude, float waves, Rgba colour)
    {
        var top = baseLine - amplitude * MathF.Sin(u * waves * MathF.Tau + 0.7f);
        return v >= top ? colour : Rgba.Clear;
    }

    private static void Cloud(PixelCanvas c, Vector2 centre, float r)
    {
        (float X, float Y, float R)[] puffs = [(-1.3f, 0.3f, 0.8f), (-0.3f, -0.25f, 1.1f), (0.9f, 0.1f, 0.9f), (0.1f, 0.45f, 0.8f)];
        var edge = MathF.Max(1f, r / 6f);
        foreach (var (x, y, pr) in puffs)
            c.FillCircle(centre + new Vector2(x, y) * r, pr * r, Hex(0xF4F9FF, 0.9f), edge);
    }

    // The spear from the lower left to the upper right: a wooden shaft with its grip, a
    // steel leaf-shaped head over a gold collar, each drawn outline first.
    private static void Spear(PixelCanvas c, float s)
    {
        var foot = new Vector2(s * 0.2f, s * 0.84f);
        var tip = new Vector2(s * 0.83f, s * 0.17f);
        var along = Vector2.Normalize(tip - foot);
        var across = new Vector2(-along.Y, along.X);
        var length = Vector2.Distance(foot, tip);
        var line = MathF.Max(1f, s / 40f);
        var shaft = MathF.Max(2f, s * 0.06f);
        Vector2 At(float t, float side) => foot + along * (length * t) + across * side;

        var headStart = 0.66f;
        c.StrokeLine(At(0f, 0f), At(headStart, 0f), shaft + 2f * line, Outline);
        c.StrokeLine(At(0f, 0f), At(headStart, 0f), shaft, Wood);
        if (s >= 48f)
            c.StrokeLine(At(0.04f, shaft * 0.2f), At(headStart - 0.02f, shaft * 0.2f), shaft * 0.35f, WoodShade);
        // The grip's wrapping: bands where there is room for them, one dark band where not.
        if (s >= 48f)
        {
            for (var i = 0; i < 4; i++)
            {
                var t = 0.3f + i * 0.04f;
                c.StrokeLine(At(t, -shaft / 2f), At(t, shaft / 2f), shaft * 0.35f, Grip);
            }
        }
        else
            c.StrokeLine(At(0.3f, 0f), At(0.42f, 0f), shaft, Grip);

        var half = s * 0.095f;
        Vector2[] blade = [At(1f, 0f), At(0.83f, half), At(headStart + 0.02f, half * 0.45f), At(headStart + 0.02f, -half * 0.45f), At(0.83f, -half)];
        if (s < SmallIcon)
        {
            // A few pixels wide: darker steel and gold, without outlines, read against the sun.
            c.FillPolygon(blade, SteelDark);
            c.StrokeLine(At(headStart - 0.01f, 0f), At(headStart + 0.02f, 0f), shaft + line, Gold);
            return;
        }
        c.FillPolygon(blade, Outline);
        var inset = line * 1.4f / length;
        Vector2[] inner =
        [
            At(1f - inset * 2.2f, 0f), At(0.83f, half - line * 1.2f), At(headStart + 0.02f + inset, half * 0.45f - line),
            At(headStart + 0.02f + inset, -half * 0.45f + line), At(0.83f, -half + line * 1.2f),
        ];
        c.FillPolygon(inner, SteelLight);
        // The shaded half of the bevel, down the blade's middle.
        Vector2[] shade = [inner[0], inner[4], inner[3], At(headStart + 0.02f + inset, 0f)];
        c.FillPolygon(shade, SteelDark);

        var collar = shaft * 1.7f;
        c.StrokeLine(At(headStart - 0.01f, -collar / 2f), At(headStart - 0.01f, collar / 2f), MathF.Max(2f, s * 0.045f) + 2f * line, Outline);
        c.StrokeLine(At(headStart - 0.01f, -collar / 2f), At(headStart - 0.01f, collar / 2f), MathF.Max(1.5f, s * 0.045f), Gold);
    }

    private static Rgba Hex(uint rgb, float a = 1f) =>
        Rgba.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).WithAlpha(a);

    private static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
