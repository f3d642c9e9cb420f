using System.Numerics;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>The backgrounds panel, opened over the menu; its choices go in <see cref="ChoicesSlotName"/>.</summary>
public sealed class BackgroundsPanel
{
    public const string PanelName = "Backgrounds Panel";
    public const string ChoicesSlotName = "Background Choices";
    public const string TitleText = "Backgrounds";

    public static readonly Vector2 Box = new(1440f, 800f);

    private BackgroundsPanel(GameObject panel, UiButton close, GameObject choices, Buttons toggles)
    {
        Panel = panel;
        Close = close;
        Choices = choices;
        Toggles = toggles;
    }

    public GameObject Panel { get; }

    public UiButton Close { get; }

    /// <summary>The container the background buttons go in, centred in the box.</summary>
    public GameObject Choices { get; }

    /// <summary>Opens (<see cref="Buttons.ChangeWallpaper"/>) and closes the panel.</summary>
    public Buttons Toggles { get; }

    public static BackgroundsPanel Build(MenuContext menu)
    {
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel);
        close.AddOnClick(toggles.CloseWallpaper);
        var choices = MenuParts.Slot(menu, ChoicesSlotName, panel, UiKit.CanvasCentre + new Vector2(0f, -40f));
        return new BackgroundsPanel(panel, close, choices, toggles);
    }
}
