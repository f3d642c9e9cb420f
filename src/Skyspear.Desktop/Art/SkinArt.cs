/*
 * Paints the spear skins from a table of looks. An entry in Looks belongs to the skin at the same
 * index in SpearSkins.All, and both Recipes and BuildIndex rely on that pairing. SpriteArt merges
 * the recipes into its own dictionary, and each recipe holds a callback that runs Paint later with
 * the look it captured. Paint works from back to front, asking Shaft for the colour at a shaft
 * position and TipPoints for the outline of the head. ForController serves the same looks by
 * controller name, through an index built once.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Shop;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The eighteen spear skins, one picture each under the name of the skin's controller, so the
/// host draws whichever controller is on the spear. Each has its own shaft, head and collar,
/// and its own fury colours and trail. The plain spear keeps its own painting.
/// </summary>
public static class SkinArt
{
    /// <summary>
    /// The same size as the plain spear's entry in SpriteArt. Paint reads the canvas size instead
    /// of these constants, but its outline widths and insets are fixed pixel counts, so a different
    /// size changes the proportions.
    /// </summary>
    public const int Width = 72;
    public const int Height = 384;

    /// <summary>
    /// Static fields are set in the order they are written, and Looks reads Steel, SteelDark and
    /// Gold. Moved below it, they would still hold default values when the table is built.
    /// </summary>
    private static readonly Rgba Outline = Hex(0x2C3440);
    private static readonly Rgba Steel = Hex(0xF4F8FC);
    private static readonly Rgba SteelDark = Hex(0x8797A8);
    private static readonly Rgba Gold = Hex(0xF2C14E);

    /// <summary>The looks in skin order; the first is the plain spear's fury colours.</summary>
    public static readonly IReadOnlyList<SkinLook> Looks =
    [
        new(Hex(0xC98B4E), Hex(0xA66A34), SkinPattern.Bands, Hex(0x7A3F2A), SkinTip.Leaf, Steel, SteelDark, Gold, 0xFF3A10, 0xFF7A1C, 0xFFB030, SkinTrail.Flame),
        new(Hex(0xF3EEE2), Hex(0xD8D0BE), SkinPattern.Dots, Hex(0x3B3A36), SkinTip.Triangle, Hex(0xE9F1F4), Hex(0x9FB2BA), Hex(0x6BA368), 0x8BE06A, 0xC8F59A, 0xF1FFD0, SkinTrail.Streak),
        new(Hex(0x8C96A3), Hex(0x5D6673), SkinPattern.Bands, Hex(0x3A414C), SkinTip.Diamond, Hex(0xD6DEE6), Hex(0x6E7B89), Hex(0x3A414C), 0x6D8BFF, 0xA9BDFF, 0xE2E9FF, SkinTrail.Streak),
        new(Hex(0xE2572B), Hex(0x9E2A14), SkinPattern.Chevrons, Hex(0xFFB347), SkinTip.Flame, Hex(0xFFD27A), Hex(0xE0631E), Hex(0x5A1A0C), 0xFF2A00, 0xFF6A00, 0xFFD040, SkinTrail.Flame),
        new(Hex(0xBFE8F7), Hex(0x7CC3E0), SkinPattern.Spiral, Hex(0xFFFFFF), SkinTip.Needle, Hex(0xFFFFFF), Hex(0x9AD9F2), Hex(0x3E8FC4), 0x4FC8FF, 0xA8ECFF, 0xFFFFFF, SkinTrail.Sparks),
        new(Hex(0x3FA66B), Hex(0x1F6B42), SkinPattern.Bands, Hex(0xB9E8A0), SkinTip.Leaf, Hex(0xB8F0C8), Hex(0x3E9F68), Hex(0xD9B44A), 0x22C55E, 0x7CF0A0, 0xE0FFD8, SkinTrail.Flame),
        new(Hex(0xFF8A80), Hex(0xE0524A), SkinPattern.Dots, Hex(0xFFE1D6), SkinTip.Trident, Hex(0xFFF0E8), Hex(0xF28B7A), Hex(0x2C8C99), 0xFF5A7A, 0xFF9AB0, 0xFFE0E8, SkinTrail.Sparks),
        new(Hex(0xE8C98A), Hex(0xC19A55), SkinPattern.Fade, Hex(0x8A6532), SkinTip.Triangle, Hex(0xF6E2B0), Hex(0xB78A45), Hex(0x7A5A2A), 0xE0A030, 0xF5CE6A, 0xFFF0B8, SkinTrail.Streak),
        new(Hex(0x3A3F8F), Hex(0x232766), SkinPattern.Chevrons, Hex(0xFFE14D), SkinTip.Barbed, Hex(0xFFF6A8), Hex(0xE4C12A), Hex(0xFFE14D), 0xFFE000, 0xFFF38A, 0xFFFFFF, SkinTrail.Sparks),
        new(Hex(0x7BC943), Hex(0x3F7E1C), SkinPattern.Spiral, Hex(0x2A3A12), SkinTip.Barbed, Hex(0xD8FF8A), Hex(0x6FB52A), Hex(0x6A2C8C), 0x9BFF2E, 0xC8FF6A, 0xF0FFC0, SkinTrail.Flame),
        new(Hex(0x6A2C9C), Hex(0x44196B), SkinPattern.Bands, Hex(0xF2C14E), SkinTip.Diamond, Hex(0xFFE9A8), Hex(0xD4A12A), Gold, 0xB44DFF, 0xE09AFF, 0xFFF0A0, SkinTrail.Streak),
        new(Hex(0xFFFFFF), Hex(0xF3D6E4), SkinPattern.Spiral, Hex(0xFF5C9A), SkinTip.Leaf, Hex(0xFFE3F0), Hex(0xF39AC0), Hex(0x5AC8E8), 0xFF6AB8, 0xFFB0DA, 0xFFFFFF, SkinTrail.Sparks),
        new(Hex(0x3A3A46), Hex(0x1C1C24), SkinPattern.Plain, Hex(0x5C5C6E), SkinTip.Needle, Hex(0x9A8CB8), Hex(0x3E3552), Hex(0x7A2CFF), 0x6A1AFF, 0x9A5CFF, 0xD8C8FF, SkinTrail.Streak),
        new(Hex(0xFF7A1A), Hex(0xC0300E), SkinPattern.Fade, Hex(0xFFE066), SkinTip.Flame, Hex(0xFFF2A0), Hex(0xFF9A1A), Hex(0xFFE066), 0xFF4A00, 0xFFA000, 0xFFF0A0, SkinTrail.Flame),
        new(Hex(0x2A2466), Hex(0x140F3A), SkinPattern.Sparkles, Hex(0xFFFFFF), SkinTip.Diamond, Hex(0xC8B8FF), Hex(0x6A4CD8), Hex(0x4AE0FF), 0x7A4CFF, 0x4AE0FF, 0xFFFFFF, SkinTrail.Sparks),
        new(Hex(0x2E8A5A), Hex(0x145234), SkinPattern.Chevrons, Hex(0xC8E04A), SkinTip.Trident, Hex(0xF0E08A), Hex(0xB58A1E), Hex(0xC0281E), 0xFF3A1A, 0x3AFF8A, 0xFFE06A, SkinTrail.Flame),
        new(Hex(0xD8F4FF), Hex(0x9AD0EE), SkinPattern.Sparkles, Hex(0xFFFFFF), SkinTip.Diamond, Hex(0xFFFFFF), Hex(0x7FD8FF), Hex(0xB8E8FF), 0x8AE8FF, 0xD0F6FF, 0xFFFFFF, SkinTrail.Sparks),
        new(Hex(0xFFD23A), Hex(0xE09A12), SkinPattern.Bands, Hex(0xFFF3B0), SkinTip.Barbed, Hex(0xFFFBE0), Hex(0xF2B62A), Hex(0xFF6A1A), 0xFFC000, 0xFFE880, 0xFFFFFF, SkinTrail.Streak),
    ];

    /// <summary>Every skin's picture but the plain spear's, which <see cref="SpriteArt"/> paints.</summary>
    public static IEnumerable<KeyValuePair<string, SpriteRecipe>> Recipes()
    {
        // Starts at 1 because the plain spear at index 0 has its own routine in SpriteArt.
        for (var i = 1; i < SpearSkins.Count; i++)
        {
            // The local is new on each turn, so each callback keeps its own look. A callback
            // reading Looks[i] would run after the loop, when i equals SpearSkins.Count, and so
            // ask for the wrong entry. A skin added without a row in Looks makes this index throw.
            var look = Looks[i];
            yield return new(SpearSkins.All[i].Controller.Name, new SpriteRecipe(Width, Height, c => Paint(c, look)));
        }
    }

    /// <summary>
    /// Has to stay below Looks, since BuildIndex reads that table while the static fields are being
    /// set.
    /// </summary>
    private static readonly Dictionary<string, SkinLook> ByController = BuildIndex();

    /// <summary>The look of the skin whose controller has this name; the plain spear's for any other.</summary>
    public static SkinLook ForController(string controller) =>
        ByController.TryGetValue(controller, out var look) ? look : Looks[0];

    /// <summary>
    /// Pairs controller names with looks by position, from index 0 so that the plain spear is found
    /// by name too. Names match by exact case, and if two skins shared a controller name the later
    /// one's look would win.
    /// </summary>
    private static Dictionary<string, SkinLook> BuildIndex()
    {
        var index = new Dictionary<string, SkinLook>(StringComparer.Ordinal);
        for (var i = 0; i < SpearSkins.Count; i++)
            index[SpearSkins.All[i].Controller.Name] = Looks[i];
        return index;
    }

    /// <summary>
    /// Draws in canvas pixels with y growing downwards: the point of the head is near y 2 and the
    /// foot near h. Later shapes cover earlier ones, so the order of the calls is part of the
    /// picture.
    /// </summary>
    public static void Paint(PixelCanvas c, SkinLook look)
    {
        // On a 72 by 384 canvas mid is 36, half is 10.8 and top is 103.68, so the shaft fills x
        // 25.2 to 46.8.
        float w = c.Width, h = c.Height, mid = w / 2f;
        var half = w * 0.15f;
        var top = h * 0.27f;

        // The shaft and its pattern, outlined, with a metal cap at the foot.
        c.FillRoundedRect(new Vector2(mid - half - 2f, top), new Vector2(mid + half + 2f, h - 2f), 6f, Outline);
        // The fill hands over u and v as fractions of the canvas, and they are scaled back to
        // pixels because Shaft measures its stripes in pixels.
        c.FillRoundedRect(new Vector2(mid - half, top), new Vector2(mid + half, h - 4f), 5f, (u, v) => Shaft(look, u * w, v * h, mid, half, top, h));
        if (look.Pattern == SkinPattern.Dots)
        {
            // At full size the dots run from y 125.68 to 335.68, eight in all; the limit of h - 30
            // keeps their centres above the foot cap.
            for (var y = top + 22f; y < h - 30f; y += 30f)
                c.FillCircle(new Vector2(mid, y), half * 0.5f, look.PatternColour);
        }
        if (look.Pattern == SkinPattern.Sparkles)
        {
            for (var i = 0; i < 16; i++)
            {
                // Place and size follow from i and fixed arguments, not from a running random
                // generator. SpriteRecipe may run this routine once per band, and a sparkle has to
                // land on the same spot each time or it would be cut at a band's edge.
                var x = mid + (PlatformArt.Noise(i, 1, 7) - 0.5f) * half * 1.5f;
                var y = top + 12f + PlatformArt.Noise(i, 2, 7) * (h - top - 44f);
                c.FillCircle(new Vector2(x, y), 1.2f + 1.8f * PlatformArt.Noise(i, 3, 7), look.PatternColour);
            }
        }
        // A faint white streak left of the centre, laid after the pattern so that it shines over
        // dots and sparkles as well.
        c.FillRoundedRect(new Vector2(mid - half * 0.55f, top + 6f), new Vector2(mid - half * 0.2f, h - 30f), 2f, Hex(0xFFFFFF, 0.28f));
        c.FillRoundedRect(new Vector2(mid - half - 3f, h - 22f), new Vector2(mid + half + 3f, h - 2f), 5f, Outline);
        c.FillRoundedRect(new Vector2(mid - half - 1f, h - 20f), new Vector2(mid + half + 1f, h - 4f), 4f, look.Collar);

        // The head over its collar.
        var outer = TipPoints(look.Tip, w, h, 0f);
        // The same head with its outer points drawn in by 5 pixels; painted over the first, it
        // leaves the rest of the dark shape showing as a rim.
        var inner = TipPoints(look.Tip, w, h, 5f);
        c.FillPolygon(outer, Outline);
        // Splitting at mid gives the blade a ridge, the left half lit and the right half shaded. v
        // counts down the whole canvas, so near the foot of the head, at v 0.27, the mix has
        // reached about 0.59.
        c.FillPolygon(inner, (u, v) => u * w < mid ? Mix(look.BladeLight, look.BladeDark, v * 2.2f) : Mix(look.BladeDark, Mix(look.BladeDark, Outline, 0.3f), v * 2.2f));
        if (look.Tip == SkinTip.Trident)
        {
            // Two side prongs beside the middle one.
            foreach (var side in (float[])[-1f, 1f])
            {
                // Multiplying by side mirrors the prong about mid: its point is at x 61.92 for 1
                // and 10.08 for -1.
                Vector2[] prong = [new(mid + side * w * 0.36f, h * 0.06f), new(mid + side * w * 0.46f, h * 0.24f), new(mid + side * w * 0.2f, h * 0.24f)];
                c.FillPolygon(prong, Outline);
                Vector2[] prongInner = [new(mid + side * w * 0.36f, h * 0.075f), new(mid + side * w * 0.42f, h * 0.232f), new(mid + side * w * 0.24f, h * 0.232f)];
                c.FillPolygon(prongInner, look.BladeLight);
            }
        }
        // Comes last to hide the joint. At full size it spans y 94 to 113, over the shaft's top
        // edge at 104 and the lowest head point, the diamond's at 107.5.
        c.FillRoundedRect(new Vector2(mid - w * 0.32f, h * 0.245f), new Vector2(mid + w * 0.32f, h * 0.295f), 4f, Outline);
        c.FillRoundedRect(new Vector2(mid - w * 0.32f + 2f, h * 0.247f + 1f), new Vector2(mid + w * 0.32f - 2f, h * 0.293f - 1f), 3f, look.Collar);
    }

    /// <summary>
    /// Gives the shaft's colour at one pixel position. Dots and Sparkles get the bare two-tone wood
    /// here, as Plain does, because Paint adds their circles afterwards.
    /// </summary>
    private static Rgba Shaft(SkinLook look, float x, float y, float mid, float half, float top, float h)
    {
        // The light side ends a little left of the centre, at x 33.84 on a 72-pixel canvas.
        var side = x < mid - half * 0.2f ? look.ShaftLight : look.ShaftDark;
        var along = y - top;
        // Bands colours the second of each three 26-pixel steps, so along 26 to 52, then 104 to
        // 130. Spiral slants its stripes by adding the sideways offset, which can make the sum
        // negative near the top left; Floor keeps stripes there the normal width, where a plain
        // cast would join the two on either side of zero. Chevrons uses the distance from the
        // centre, so its stripes hang lowest in the middle. Fade reaches the full pattern colour
        // at the foot.
        return look.Pattern switch
        {
            SkinPattern.Bands => (int)(along / 26f) % 3 == 1 ? look.PatternColour : side,
            SkinPattern.Spiral => ((int)MathF.Floor((along + (x - mid) * 1.6f) / 16f) & 1) == 0 ? side : Mix(side, look.PatternColour, 0.85f),
            SkinPattern.Chevrons => ((int)MathF.Floor((along + MathF.Abs(x - mid) * 1.4f) / 18f) & 1) == 0 ? side : look.PatternColour,
            SkinPattern.Fade => Mix(side, look.PatternColour, along / (h - top)),
            _ => side,
        };
    }

    /// <summary>
    /// Lists the corners of a head in order around its edge. A triangle on a 72 by 384 canvas has
    /// its point at (36, 2) and right corner at (68, 97.92); an inset of 5 moves them to (36, 7)
    /// and (63, 95.92). Corners written without i, such as the notches of Barbed and Flame, stay
    /// where they are.
    /// </summary>
    private static Vector2[] TipPoints(SkinTip tip, float w, float h, float inset)
    {
        var mid = w / 2f;
        var i = inset;
        // Leaf takes the last arm, whose corners at inset 0 match the plain spear's blade in
        // SpriteArt. Trident yields just the middle prong, since Paint adds the side ones.
        return tip switch
        {
            SkinTip.Triangle => [new(mid, 2f + i), new(w - 4f - i, h * 0.255f - i * 0.4f), new(4f + i, h * 0.255f - i * 0.4f)],
            SkinTip.Barbed =>
            [
                new(mid, 2f + i), new(mid + w * 0.3f - i * 0.6f, h * 0.15f), new(mid + w * 0.14f, h * 0.15f),
                new(w - 2f - i, h * 0.255f - i * 0.3f), new(mid, h * 0.2f + i * 0.2f), new(2f + i, h * 0.255f - i * 0.3f),
                new(mid - w * 0.14f, h * 0.15f), new(mid - w * 0.3f + i * 0.6f, h * 0.15f),
            ],
            SkinTip.Diamond => [new(mid, 2f + i), new(w - 3f - i, h * 0.13f), new(mid, h * 0.28f - i * 0.6f), new(3f + i, h * 0.13f)],
            SkinTip.Needle => [new(mid, 2f + i), new(mid + w * 0.2f - i * 0.6f, h * 0.2f), new(mid + w * 0.12f, h * 0.265f - i * 0.4f), new(mid - w * 0.12f, h * 0.265f - i * 0.4f), new(mid - w * 0.2f + i * 0.6f, h * 0.2f)],
            SkinTip.Flame =>
            [
                new(mid + w * 0.05f, 2f + i), new(mid + w * 0.28f - i * 0.5f, h * 0.08f), new(mid + w * 0.18f, h * 0.12f),
                new(w - 3f - i, h * 0.19f), new(mid + w * 0.2f, h * 0.265f - i * 0.4f), new(mid - w * 0.2f, h * 0.265f - i * 0.4f),
                new(3f + i, h * 0.17f), new(mid - w * 0.16f, h * 0.13f), new(mid - w * 0.26f + i * 0.5f, h * 0.06f),
            ],
            SkinTip.Trident => [new(mid, 2f + i), new(mid + w * 0.14f - i * 0.4f, h * 0.2f), new(mid + w * 0.1f, h * 0.26f - i * 0.4f), new(mid - w * 0.1f, h * 0.26f - i * 0.4f), new(mid - w * 0.14f + i * 0.4f, h * 0.2f)],
            _ =>
            [
                new(mid, 2f + i), new(w - 3f - i, h * 0.17f), new(mid + w * 0.2f, h * 0.255f - i * 0.3f), new(mid, h * 0.275f - i * 0.3f),
                new(mid - w * 0.2f, h * 0.255f - i * 0.3f), new(3f + i, h * 0.17f),
            ],
        };
    }
}
