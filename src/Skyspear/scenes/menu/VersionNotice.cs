/*
 * Builds the new-version notice and the check that goes with it. Build lays out the text, adds a
 * button and its shortcut only when the settings hold a store page, gives the notice to a
 * CheckUpdate component and returns that component. The notice is left hidden, and nothing here
 * shows it.
 */
using System.Numerics;
using Skyspear.Common;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Services;
using Skyspear.Settings;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The new-version notice along the bottom of the menu: hidden until the version check reads
/// a published version other than this one; its button opens the store page when the build
/// has one.
/// </summary>
public static class VersionNotice
{
    public const string CheckName = "Version Check";
    public const string NoticeName = "New Version";
    public const string TextName = "New Version Text";
    public const string ButtonName = "New Version Button";
    public const string NoticeText = "A new version of Skyspear is out!";
    public const string NoStoreText = "A new version of Skyspear is out: get it where you got this one.";
    public const string ButtonCaption = "Get it";
    public static readonly Key[] UpdateKeys = [Key.U];

    private static readonly Vector2 Box = new(1100f, 96f);
    private static readonly Rgba BoxColour = new(0.12f, 0.16f, 0.3f, 0.92f);

    public static CheckUpdate Build(MenuContext menu, GameObject slot)
    {
        var engine = menu.Engine;
        var at = MenuParts.Centre(slot);
        var store = StorePage.Exists(menu.Settings.StoreUrl);

        var notice = UiKit.Node(engine, NoticeName, slot, at);
        UiKit.Image(engine, NoticeName + " Box", notice, at, Box, "panel", BoxColour);
        // With a store, the 720 wide text moves 160 left and spans -520 to 200 from the centre;
        // the 260 wide button, at 550 - 170 = 380, spans 250 to 510, so the two do not meet.
        // Without one, the text is centred and gets 1040 of the box's 1100.
        var textAt = store ? at + new Vector2(-160f, 0f) : at;
        UiKit.Label(engine, TextName, notice, textAt, new Vector2(store ? 720f : 1040f, 60f), store ? NoticeText : NoStoreText, 32f, 1);
        var check = engine.CreateObject(CheckName).AddComponent(new CheckUpdate
        {
            URL = menu.Settings.VersionUrl,
            CurVersion = GameInfo.Version,
            newVersionAvailable = notice,
        });
        if (store)
        {
            var button = MenuParts.Button(menu, ButtonName, notice, at + new Vector2(Box.X / 2f - 170f, 0f), new Vector2(260f, 72f),
                KeyLabels.Caption(ButtonCaption, UpdateKeys), "primary", 1, menu.Sounds.ConfirmSound, () => StorePage.Open(engine, menu.Settings.StoreUrl));
            SceneParts.Shortcut(menu.Root, UpdateKeys, button);
        }
        // Hidden once all its parts are in place; check holds the reference to it.
        notice.SetActive(false);
        return check;
    }
}
