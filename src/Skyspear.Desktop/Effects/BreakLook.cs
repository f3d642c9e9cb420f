using System.Numerics;
using Skyspear.Gameplay;

namespace Skyspear.Desktop.Effects;

/// <summary>
/// How a struck platform looks at a moment of the time it has left: cracks spread, it shakes,
/// then shrinks and fades so it is gone by the time the game removes it. Shake is in world
/// units; scale is per axis of the platform.
/// </summary>
public readonly record struct BreakLook(float Progress, Vector2 Scale, Vector2 Shake, float Alpha, int CrackStage, float Whiten)
{
    /// <summary>Animator parameters that start a break begin with this ("Destroy", "Destroy Ice").</summary>
    public const string ParameterPrefix = "Destroy";

    private const float ShakeAmplitude = 0.05f;
    private const float FadeStart = 0.35f;
    private const float FadeEnd = 0.95f;
    private const float FlashTime = 0.12f;

    public static BreakStyle StyleFor(string sprite, string parameter) =>
        parameter == Player.DestroyIceParameter || sprite.Contains("ice", StringComparison.Ordinal) ? BreakStyle.Shatter
        : sprite.Contains("wood", StringComparison.Ordinal) ? BreakStyle.Splinter
        : BreakStyle.Crumble;

    public static BreakLook At(double seconds, BreakStyle style, float duration = Obstacles.DefaultDestroyDelay)
    {
        var p = Math.Clamp((float)(seconds / duration), 0f, 1f);
        var crack = p < 0.1f ? 1 : p < 0.28f ? 2 : 3;

        // The hit rattles the platform; the rattle dies away as it starts to go.
        var t = (float)seconds;
        var rattle = ShakeAmplitude * (1f - Smooth(p / 0.5f));
        var shake = new Vector2(MathF.Sin(t * 73f), MathF.Sin(t * 91f + 1.3f)) * rattle;

        var fall = Smooth((p - FadeStart) / (FadeEnd - FadeStart));
        var scale = style switch
        {
            // Ice bursts outwards a little as it shatters; wood sags as its planks part.
            BreakStyle.Shatter => new Vector2(1f + 0.12f * fall, 1f - 0.35f * fall),
            BreakStyle.Splinter => new Vector2(1f - 0.1f * fall, 1f - 0.45f * fall),
            _ => new Vector2(1f - 0.3f * fall),
        };

        var flash = 0.55f * (1f - Math.Clamp(p / FlashTime, 0f, 1f));
        var whiten = style == BreakStyle.Shatter ? MathF.Max(flash, 0.6f * Smooth(p / 0.3f)) : flash;
        return new BreakLook(p, scale, shake, 1f - fall, crack, whiten);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
