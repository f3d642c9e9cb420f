/*
 * Paints the slab, obstacle and stand-marker pictures in code. Recipes ties each sprite name to a
 * canvas size and a paint method, and Slab gives the five slabs their shared size, slice and
 * scale. A paint method works from back to front, blending each shape over the ones before it, so
 * the order of calls is part of the picture. Colour callbacks receive a pixel's place as fractions
 * of the whole canvas, not of the shape, so they multiply by w and h to get pixels back. No state
 * is kept between calls and variety comes from Noise, so repainting gives the same picture.
 */
using System.Numerics;
using Skyspear.Platform;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The platforms the spear breaks, the scenery it passes and the stand-here marker. Slabs are
/// painted for a 2 x 0.45 unit platform and nine-sliced, so longer or taller ones keep their
/// rims and corners.
/// </summary>
public static class PlatformArt
{
    /// <summary>
    /// EffectArt paints its crack pictures at this width and height too, so a change here resizes
    /// them as well.
    /// </summary>
    public const int SlabWidth = 320;
    public const int SlabHeight = 72;
    /// <summary>
    /// Ties the pixel size to the world size: 320 / 160 is 2 units and 72 / 160 is 0.45, so the
    /// three numbers have to change together.
    /// </summary>
    public const float SlabTexelsPerUnit = 160f;
    /// <summary>
    /// The border must hold whatever may not stretch: the widest corner ends 18 pixels in (2 of
    /// margin plus a radius of 16) and the steel bolts end about 22 in. It must also stay below 36,
    /// half the height, to leave a middle to stretch.
    /// </summary>
    private const int SlabSlice = 26;

    /// <summary>
    /// The stand marker skips Slab, so it gets no slice or scale here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SpriteRecipe> Recipes = new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal)
    {
        ["platform"] = Slab(PaintBrick),
        ["platform-ice"] = Slab(PaintIce),
        ["platform-wood"] = Slab(PaintWood),
        ["platform-death"] = Slab(PaintDeath),
        ["obstacle"] = Slab(PaintSteel),
        ["tutorial-window"] = new(384, 384, PaintStandMarker),
    };

    private static SpriteRecipe Slab(Action<PixelCanvas> paint) =>
        new(SlabWidth, SlabHeight, paint) { Slice = SlabSlice, TexelsPerUnit = SlabTexelsPerUnit };

    /// <summary>A repeatable 0..1 value per lattice point, for speckles and per-brick variety.</summary>
    internal static float Noise(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap; in a build with overflow checks on they
        // would throw without this.
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            // Multiplying carries a change only towards higher bits, so the shifts before and
            // after fold the high bits back into the low ones that the result is taken from.
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // A float holds 24 bits exactly, so the largest result is 16777215 / 16777216 and 1 is
            // never reached.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>
    /// Alpha is left alone. A k above 1 may push a channel past 1, which the canvas keeps as it is
    /// and clamps only when it packs bytes.
    /// </summary>
    private static Rgba Shade(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // ---- Plain: warm candy bricks, so a hit obviously knocks them apart -------------------

    private static void PaintBrick(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // With a height of 72 the face runs from 5 to 65 and mid is 35, giving two rows of 30
        // pixels.
        float top = 5f, bottom = h - 7f, mid = (top + bottom) / 2f;
        c.FillRoundedRect(new Vector2(5f, 9f), new Vector2(w - 5f, h - 1f), 16f, Hex(0x4A1F35, 0.25f), 4f);
        c.FillRoundedRect(new Vector2(2f, 2f), new Vector2(w - 2f, h - 4f), 16f, Hex(0x7C2F3B));
        var mortar = Hex(0xC4575A);
        var light = Hex(0xFFA184);
        var dark = Hex(0xE8573F);
        c.FillRoundedRect(new Vector2(5f, top), new Vector2(w - 5f, bottom), 13f, (u, v) =>
        {
            float x = u * w, y = v * h;
            var row = y < mid ? 0 : 1;
            var rowTop = row == 0 ? top : mid;
            var rowBottom = row == 0 ? mid : bottom;
            const float brick = 78f;
            // Shifts the lower row by half a brick so the joints don't line up: the upper row has
            // them at x = 66, 144, 222 and 300, the lower at 27, 105, 183 and 261.
            var lx = x + row * brick / 2f + 12f;
            var index = (int)MathF.Floor(lx / brick);
            var along = lx - index * brick;
            var nearJoint = (along < 1.8f || along > brick - 1.8f) && x > 12f && x < w - 12f;
            if (nearJoint || MathF.Abs(y - mid) < 1.6f)
                return mortar;
            var inRow = (y - rowTop) / (rowBottom - rowTop);
            var colour = Mix(light, dark, inRow * 0.9f);
            // Index and row are the same across a brick, so each brick gets a single tone, from
            // 0.94 to just under 1.04.
            colour = Shade(colour, 0.94f + 0.1f * Noise(index, row, 3));
            if (inRow < 0.16f)
                colour = Mix(colour, Hex(0xFFE0D0), 0.45f);
            // Whole pixel coordinates give every pixel its own value, and about 7 in 100 pass the
            // limit and darken.
            if (Noise((int)x, (int)y, 7) > 0.93f)
                colour = Shade(colour, 0.9f);
            return colour;
        });
        c.FillRoundedRect(new Vector2(14f, top + 2f), new Vector2(w - 14f, top + 6f), 2f, Hex(0xFFFFFF, 0.35f));
    }

    // ---- Ice: see-through blue with facets and glints --------------------------------------

    private static void PaintIce(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(new Vector2(5f, 9f), new Vector2(w - 5f, h - 1f), 14f, Hex(0x1D4E7A, 0.2f), 4f);
        c.FillRoundedRect(new Vector2(2f, 2f), new Vector2(w - 2f, h - 4f), 14f, Hex(0x2B86C9, 0.95f));
        c.FillRoundedRect(new Vector2(4f, 4f), new Vector2(w - 4f, h - 6f), 12f, Hex(0xE9FBFF, 0.95f));
        // The alphas build up: 0.2 under 0.95 gives 0.96, and the pale layer brings that to 0.998.
        // So the 0.74 to 0.82 here lets the pale layer show through, while the middle of the slab
        // itself ends almost opaque.
        c.FillRoundedRect(new Vector2(6.5f, 6.5f), new Vector2(w - 6.5f, h - 8.5f), 10f,
            (_, v) => Mix(Hex(0x9FE6FF, 0.82f), Hex(0x3C9AE0, 0.74f), v));

        // Facets: pale and deep slanted panes across the slab, like cut crystal.
        for (var i = 0; i < 8; i++)
        {
            // Panes start 39 pixels apart, give or take 7, and are 23 to 43 wide. The lean stays
            // within 15 either way, so even the narrowest pane keeps over 11 pixels at top and
            // bottom and its sides never cross.
            var x0 = 4f + i * (w - 8f) / 8f + (Noise(i, 0, 11) - 0.5f) * 14f;
            var x1 = x0 + (w - 8f) / 8f * (0.6f + 0.5f * Noise(i, 1, 11));
            var lean = (Noise(i, 2, 11) - 0.5f) * 30f;
            var tone = i % 2 == 0 ? Hex(0xFFFFFF, 0.2f) : Hex(0x1A5FA8, 0.16f);
            c.FillPolygon([new Vector2(x0 + lean, 6f), new Vector2(x1 + lean * 0.3f, 6f), new Vector2(x1 - lean, h - 8f), new Vector2(x0 - lean * 0.2f, h - 8f)], tone);
        }
        c.StrokeLine(new Vector2(w * 0.1f, h - 13f), new Vector2(w * 0.17f, 11f), 7f, Hex(0xFFFFFF, 0.55f), 2f);
        c.StrokeLine(new Vector2(w * 0.2f, h - 15f), new Vector2(w * 0.24f, 14f), 3f, Hex(0xFFFFFF, 0.5f), 1.5f);
        c.StrokeLine(new Vector2(w * 0.63f, h - 13f), new Vector2(w * 0.69f, 12f), 4f, Hex(0xFFFFFF, 0.4f), 1.5f);
        c.FillRoundedRect(new Vector2(13f, 8f), new Vector2(w - 13f, 12f), 2f, Hex(0xFFFFFF, 0.8f));
        Glint(c, new Vector2(w - 34f, 18f), 9f);
        Glint(c, new Vector2(w * 0.42f, 20f), 6f);
    }

    private static void Glint(PixelCanvas c, Vector2 at, float r)
    {
        // Two thin diamonds, one upright and one flat, cross to make a four-pointed sparkle whose
        // waist is 0.22 of its reach.
        c.FillPolygon([at + new Vector2(0f, -r), at + new Vector2(r * 0.22f, 0f), at + new Vector2(0f, r), at + new Vector2(-r * 0.22f, 0f)], Hex(0xFFFFFF, 0.95f));
        c.FillPolygon([at + new Vector2(-r, 0f), at + new Vector2(0f, r * 0.22f), at + new Vector2(r, 0f), at + new Vector2(0f, -r * 0.22f)], Hex(0xFFFFFF, 0.95f));
    }

    // ---- Wood: two nailed planks with grain and knots --------------------------------------

    private static void PaintWood(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        float top = 5f, bottom = h - 7f, mid = (top + bottom) / 2f;
        c.FillRoundedRect(new Vector2(5f, 9f), new Vector2(w - 5f, h - 1f), 10f, Hex(0x3A2410, 0.25f), 4f);
        c.FillRoundedRect(new Vector2(2f, 2f), new Vector2(w - 2f, h - 4f), 10f, Hex(0x5A3417));
        c.FillRoundedRect(new Vector2(5f, top), new Vector2(w - 5f, bottom), 8f, (u, v) =>
        {
            float x = u * w, y = v * h;
            if (MathF.Abs(y - mid) < 1.7f)
                return Hex(0x5A3417);
            var plank = y < mid ? 0 : 1;
            var inPlank = plank == 0 ? (y - top) / (mid - top) : (y - mid) / (bottom - mid);
            var baseColour = plank == 0 ? Hex(0xDCA263) : Hex(0xCB8D4F);
            // Grain: wavy dark lines running along the plank.
            var wave = MathF.Sin(y * 0.55f + MathF.Sin(x * 0.021f + plank * 2.1f) * 2.4f + x * 0.004f);
            // The eighth power leaves only the crests of the wave dark: 0.8 falls to about 0.17,
            // so lines stay thin, roughly 6 pixels apart down the plank.
            var grain = MathF.Pow(MathF.Abs(wave), 8f);
            var colour = Shade(baseColour, 1f - 0.3f * grain - 0.12f * inPlank);
            if (inPlank < 0.14f)
                colour = Mix(colour, Hex(0xF6D3A2), 0.5f);
            // A butt joint in each plank, at different places.
            var joint = plank == 0 ? w * 0.62f : w * 0.3f;
            if (MathF.Abs(x - joint) < 1.4f)
                return Hex(0x6B3F1C);
            return colour;
        });
        Knot(c, new Vector2(w * 0.4f, top + (mid - top) * 0.5f), 7f);
        Knot(c, new Vector2(w * 0.78f, mid + (bottom - mid) * 0.55f), 5f);
        // The nails sit 9 pixels either side of the butt joint, so 0.62 here and 0.3 for the lower
        // plank must match the joint positions in the callback above.
        foreach (var x in new[] { 15f, w - 15f, w * 0.62f - 9f, w * 0.62f + 9f })
            Nail(c, new Vector2(x, top + (mid - top) * 0.55f));
        foreach (var x in new[] { 15f, w - 15f, w * 0.3f - 9f, w * 0.3f + 9f })
            Nail(c, new Vector2(x, mid + (bottom - mid) * 0.5f));
    }

    private static void Knot(PixelCanvas c, Vector2 at, float r)
    {
        c.FillCircle(at, r * 1.5f, Hex(0x9B6434, 0.45f), 2f);
        c.FillCircle(at, r, Hex(0x7A4A22, 0.8f), 1.5f);
        c.FillCircle(at + new Vector2(-r * 0.2f, -r * 0.2f), r * 0.4f, Hex(0x5A3417, 0.9f));
    }

    private static void Nail(PixelCanvas c, Vector2 at)
    {
        c.FillCircle(at, 3.6f, Hex(0x3B3A42));
        c.FillCircle(at + new Vector2(-0.9f, -0.9f), 1.4f, Hex(0xC9CDD6));
    }

    // ---- Deadly: black and blood red, spiked along both edges ------------------------------

    private static void PaintDeath(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        const float spike = 12f, pitch = 20f;
        var count = (int)((w - 16f) / pitch);
        // Centres the row of whole spikes: at a width of 320, 15 fit and start at x = 10.
        var start = (w - count * pitch) / 2f;
        for (var i = 0; i < count; i++)
        {
            var x0 = start + i * pitch;
            var tipX = x0 + pitch / 2f;
            // The base reaches y = 16 while the plate painted later begins at 10, so the plate
            // hides it and the spikes must come first.
            c.FillPolygon([new Vector2(x0 - 1f, spike + 4f), new Vector2(tipX, 0.5f), new Vector2(x0 + pitch + 1f, spike + 4f)], Hex(0x12070A));
            c.FillPolygon([new Vector2(x0 + 2f, spike + 4f), new Vector2(tipX, 4f), new Vector2(x0 + pitch - 2f, spike + 4f)],
                (u, _) => u * w < tipX ? Hex(0x8C8A96) : Hex(0x4E4A58));
            c.FillPolygon([new Vector2(x0 - 1f, h - spike - 4f), new Vector2(tipX, h - 0.5f), new Vector2(x0 + pitch + 1f, h - spike - 4f)], Hex(0x12070A));
            c.FillPolygon([new Vector2(x0 + 2f, h - spike - 4f), new Vector2(tipX, h - 4f), new Vector2(x0 + pitch - 2f, h - spike - 4f)],
                (u, _) => u * w < tipX ? Hex(0x6E6B78) : Hex(0x3C3946));
        }
        float top = spike, bottom = h - spike;
        c.FillRoundedRect(new Vector2(2f, top - 2f), new Vector2(w - 2f, bottom + 2f), 9f, Hex(0x12070A));
        c.FillRoundedRect(new Vector2(5f, top + 1f), new Vector2(w - 5f, bottom - 1f), 6f, (u, v) =>
        {
            float x = u * w, y = v * h;
            // Slanted stripes 18 pixels wide along x: x + y = 50 gives 0.78, red, and 60 gives
            // 1.33, dark.
            var stripe = ((x + y) / 18f % 2f + 2f) % 2f < 1f;
            var depth = (y - top) / (bottom - top);
            var colour = stripe ? Hex(0xC3141F) : Hex(0x22090E);
            return Shade(colour, 1.05f - 0.35f * depth);
        });
        c.FillRoundedRect(new Vector2(10f, top + 2f), new Vector2(w - 10f, top + 5f), 1.5f, Hex(0xFF6B5E, 0.55f));
    }

    // ---- Scenery: a bolted steel plate, plainly not a target ---------------------------------

    private static void PaintSteel(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(new Vector2(5f, 9f), new Vector2(w - 5f, h - 1f), 12f, Hex(0x1E2630, 0.25f), 4f);
        c.FillRoundedRect(new Vector2(2f, 2f), new Vector2(w - 2f, h - 4f), 12f, Hex(0x39424D));
        c.FillRoundedRect(new Vector2(5f, 5f), new Vector2(w - 5f, h - 7f), 9f, (_, v) => Mix(Hex(0xB7C1CB), Hex(0x77828F), v));
        c.FillRoundedRect(new Vector2(28f, 17f), new Vector2(w - 28f, h - 19f), 5f, Hex(0x5E6874, 0.55f));
        // Starts 2 pixels lower and 1 pixel further in than the dark panel but ends level with it,
        // leaving a shadow line along the top and sides that makes the plate look sunken.
        c.FillRoundedRect(new Vector2(29f, 19f), new Vector2(w - 29f, h - 19f), 4f, (_, v) => Mix(Hex(0x8C97A3), Hex(0xA3AEB9), v));
        c.FillRoundedRect(new Vector2(12f, 7f), new Vector2(w - 12f, 10f), 1.5f, Hex(0xFFFFFF, 0.4f));
        foreach (var x in new[] { 15f, w - 15f })
        {
            foreach (var y in new[] { 18f, h - 20f })
            {
                c.FillCircle(new Vector2(x, y), 4.2f, Hex(0x4B5560));
                c.FillCircle(new Vector2(x - 1f, y - 1f), 2.6f, Hex(0xD9DFE5));
            }
        }
    }

    // ---- Where to stand: a soft glowing band with arrows down to the rest line ---------------

    /// <summary>
    /// A column of warm light standing on the ground where the player should stand: bright
    /// at the foot, fading upwards, with soft side edges and arrows pointing down.
    /// </summary>
    private static void PaintStandMarker(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var glow = Hex(0xFFE27A);
        // Walks every row even when the canvas is one band, since Blend drops rows outside the
        // band.
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h; // 0 at the top
                var sides = Smooth(Math.Clamp(MathF.Min(u, 1f - u) / 0.12f, 0f, 1f));
                // Squaring keeps the light near the foot: halfway up, strength is 0.42 * 0.25,
                // about 0.1.
                var rise = v * v;
                c.Blend(x, y, glow, 0.42f * rise * sides);
            }
        }
        // The floor line and a soft pool of light on the ground.
        c.FillRoundedRect(new Vector2(w * 0.04f, h * 0.90f), new Vector2(w * 0.96f, h * 0.97f), 6f, Hex(0xFFF6CF, 0.9f), 3f);
        // Painted after the floor line and over it, so it tints the line as well as the ground
        // around it.
        c.FillRoundedRect(new Vector2(w * 0.02f, h * 0.86f), new Vector2(w * 0.98f, h * 1.0f), 12f, Hex(0xFFE9A0, 0.35f), 10f);
        // Side rails so the edges of the window read clearly.
        c.FillRoundedRect(new Vector2(w * 0.035f, h * 0.35f), new Vector2(w * 0.035f + 5f, h * 0.95f), 2f, Hex(0xFFFFFF, 0.55f), 2f);
        c.FillRoundedRect(new Vector2(w * 0.965f - 5f, h * 0.35f), new Vector2(w * 0.965f, h * 0.95f), 2f, Hex(0xFFFFFF, 0.55f), 2f);
        foreach (var u in new[] { 0.22f, 0.78f })
        {
            foreach (var v in new[] { 0.52f, 0.68f })
            {
                var at = new Vector2(w * u, h * v);
                // Both strokes end at the same lower point, and y grows downwards, so the pair
                // points down.
                c.StrokeLine(at + new Vector2(-16f, -10f), at + new Vector2(0f, 6f), 6f, Hex(0xFFFFFF, 0.9f));
                c.StrokeLine(at + new Vector2(16f, -10f), at + new Vector2(0f, 6f), 6f, Hex(0xFFFFFF, 0.9f));
            }
        }
    }
}
