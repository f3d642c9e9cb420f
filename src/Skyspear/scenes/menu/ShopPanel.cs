using System.Numerics;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The shop, which takes the place of the front screen: its front page leads to the coin
/// page, where three tabs show the low, medium and high price tiers, each a container for
/// its price items; and the confirmation asked before a skin is bought, opened over it by a
/// price item through <see cref="Confirmation"/>.
/// </summary>
public sealed class ShopPanel
{
    public const string PanelName = "Shop Panel";
    public const string FrontName = "Shop Front";
    public const string BuySpearsButtonName = "Buy Spears Button";
    public const string FrontTextName = "Shop Front Text";
    public const string CoinPageName = "Coin Shop";
    public const string BackButtonName = "Coin Shop Back";
    public const string LowTabName = "Low Prices Tab";
    public const string MediumTabName = "Medium Prices Tab";
    public const string HighTabName = "High Prices Tab";
    public const string LowPageName = "Low Prices Page";
    public const string MediumPageName = "Medium Prices Page";
    public const string HighPageName = "High Prices Page";
    public const string TabMarkSuffix = " Mark";
    public const string CoinsSlotName = "Shop Coins Slot";
    public const string ConfirmPanelName = "Confirm Purchase";
    public const string ConfirmTextName = "Confirm Purchase Text";
    public const string ConfirmBuyName = "Confirm Buy";
    public const string ConfirmCancelName = "Confirm Cancel";

    public const string TitleText = "Shop";
    public const string FrontText = "New spears for your coins. Win levels to earn more!";
    public const string BuySpearsCaption = "Buy Spears";
    public const string BackCaption = "Back";
    public const string LowCaption = "Common";
    public const string MediumCaption = "Rare";
    public const string HighCaption = "Epic";
    public const string ConfirmTitle = "Buy this spear?";
    public const string BuyCaption = "Buy";
    public const string CancelCaption = "Cancel";
    public static readonly Key[] BuySpearsKeys = [Key.Enter];
    public static readonly Key[] BackKeys = [Key.Escape];
    public static readonly Key[] BuyKeys = [Key.Enter];
    public static readonly Key[] CancelKeys = [Key.Escape];
    public static readonly Key[][] TabKeys = [[Key.One], [Key.Two], [Key.Three]];
    public const string TabMarkSprite = "white";

    /// <summary>The open tier's tab face.</summary>
    public const string ActiveTabStyle = "gold";

    public static readonly Vector2 Box = new(1640f, 940f);
    public static readonly Vector2 ConfirmBox = new(840f, 520f);
    public const int ConfirmOrder = UiKit.PanelOrder + 50;
    private static readonly Vector2 TabSize = new(300f, 92f);
    private const float TabY = 800f;
    private const float TabSpacing = 340f;
    private static readonly Vector2 HalfButton = new(280f, 100f);
    private static readonly Rgba TabMarkColour = new(1f, 0.85f, 0.4f);

    private ShopPanel(GameObject panel, UiButton close, UiButton buySpears, UiButton back, UiButton[] tabs,
        GameObject[] tierPages, Action[] tierShows, GameObject confirmPanel, UiButton buy, UiButton cancel, Buttons toggles, Buttons pages, Buttons confirmation)
    {
        Panel = panel;
        Close = close;
        BuySpears = buySpears;
        Back = back;
        Tabs = tabs;
        TierPages = tierPages;
        TierShows = tierShows;
        ConfirmPanel = confirmPanel;
        Buy = buy;
        Cancel = cancel;
        Toggles = toggles;
        Pages = pages;
        Confirmation = confirmation;
    }

    public GameObject Panel { get; }

    public UiButton Close { get; }

    public UiButton BuySpears { get; }

    public UiButton Back { get; }

    /// <summary>The low, medium and high price tabs.</summary>
    public IReadOnlyList<UiButton> Tabs { get; }

    /// <summary>The low, medium and high price pages, containers for their price items.</summary>
    public IReadOnlyList<GameObject> TierPages { get; }

    /// <summary>What each tab does: show its page and hide the other two.</summary>
    public IReadOnlyList<Action> TierShows { get; }

    public GameObject ConfirmPanel { get; }

    /// <summary>The confirmation's Buy button; what buying does is bound to it before it closes the confirmation.</summary>
    public UiButton Buy { get; }

    public UiButton Cancel { get; }

    /// <summary>Opens (<see cref="Buttons.OpenEnterShop"/>) and closes the shop in place of the front screen.</summary>
    public Buttons Toggles { get; }

    /// <summary>Turns from the front page to the coin page and back (<see cref="Buttons.OpenFreeShop"/>).</summary>
    public Buttons Pages { get; }

    /// <summary>The front page's three tier cards, each opening the coin page on its tier (keys 1 2 3, as the tabs).</summary>
    public UiButton[] FrontTiers { get; private init; } = [];

    /// <summary>Opens (<see cref="Buttons.ShureToBuySprite"/>) and closes the confirmation.</summary>
    public Buttons Confirmation { get; }

    public static ShopPanel Build(MenuContext menu)
    {
        var engine = menu.Engine;
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel, menu.Hub);
        close.AddOnClick(toggles.CloseEnterShop);
        var order = MenuParts.PanelContent;
        var c = UiKit.CanvasCentre;

        var front = UiKit.Node(engine, FrontName, panel, c);
        var coinPage = UiKit.Node(engine, CoinPageName, panel, c);
        coinPage.SetActive(false);
        var pages = MenuParts.Toggles(panel, front, coinPage);

        UiKit.Label(engine, FrontTextName, front, c + new Vector2(0f, 290f), new Vector2(1200f, 60f), FrontText, 40f, order).Color = new Rgba(1f, 1f, 1f, 0.85f);
        var buySpears = MenuParts.Button(menu, BuySpearsButtonName, front, c + new Vector2(0f, 160f), new Vector2(560f, 130f), KeyLabels.Caption(BuySpearsCaption, BuySpearsKeys), "primary", order,
            menu.Sounds.ButtonSound, pages.OpenFreeShop);

        string[] tabNames = [LowTabName, MediumTabName, HighTabName];
        string[] tabCaptions = [LowCaption, MediumCaption, HighCaption];
        string[] pageNames = [LowPageName, MediumPageName, HighPageName];
        var tierPages = new GameObject[3];
        for (var i = 0; i < tierPages.Length; i++)
        {
            tierPages[i] = UiKit.Node(engine, pageNames[i], coinPage, c);
            tierPages[i].SetActive(i == 0);
        }
        var tabs = new UiButton[3];
        var shows = new Action[3];
        for (var i = 0; i < tabs.Length; i++)
        {
            var at = new Vector2(c.X + (i - 1) * TabSpacing, TabY);
            // Each tab's copy holds its own page first, then the other two.
            var tab = MenuParts.Toggles(tierPages[i], tierPages[i], tierPages[(i + 1) % 3], tierPages[(i + 2) % 3]);
            shows[i] = i switch { 0 => tab.IconLowShopFree, 1 => tab.IconMediumShopFree, _ => tab.IconHighShopFree };
            tabs[i] = MenuParts.Button(menu, tabNames[i], coinPage, at, TabSize, KeyLabels.Caption(tabCaptions[i], TabKeys[i]), "secondary", order, menu.Sounds.ButtonSound, shows[i]);
            // The open page underlines its tab.
            UiKit.Image(engine, pageNames[i] + TabMarkSuffix, tierPages[i], at + new Vector2(0f, -TabSize.Y / 2f - 14f), new Vector2(TabSize.X - 40f, 10f), TabMarkSprite, TabMarkColour, order);
        }
        var frontTiers = ShopFrontTiers.Build(menu, front, tabCaptions, TabKeys, i => [pages.OpenFreeShop, shows[i]]);
        var active = coinPage.AddComponent<ActiveTab>();
        (active.tabs, active.pages, active.activeStyle, active.restingStyle) = (tabs, tierPages, ActiveTabStyle, "secondary");
        var back = MenuParts.Button(menu, BackButtonName, coinPage, c + new Vector2(-Box.X / 2f + 200f, -Box.Y / 2f + 90f), new Vector2(300f, 92f), KeyLabels.Caption(BackCaption, BackKeys), "secondary", order,
            menu.Sounds.CloseSound, pages.CloseFreeShop);

        MenuParts.Slot(menu, CoinsSlotName, panel, c + new Vector2(-Box.X / 2f + 190f, Box.Y / 2f - 78f));

        var (confirmPanel, buy, cancel, confirmation) = BuildConfirmation(menu, panel);
        return new ShopPanel(panel, close, buySpears, back, tabs, tierPages, shows, confirmPanel, buy, cancel, toggles, pages, confirmation) { FrontTiers = frontTiers };
    }

    private static (GameObject, UiButton, UiButton, Buttons) BuildConfirmation(MenuContext menu, GameObject shop)
    {
        var engine = menu.Engine;
        var c = UiKit.CanvasCentre;
        var confirm = UiKit.Panel(engine, ConfirmPanelName, shop, ConfirmTitle, ConfirmBox, ConfirmOrder);
        var confirmation = MenuParts.Toggles(confirm, confirm);
        var order = ConfirmOrder + 2;
        UiKit.Label(engine, ConfirmTextName, confirm, c + new Vector2(0f, 40f), new Vector2(ConfirmBox.X - 100f, 120f), "", 40f, order);
        var buy = MenuParts.Button(menu, ConfirmBuyName, confirm, c + new Vector2(-160f, -120f), HalfButton, KeyLabels.Caption(BuyCaption, BuyKeys), "primary", order,
            menu.Sounds.ConfirmSound, confirmation.CloseShureToBuySprite);
        var cancel = MenuParts.Button(menu, ConfirmCancelName, confirm, c + new Vector2(160f, -120f), HalfButton, KeyLabels.Caption(CancelCaption, CancelKeys), "secondary", order,
            menu.Sounds.CloseSound, confirmation.CloseShureToBuySprite);
        return (confirm, buy, cancel, confirmation);
    }
}
