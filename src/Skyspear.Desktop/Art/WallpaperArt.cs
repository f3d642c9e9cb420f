using System.Numerics;
using Skyspear.Platform;
using Skyspear.Shop;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The four backgrounds a player can choose. Each is a soft gradient with a quiet pattern of
/// low contrast, so the platforms, the coins and the spear stand out on all of them.
/// </summary>
public static class WallpaperArt
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IEnumerable<KeyValuePair<string, SpriteRecipe>> Recipes()
    {
        Action<PixelCanvas>[] paint = [PaintBlocks, PaintCircles, PaintThorns, PaintLines];
        for (var k = 0; k < ChsWallpaper.Backgrounds; k++)
            yield return new(ChsWallpaper.Pictures[k], new SpriteRecipe(Width, Height, paint[k]) { Opaque = true });
    }

    private static void Gradient(PixelCanvas c, Rgba top, Rgba bottom) =>
        c.VerticalGradient(t => Mix(top, bottom, Smooth(t)));

    // Slate blue, with big rounded blocks a shade lighter or darker, stacked like a far-off wall.
    private static void PaintBlocks(PixelCanvas c)
    {
        Gradient(c, Hex(0x34476B), Hex(0x22304A));
        const float cell = 120f;
        for (var row = 0; row * cell < c.Height + cell; row++)
        {
            var shift = row % 2 == 0 ? 0f : cell / 2f;
            for (var col = -1; col * cell < c.Width + cell; col++)
            {
                var n = PlatformArt.Noise(col, row, 11);
                var min = new Vector2(col * cell + shift + 8f, row * cell + 8f);
                var tone = n < 0.5f ? Hex(0xFFFFFF, 0.02f + 0.03f * n) : Hex(0x0A1222, 0.04f + 0.05f * (n - 0.5f));
                c.FillRoundedRect(min, min + new Vector2(cell - 16f), 18f, tone, 2f);
            }
        }
    }

    // Deep teal fading to plum, with large soft rings and discs drifting over it.
    private static void PaintCircles(PixelCanvas c)
    {
        Gradient(c, Hex(0x1F5C66), Hex(0x3A2F5C));
        for (var i = 0; i < 18; i++)
        {
            var at = new Vector2(PlatformArt.Noise(i, 0, 5) * c.Width, PlatformArt.Noise(i, 1, 5) * c.Height);
            var r = 30f + 130f * PlatformArt.Noise(i, 2, 5);
            if (i % 3 == 0)
                c.FillCircle(at, r, Hex(0xFFFFFF, 0.03f), 3f);
            else
            {
                c.FillCircle(at, r, Hex(0xFFFFFF, 0.045f), 2f);
                c.FillCircle(at, r - 6f, Hex(0x1F3F55, 0.05f), 2f);
            }
        }
    }

    // Dusk mauve over dark wine, with thorny briars rising soft and dark from the foot and sides.
    private static void PaintThorns(PixelCanvas c)
    {
        Gradient(c, Hex(0x5A3C5E), Hex(0x2A1A2E));
        var random = new Random(404);
        var vine = Hex(0x1A0F1E, 0.38f);
        for (var stem = 0; stem < 14; stem++)
        {
            var x = (stem + 0.5f) / 14f * c.Width + (float)(random.NextDouble() - 0.5) * 60f;
            var height = c.Height * (0.18f + 0.4f * (float)random.NextDouble());
            var at = new Vector2(x, c.Height + 4f);
            var lean = (float)(random.NextDouble() - 0.5) * 0.8f;
            const int segments = 9;
            for (var s = 0; s < segments; s++)
            {
                var t = (s + 1f) / segments;
                var next = new Vector2(x + MathF.Sin(t * 3.1f + stem) * 34f + lean * t * 120f, c.Height + 4f - height * t);
                var width = 9f * (1f - t) + 2.5f;
                c.StrokeLine(at, next, width, vine, 1.5f);
                // A thorn on alternate sides of every segment.
                var side = s % 2 == 0 ? 1f : -1f;
                var dir = Vector2.Normalize(next - at);
                var normal = new Vector2(-dir.Y, dir.X) * side;
                var baseA = at + (next - at) * 0.35f;
                var baseB = at + (next - at) * 0.65f;
                var point = (baseA + baseB) / 2f + normal * (width * 1.9f + 10f) - dir * 4f;
                c.FillPolygon([baseA, point, baseB], vine);
                at = next;
            }
        }
        // A faint low mist ties the briars to the ground.
        for (var y = Math.Max(c.RowStart, (int)(c.Height * 0.82f)); y < c.RowEnd; y++)
        {
            var a = (y - c.Height * 0.82f) / (c.Height * 0.18f) * 0.25f;
            for (var x = 0; x < c.Width; x++)
                c.Blend(x, y, Hex(0x8A6A8E), a);
        }
    }

    // Soft sand to sage, crossed by gentle diagonal lines of two weights.
    private static void PaintLines(PixelCanvas c)
    {
        Gradient(c, Hex(0x5E7F7A), Hex(0x3C5753));
        for (var y = c.RowStart; y < c.RowEnd; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var d = (x + y * 0.6f) % 64f;
                if (d < 10f)
                    c.Blend(x, y, Hex(0xFFFFFF), 0.06f);
                else if (d > 34f && d < 37f)
                    c.Blend(x, y, Hex(0x0E1E1C), 0.08f);
            }
        }
    }
}
