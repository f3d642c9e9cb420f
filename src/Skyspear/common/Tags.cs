namespace Skyspear.Common;

/// <summary>
/// The tag texts scene objects carry. Components compare these exactly, and what a
/// component does often depends on its own object's tag, so each text is written here once.
/// </summary>
public static class Tags
{
    /// <summary>The spear of a level or of the tutorial.</summary>
    public const string Spear = "Player";

    /// <summary>A breakable platform; a level is won when none is left.</summary>
    public const string Platform = "Platform";

    /// <summary>An ice platform: the platform it shields cannot be hit while it stands, unless the fury spear is selected.</summary>
    public const string IcePlatform = "Ice Platform";

    /// <summary>A wood platform: it stops any spear, normal or fury, and breaks.</summary>
    public const string WoodPlatform = "Wood Platform";

    /// <summary>A deadly platform: its touch loses the level.</summary>
    public const string DeathPlatform = "Death Platform";

    /// <summary>A level-select button, which shows the stars of its level.</summary>
    public const string LevelButton = "Player Stars";

    /// <summary>The main menu's play label, which names the level Play starts.</summary>
    public const string PlayButton = "PlayButton";

    /// <summary>A level's level-complete panel.</summary>
    public const string LevelCompleted = "Level Completed";

    /// <summary>The music object, kept alive across scenes.</summary>
    public const string Music = "GameSound";

    /// <summary>The advert counter with its cooldown, kept alive across scenes.</summary>
    public const string GameAds = "GameAds";

    /// <summary>The menu's coin counter, whose shop copy the purchases and advert rewards go through.</summary>
    public const string PlayerCoins = "PlayerCoins";

    /// <summary>The shop's skin list, which holds the padlocks of the priced skins.</summary>
    public const string PlayerSprites = "Player Sprites";

    /// <summary>A shop item of the cheapest price tier.</summary>
    public const string LowPrices = "LowPrices";

    /// <summary>A shop item of the middle price tier.</summary>
    public const string MediumPrices = "MediumPrices";

    /// <summary>A shop item of the dearest price tier.</summary>
    public const string HighPrices = "HighPrices";

    /// <summary>The object of a level or of the tutorial that puts the chosen skin on the spear.</summary>
    public const string SetPSprite = "SetPSprite";

    /// <summary>The background, kept alive across scenes.</summary>
    public const string Wallpaper = "Wallpaper";

    /// <summary>A coin to pick up inside a level.</summary>
    public const string Coin = "Coin";
}
