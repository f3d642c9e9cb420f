using Skyspear.Platform;

namespace Skyspear.Shop;

/// <summary>
/// One of the spear's skins: its place among the eighteen, the name the player reads, the
/// controller put on the spear, and for a priced skin its number in the shop.
/// </summary>
public sealed record SpearSkin(int Index, string Name, AnimatorController Controller, int? ShopNumber)
{
    public bool IsFree => ShopNumber is null;

    /// <summary>The coins the shop asks, or null for a free skin.</summary>
    public int? Price => ShopNumber is { } n ? Shopping.PriceOf(n) : null;
}
