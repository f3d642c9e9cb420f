using System.Globalization;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Shop;

/// <summary>
/// The player's coins, the priced skins bought and, per level, whether its first-clear coins
/// were paid. What a copy does depends on its object's tag: the menu's coin counter writes
/// the coins into its labels, the shop's skin list takes the padlocks off bought skins, a
/// price item shows its bought marker and passes its skin on for buying, a level's
/// level-complete panel pays the first clear, and a coin inside a level counts itself when
/// the spear touches it. Every copy loads the shop file when it is created and holds its own
/// copy of it.
/// </summary>
public sealed class Shopping : Component, IShoppingOwner
{
    public const int StartCoins = 10;
    public const int FirstClearCoins = 15;
    public const int PricedSkins = DataShopping.PurchasedSpritesLength;
    public const int Levels = DataShopping.CheckIfWasCompletedLength;
    public const int TierSize = 5;
    public const int LowPrice = 75;
    public const int MediumPrice = 150;
    public const int HighPrice = 300;
    public const int CounterLabels = 3;

    /// <summary>The counter has room for four digits; more coins than that read as the most it shows.</summary>
    public const int MostShownCoins = 9998;
    public const string TooManyCoinsText = "9999";

    public const float NoMoneySeconds = 3f;
    public const string PadlockPrefix = "PadLock ";
    public const string DestroyedParameter = "Destroyed";
    public const string PayoutPrefix = "+15(+";
    public const string PayoutSuffix = ")";

    public int playerCoins = StartCoins;
    public Label?[] playerCoinsText = new Label?[CounterLabels];

    /// <summary>Coins the spear has picked up since a scene last reset the count.</summary>
    [ThreadStatic]
    public static int bonusCoins;

    public bool[] checkIfWasCompleted = new bool[Levels];
    public int levelNumber;
    public Label? playerCoinsLevel;
    public int spriteNumber;

    /// <summary>The priced skin last passed on for buying.</summary>
    [ThreadStatic]
    public static int confirmNumber;

    public GameObject? padlock;
    public int spritePrice;
    public bool[] purchasedSprites = new bool[PricedSkins];
    public GameObject? purchasedSprite;
    public GameObject?[] activePurchaseNow = new GameObject?[PricedSkins];
    public GameObject? noMoney;
    public bool dontHaveMoney;
    public float currentTime = NoMoneySeconds;

    // Set by every change this copy keeps (a payout, a purchase, an advert reward): only such a
    // copy writes again when the game quits, so a copy that merely loaded the file cannot put
    // older coins or flags back over what another copy saved since.
    private bool _changedSinceLoad;
    private bool _saveRead;

    // The counter's text, made again only when the coins change: the labels are written on
    // every physics step, and a new text each time would be garbage fifty times a second.
    private int _textCoins = -1;
    private string _text = "";

    int IShoppingOwner.PlayerCoins => playerCoins;

    IReadOnlyList<bool> IShoppingOwner.PurchasedSprites => purchasedSprites;

    IReadOnlyList<bool> IShoppingOwner.CheckIfWasCompleted => checkIfWasCompleted;

    /// <summary>The price of a priced skin, or null for a number the shop does not sell.</summary>
    public static int? PriceOf(int skin)
    {
        if ((uint)skin <= TierSize - 1)
            return LowPrice;
        if ((uint)(skin - TierSize) <= TierSize - 1)
            return MediumPrice;
        if ((uint)(skin - 2 * TierSize) <= TierSize - 1)
            return HighPrice;
        return null;
    }

    public static string PadlockName(int skin) => PadlockPrefix + skin.ToString(CultureInfo.InvariantCulture);

    public static string PayoutText(int bonus) =>
        bonus is >= 0 and < ReadyPayouts ? PayoutTexts[bonus] : MakePayoutText(bonus);

    // The win's payout line, made once for the bonuses a level can give, so the win's frame makes no text.
    private const int ReadyPayouts = 64;
    private static readonly string[] PayoutTexts = MakePayoutTexts();

    private static string MakePayoutText(int bonus) => PayoutPrefix + bonus.ToString(CultureInfo.InvariantCulture) + PayoutSuffix;

    private static string[] MakePayoutTexts()
    {
        var texts = new string[ReadyPayouts];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = MakePayoutText(i);
        return texts;
    }

    /// <summary>The coins as the counter shows them.</summary>
    public static string CounterText(int coins) => coins > MostShownCoins ? TooManyCoinsText : coins.ToString(CultureInfo.InvariantCulture);

    // ---- Steps -----------------------------------------------------------------------

    public override void OnCreate()
    {
        if (!_saveRead)
            ReadSave();
        if (Tag == Tags.PlayerSprites)
            RemoveBoughtPadlocks();
        if (IsPriceItem && (uint)spriteNumber < PricedSkins && purchasedSprites[spriteNumber])
            purchasedSprite?.SetActive(true);
    }

    public override void OnStart()
    {
        if (Tag != Tags.LevelCompleted)
            bonusCoins = 0;
        else if (!checkIfWasCompleted[levelNumber])
            ShowPlayerCoins();
    }

    public override void OnPhysics()
    {
        if (Tag != Tags.PlayerCoins)
            return;
        if (_textCoins != playerCoins || _text.Length == 0)
        {
            _text = CounterText(playerCoins);
            _textCoins = playerCoins;
        }
        foreach (var label in playerCoinsText)
        {
            if (label != null)
                label.Text = _text;
        }
    }

    public override void OnFrame()
    {
        if (!dontHaveMoney)
            return;
        noMoney?.SetActive(true);
        currentTime -= Engine.Time.DeltaTime;
        if (currentTime < 0f)
        {
            noMoney?.SetActive(false);
            dontHaveMoney = false;
            currentTime = NoMoneySeconds;
        }
    }

    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag != Tags.Spear)
            return;
        // The collider goes first, so the same coin cannot be counted twice.
        GetComponent<BoxCollider2D>()?.Remove();
        GetComponent<Animator>()?.SetBool(DestroyedParameter, true);
        bonusCoins++;
    }

    public override void OnQuit()
    {
        if (_changedSinceLoad)
            Save();
    }

    // ---- Operations ------------------------------------------------------------------

    /// <summary>
    /// Reads the shop file now rather than at the creation step. A level's panel copy is read as
    /// the level is built: nothing in a level writes the file before the panel's own payout,
    /// and the panel's first frame then reads no file.
    /// </summary>
    public void ReadSave()
    {
        _saveRead = true;
        if (Engine.Saves.SaveFileExists(SaveShopping.FileName))
            CallShoppingSave();
    }

    /// <summary>A price item's button: this item's skin is the one the confirmation buys.</summary>
    public void PassTheSpriteNumber() => confirmNumber = spriteNumber;

    /// <summary>The confirmation's button: buys the skin passed on last, if the coins reach its price.</summary>
    public void BuyThisSprite()
    {
        var n = confirmNumber;
        if (PriceOf(n) is not { } price)
            return;
        spritePrice = price;
        if (playerCoins < price)
        {
            dontHaveMoney = true;
            return;
        }
        playerCoins -= price;
        DestroyPadlock(n);
        purchasedSprites[n] = true;
        activePurchaseNow[n]?.SetActive(true);
        Save();
    }

    /// <summary>Writes this copy's coins and flags; an advert reward adds its coins and calls this.</summary>
    public void Save()
    {
        _changedSinceLoad = true;
        SaveShopping.SavePlayer(this);
    }

    // ---- Rules -----------------------------------------------------------------------

    private bool IsPriceItem => Tag is Tags.LowPrices or Tags.MediumPrices or Tags.HighPrices;

    private void CallShoppingSave()
    {
        if (SaveShopping.LoadPlayer(Engine.Saves) is not { } record)
            return;
        playerCoins = record.playerCoins;
        // A file from elsewhere may hold shorter arrays: what it has is taken, the rest stays false.
        CopyInto(record.purchasedSprites, purchasedSprites);
        CopyInto(record.checkIfWasCompleted, checkIfWasCompleted);
    }

    private static void CopyInto(bool[] from, bool[] into) => Array.Copy(from, into, Math.Min(from.Length, into.Length));

    private void RemoveBoughtPadlocks()
    {
        for (var i = 0; i < PricedSkins; i++)
        {
            if (purchasedSprites[i])
                DestroyPadlock(i);
        }
    }

    // Padlocks sit in panels that may be closed at the time, so hidden ones are found too.
    private void DestroyPadlock(int skin)
    {
        padlock = Engine.FindIncludingHidden(PadlockName(skin));
        if (padlock != null)
            Engine.Destroy(padlock);
    }

    /// <summary>The first-clear payout: 15 coins and one per coin picked up, once per level for good.</summary>
    private void ShowPlayerCoins()
    {
        if (playerCoinsLevel != null)
            playerCoinsLevel.Text = PayoutText(bonusCoins);
        checkIfWasCompleted[levelNumber] = true;
        playerCoins += FirstClearCoins + bonusCoins;
        Save();
    }
}
