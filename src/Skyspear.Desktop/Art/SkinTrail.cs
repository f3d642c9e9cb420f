namespace Skyspear.Desktop.Art;

/// <summary>What a fury spear leaves behind it in flight.</summary>
public enum SkinTrail
{
    /// <summary>Two soft flames under the foot.</summary>
    Flame,

    /// <summary>Small bright sparks strung out below the spear.</summary>
    Sparks,

    /// <summary>A long thin streak of light.</summary>
    Streak,
}
