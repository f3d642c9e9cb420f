using System.Numerics;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// "Quit Skyspear?": the question the menu's Quit, Escape on the bare menu and the pad's B put
/// before the game closes. Enter (or Quit) closes the game, Escape (or Stay) puts it away.
/// </summary>
public sealed class QuitQuestion
{
    public const string PanelName = "Quit Question";
    public const string QuitButtonName = "Quit Question Quit";
    public const string StayButtonName = "Quit Question Stay";
    public const string TitleText = "Quit Skyspear?";
    public const string QuitCaption = "Quit";
    public const string StayCaption = "Stay";
    public static readonly Key[] QuitKeys = [Key.Enter];
    public static readonly Key[] StayKeys = [Key.Escape];

    private static readonly Vector2 Box = new(860f, 420f);
    private static readonly Vector2 ButtonSize = new(340f, 96f);

    /// <summary>Over every screen of the menu, so nothing else can be pressed while it asks.</summary>
    private const int Order = UiKit.PanelOrder + 40;

    private QuitQuestion(GameObject panel, PanelToggle toggle, UiButton quit, UiButton stay)
    {
        Panel = panel;
        Toggle = toggle;
        Quit = quit;
        Stay = stay;
    }

    public GameObject Panel { get; }

    /// <summary>Opens the question.</summary>
    public PanelToggle Toggle { get; }

    public UiButton Quit { get; }

    public UiButton Stay { get; }

    public static QuitQuestion Build(MenuContext menu, GameExit exit)
    {
        var engine = menu.Engine;
        var panel = UiKit.Panel(engine, PanelName, menu.Root, TitleText, Box, Order);
        var toggle = panel.AddComponent<PanelToggle>();
        toggle.panel = panel;
        var c = UiKit.CanvasCentre;
        var quit = MenuParts.Button(menu, QuitButtonName, panel, c + new Vector2(-190f, -70f), ButtonSize, KeyLabels.Caption(QuitCaption, QuitKeys), "danger", Order + 2,
            menu.Sounds.CloseSound, exit.QuitGame);
        var stay = MenuParts.Button(menu, StayButtonName, panel, c + new Vector2(190f, -70f), ButtonSize, KeyLabels.Caption(StayCaption, StayKeys), "secondary", Order + 2,
            menu.Sounds.ButtonSound, toggle.Close);
        return new QuitQuestion(panel, toggle, quit, stay);
    }
}
