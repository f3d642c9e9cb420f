namespace Skyspear.Desktop.Art;

/// <summary>How a spear skin's shaft is patterned.</summary>
public enum SkinPattern
{
    Plain,
    Bands,
    Spiral,
    Dots,
    Chevrons,
    Fade,
    Sparkles,
}
