using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Shop;

/// <summary>
/// The eighteen skins of the spear. The first three are free, the first of them the plain
/// spear it has when nothing is chosen; the other fifteen are the shop's numbers 0 to 14,
/// five a price tier. Every controller offers the fury parameter the spear sets, so any skin
/// can make a fury throw.
/// </summary>
public static class SpearSkins
{
    public const int Count = DataSprite.SpriteSelectLength;
    public const int FreeSkins = Count - Shopping.PricedSkins;
    public const string ControllerPrefix = "spear-";

    /// <summary>The spear's own controller, the first free skin.</summary>
    public const string DefaultController = "spear";

    private static readonly string[] Names =
    [
        "Classic", "Birch", "Iron",
        "Ember", "Frost", "Jade", "Coral", "Dune",
        "Thunder", "Venom", "Royal", "Candy", "Shadow",
        "Phoenix", "Galaxy", "Dragon", "Crystal", "Sunblade",
    ];

    private static readonly string[] FuryParameters = [SpearController.FuryActive];

    public static readonly IReadOnlyList<SpearSkin> All = Build();

    /// <summary>The skin a shop number sells, or null for a number the shop does not have.</summary>
    public static SpearSkin? ForShopNumber(int shopNumber) =>
        (uint)shopNumber < Shopping.PricedSkins ? All[FreeSkins + shopNumber] : null;

    /// <summary>The eighteen controllers in skin order, as the skin buttons and the level's skin setter hold them.</summary>
    public static AnimatorController?[] Controllers()
    {
        var controllers = new AnimatorController?[Count];
        for (var i = 0; i < Count; i++)
            controllers[i] = All[i].Controller;
        return controllers;
    }

    private static SpearSkin[] Build()
    {
        var skins = new SpearSkin[Count];
        for (var i = 0; i < Count; i++)
        {
            var controller = i == 0 ? DefaultController : ControllerPrefix + Names[i].ToLowerInvariant();
            skins[i] = new SpearSkin(i, Names[i], new AnimatorController(controller, FuryParameters), i < FreeSkins ? null : i - FreeSkins);
        }
        return skins;
    }
}
