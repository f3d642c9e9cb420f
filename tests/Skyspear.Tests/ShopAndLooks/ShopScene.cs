using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Shop;

namespace Skyspear.Tests.ShopAndLooks;

/// <summary>
/// A shop as the menu has one: the coin counter with its three labels, which the confirmation
/// buys through; the skin list with the fifteen padlocks; and the fifteen price items, each
/// with its bought marker. The counter comes first, so at quit every other copy writes after it.
/// </summary>
public sealed class ShopScene : IDisposable
{
    public const string Scene = "Shop";

    public ShopScene(string? dataPath = null)
    {
        Game = new TestGame(dataPath: dataPath);
        Game.Engine.Scenes.Register(Scene, Build);
    }

    /// <summary>Saves the shop file as a record with these coins and bought skins, then enters the shop.</summary>
    public ShopScene WithSaved(int coins, params int[] bought)
    {
        Save(Engine.Saves, coins, bought);
        return Enter();
    }

    /// <summary>Saves the shop file as a record with these coins and bought skins and no level paid.</summary>
    public static void Save(SaveStorage saves, int coins, params int[] bought)
    {
        var purchased = new bool[Shopping.PricedSkins];
        foreach (var skin in bought)
            purchased[skin] = true;
        SaveShopping.SavePlayer(saves, new DataShopping(coins, purchased, []));
    }

    public ShopScene Enter()
    {
        Assert.True(Engine.LoadSceneNow(Scene));
        Game.Frames(1);
        return this;
    }

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public Shopping Counter => Engine.FindIncludingHidden("Coins")!.GetComponent<Shopping>()!;

    public Shopping Item(int skin) => Engine.FindIncludingHidden("Price " + skin)!.GetComponent<Shopping>()!;

    public IEnumerable<string> Labels => Enumerable.Range(0, 3).Select(i => Engine.FindIncludingHidden("Coins Label " + i)!.GetComponent<Label>()!.Text);

    public bool NoticeShown => Engine.FindIncludingHidden("No Money")!.ActiveSelf;

    public bool Padlocked(int skin) => Engine.FindIncludingHidden(Shopping.PadlockName(skin)) != null;

    public bool SelectShown(int skin) => Engine.FindIncludingHidden("Select " + skin)!.ActiveSelf;

    public bool BoughtShown(int skin) => Engine.FindIncludingHidden("Bought " + skin)!.ActiveSelf;

    public DataShopping? Saved => SaveShopping.LoadPlayer(Engine.Saves);

    /// <summary>Passes the skin on from its price item and confirms, then lets the frame end.</summary>
    public void Buy(int skin)
    {
        Item(skin).PassTheSpriteNumber();
        Counter.BuyThisSprite();
        Game.Frames(1);
    }

    private static void Build(Engine engine)
    {
        var counter = engine.CreateObject("Coins", Tags.PlayerCoins).AddComponent<Shopping>();
        for (var i = 0; i < Shopping.CounterLabels; i++)
            counter.playerCoinsText[i] = engine.CreateObject("Coins Label " + i).AddComponent<Label>();
        counter.noMoney = engine.CreateObject("No Money");
        counter.noMoney.SetActive(false);
        for (var i = 0; i < Shopping.PricedSkins; i++)
        {
            var select = engine.CreateObject("Select " + i);
            select.SetActive(false);
            counter.activePurchaseNow[i] = select;
        }

        var list = engine.CreateObject("Skin List", Tags.PlayerSprites);
        list.AddComponent<Shopping>();
        for (var i = 0; i < Shopping.PricedSkins; i++)
            engine.CreateObject(Shopping.PadlockName(i), parent: list);

        for (var i = 0; i < Shopping.PricedSkins; i++)
        {
            var tag = i < 5 ? Tags.LowPrices : i < 10 ? Tags.MediumPrices : Tags.HighPrices;
            var item = engine.CreateObject("Price " + i, tag);
            var shop = item.AddComponent<Shopping>();
            shop.spriteNumber = i;
            shop.purchasedSprite = engine.CreateObject("Bought " + i, parent: item);
            shop.purchasedSprite.SetActive(false);
        }
    }

    public void Dispose() => Game.Dispose();
}
