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
    public static PlatformBreak? Of(SpriteRenderer sprite)
    {
        if (sprite.GetComponent<Animator>() is not { } animator)
            return null;
        foreach (var (name, on) in animator.Parameters)
        {
            if (!on || !name.StartsWith(BreakLook.ParameterPrefix, StringComparison.Ordinal))
                continue;
            var seconds = animator.SecondsSinceChanged(name) ?? 0;
            // Something that breaks without going (no breakable part) fades in the usual time.
            var duration = sprite.GetComponent<IBreakable>()?.DestroyDelay ?? Obstacles.DefaultDestroyDelay;
            return new PlatformBreak(BreakLook.StyleFor(sprite.Sprite, name), seconds, duration);
        }
        return null;
    }

    public BreakLook Look => BreakLook.At(Seconds, Style, Duration);
}
