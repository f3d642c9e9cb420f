namespace Skyspear.Desktop.Art;

/// <summary>The shape of a spear skin's head.</summary>
public enum SkinTip
{
    Leaf,
    Triangle,
    Barbed,
    Diamond,
    Needle,
    Flame,
    Trident,
}
