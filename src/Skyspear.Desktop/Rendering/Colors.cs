/*
 * Packs, blends and fades colours by stateless arithmetic on byte channels.
 */
using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>Colour helpers between the game's float colours and Raylib's bytes.</summary>
public static class Colors
{
    public static Color ToColor(this Rgba c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Byte casts keep each shift's low eight bits: 0xFF9640 gives 255, 150, 64.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, B(alpha));

    public static Color Mix(Color a, Color b, float t)
    {
        // Beyond 0 to 1 a channel could leave the byte range and wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Scales the existing alpha, truncating: 255 at 0.5 gives 127.
    /// </summary>
    public static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));

    /// <summary>
    /// Rounds before clamping: 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
