using Skyspear.Platform;

namespace Skyspear.Desktop.Art;

/// <summary>
/// How one spear skin is painted and how it burns under fury: shaft colours and pattern,
/// head shape and colours, the collar, and the fury's halo, core and trail.
/// </summary>
public sealed record SkinLook(
    Rgba ShaftLight,
    Rgba ShaftDark,
    SkinPattern Pattern,
    Rgba PatternColour,
    SkinTip Tip,
    Rgba BladeLight,
    Rgba BladeDark,
    Rgba Collar,
    uint FuryHalo,
    uint FuryCore,
    uint FuryHead,
    SkinTrail Trail);
