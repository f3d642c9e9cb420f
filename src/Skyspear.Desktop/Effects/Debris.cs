using System.Numerics;
using Skyspear.Desktop.Art;
using Skyspear.Gameplay;

namespace Skyspear.Desktop.Effects;

/// <summary>
/// Debris and dust worked out from the time alone, so nothing is stored per piece: a few
/// chips fall from where the spear struck, then the rest of the platform bursts into pieces
/// that fly out and drop under gravity. Offsets are in world units, y up.
/// </summary>
public static class Debris
{
    public const int ImpactChips = 5;
    public const int BurstPieces = 20;
    public const int Count = ImpactChips + BurstPieces;
    public const float Gravity = 18f;

    /// <summary>When the platform falls apart, as a share of the time it stands after the strike.</summary>
    public const float BurstAt = 0.4f;

    public const int DustPuffs = 8;
    public const float DustLife = 0.55f;

    /// <summary>
    /// Piece <paramref name="index"/> of a platform with the given half size (world units) and
    /// turn, <paramref name="age"/> seconds after the hit; null before its burst or once it has faded.
    /// </summary>
    public static DebrisPiece? Piece(int seed, int index, Vector2 halfSize, float radians, float age, float life = Obstacles.DefaultDestroyDelay)
    {
        var impact = index < ImpactChips;
        var start = impact ? 0f : BurstAt * life;
        var t = age - start;
        var span = life - start;
        if (t < 0f || t >= span)
            return null;

        float R(int k) => PlatformArt.Noise(seed, index, k);
        Vector2 spawn, velocity;
        if (impact)
        {
            // Knocked off the underside, where the spear struck.
            spawn = new Vector2((R(1) - 0.5f) * halfSize.X * 0.4f, -halfSize.Y);
            velocity = new Vector2((R(2) - 0.5f) * 5f, -1f - 2.5f * R(3));
        }
        else
        {
            spawn = new Vector2((R(1) * 2f - 1f) * halfSize.X, (R(2) * 2f - 1f) * halfSize.Y);
            velocity = new Vector2(spawn.X / MathF.Max(halfSize.X, 0.01f) * (1.5f + 2.5f * R(3)), 1f + 3.5f * R(4));
        }
        var (sin, cos) = MathF.SinCos(radians);
        spawn = new Vector2(spawn.X * cos - spawn.Y * sin, spawn.X * sin + spawn.Y * cos);
        var offset = spawn + velocity * t + new Vector2(0f, -0.5f * Gravity * t * t);
        var spin = (R(5) - 0.5f) * 1400f;
        var fade = Math.Clamp((t / span - 0.55f) / 0.45f, 0f, 1f);
        // Sized to read at 1280x720, where a world unit is some 55 pixels.
        var size = (impact ? 0.12f : 0.16f) + 0.13f * R(6);
        return new DebrisPiece(offset, R(7) * 360f + spin * t, size, 1f - fade, (int)(R(8) * 3f));
    }

    /// <summary>Dust kicked up on either side of a spear landing on its rest line; null once settled.</summary>
    public static DebrisPiece? Dust(int index, float age)
    {
        if (age < 0f || age >= DustLife)
            return null;
        var k = age / DustLife;
        var ease = 1f - (1f - k) * (1f - k);
        var side = index % 2 == 0 ? -1f : 1f;
        var reach = 0.35f + 0.25f * (index / 2);
        var offset = new Vector2(side * (0.1f + reach * ease), 0.05f + (0.12f + 0.05f * (index % 3)) * ease);
        return new DebrisPiece(offset, 0f, 0.22f + 0.3f * ease, 0.8f * (1f - k), index % 3);
    }
}
