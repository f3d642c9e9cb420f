/*
 * Holds the table from sprite name to recipe, and the routines that paint the sky, the plain spear
 * and the interface pieces. The table is put together once, when WithPlatforms adds the entries of
 * the other art classes, and TryGet looks there before turning to EffectArt. Building it paints
 * nothing: a routine runs when its recipe is asked for pixels, perhaps several times at once for
 * separate bands. The routines therefore work from their canvas and constants alone and share no
 * changing state. Hex, Mix and the shape helpers also serve other art code.
 */
using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The game's pictures, painted in code: one entry per sprite name the game uses. A new look
/// (a platform, an icon) is one more entry and one more paint routine. Names without an
/// entry are drawn as a rounded panel in the element's colour.
/// </summary>
public static class SpriteArt
{
    public const string Coin = "coin";

    /// <summary>
    /// Names match by exact case. The panel's slice of 40 has to cover its painted corners, which
    /// reach 36 pixels in (an inset of 2 plus a radius of 34), or they would be stretched with the
    /// middle.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SpriteRecipe> Recipes = WithPlatforms(new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal)
    {
        ["background"] = new(1280, 720, PaintBackground) { Opaque = true },
        ["spear"] = new(72, 384, PaintSpear),
        ["white"] = new(8, 8, c => c.VerticalGradient(_ => Rgba.White)),
        ["dim"] = new(8, 8, c => c.VerticalGradient(_ => Rgba.White)),
        ["panel"] = new(128, 128, PaintPanel) { Slice = 40 },
        ["circle"] = new(256, 256, c => c.FillCircle(new Vector2(128f), 127f, Rgba.White, 1.5f)),
        ["star"] = new(160, 160, PaintStar),
        ["star-empty"] = new(160, 160, PaintEmptyStar),
        [Coin] = new(128, 128, PaintCoin),
    });

    /// <summary>
    /// Pictures drawn in place of a sprite when the game tints it nearly black: a black-tinted
    /// gold star would be a flat blot, so an unearned star gets its own silhouette.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> DarkTintVariants = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["star"] = EffectArt.LockedStar,
        ["star-empty"] = EffectArt.LockedStar,
    };

    /// <summary>A sprite the game names, or one of the renderer's own effect pieces.</summary>
    public static bool TryGet(string name, out SpriteRecipe recipe) =>
        Recipes.TryGetValue(name, out recipe!) || EffectArt.Recipes.TryGetValue(name, out recipe!);

    /// <summary>
    /// Fills the dictionary it is given and returns that same one. Add throws on a name already
    /// present, so a clash between two art classes fails while the static fields are being set
    /// instead of silently replacing a picture.
    /// </summary>
    private static Dictionary<string, SpriteRecipe> WithPlatforms(Dictionary<string, SpriteRecipe> recipes)
    {
        foreach (var (name, recipe) in PlatformArt.Recipes)
            recipes.Add(name, recipe);
        foreach (var (name, recipe) in MenuArt.Recipes)
            recipes.Add(name, recipe);
        foreach (var (name, recipe) in SkinArt.Recipes())
            recipes.Add(name, recipe);
        foreach (var (name, recipe) in WallpaperArt.Recipes())
            recipes.Add(name, recipe);
        return recipes;
    }

    /// <summary>
    /// Takes red, green and blue from the low 24 bits, the casts dropping the rest: 0xF2C14E gives
    /// 242, 193 and 78. Opacity comes from the second argument, so an alpha byte written into the
    /// number is lost.
    /// </summary>
    internal static Rgba Hex(uint rgb, float a = 1f) =>
        Rgba.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).WithAlpha(a);

    /// <summary>
    /// Blends alpha along with the colours. The clamp lets callers pass a steepened ramp such as v
    /// * 3: from 1 upwards the result is simply b.
    /// </summary>
    internal static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Eases in and out, flat at both ends: 0.25 gives about 0.156 and 0.5 stays 0.5. It does not
    /// clamp, so t has to be within 0 to 1 already; 2 would give -4.
    /// </summary>
    internal static float Smooth(float t) => t * t * (3f - 2f * t);

    // ---- The sky -------------------------------------------------------------------------

    private static void PaintBackground(PixelCanvas c)
    {
        var top = Hex(0x3E8FE0);
        var middle = Hex(0x8CCBF5);
        var horizon = Hex(0xFFE8C8);
        // Two ramps meet at 0.62 of the height, each rescaled to run from 0 to 1. Smooth levels
        // both off at the join, so no crease shows at the middle colour.
        c.VerticalGradient(t => t < 0.62f ? Mix(top, middle, Smooth(t / 0.62f)) : Mix(middle, horizon, Smooth((t - 0.62f) / 0.38f)));

        // A warm glow where the sun sits, high on the right.
        var sun = new Vector2(c.Width * 0.8f, c.Height * 0.16f);
        // The circles, with radii from 40 to 210, share one centre, so their thin tints pile up
        // near the sun and fade outwards.
        for (var i = 0; i < 6; i++)
            c.FillCircle(sun, 40f + i * 34f, Hex(0xFFF6D8, 0.10f), 60f);
        c.FillCircle(sun, 38f, Hex(0xFFF8E6, 0.95f), 4f);

        // Positions are fractions of the canvas: this one is centred at (256, 216) on 1280 by 720.
        // Clouds come before the hills, which cover them wherever they meet.
        Cloud(c, new Vector2(0.20f, 0.30f), 1.0f);
        Cloud(c, new Vector2(0.91f, 0.30f), 0.6f);
        Cloud(c, new Vector2(0.76f, 0.47f), 0.85f);
        Cloud(c, new Vector2(0.92f, 0.56f), 0.6f);
        Cloud(c, new Vector2(0.34f, 0.60f), 0.5f);

        // Two ranges of soft hills, the far one hazy, and a meadow the spear stands on.
        Hills(c, 0.855f, 0.045f, 2.3f, 0.7f, Hex(0xA7D3C4), Hex(0xC9E4D4));
        // Nearer ranges are painted later and sit lower, with base lines at about 616, 655 and 695
        // of 720 rows, so each leaves the crest behind it in view.
        Hills(c, 0.91f, 0.035f, 3.7f, 2.1f, Hex(0x7FC48A), Hex(0x9ED49B));
        Hills(c, 0.965f, 0.006f, 9f, 0.3f, Hex(0x5DAE62), Hex(0x6FBF6E));
    }

    /// <summary>
    /// The puffs are placed and sized in units of s, which is 46 pixels at size 1, so the largest
    /// there has a radius of 55.2. That unit does not follow the canvas size, though the centre
    /// does.
    /// </summary>
    internal static void Cloud(PixelCanvas c, Vector2 at, float size)
    {
        var centre = new Vector2(at.X * c.Width, at.Y * c.Height);
        var s = 46f * size;
        (float X, float Y, float R)[] puffs =
        [
            (-1.6f, 0.35f, 0.75f), (-0.8f, -0.05f, 1.0f), (0.2f, -0.35f, 1.2f),
            (1.2f, 0.0f, 0.95f), (1.9f, 0.4f, 0.65f), (0.1f, 0.45f, 0.9f),
        ];
        // The shadows, shifted down by 0.12 of s, go under the whole cloud first. Drawn puff by
        // puff, each shadow would darken the neighbours already painted.
        foreach (var (x, y, r) in puffs)
            c.FillCircle(centre + new Vector2(x * s, y * s + s * 0.12f), r * s, Hex(0x9FB9D6, 0.18f), 10f);
        foreach (var (x, y, r) in puffs)
            c.FillCircle(centre + new Vector2(x * s, y * s), r * s, Hex(0xF4F9FF, 0.78f), 3f);
    }

    /// <summary>
    /// Fills column by column from a wavy crest down to the bottom. The weights 0.6 and 0.4 add up
    /// to 1, so the crest stays within amplitude of the base line: 0.855 and 0.045 on 720 rows keep
    /// it between 583.2 and 648.
    /// </summary>
    internal static void Hills(PixelCanvas c, float baseLine, float amplitude, float waves, float phase, Rgba low, Rgba high)
    {
        for (var x = 0; x < c.Width; x++)
        {
            var u = x / (float)c.Width;
            var top = c.Height * (baseLine - amplitude * (MathF.Sin(u * waves * MathF.Tau + phase) * 0.6f
                                                         + MathF.Sin(u * waves * 2.3f * MathF.Tau + phase * 1.7f) * 0.4f));
            // Visits just the rows this canvas holds, since it may be one band of the picture. The
            // crest is worked out from the full height, so neighbouring bands agree on it.
            for (var y = Math.Max(c.RowStart, (int)top - 1); y < c.RowEnd; y++)
            {
                // The share of the row lying below the crest, which softens the edge: with top at
                // 100.3, row 99 gets 0, row 100 gets 0.7 and row 101 gets 1.
                var coverage = Math.Clamp(y + 0.5f - top + 0.5f, 0f, 1f);
                // The added 1 keeps the divisor above zero when the crest touches the bottom of
                // the canvas.
                var depth = Math.Clamp((y - top) / (c.Height - top + 1f), 0f, 1f);
                c.Blend(x, y, Mix(high, low, depth), coverage);
            }
        }
    }

    // ---- The spear -----------------------------------------------------------------------

    private static void PaintSpear(PixelCanvas c)
    {
        float w = c.Width, h = c.Height, mid = w / 2f;
        var outline = Hex(0x2C3440);

        // Wooden shaft with a light edge, and a metal cap at the foot.
        var shaftHalf = w * 0.15f;
        // Each part is painted dark first and then again slightly smaller in its own colour, so
        // the dark shape remains as an outline.
        c.FillRoundedRect(new Vector2(mid - shaftHalf - 2f, h * 0.27f), new Vector2(mid + shaftHalf + 2f, h - 2f), 6f, outline);
        c.FillRoundedRect(new Vector2(mid - shaftHalf, h * 0.27f), new Vector2(mid + shaftHalf, h - 4f), 5f,
            (u, _) => u * w < mid - shaftHalf * 0.2f ? Hex(0xC98B4E) : Hex(0xA66A34));
        c.FillRoundedRect(new Vector2(mid - shaftHalf * 0.55f, h * 0.3f), new Vector2(mid - shaftHalf * 0.15f, h - 30f), 2f, Hex(0xE2AF77, 0.8f));
        c.FillRoundedRect(new Vector2(mid - shaftHalf - 3f, h - 22f), new Vector2(mid + shaftHalf + 3f, h - 2f), 5f, outline);
        c.FillRoundedRect(new Vector2(mid - shaftHalf - 1f, h - 20f), new Vector2(mid + shaftHalf + 1f, h - 4f), 4f, Hex(0x9AA7B5));

        // Grip wrapping near the middle.
        for (var i = 0; i < 4; i++)
        {
            // Wraps are 7 pixels high and start 12 apart, leaving 5 pixels of wood between them;
            // at 384 high the first is at y 215.04.
            var y = h * 0.56f + i * 12f;
            c.FillRoundedRect(new Vector2(mid - shaftHalf - 1f, y), new Vector2(mid + shaftHalf + 1f, y + 7f), 2f, Hex(0x7A3F2A));
        }

        // A steel leaf-shaped head, bevelled down the middle, over a gold collar.
        Vector2[] blade =
        [
            new(mid, 2f), new(w - 3f, h * 0.17f), new(mid + w * 0.2f, h * 0.255f), new(mid, h * 0.275f),
            new(mid - w * 0.2f, h * 0.255f), new(3f, h * 0.17f),
        ];
        c.FillPolygon(blade, outline);
        Vector2[] inner =
        [
            new(mid, 7f), new(w - 8f, h * 0.17f), new(mid + w * 0.18f, h * 0.248f), new(mid, h * 0.265f),
            new(mid - w * 0.18f, h * 0.248f), new(8f, h * 0.17f),
        ];
        // The change of colour at mid makes the bevel. The blade ends near v 0.265, so the
        // darkening gets to about 0.8 of the way.
        c.FillPolygon(inner, (u, v) => u * w < mid ? Mix(Hex(0xF4F8FC), Hex(0xC9D4DF), v * 3f) : Mix(Hex(0xB3C1CE), Hex(0x8797A8), v * 3f));
        // Painted after shaft and blade to cover the place where they overlap, between y 104 and
        // 106 at full size.
        c.FillRoundedRect(new Vector2(mid - w * 0.3f, h * 0.255f), new Vector2(mid + w * 0.3f, h * 0.295f), 4f, outline);
        c.FillRoundedRect(new Vector2(mid - w * 0.3f + 2f, h * 0.257f + 1f), new Vector2(mid + w * 0.3f - 2f, h * 0.293f - 1f), 3f, Hex(0xF2C14E));
    }

    // ---- Interface pieces ----------------------------------------------------------------

    private static void PaintPanel(PixelCanvas c)
    {
        c.FillRoundedRect(new Vector2(2f), new Vector2(c.Width - 2f), 34f, Hex(0xDDE3EA));
        // Both the inset and the radius change by 3, which keeps the grey rim equally wide around
        // the corners.
        c.FillRoundedRect(new Vector2(5f), new Vector2(c.Width - 5f), 31f, Rgba.White);
    }

    /// <summary>
    /// Alternates outer and inner corners in steps of 36 degrees. The first angle is -90 degrees,
    /// which points up because y grows downwards.
    /// </summary>
    internal static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return pts;
    }

    private static void PaintStar(PixelCanvas c)
    {
        // Set below the middle because a star reaches r above its centre but just 0.81 r below it.
        // At 160 pixels that leaves about 11 above and 16 below; centred, it would be 6 and 20.
        var centre = new Vector2(c.Width / 2f, c.Height * 0.53f);
        var r = c.Width * 0.46f;
        c.FillPolygon(StarPoints(centre, r, r * 0.48f), Hex(0xD9861A));
        c.FillPolygon(StarPoints(centre, r - 8f, (r - 8f) * 0.48f), (_, v) => Mix(Hex(0xFFE27A), Hex(0xFFB52E), v));
        c.FillCircle(centre + new Vector2(-r * 0.2f, -r * 0.25f), r * 0.12f, Hex(0xFFFFFF, 0.55f), 6f);
    }

    // A gold coin with a raised rim and a star struck in the middle.
    private static void PaintCoin(PixelCanvas c)
    {
        var centre = new Vector2(c.Width / 2f);
        var r = c.Width * 0.46f;
        // Circles go from largest to smallest, each hiding the middle of the last. What stays
        // visible is a 5-pixel dark edge, an 11-pixel gold rim, a 3-pixel groove and the face.
        c.FillCircle(centre, r, Hex(0xA8650E));
        c.FillCircle(centre, r - 5f, Hex(0xF7C24A));
        c.FillCircle(centre, r - 16f, Hex(0xD98B1C));
        c.FillCircle(centre, r - 19f, Hex(0xFFD45A));
        // A darker star 2 pixels lower peeps out under the bright one and makes it look raised.
        c.FillPolygon(StarPoints(centre + new Vector2(0f, 2f), r * 0.42f, r * 0.2f), Hex(0xC4780F));
        c.FillPolygon(StarPoints(centre, r * 0.42f, r * 0.2f), Hex(0xFFF2B0));
        c.FillCircle(centre + new Vector2(-r * 0.45f, -r * 0.45f), r * 0.14f, Hex(0xFFFFFF, 0.7f), 5f);
    }

    private static void PaintEmptyStar(PixelCanvas c)
    {
        var centre = new Vector2(c.Width / 2f, c.Height * 0.53f);
        var r = c.Width * 0.46f;
        // Drawn in by 4 pixels to leave room for the 7-pixel stroke along its edge.
        var star = StarPoints(centre, r - 4f, (r - 4f) * 0.48f);
        c.FillPolygon(star, Hex(0x24344A, 0.35f));
        c.StrokePolygon(star, 7f, Hex(0xFFFFFF, 0.8f));
    }
}
