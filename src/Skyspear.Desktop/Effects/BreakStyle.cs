namespace Skyspear.Desktop.Effects;

/// <summary>How a platform comes apart: stone crumbles, ice shatters, wood splinters.</summary>
public enum BreakStyle
{
    Crumble,
    Shatter,
    Splinter,
}
