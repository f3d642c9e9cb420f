/*
 * Lays out the front page's cards, one per caption, and returns their buttons in tier order.
 * ShopPanel calls Build with its tabs' captions and keys, and with a function that gives each
 * tier's click actions. The spears are looked up in SpearSkins by shop number, while the prices
 * come from Shopping.
 */
using System.Globalization;
using System.Numerics;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The shop's front page shows what is on sale at once: a card for each price tier with its
/// five spears and their price, whose button opens the coin page on that tier.
/// </summary>
public static class ShopFrontTiers
{
    public const string CardPrefix = "Shop Front Tier ";
    public const string ButtonSuffix = " Open";
    public const string SeePrefix = "See ";
    public const string PriceFormat = "{0} coins each";

    private static readonly Vector2 CardSize = new(470f, 400f);
    private const float CardSpacing = 510f;
    private const float CardY = -170f;
    private static readonly Vector2 IconSize = new(26f, 150f);
    private const float IconSpacing = 64f;
    private static readonly Vector2 OpenSize = new(330f, 88f);
    private static readonly Rgba CardColour = new(1f, 1f, 1f, 0.1f);
    private static readonly Rgba PriceColour = new(1f, 0.86f, 0.45f);
    /// <summary>
    /// Indexed by tier, so the order must match the captions. The card does not read skin.Price, so
    /// "each" holds only while a tier's skins share this price.
    /// </summary>
    private static readonly int[] Prices = [Shopping.LowPrice, Shopping.MediumPrice, Shopping.HighPrice];

    /// <param name="opens">What a tier's button does, by tier: the coin page, on that tier's page.</param>
    public static UiButton[] Build(MenuContext menu, GameObject front, string[] captions, Key[][] keys, Func<int, Action[]> opens)
    {
        var engine = menu.Engine;
        var c = UiKit.CanvasCentre;
        var order = MenuParts.PanelContent;
        var buttons = new UiButton[captions.Length];
        for (var tier = 0; tier < captions.Length; tier++)
        {
            // Subtracting 1 centres three cards, at offsets -510, 0 and 510; being 470 wide, they
            // stand 40 apart.
            var at = c + new Vector2((tier - 1) * CardSpacing, CardY);
            var name = CardPrefix + (tier + 1).ToString(CultureInfo.InvariantCulture);
            var card = UiKit.Image(engine, name, front, at, CardSize, "panel", CardColour, order).GameObject;
            UiKit.Label(engine, name + " Title", card, at + new Vector2(0f, CardSize.Y / 2f - 40f), new Vector2(CardSize.X - 40f, 54f), captions[tier], 42f, 1);
            for (var k = 0; k < Shopping.TierSize; k++)
            {
                // Shop numbers run through the tiers in blocks: with five to a tier, tier 1 and k
                // 3 give 5 + 3 = 8. Each number needs a skin, as a null would throw at
                // skin.Controller.
                var skin = SpearSkins.ForShopNumber(tier * Shopping.TierSize + k)!;
                var icon = UiKit.Image(engine, name + " Spear " + (k + 1).ToString(CultureInfo.InvariantCulture), card,
                    at + new Vector2((k - 2) * IconSpacing, 40f), IconSize, skin.Controller.Name, Rgba.White, 1);
                icon.Transform.LocalRotationZ = -20f;
            }
            UiKit.Label(engine, name + " Price", card, at + new Vector2(0f, -68f), new Vector2(CardSize.X - 40f, 40f),
                string.Format(CultureInfo.InvariantCulture, PriceFormat, Prices[tier]), 30f, 1).Color = PriceColour;
            // opens(tier) runs now, not at the click, so the caller's actions must already exist:
            // ShopPanel fills its shows array before calling Build.
            buttons[tier] = MenuParts.Button(menu, name + ButtonSuffix, card, at + new Vector2(0f, -CardSize.Y / 2f + 62f), OpenSize,
                KeyLabels.Caption(SeePrefix + captions[tier], keys[tier]), "secondary", 1, menu.Sounds.ButtonSound, opens(tier));
        }
        return buttons;
    }
}
