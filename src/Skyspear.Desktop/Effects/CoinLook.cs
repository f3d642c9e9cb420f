namespace Skyspear.Desktop.Effects;

/// <summary>
/// A coin at a moment: waiting, it turns slowly and bobs; picked up, it jumps up, swells and
/// fades within <see cref="PickupSeconds"/>, and is not drawn after that.
/// </summary>
public readonly record struct CoinLook(float Turn, float Rise, float Scale, float Alpha, float Sparkle)
{
    public const float PickupSeconds = 0.55f;

    /// <summary>A waiting coin, by the game's clock.</summary>
    public static CoinLook Waiting(double time)
    {
        var t = (float)time;
        return new CoinLook(0.35f + 0.65f * MathF.Abs(MathF.Cos(t * 2.2f)), 0.08f * MathF.Sin(t * 3f), 1f, 1f, 0f);
    }

    /// <summary>A coin <paramref name="seconds"/> after the spear touched it, or null once it is gone.</summary>
    public static CoinLook? PickedUp(double seconds)
    {
        if (seconds < 0 || seconds >= PickupSeconds)
            return null;
        var p = (float)(seconds / PickupSeconds);
        return new CoinLook(1f, 1.2f * (1f - (1f - p) * (1f - p)), 1f + 0.6f * p, 1f - p * p, 1f - p);
    }
}
