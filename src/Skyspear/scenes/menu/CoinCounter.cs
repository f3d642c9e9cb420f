using System.Numerics;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The menu's coin counter: one shop copy (tag "PlayerCoins") that writes the coins into a
/// label on the front screen, in the shop and on the spears screen, so the coins are in sight
/// wherever they are spent. Purchases and advert rewards go through this copy, so the count
/// changes at once. It also holds the not-enough-coins notice, shown over every screen.
/// </summary>
public static class CoinCounter
{
    public const string CounterName = "Coin Counter";
    public const string LabelSuffix = " Coins";
    public const string IconSuffix = " Coin Icon";
    public const string NoticeName = "Not Enough Coins";
    public const string NoticeTitle = "Not enough coins!";
    public const string NoticeText = "Win new levels, pick up coins in them, or watch a video to earn more.";
    public const string CoinSprite = SceneParts.CoinSprite;

    private static readonly Vector2 IconSize = new(64f, 64f);
    private static readonly Vector2 LabelSize = new(220f, 64f);
    private const float LabelFont = 48f;
    private static readonly Vector2 NoticeBox = new(1000f, 260f);
    private static readonly Vector2 NoticeAt = new(960f, 540f);
    private const int NoticeOrder = UiKit.PanelOrder + 80;
    private static readonly Rgba NoticeColour = new(0.62f, 0.12f, 0.16f, 0.97f);

    /// <summary>The counter with its three labels in the slots the menu keeps for them.</summary>
    public static Shopping Build(MenuContext menu, params GameObject[] slots)
    {
        var engine = menu.Engine;
        var counter = UiKit.Node(engine, CounterName, menu.Root, Vector2.Zero, Tags.PlayerCoins).AddComponent<Shopping>();
        for (var i = 0; i < Shopping.CounterLabels && i < slots.Length; i++)
            counter.playerCoinsText[i] = Label(menu, slots[i]);
        counter.noMoney = Notice(menu);
        return counter;
    }

    // A coin and the count beside it, left-aligned from the slot's point.
    private static Label Label(MenuContext menu, GameObject slot)
    {
        var at = MenuParts.Centre(slot);
        var order = MenuParts.PanelContent + 1;
        UiKit.Image(menu.Engine, slot.Name + IconSuffix, slot, at + new Vector2(-70f, 0f), IconSize, CoinSprite, Rgba.White, order);
        return UiKit.Label(menu.Engine, slot.Name + LabelSuffix, slot, at + new Vector2(-22f + LabelSize.X / 2f, 0f), LabelSize, "", LabelFont, order, TextAlign.Left);
    }

    // Over every screen, but it does not take the pointer: the player can go on while it fades.
    private static GameObject Notice(MenuContext menu)
    {
        var engine = menu.Engine;
        var notice = UiKit.Node(engine, NoticeName, menu.Root, Vector2.Zero);
        UiKit.Image(engine, NoticeName + " Box", notice, NoticeAt, NoticeBox, "panel", NoticeColour, NoticeOrder);
        UiKit.Image(engine, NoticeName + " Icon", notice, NoticeAt + new Vector2(-NoticeBox.X / 2f + 90f, 0f), new Vector2(100f, 100f), CoinSprite, Rgba.White, NoticeOrder + 1);
        UiKit.Label(engine, NoticeName + " Title", notice, NoticeAt + new Vector2(60f, 50f), new Vector2(NoticeBox.X - 200f, 70f), NoticeTitle, 54f, NoticeOrder + 1);
        UiKit.Label(engine, NoticeName + " Text", notice, NoticeAt + new Vector2(60f, -40f), new Vector2(NoticeBox.X - 200f, 100f), NoticeText, 34f, NoticeOrder + 1);
        notice.SetActive(false);
        return notice;
    }
}
