using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes.Menu;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Scenes;

/// <summary>
/// "Main Menu": the sky, the music object, the front screen with Play, and the screens it
/// opens: levels, spears, shop, backgrounds and settings, each opened and closed through its
/// <see cref="Skyspear.Menu.Buttons"/> copy. Every button has its key, written beside it; a key clicks
/// its button as the pointer would, so nothing on a hidden or covered screen reacts.
/// </summary>
public static class MenuScene
{
    public const string Name = PlayerLevels.MainMenuScene;
    public const string UiRootName = "Menu UI";
    public const string PlayLabelName = "Play Label";
    public const string PlayButtonName = "Play Button";
    public const string LevelButtonPrefix = "Level Button ";
    public const string LevelStarPrefix = " Star ";
    public const string PlayCaption = "Play";

    /// <summary>The menu of a build that sets nothing: no store page, no version address, the default advert identifier.</summary>
    public static void Build(Engine engine) => Build(engine, new GameSettings());

    public static void Build(Engine engine, GameSettings settings)
    {
        // The menu brings its own background each time; the older copy goes when it starts.
        var wallpaper = SceneParts.Wallpaper(engine);
        SceneParts.ScreenSetUp(engine);
        var sounds = MenuMusic.Build(engine);
        var menu = new MenuContext(engine, engine.CreateObject(UiRootName), sounds, settings);

        var hub = MenuHub.Build(menu);
        var levels = LevelSelectScreen.Build(menu);
        var spears = SpearsPanel.Build(menu);
        var shop = ShopPanel.Build(menu);
        var backgrounds = BackgroundsPanel.Build(menu);
        var settingsPanel = SettingsPanel.Build(menu);

        var coins = CoinCounter.Build(menu, Slot(engine, MenuHub.CoinsSlotName), Slot(engine, ShopPanel.CoinsSlotName), Slot(engine, SpearsPanel.CoinsSlotName));
        AdvertCorner.Build(menu, Slot(engine, MenuHub.AdvertSlotName), coins.GameObject, Slot(engine, MenuHub.CoinsSlotName));
        VersionNotice.Build(menu, Slot(engine, MenuHub.VersionNoticeSlotName));
        var skins = SkinButtons.Build(menu, spears);
        PriceItems.Build(menu, shop, coins, skins);
        SkinButtons.LeadToShop(menu, spears, shop);
        var choices = BackgroundChoices.Build(menu, backgrounds, wallpaper);

        hub.Levels.AddOnClick(levels.Toggles.OpenLevelsCanvas);
        hub.Spears.AddOnClick(spears.Toggles.OpenPlayerSpears);
        hub.Shop.AddOnClick(shop.Toggles.OpenEnterShop);
        hub.Backgrounds.AddOnClick(backgrounds.Toggles.ChangeWallpaper);
        hub.Settings.AddOnClick(settingsPanel.Toggles.OpenSettings);

        var ui = menu.Root;
        // Where several buttons share a key, the innermost goes first; only one of them can be
        // reached at a time anyway, as an open screen covers or hides the others.
        SceneParts.Shortcut(ui, MenuHub.PlayKeys, hub.Question.Quit, shop.Buy, shop.BuySpears, hub.PlayButton);
        // Escape (the pad's B) on the bare menu asks whether to quit.
        SceneParts.Shortcut(ui, MenuParts.CloseKeys, hub.Question.Stay, shop.Cancel, spears.AllSpearsButton, shop.Back, spears.Close, shop.Close, backgrounds.Close, settingsPanel.Close, levels.Close, hub.Quit);
        SceneParts.Shortcut(ui, LevelSelectScreen.LeftKeys, levels.Left);
        SceneParts.Shortcut(ui, LevelSelectScreen.RightKeys, levels.Right);
        SceneParts.Shortcut(ui, MyLevelsPages.JumpKeys, levels.MyLevelsButton);
        SceneParts.Shortcut(ui, MyLevelsPages.NewKeys, [.. levels.Mine.NewButtons]);
        SceneParts.Shortcut(ui, MyLevelsPages.OpenFolderKeys, [.. levels.Mine.FolderButtons]);
        for (var i = 0; i < LevelSelectScreen.TileKeys.Length; i++)
            SceneParts.Shortcut(ui, [LevelSelectScreen.TileKeys[i]], [.. levels.TilesByPosition[i], .. levels.LocksByPosition[i]]);
        for (var i = 0; i < LevelSelectScreen.WatchKeys.Length; i++)
            SceneParts.Shortcut(ui, [LevelSelectScreen.WatchKeys[i]], levels.WatchByPosition[i]);
        var wheel = ui.AddComponent<WheelShortcut>();
        wheel.up = levels.Left;
        wheel.down = levels.Right;
        SceneParts.Shortcut(ui, AdvertCorner.AdvertKeys, AdvertCorner.Button(engine));
        SceneParts.Shortcut(ui, MenuHub.LevelsKeys, hub.Levels);
        SceneParts.Shortcut(ui, MenuHub.SpearsKeys, hub.Spears);
        SceneParts.Shortcut(ui, MenuHub.ShopKeys, hub.Shop);
        SceneParts.Shortcut(ui, MenuHub.BackgroundsKeys, hub.Backgrounds);
        SceneParts.Shortcut(ui, MenuHub.SettingsKeys, hub.Settings);
        SceneParts.Shortcut(ui, SettingsPanel.SoundKeys, settingsPanel.SoundSwitch);
        SceneParts.Shortcut(ui, SettingsPanel.MusicKeys, settingsPanel.MusicSwitch);
        SceneParts.Shortcut(ui, SpearsPanel.PremiumKeys, spears.PremiumButton, spears.AllSpearsButton);
        for (var i = 0; i < ShopPanel.TabKeys.Length; i++)
            SceneParts.Shortcut(ui, ShopPanel.TabKeys[i], shop.Tabs[i], shop.FrontTiers[i]);

        // The shop's cards and the spears share their row keys; only the open screen's buttons can be reached.
        for (var column = 0; column < Shopping.TierSize; column++)
        {
            SceneParts.Shortcut(ui, SkinButtons.UpperRowKeys[column], [.. PriceItems.KeyTargets(engine, column),
                .. SkinButtons.KeyTargets(skins, SpearSkins.FreeSkins + column), .. SkinButtons.KeyTargets(skins, SpearSkins.FreeSkins + 2 * Shopping.TierSize + column)]);
            SceneParts.Shortcut(ui, SkinButtons.LowerRowKeys[column], SkinButtons.KeyTargets(skins, SpearSkins.FreeSkins + Shopping.TierSize + column));
        }
        for (var i = 0; i < SpearSkins.FreeSkins; i++)
            SceneParts.Shortcut(ui, SkinButtons.FreeRowKeys[i], SkinButton(skins, i), choices[i]);
        SceneParts.Shortcut(ui, BackgroundChoices.ChoiceKeys[3], choices[3]);
        SceneParts.Shortcut(ui, BackgroundChoices.SkyKeys, choices[BackgroundChoices.SkyChoice]);
        SceneParts.PadControls(engine, [], hub.Question.Stay, hub.PlayButton);
    }

    private static GameObject Slot(Engine engine, string name) => engine.FindIncludingHidden(name)!;

    private static UiButton SkinButton(PlayerSprite[] skins, int index) => skins[index].GetComponent<UiButton>()!;
}
