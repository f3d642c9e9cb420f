using System.Globalization;
using System.Numerics;
using Skyspear.Common;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The shop's coin page: five price items on each tier's page, each showing its spear, name
/// and price, with a Buy button (Q W E R T, left to right) that passes its skin on and asks
/// for confirmation. A bought item shows "Owned" and a Use button in place of Buy. The
/// confirmation names the spear and its price, and its Buy goes through the coin counter.
/// </summary>
public static class PriceItems
{
    public const string ItemPrefix = "Price Item ";
    public const string BuySuffix = " Buy";
    public const string OwnedSuffix = " Owned";
    public const string UseSuffix = " Use";
    public const string PriceSuffix = " Price";
    public const string ConfirmIconName = "Confirm Purchase Icon";
    public const string BuyCaption = "Buy";
    public const string UseCaption = "Use";
    public const string OwnedText = "Owned";

    /// <summary>The confirmation's question: the spear's name and its price.</summary>
    public const string ConfirmFormat = "{0} for {1} coins";

    /// <summary>The confirmation's face when the coins do not reach the price: it says so before Buy is pressed.</summary>
    public const string ShortTitle = "Not enough coins";

    public const string ShortfallSuffix = " Shortfall";

    public static readonly Key[][] ItemKeys = SkinButtons.UpperRowKeys;

    private static readonly Vector2 CardSize = new(280f, 470f);
    private const float CardSpacing = 306f;
    private const float CardY = 470f;
    private static readonly Vector2 IconSize = new(34f, 168f);
    private static readonly Vector2 ActionButton = new(220f, 80f);
    private static readonly Rgba CardColour = new(1f, 1f, 1f, 0.14f);
    private static readonly Rgba OwnedColour = new(0.26f, 0.72f, 0.36f, 0.95f);
    private static readonly string[] Tiers = [Tags.LowPrices, Tags.MediumPrices, Tags.HighPrices];

    public static void Build(MenuContext menu, ShopPanel shop, Shopping counter, PlayerSprite[] skins)
    {
        var engine = menu.Engine;
        var c = UiKit.CanvasCentre;
        var confirmText = engine.FindIncludingHidden(ShopPanel.ConfirmTextName)!.GetComponent<Label>()!;
        var confirmTitle = engine.FindIncludingHidden(ShopPanel.ConfirmPanelName + " Title")!.GetComponent<Label>()!;
        var confirmIcon = UiKit.Image(engine, ConfirmIconName, shop.ConfirmPanel, c + new Vector2(-ShopPanel.ConfirmBox.X / 2f + 110f, 40f), new Vector2(30f, 160f), SpearSkins.DefaultController,
            Rgba.White, ShopPanel.ConfirmOrder + 3);
        confirmIcon.Transform.LocalRotationZ = -30f;
        shop.Buy.AddOnClick(counter.BuyThisSprite);

        for (var number = 0; number < Shopping.PricedSkins; number++)
        {
            var skin = SpearSkins.ForShopNumber(number)!;
            var tier = number / Shopping.TierSize;
            var column = number % Shopping.TierSize;
            var at = new Vector2(c.X + (column - 2) * CardSpacing, CardY);
            var (buy, use) = Item(menu, shop.TierPages[tier], Tiers[tier], skin, number, at, counter);
            var question = string.Format(CultureInfo.InvariantCulture, ConfirmFormat, skin.Name, skin.Price);
            var picture = skin.Controller.Name;
            var price = skin.Price!.Value;
            buy.AddOnClick(() =>
            {
                var missing = PriceReach.Shortfall(counter.playerCoins, price);
                confirmTitle.Text = missing > 0 ? ShortTitle : ShopPanel.ConfirmTitle;
                confirmText.Text = question;
                confirmIcon.Sprite = picture;
            });
            buy.AddOnClick(shop.Confirmation.ShureToBuySprite);
            use.AddOnClick(skins[skin.Index].SelectThisSprite);
        }
    }

    private static (UiButton Buy, UiButton Use) Item(MenuContext menu, GameObject page, string tag, SpearSkin skin, int number, Vector2 at, Shopping counter)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;
        var name = ItemName(number);
        var card = UiKit.Image(engine, name, page, at, CardSize, "panel", CardColour, order);
        card.GameObject.Tag = tag;
        var item = card.GameObject.AddComponent<Shopping>();
        item.spriteNumber = number;

        // Low enough that the Owned ribbon across the card's top leaves the spear's tip in view.
        var icon = UiKit.Image(engine, name + " Icon", card.GameObject, at + new Vector2(0f, 88f), IconSize, skin.Controller.Name, Rgba.White, 1);
        icon.Transform.LocalRotationZ = -30f;
        UiKit.Label(engine, name + " Name", card.GameObject, at + new Vector2(0f, -40f), new Vector2(CardSize.X - 20f, 50f), skin.Name, 40f, 1);
        UiKit.Image(engine, name + " Coin", card.GameObject, at + new Vector2(-46f, -95f), new Vector2(44f, 44f), SceneParts.CoinSprite, Rgba.White, 1);
        var price = UiKit.Label(engine, name + PriceSuffix, card.GameObject, at + new Vector2(26f, -95f), new Vector2(120f, 50f), skin.Price!.Value.ToString(CultureInfo.InvariantCulture), 40f, 1);
        // Where the Owned ribbon goes: a card is either bought or not yet paid for.
        var shortfall = UiKit.Label(engine, name + ShortfallSuffix, card.GameObject, at + new Vector2(0f, CardSize.Y / 2f - 30f), new Vector2(CardSize.X - 40f, 40f), "", 30f, 1);
        shortfall.Color = PriceReach.ShortColour;

        var actionAt = at + new Vector2(0f, -170f);
        var keys = ItemKeys[number % Shopping.TierSize];
        var buy = MenuParts.Button(menu, name + BuySuffix, card.GameObject, actionAt, ActionButton, KeyLabels.Caption(BuyCaption, keys), "primary", 1,
            menu.Sounds.ButtonSound, item.PassTheSpriteNumber);
        card.GameObject.AddComponent(new PriceReach { counter = counter, price = skin.Price.Value, priceText = price, shortfallText = shortfall, buy = buy, buyStyle = buy.Style });

        // What a bought item shows, on its creation or right after the purchase: a ribbon
        // over the card and Use in place of Buy.
        var owned = UiKit.Node(engine, name + OwnedSuffix, card.GameObject, at);
        UiKit.Image(engine, name + OwnedSuffix + " Ribbon", owned, at + new Vector2(0f, CardSize.Y / 2f - 30f), new Vector2(CardSize.X - 30f, 48f), "panel", OwnedColour, 2);
        UiKit.Label(engine, name + OwnedSuffix + " Text", owned, at + new Vector2(0f, CardSize.Y / 2f - 30f), new Vector2(CardSize.X - 40f, 44f), OwnedText, 32f, 3);
        var use = MenuParts.Button(menu, name + UseSuffix, owned, actionAt, ActionButton, KeyLabels.Caption(UseCaption, keys), "success", 4, menu.Sounds.ConfirmSound);
        owned.SetActive(false);
        item.purchasedSprite = owned;
        counter.activePurchaseNow[number] = owned;
        return (buy, use);
    }

    /// <summary>The name of a price item's card; its parts are named from it.</summary>
    public static string ItemName(int number) => ItemPrefix + number.ToString(CultureInfo.InvariantCulture);

    public static string BuyName(int number) => ItemName(number) + BuySuffix;

    /// <summary>The buttons a card's key presses: its Use button when owned (it lies over Buy), else Buy; on whichever page is open.</summary>
    public static UiButton[] KeyTargets(Engine engine, int column)
    {
        var targets = new List<UiButton>();
        foreach (var suffix in new[] { UseSuffix, BuySuffix })
        {
            for (var tier = 0; tier < Tiers.Length; tier++)
            {
                var name = ItemName(tier * Shopping.TierSize + column) + suffix;
                targets.Add(engine.FindIncludingHidden(name)!.GetComponent<UiButton>()!);
            }
        }
        return targets.ToArray();
    }
}
