using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Desktop.Effects;

/// <summary>
/// A break in progress, read from a platform's state in the engine: how it comes apart, how
/// long ago the spear struck it, and how long the platform stands after the strike (its own
/// destroy delay), so the picture is gone exactly when the game removes the platform.
/// </summary>
public readonly record struct PlatformBreak(BreakStyle Style, double Seconds, float Duration)
{
    /// <summary>The break on this sprite's object, or null when its animator shows none.</summary>
    public static PlatformBreak? Of(SpriteRenderer sprite) => Of(sprite, sprite.GetComponent<Animator>());

    /// <summary>As <see cref="Of(SpriteRenderer)"/>, with the object's animator already at hand (the renderer has it).</summary>
    public static PlatformBreak? Of(SpriteRenderer sprite, Animator? animator)
    {
        // Read every frame for every sprite: the look-up walks the parameters without making garbage.
        if (animator is null || !animator.TryFindTrue(BreakLook.ParameterPrefix, out var name, out var seconds))
            return null;
        // Something that breaks without going (no breakable part) fades in the usual time.
        var duration = sprite.GetComponent<IBreakable>()?.DestroyDelay ?? Obstacles.DefaultDestroyDelay;
        return new PlatformBreak(BreakLook.StyleFor(sprite.Sprite, name), seconds, duration);
    }

    public BreakLook Look => BreakLook.At(Seconds, Style, Duration);
}
