namespace Skyspear.Gameplay;

/// <summary>
/// An object the spear breaks: it is destroyed a set time after the spear first touches it.
/// The host draws the break over that same time, so a platform is seen whole until it goes.
/// </summary>
public interface IBreakable
{
    /// <summary>Seconds from the spear's first touch until the object is destroyed.</summary>
    float DestroyDelay { get; }
}
