using System.Globalization;
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The backgrounds panel's contents: a button for each of the four backgrounds and for the
/// default sky, showing a small copy of it and its name, with the keys 1 to 5, the one showing marked. They act on the
/// background the menu brought, the copy that stays; the choice shows behind the panel at once.
/// </summary>
public static class BackgroundChoices
{
    public const string ChoicePrefix = "Background Choice ";
    public static readonly Key[][] ChoiceKeys = [[Key.One], [Key.Two], [Key.Three], [Key.Four]];

    /// <summary>The default sky, after the four: choosing it clears their flags.</summary>
    public const int SkyChoice = ChsWallpaper.Backgrounds;

    public static readonly Key[] SkyKeys = [Key.Five];

    private static readonly Vector2 ChoiceSize = new(256f, 232f);
    private static readonly Vector2 PictureSize = new(228f, 128f);
    private const float Spacing = 272f;
    private static readonly Vector2 MarkSize = new(64f, 64f);
    private const string MarkBoxSprite = "check-box";
    private const string MarkSprite = "check";

    public static UiButton[] Build(MenuContext menu, BackgroundsPanel backgrounds, ChsWallpaper wallpaper)
    {
        var engine = menu.Engine;
        var centre = MenuParts.Centre(backgrounds.Choices);
        Action[] choose = [wallpaper.WallpaperBlocks, wallpaper.WallpaperCircles, wallpaper.WallpaperThorns, wallpaper.WallpaperLines, wallpaper.WallpaperSky];
        // The sky's own picture is on hand in every scene; the four are shown by their small copies.
        string[] pictures = [.. ChsWallpaper.Previews, SceneParts.BackgroundSprite];
        string[] names = [.. ChsWallpaper.Names, ChsWallpaper.SkyName];
        Key[][] keys = [.. ChoiceKeys, SkyKeys];
        var buttons = new UiButton[ChsWallpaper.Backgrounds + 1];
        for (var k = 0; k < buttons.Length; k++)
        {
            var at = centre + new Vector2((k - (buttons.Length - 1) / 2f) * Spacing, 0f);
            var name = ChoicePrefix + k.ToString(CultureInfo.InvariantCulture);
            var button = MenuParts.Button(menu, name, backgrounds.Choices, at, ChoiceSize, "", "light", MenuParts.PanelContent, menu.Sounds.ButtonSound, choose[k]);
            UiKit.Image(engine, name + " Picture", button.GameObject, at + new Vector2(0f, 28f), PictureSize, pictures[k], Rgba.White, 1);
            UiKit.Label(engine, name + " Name", button.GameObject, at + new Vector2(0f, -ChoiceSize.Y / 2f + 34f), new Vector2(ChoiceSize.X - 20f, 44f), names[k], 34f, 1)
                .Color = new Rgba(0.16f, 0.22f, 0.32f);
            MenuParts.KeyHint(menu, button, keys[k]);
            // The background showing now carries a check mark in its corner.
            var markAt = at + new Vector2(ChoiceSize.X / 2f - 30f, ChoiceSize.Y / 2f - 30f);
            var mark = UiKit.Node(engine, name + " Chosen", button.GameObject, markAt);
            UiKit.Image(engine, name + " Chosen Box", mark, markAt, MarkSize, MarkBoxSprite, Rgba.White, 2);
            UiKit.Image(engine, name + " Chosen Check", mark, markAt, MarkSize, MarkSprite, Rgba.White, 3);
            mark.SetActive(false);
            var chosen = button.GameObject.AddComponent<ChosenBackgroundMark>();
            // The sky's mark shows while no flag is set: the mark's "none" is -1.
            (chosen.wallpaper, chosen.index, chosen.mark) = (wallpaper, k == SkyChoice ? -1 : k, mark);
            buttons[k] = button;
        }
        return buttons;
    }
}
