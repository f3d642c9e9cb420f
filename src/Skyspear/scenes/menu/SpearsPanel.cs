/*
 * Builds the frame of the spears screen and its two views, and hands the pieces back for other
 * code to fill and wire. Build makes the framed panel, then the list and premium nodes under it,
 * and sets up two separate sets of toggles: one swaps the whole screen with the hub, the other
 * swaps the two views. SkinButtons then puts its cells under List and Premium, and its padlocks
 * close the screen through Toggles.
 */
using System.Numerics;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The spear skins screen, which takes the place of the front screen: the list of spears and,
/// turned to with the premium button, the premium view, each a container for its skin
/// buttons, and a place for the coin counter.
/// </summary>
public sealed class SpearsPanel
{
    public const string PanelName = "Spears Panel";
    public const string ListName = "Spear List";
    public const string PremiumName = "Premium Spears";
    public const string PremiumButtonName = "Premium Button";
    public const string AllSpearsButtonName = "All Spears Button";
    public const string CoinsSlotName = "Spears Coins Slot";
    public const string SubtitleSuffix = " Subtitle";

    public const string TitleText = "Spears";
    public const string ListSubtitle = "Choose your spear";
    public const string PremiumSubtitle = "Premium spears";
    public const string PremiumCaption = "Premium ★";
    public const string AllSpearsCaption = "All Spears";
    public static readonly Key[] PremiumKeys = [Key.P];
    /// <summary>
    /// P is in both sets, so the same key is shown for going to the premium view and for coming
    /// back. Build only writes these keys into the captions; it binds none.
    /// </summary>
    public static readonly Key[] AllSpearsKeys = [Key.P, Key.Escape];

    public static readonly Vector2 Box = new(1640f, 940f);
    private static readonly Vector2 ViewButton = new(440f, 100f);
    /// <summary>
    /// One place serves both view buttons, since each is a child of its own view. It is a point on
    /// the canvas, not an offset from the parent.
    /// </summary>
    private static readonly Vector2 ViewButtonAt = new(960f, 170f);

    private SpearsPanel(GameObject panel, UiButton close, GameObject list, GameObject premium, UiButton premiumButton, UiButton allSpears, Buttons toggles)
    {
        Panel = panel;
        Close = close;
        List = list;
        Premium = premium;
        PremiumButton = premiumButton;
        AllSpearsButton = allSpears;
        Toggles = toggles;
    }

    public GameObject Panel { get; }

    public UiButton Close { get; }

    /// <summary>The ordinary skins' buttons go here.</summary>
    public GameObject List { get; }

    /// <summary>The premium skins' buttons go here.</summary>
    public GameObject Premium { get; }

    public UiButton PremiumButton { get; }

    public UiButton AllSpearsButton { get; }

    /// <summary>Opens (<see cref="Buttons.OpenPlayerSpears"/>) and closes the screen in place of the front screen.</summary>
    public Buttons Toggles { get; }

    public static SpearsPanel Build(MenuContext menu)
    {
        var engine = menu.Engine;
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel, menu.Hub);
        close.AddOnClick(toggles.ClosePlayerSpears);
        var order = MenuParts.PanelContent;
        // Box is 940 high, so its top edge is 470 above the centre and the subtitle sits at 470 -
        // 160 = 310. Both views use this point, so the line keeps its place when they swap.
        var subtitleAt = UiKit.CanvasCentre + new Vector2(0f, Box.Y / 2f - 160f);

        var list = UiKit.Node(engine, ListName, panel, UiKit.CanvasCentre);
        UiKit.Label(engine, ListName + SubtitleSuffix, list, subtitleAt, new Vector2(900f, 50f), ListSubtitle, 36f, order).Color = new Rgba(1f, 1f, 1f, 0.75f);
        var premium = UiKit.Node(engine, PremiumName, panel, UiKit.CanvasCentre);
        UiKit.Label(engine, PremiumName + SubtitleSuffix, premium, subtitleAt, new Vector2(900f, 50f), PremiumSubtitle, 36f, order).Color = new Rgba(1f, 0.86f, 0.45f);
        // The list stays active, so the screen starts on it; the two views cover the same area and
        // must not show together.
        premium.SetActive(false);

        // Apart from the set kept in Toggles, this one is given the two views, and both buttons
        // below share its one handler.
        var views = MenuParts.Toggles(panel, premium, list);
        var premiumButton = MenuParts.Button(menu, PremiumButtonName, list, ViewButtonAt, ViewButton, KeyLabels.Caption(PremiumCaption, PremiumKeys), "gold", order,
            menu.Sounds.ButtonSound, views.OpenClosePremiumSpears);
        var allSpears = MenuParts.Button(menu, AllSpearsButtonName, premium, ViewButtonAt, ViewButton, KeyLabels.Caption(AllSpearsCaption, AllSpearsKeys), "secondary", order,
            menu.Sounds.CloseSound, views.OpenClosePremiumSpears);

        MenuParts.Slot(menu, CoinsSlotName, panel, UiKit.CanvasCentre + new Vector2(-Box.X / 2f + 190f, Box.Y / 2f - 78f));
        return new SpearsPanel(panel, close, list, premium, premiumButton, allSpears, toggles);
    }
}
