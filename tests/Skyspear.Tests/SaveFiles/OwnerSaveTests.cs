/*
 * Saves each kind from a live component in a running test game and compares the file with that
 * kind's sample bytes. One component implements all the owner interfaces, and a table maps each
 * kind's name to the save call that takes it. The values have to stay in step with the samples in
 * SaveKind.
 */
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>Owners reach their files through the small owner interfaces: each value lands in its own member.</summary>
public class OwnerSaveTests
{
    /// <summary>Holds the sample values of every save kind, as an owner component would.</summary>
    private sealed class SampleOwner : Component,
        IAdsOwner, ILevelOwner, IShoppingOwner, ISoundsOwner, ISpriteOwner, IStarsOwner, IWallpaperOwner
    {
        public int NumAds => 3;
        public int PlayerLevel => 37;
        public bool RatedUs => true;
        /// <summary>
        /// Needs more than 16 bits, so a value cut to two bytes would show in the file.
        /// </summary>
        public int PlayerCoins => 70000;
        public IReadOnlyList<bool> PurchasedSprites => Layout.Flags(15, 1, 7, 14);
        public IReadOnlyList<bool> CheckIfWasCompleted => Layout.Flags(50, 0, 24, 25, 49);
        /// <summary>
        /// The two switches differ, so swapping them would change the bytes.
        /// </summary>
        public bool SoundOnOff => false;
        public bool MusicOnOff => true;
        public IReadOnlyList<bool> SpriteSelect => Layout.Flags(18, 9);
        public IReadOnlyList<int> CollectLevelStars => SaveKind.StarsPattern();
        public IReadOnlyList<bool> SetBack => Layout.Flags(4, 2);
    }

    /// <summary>
    /// Keyed by the names in SaveKind; a kind without an entry fails its test at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<SampleOwner>> SaveFromOwner = new()
    {
        ["Ads"] = o => SaveAds.SavePlayer(o),
        ["Level"] = o => SaveLevel.SavePlayer(o),
        ["Shopping"] = o => SaveShopping.SavePlayer(o),
        ["Sounds"] = o => SaveSounds.SavePlayer(o),
        ["Sprite"] = o => SaveSprite.SavePlayer(o),
        ["Stars"] = o => SaveStars.SavePlayer(o),
        ["Wallpaper"] = o => SaveWallpaper.SavePlayer(o),
    };

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void SavingFromAnOwnerWritesTheOwnersValues(string name)
    {
        var kind = SaveKind.Get(name);
        // These save calls receive no storage, so a game has to be running before they are made.
        using var game = new TestGame();
        SampleOwner owner = null!;
        game.Load("Owner", e => owner = e.CreateObject("Owner").AddComponent<SampleOwner>());

        SaveFromOwner[name](owner);
        // The file is read directly below, so the queued write has to finish first.
        game.Engine.Saves.WaitForWrites();

        Assert.Equal(kind.SampleFile(), File.ReadAllBytes(game.DataPath + kind.FileName));
    }
}
