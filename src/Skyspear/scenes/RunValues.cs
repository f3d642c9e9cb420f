namespace Skyspear.Scenes;

/// <summary>
/// The class-wide values a run keeps (the fury spear chosen, the coins picked up, the skin
/// chosen for buying, the spear, the advert counter whose time the cooldown reads). Each is
/// kept per thread, so a level proven on a worker thread never reads or moves the live game's.
/// </summary>
public static class RunValues
{
    /// <summary>Starts them afresh on this thread: a second game (or a replay) must not read the one before's.</summary>
    public static void Reset()
    {
        Gameplay.Obstacles.NormalSpear();
        Services.RewardedAds.sharedInstance = null;
        Shop.Shopping.bonusCoins = 0;
        Shop.Shopping.confirmNumber = 0;
        Shop.PlayerSprite.playerSprite = null;
    }
}
