using System.Numerics;
using Skyspear.Platform;
using Skyspear.Shop;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The four backgrounds a player can choose, each a scene of its own with depth as the default
/// sky has: a sky that lightens to a horizon, a light source, layers that go hazier with
/// distance and ground for the spear to stand on. The middle of the picture, where the
/// platforms fly, stays calm and mid-toned, so deadly, ice and wood read on every one.
/// </summary>
public static class WallpaperArt
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// The backgrounds panel's small copies are two levels down the full picture's chain (320x180,
    /// a sixteenth of its pixels): the panel draws them 228 canvas pixels wide, which at 1920x1080
    /// read those same levels of the full picture.
    /// </summary>
    public const int PreviewHalvings = 2;

    /// <summary>Each background and its small copy.</summary>
    public static IEnumerable<KeyValuePair<string, SpriteRecipe>> Recipes()
    {
        Action<PixelCanvas>[] paint = [PaintBlocks, PaintCircles, PaintThorns, PaintLines];
        for (var k = 0; k < ChsWallpaper.Backgrounds; k++)
        {
            var full = new SpriteRecipe(Width, Height, paint[k]) { Opaque = true };
            yield return new(ChsWallpaper.Pictures[k], full);
            yield return new(ChsWallpaper.Previews[k], SpriteRecipe.SmallCopyOf(ChsWallpaper.Pictures[k], full, PreviewHalvings));
        }
    }

    private static void Gradient(PixelCanvas c, Rgba top, Rgba bottom) =>
        c.VerticalGradient(t => Mix(top, bottom, Smooth(t)));

    /// <summary>A sky in three bands: the top, the middle and a light horizon at <paramref name="horizonAt"/>.</summary>
    private static void Sky(PixelCanvas c, Rgba top, Rgba middle, Rgba horizon, float horizonAt) =>
        c.VerticalGradient(t => t < horizonAt * 0.65f ? Mix(top, middle, Smooth(t / (horizonAt * 0.65f)))
            : Mix(middle, horizon, Smooth(Math.Clamp((t - horizonAt * 0.65f) / (horizonAt * 0.35f), 0f, 1f))));

    /// <summary>A light with its soft halo.</summary>
    private static void Light(PixelCanvas c, Vector2 at, float radius, Rgba core, Rgba halo)
    {
        for (var i = 0; i < 6; i++)
            c.FillCircle(at, radius + i * radius * 0.9f, halo, radius * 1.5f);
        c.FillCircle(at, radius, core, 3f);
    }

    /// <summary>Haze over the lower part of the picture, from <paramref name="from"/> down, thickest at the horizon line.</summary>
    private static void Haze(PixelCanvas c, float from, float to, Rgba colour, float strength)
    {
        for (var y = Math.Max(c.RowStart, (int)(c.Height * from)); y < Math.Min(c.RowEnd, (int)(c.Height * to)); y++)
        {
            var t = (y - c.Height * from) / (c.Height * (to - from));
            var a = strength * MathF.Sin(t * MathF.PI);
            for (var x = 0; x < c.Width; x++)
                c.Blend(x, y, colour, a);
        }
    }

    /// <summary>A row of block buildings standing on <paramref name="baseLine"/>: the farther, the paler and smaller.</summary>
    private static void Skyline(PixelCanvas c, float baseLine, float tallest, float width, Rgba tone, int seed, Rgba? windows)
    {
        var x = -width * 0.5f;
        var i = 0;
        while (x < c.Width + width)
        {
            var w = width * (0.6f + 0.8f * PlatformArt.Noise(i, 0, seed));
            var h = c.Height * tallest * (0.35f + 0.65f * PlatformArt.Noise(i, 1, seed));
            var min = new Vector2(x, c.Height * baseLine - h);
            var max = new Vector2(x + w - 4f, c.Height + 4f);
            c.FillRoundedRect(min, max, Math.Min(14f, w * 0.18f), tone, 1.5f);
            if (windows is { } lit)
            {
                for (var wy = min.Y + 18f; wy < c.Height * baseLine - 16f; wy += 26f)
                {
                    for (var wx = min.X + 12f; wx < max.X - 18f; wx += 22f)
                    {
                        if (PlatformArt.Noise((int)wx, (int)wy, seed + 7) < 0.3f)
                            c.FillRoundedRect(new Vector2(wx, wy), new Vector2(wx + 8f, wy + 11f), 2f, lit, 1f);
                    }
                }
            }
            x += w;
            i++;
        }
    }

    // A city of blocks at blue hour: a pale moon, three rows of blocks fading with distance, lit windows near by.
    private static void PaintBlocks(PixelCanvas c)
    {
        Sky(c, Hex(0x23375E), Hex(0x4E6C9E), Hex(0xF2C9A0), 0.86f);
        Light(c, new Vector2(c.Width * 0.22f, c.Height * 0.2f), 30f, Hex(0xF4F1E4, 0.95f), Hex(0xE8E6FF, 0.07f));
        SpriteArt.Cloud(c, new Vector2(0.7f, 0.26f), 0.7f);
        Skyline(c, 0.86f, 0.16f, 90f, Hex(0x8A9CC4, 0.6f), 3, null);
        Haze(c, 0.7f, 0.95f, Hex(0xF2C9A0), 0.22f);
        Skyline(c, 0.92f, 0.18f, 120f, Hex(0x4B5F8A), 5, Hex(0xFFD98A, 0.5f));
        Skyline(c, 0.985f, 0.12f, 170f, Hex(0x26344F), 9, Hex(0xFFCF70, 0.75f));
    }

    // A violet evening over round dunes: a ringed planet low in the sky, bubbles drifting at every depth.
    private static void PaintCircles(PixelCanvas c)
    {
        Sky(c, Hex(0x1E4E6B), Hex(0x4E5E9C), Hex(0xF0B4C0), 0.84f);
        // A ringed planet, high and hazy, so platforms that fly before it still read.
        var planet = new Vector2(c.Width * 0.14f, c.Height * 0.2f);
        c.FillCircle(planet, 120f, Hex(0xF6D6E4, 0.08f), 70f);
        c.FillCircle(planet, 76f, Hex(0xE7A9C4, 0.32f), 2f);
        c.FillCircle(planet + new Vector2(-20f, -22f), 46f, Hex(0xFFFFFF, 0.08f), 30f);
        for (var i = 0; i < 160; i++)
        {
            // The planet's ring: a flat ellipse of dots crossing its face.
            var a = i / 160f * MathF.Tau;
            var p = planet + new Vector2(MathF.Cos(a) * 132f, MathF.Sin(a) * 22f);
            if (MathF.Sin(a) > -0.2f || Vector2.Distance(p, planet) > 76f)
                c.FillCircle(p, 3.2f, Hex(0xFFE6F0, 0.3f), 2f);
        }
        for (var i = 0; i < 26; i++)
        {
            var depth = PlatformArt.Noise(i, 3, 5);
            var at = new Vector2(PlatformArt.Noise(i, 0, 5) * c.Width, (0.08f + 0.7f * PlatformArt.Noise(i, 1, 5)) * c.Height);
            var r = 10f + 70f * depth;
            c.FillCircle(at, r, Hex(0xFFFFFF, 0.04f + 0.05f * depth), 3f + 8f * (1f - depth));
            c.FillCircle(at + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.25f, Hex(0xFFFFFF, 0.05f + 0.06f * depth), 3f);
        }
        Haze(c, 0.72f, 0.95f, Hex(0xF0B4C0), 0.2f);
        SpriteArt.Hills(c, 0.87f, 0.04f, 1.6f, 0.4f, Hex(0x8C78B8), Hex(0xB39AD0));
        SpriteArt.Hills(c, 0.93f, 0.03f, 2.4f, 2.0f, Hex(0x5E4E92), Hex(0x7A68AE));
        SpriteArt.Hills(c, 0.975f, 0.01f, 5f, 1.1f, Hex(0x3D3270), Hex(0x4B3F82));
    }

    // Dusk over a briar moor: a low red sun, far hills in haze, thorny briars rising dark near by.
    private static void PaintThorns(PixelCanvas c)
    {
        Sky(c, Hex(0x3A2550), Hex(0x8A4D6E), Hex(0xF6A36C), 0.84f);
        Light(c, new Vector2(c.Width * 0.7f, c.Height * 0.8f), 56f, Hex(0xFFD29A, 0.95f), Hex(0xFF9A6A, 0.07f));
        SpriteArt.Hills(c, 0.84f, 0.05f, 1.8f, 1.3f, Hex(0xB07090, 0.9f), Hex(0xC98AA0, 0.9f));
        Haze(c, 0.72f, 0.92f, Hex(0xF6A36C), 0.25f);
        SpriteArt.Hills(c, 0.9f, 0.035f, 2.9f, 0.5f, Hex(0x5C3452), Hex(0x7A4766));
        var random = new Random(404);
        var vine = Hex(0x1E1020, 0.85f);
        for (var stem = 0; stem < 16; stem++)
        {
            // The briars keep to the foot and the sides, clear of where the platforms fly.
            var x = (stem + 0.5f) / 16f * c.Width + (float)(random.NextDouble() - 0.5) * 60f;
            var side = Math.Abs(x / c.Width - 0.5f) * 2f;
            var height = c.Height * (0.08f + 0.22f * side + 0.08f * (float)random.NextDouble());
            var at = new Vector2(x, c.Height + 4f);
            var lean = (float)(random.NextDouble() - 0.5) * 0.8f;
            const int segments = 8;
            for (var s = 0; s < segments; s++)
            {
                var t = (s + 1f) / segments;
                var next = new Vector2(x + MathF.Sin(t * 3.1f + stem) * 26f + lean * t * 90f, c.Height + 4f - height * t);
                var width = 8f * (1f - t) + 2.5f;
                c.StrokeLine(at, next, width, vine, 1.5f);
                var flip = s % 2 == 0 ? 1f : -1f;
                var dir = Vector2.Normalize(next - at);
                var normal = new Vector2(-dir.Y, dir.X) * flip;
                var baseA = at + (next - at) * 0.35f;
                var baseB = at + (next - at) * 0.65f;
                c.FillPolygon([baseA, (baseA + baseB) / 2f + normal * (width * 1.9f + 9f) - dir * 4f, baseB], vine);
                at = next;
            }
        }
        SpriteArt.Hills(c, 0.975f, 0.008f, 7f, 0.9f, Hex(0x201222), Hex(0x2E1A2E));
    }

    // A calm sea at sunset: the sun on the horizon, long lines of light on the water, islands far off.
    private static void PaintLines(PixelCanvas c)
    {
        const float horizon = 0.78f;
        Sky(c, Hex(0x2D5E78), Hex(0x74A6A8), Hex(0xF8D9A0), horizon);
        var sun = new Vector2(c.Width * 0.5f, c.Height * horizon);
        Light(c, sun, 46f, Hex(0xFFF1C8, 0.95f), Hex(0xFFE2A0, 0.07f));
        // Thin streaks of cloud, the lines of the sky.
        for (var i = 0; i < 7; i++)
        {
            var y = c.Height * (0.12f + 0.08f * i);
            var x0 = PlatformArt.Noise(i, 0, 13) * c.Width * 0.6f;
            c.StrokeLine(new Vector2(x0, y), new Vector2(x0 + 260f + 300f * PlatformArt.Noise(i, 1, 13), y), 5f + 4f * PlatformArt.Noise(i, 2, 13), Hex(0xFFF4E0, 0.16f), 4f);
        }
        // Islands on the horizon, hazy.
        c.FillCircle(new Vector2(c.Width * 0.14f, c.Height * horizon + 40f), 90f, Hex(0x5C7C80, 0.8f), 2f);
        c.FillCircle(new Vector2(c.Width * 0.86f, c.Height * horizon + 60f), 120f, Hex(0x4F6F74, 0.85f), 2f);
        // The sea: darker towards the viewer, crossed by lines of light that shorten with distance.
        for (var y = Math.Max(c.RowStart, (int)(c.Height * horizon)); y < c.RowEnd; y++)
        {
            var t = (y - c.Height * horizon) / (c.Height * (1f - horizon));
            var water = Mix(Hex(0x8DB3AE), Hex(0x2F5560), Smooth(t));
            for (var x = 0; x < c.Width; x++)
                c.Blend(x, y, water, 1f);
        }
        for (var i = 0; i < 28; i++)
        {
            var t = (i + 0.5f) / 28f;
            var y = c.Height * (horizon + (1f - horizon) * t * t) + 3f;
            var half = 30f + 260f * t * PlatformArt.Noise(i, 4, 13);
            var x = sun.X + (PlatformArt.Noise(i, 5, 13) - 0.5f) * 200f * t;
            c.StrokeLine(new Vector2(x - half, y), new Vector2(x + half, y), 1.5f + 3f * t, Hex(0xFFEAB8, 0.35f - 0.2f * t), 1.5f);
        }
    }
}
