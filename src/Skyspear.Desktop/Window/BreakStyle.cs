namespace Skyspear.Desktop.Window;

/// <summary>How a platform comes apart: stone crumbles, ice shatters, wood splinters.</summary>
public enum BreakStyle
{
    Crumble,
    Shatter,
    Splinter,
}
