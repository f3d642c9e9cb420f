using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scenes.Menu;

namespace Skyspear.Scenes;

/// <summary>
/// "Main Menu": the sky, the music object, the front screen with Play, and the screens it
/// opens: levels, spears, shop, backgrounds and settings, each opened and closed through its
/// <see cref="Shop.Buttons"/> copy. Every button has its key, written beside it; a key clicks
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

    public static void Build(Engine engine)
    {
        SceneParts.Background(engine);
        SceneParts.ScreenSetUp(engine);
        var sounds = MenuMusic.Build(engine);
        var menu = new MenuContext(engine, engine.CreateObject(UiRootName), sounds);

        var hub = MenuHub.Build(menu);
        var levels = LevelSelectScreen.Build(menu);
        var spears = SpearsPanel.Build(menu);
        var shop = ShopPanel.Build(menu);
        var backgrounds = BackgroundsPanel.Build(menu);
        var settings = SettingsPanel.Build(menu);

        hub.Levels.AddOnClick(levels.Toggles.OpenLevelsCanvas);
        hub.Spears.AddOnClick(spears.Toggles.OpenPlayerSpears);
        hub.Shop.AddOnClick(shop.Toggles.OpenEnterShop);
        hub.Backgrounds.AddOnClick(backgrounds.Toggles.ChangeWallpaper);
        hub.Settings.AddOnClick(settings.Toggles.OpenSettings);

        var ui = menu.Root;
        // Where several buttons share a key, the innermost goes first; only one of them can be
        // reached at a time anyway, as an open screen covers or hides the others.
        SceneParts.Shortcut(ui, MenuHub.PlayKeys, shop.Buy, shop.BuySpears, hub.PlayButton);
        SceneParts.Shortcut(ui, MenuParts.CloseKeys, shop.Cancel, spears.AllSpearsButton, shop.Back, spears.Close, shop.Close, backgrounds.Close, settings.Close, levels.Close);
        SceneParts.Shortcut(ui, LevelSelectScreen.LeftKeys, levels.Left);
        SceneParts.Shortcut(ui, LevelSelectScreen.RightKeys, levels.Right);
        var wheel = ui.AddComponent<WheelShortcut>();
        wheel.up = levels.Left;
        wheel.down = levels.Right;
        SceneParts.Shortcut(ui, MenuHub.LevelsKeys, hub.Levels);
        SceneParts.Shortcut(ui, MenuHub.SpearsKeys, hub.Spears);
        SceneParts.Shortcut(ui, MenuHub.ShopKeys, hub.Shop);
        SceneParts.Shortcut(ui, MenuHub.BackgroundsKeys, hub.Backgrounds);
        SceneParts.Shortcut(ui, MenuHub.SettingsKeys, hub.Settings);
        SceneParts.Shortcut(ui, SettingsPanel.SoundKeys, settings.SoundSwitch);
        SceneParts.Shortcut(ui, SettingsPanel.MusicKeys, settings.MusicSwitch);
        SceneParts.Shortcut(ui, SpearsPanel.PremiumKeys, spears.PremiumButton, spears.AllSpearsButton);
        for (var i = 0; i < ShopPanel.TabKeys.Length; i++)
            SceneParts.Shortcut(ui, ShopPanel.TabKeys[i], shop.Tabs[i]);
    }
}
