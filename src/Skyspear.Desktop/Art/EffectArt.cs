using System.Numerics;
using Skyspear.Platform;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// Pieces the renderer layers over the scene: cracks that spread over a breaking platform,
/// a soft glow for the fury spear and the fury button, debris chips, shards and splinters,
/// and a star not yet earned. Most are white so the renderer tints them per use.
/// </summary>
public static class EffectArt
{
    public const string Glow = "fx-glow";
    public const string Chip = "fx-chip";
    public const string Shard = "fx-shard";
    public const string Splinter = "fx-splinter";
    public const string LockedStar = "star-locked";
    public const int CrackStages = 3;

    private static readonly string[] CrackNames = ["fx-cracks-1", "fx-cracks-2", "fx-cracks-3"];

    public static string Cracks(int stage) => CrackNames[Math.Clamp(stage, 1, CrackStages) - 1];

    /// <summary>What a hit or a break draws over a platform: no scene names them, so they are asked for from the start.</summary>
    public static readonly IReadOnlyList<string> HitPieces = [Chip, Shard, Splinter, .. CrackNames];

    public static readonly IReadOnlyDictionary<string, SpriteRecipe> Recipes = BuildRecipes();

    private static Dictionary<string, SpriteRecipe> BuildRecipes()
    {
        var recipes = new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal)
        {
            [Glow] = new(128, 128, PaintGlow),
            [Chip] = new(32, 32, PaintChip),
            [Shard] = new(32, 32, PaintShard),
            [Splinter] = new(64, 16, PaintSplinter),
            [LockedStar] = new(160, 160, PaintLockedStar),
        };
        for (var stage = 1; stage <= CrackStages; stage++)
        {
            var reach = stage / (float)CrackStages;
            recipes[Cracks(stage)] = new(PlatformArt.SlabWidth, PlatformArt.SlabHeight, c => PaintCracks(c, reach));
        }
        return recipes;
    }

    private static void PaintGlow(PixelCanvas c)
    {
        var centre = new Vector2(c.Width / 2f, c.Height / 2f);
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (c.Width / 2f);
                var a = MathF.Max(0f, 1f - d);
                c.Blend(x, y, Rgba.White, a * a);
            }
        }
    }

    private static void PaintChip(PixelCanvas c)
    {
        Vector2[] chip = [new(5f, 9f), new(17f, 3f), new(28f, 10f), new(27f, 24f), new(14f, 29f), new(4f, 21f)];
        c.FillPolygon(chip, (u, v) => Mix(Hex(0xFFFFFF), Hex(0xB5B5B5), (u + v) * 0.6f));
        c.FillPolygon([new(7f, 10f), new(17f, 5f), new(25f, 11f), new(15f, 14f)], Hex(0xFFFFFF, 0.6f));
    }

    private static void PaintShard(PixelCanvas c)
    {
        c.FillPolygon([new Vector2(16f, 1f), new Vector2(25f, 30f), new Vector2(8f, 24f)], (u, _) => Mix(Hex(0xFFFFFF), Hex(0xC8D8E0), u));
        c.StrokeLine(new Vector2(16f, 4f), new Vector2(11f, 23f), 1.5f, Hex(0xFFFFFF));
    }

    private static void PaintSplinter(PixelCanvas c)
    {
        c.FillPolygon([new Vector2(1f, 8f), new Vector2(12f, 3f), new Vector2(63f, 6f), new Vector2(50f, 13f), new Vector2(8f, 12f)],
            (_, v) => Mix(Hex(0xFFFFFF), Hex(0xB0B0B0), v));
        c.StrokeLine(new Vector2(8f, 8f), new Vector2(56f, 7f), 1.2f, Hex(0x9A9A9A, 0.8f));
    }

    private static void PaintLockedStar(PixelCanvas c)
    {
        var centre = new Vector2(c.Width / 2f, c.Height * 0.53f);
        var r = c.Width * 0.44f;
        var star = StarPoints(centre, r, r * 0.48f);
        c.FillPolygon(star, Hex(0x16213A, 0.62f));
        c.StrokePolygon(star, 6f, Hex(0xFFFFFF, 0.5f));
    }

    /// <summary>
    /// Cracks run from where the spear struck (the middle of the underside) up and out in
    /// jagged straight runs; each stage draws the same cracks further along, so they grow
    /// rather than jump.
    /// </summary>
    private static void PaintCracks(PixelCanvas c, float reach)
    {
        var random = new Random(1729);
        var impact = new Vector2(c.Width * 0.5f, c.Height - 10f);
        const int branches = 6;
        for (var branch = 0; branch < branches; branch++)
        {
            // Fan from nearly flat on the left, over the top, to nearly flat on the right.
            var angle = MathF.PI * (1.04f + 0.92f * branch / (branches - 1f)) + (float)(random.NextDouble() - 0.5) * 0.2f;
            Crack(c, random, impact, angle, 7, 3.4f, reach, true);
        }
        c.FillCircle(impact, 5f * MathF.Min(1f, reach * 2f), Rgba.White);
    }

    private static void Crack(PixelCanvas c, Random random, Vector2 from, float heading, int segments, float width, float reach, bool forks)
    {
        var shown = reach * segments;
        var at = from;
        for (var i = 0; i < segments; i++)
        {
            // Zig-zag about the heading, so the crack reads as a fracture and not a curl.
            var turn = (i % 2 == 0 ? 1f : -1f) * (0.25f + 0.35f * (float)random.NextDouble());
            var length = 16f + 12f * (float)random.NextDouble();
            var angle = heading + turn;
            var next = at + new Vector2(MathF.Cos(angle) * length, MathF.Sin(angle) * length * 0.55f);
            var fork = forks && i is 1 or 3 && random.NextDouble() < 0.75;
            var forkHeading = heading + (random.NextDouble() < 0.5 ? -0.7f : 0.7f);
            var part = Math.Clamp(shown - i, 0f, 1f);
            if (part > 0f)
                c.StrokeLine(at, at + (next - at) * part, MathF.Max(1.3f, width * (1f - i / (float)segments)), Rgba.White);
            if (fork)
                Crack(c, random, next, forkHeading, 3, width * 0.55f, Math.Clamp(shown - i - 1f, 0f, 3f) / 3f, false);
            at = next;
        }
    }
}
