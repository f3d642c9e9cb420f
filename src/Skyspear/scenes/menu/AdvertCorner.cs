using System.Numerics;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Services;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The menu's rewarded adverts: the advert button with its caption, the count of adverts
/// watched "n/3", the bar that drains while the cooldown runs, and the coins that fly to the
/// counter after a finished advert. The counter and its cooldown sit on one object that lives
/// across scene loads; entering the menu again keeps the copy that holds this menu's parts.
/// </summary>
public static class AdvertCorner
{
    public const string ObjectName = "Game Ads";
    public const string ButtonName = "Advert Button";
    public const string CaptionName = "Advert Caption";
    public const string CountName = "Advert Count";
    public const string OfferName = "Advert Offer";
    public const string NoticeName = "Advert Notice";
    public const string BarName = "Advert Cooldown";
    public const string ReadyInName = "Advert Ready In";
    public const string RewardName = "Advert Reward";
    public const string RewardAmountName = "Advert Reward Amount";
    public const string OfferText = "Watch a video: +10 coins";
    public const string RewardText = "+10";
    public const string RewardController = "CoinReward";

    /// <summary>A cooldown of an hour after the third advert.</summary>
    public const int CooldownHours = 1;

    public static readonly Key[] AdvertKeys = [Key.V];

    private const int FlyingCoins = 5;
    private static readonly Vector2 ButtonSize = new(340f, 92f);
    private static readonly Vector2 BarSize = new(300f, 12f);
    private static readonly Rgba BarColour = new(1f, 0.83f, 0.3f);
    private static readonly Rgba TrackColour = new(0.05f, 0.08f, 0.2f, 0.45f);
    private static readonly Rgba RewardColour = new(1f, 0.9f, 0.4f);
    private static readonly Vector2 OfferBacking = new(388f, 44f);
    private static readonly Vector2 CountBacking = new(112f, 56f);

    /// <summary>The offer's pill ends where the button does, well in from the window's edge.</summary>
    private const float OfferShiftX = -(388f - 340f) / 2f;
    private static readonly Rgba BackingColour = new(0.05f, 0.08f, 0.2f, 0.45f);

    /// <param name="coins">The object carrying the menu's coin counter, which the reward pays into.</param>
    /// <param name="coinsShown">Where the counter shows on the front screen, where the coins fly to.</param>
    public static RewardedAds Build(MenuContext menu, GameObject slot, GameObject coins, GameObject coinsShown)
    {
        var engine = menu.Engine;
        var at = MenuParts.Centre(slot);

        var button = MenuParts.Button(menu, ButtonName, slot, at, ButtonSize, "", "secondary", 0, menu.Sounds.ButtonSound);
        var caption = UiKit.Label(engine, CaptionName, button.GameObject, at, ButtonSize - new Vector2(24f, 0f), DailyReward.ClaimCaption, 34f, 1);
        // The count sits on a dark pill of its own: bare white text is lost on the pale sun behind it.
        var countAt = at + new Vector2(-ButtonSize.X / 2f - 70f, 0f);
        UiKit.Image(engine, CountName + " Backing", slot, countAt, CountBacking, "panel", BackingColour);
        var count = UiKit.Label(engine, CountName, slot, countAt, new Vector2(120f, 60f), "0/3", 40f, 1);
        // Below the key cap with a gap, and in from the window's edge as far as the button is.
        var offerAt = at + new Vector2(OfferShiftX, -ButtonSize.Y / 2f - 100f);
        // A dark strip under the line keeps it readable over the clouds; the two hide together.
        var offer = UiKit.Node(engine, OfferName, slot, offerAt);
        UiKit.Image(engine, OfferName + " Backing", offer, offerAt, OfferBacking, "panel", BackingColour);
        UiKit.Label(engine, OfferName + " Text", offer, offerAt, new Vector2(520f, 40f), OfferText, 28f, 1);
        MenuParts.KeyHint(menu, button, AdvertKeys, new Vector2(0f, -ButtonSize.Y / 2f - 46f));

        var barNode = UiKit.Node(engine, BarName, slot, at + new Vector2(0f, -ButtonSize.Y / 2f - 14f));
        UiKit.Image(engine, BarName + " Track", barNode, MenuParts.Centre(barNode), BarSize, "white", TrackColour);
        var bar = UiKit.Image(engine, BarName + " Fill", barNode, MenuParts.Centre(barNode), BarSize, "white", BarColour, 1);

        var reward = UiKit.Node(engine, RewardName, slot, at);
        reward.AddComponent<Animator>().Controller = RewardController;
        var flight = reward.AddComponent<RewardCoins>();
        flight.target = MenuParts.Centre(coinsShown);
        flight.coins = new UiImage[FlyingCoins];
        for (var i = 0; i < FlyingCoins; i++)
            flight.coins[i] = UiKit.Image(engine, RewardName + " Coin " + (i + 1), reward, at, new Vector2(56f, 56f), SceneParts.CoinSprite, Rgba.White, 5);
        flight.amount = UiKit.Label(engine, RewardAmountName, reward, at, new Vector2(200f, 70f), RewardText, 56f, 5);
        flight.amount.Color = RewardColour;

        // Where the offer stood: while the cooldown runs, the time left takes its place.
        var readyIn = UiKit.Node(engine, ReadyInName, slot, offerAt);
        UiKit.Image(engine, ReadyInName + " Backing", readyIn, offerAt, OfferBacking, "panel", BackingColour);
        var readyInText = UiKit.Label(engine, ReadyInName + " Text", readyIn, offerAt, new Vector2(520f, 40f), "", 28f, 1);
        readyInText.Color = RewardColour;
        readyIn.SetActive(false);

        var holder = engine.CreateObject(ObjectName, Tags.GameAds);
        var cooldown = holder.AddComponent(new DailyReward
        {
            timeLabel = caption,
            timerButton = button,
            _progress = bar,
            hours = CooldownHours,
            // The claim message names the coins the three adverts paid.
            RewardToEarn = RewardedAds.AdvertLimit * RewardedAds.CoinsPerAdvert,
            numAdsText = count,
        });
        var notice = UiKit.Label(engine, NoticeName, slot, at + new Vector2(-ButtonSize.X / 2f - 40f, -ButtonSize.Y / 2f - 148f), new Vector2(760f, 36f), "", 24f);
        notice.Color = new Rgba(1f, 0.85f, 0.6f);
        var ads = holder.AddComponent(new RewardedAds
        {
            gameId = menu.Settings.AdvertGameId,
            timeServiceHost = menu.Settings.TimeServiceHost,
            notice = notice,
            config = offer,
            adsText = count.GameObject,
            valorReward = reward,
            adsCoins = coins,
        });
        button.AddOnClick(ads.ShowVideoRewardCoins);
        var barShown = slot.AddComponent<CooldownBar>();
        barShown.button = button;
        barShown.bar = barNode;
        slot.AddComponent(new CooldownLine { button = button, cooldown = cooldown, line = readyIn, lineText = readyInText, offer = offer });
        return ads;
    }

    public static UiButton Button(Engine engine) => engine.FindIncludingHidden(ButtonName)!.GetComponent<UiButton>()!;
}
