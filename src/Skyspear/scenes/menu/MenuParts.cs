using System.Numerics;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The pieces the menu's screens share, built one way: a button that plays its click sound
/// before it acts, the key cap that shows its shortcut, a panel frame with its title and
/// close control, and the empty named containers that the shop and the adverts fill.
/// </summary>
public static class MenuParts
{
    public const string CloseCaption = "✕";
    public const string CloseSuffix = " Close";

    /// <summary>Escape closes the topmost screen.</summary>
    public static readonly Key[] CloseKeys = [Key.Escape];

    public static readonly Vector2 CloseSize = new(96f, 96f);
    private static readonly Vector2 KeyHintSize = new(240f, 40f);
    private const float KeyHintFont = 28f;
    private const float KeyHintGap = 28f;
    private static readonly Rgba KeyHintColour = new(1f, 1f, 1f, 0.85f);

    /// <summary>Interface contents of a panel draw over its box.</summary>
    public const int PanelContent = UiKit.PanelOrder + 2;

    /// <summary>A button that plays <paramref name="sound"/>, then runs <paramref name="operations"/>.</summary>
    public static UiButton Button(MenuContext menu, string name, GameObject? parent, Vector2 at, Vector2 size, string caption, string style, int order,
        Action sound, params Action[] operations)
    {
        var button = UiKit.Button(menu.Engine, name, parent, at, size, caption, style, order, sound);
        foreach (var operation in operations)
            button.AddOnClick(operation);
        return button;
    }

    /// <summary>A button's keys written just below it (or where <paramref name="offset"/> puts them), hidden with it.</summary>
    public static Label KeyHint(MenuContext menu, UiButton button, Key[] keys, Vector2? offset = null)
    {
        var at = Centre(button) + (offset ?? new Vector2(0f, -button.Size.Y / 2f - KeyHintGap));
        var hint = UiKit.Label(menu.Engine, button.Name + KeyLabels.HintSuffix, button.GameObject, at, KeyHintSize, KeyLabels.Hint(keys), KeyHintFont, 1);
        hint.Color = KeyHintColour;
        return hint;
    }

    /// <summary>
    /// A hidden panel with its dimmed sheet, box, title and close control (✕, with Esc on its
    /// cap) at the box's top right, which plays the close sound; the caller binds what it closes.
    /// </summary>
    public static (GameObject Panel, UiButton Close) Frame(MenuContext menu, string name, string title, Vector2 box, int order = UiKit.PanelOrder)
    {
        var panel = UiKit.Panel(menu.Engine, name, menu.Root, title, box, order);
        var corner = UiKit.CanvasCentre + new Vector2(box.X / 2f - 78f, box.Y / 2f - 78f);
        var closeButton = Button(menu, name + CloseSuffix, panel, corner, CloseSize, CloseCaption, "round-small", order + 2, menu.Sounds.CloseSound);
        KeyHint(menu, closeButton, CloseKeys);
        return (panel, closeButton);
    }

    /// <summary>An empty, named container at a point, for parts another piece of the game puts there.</summary>
    public static GameObject Slot(MenuContext menu, string name, GameObject parent, Vector2 at) => UiKit.Node(menu.Engine, name, parent, at);

    /// <summary>A copy of <see cref="Buttons"/> on <paramref name="holder"/> holding the given objects.</summary>
    public static Buttons Toggles(GameObject holder, params GameObject[] objects)
    {
        var buttons = holder.AddComponent<Buttons>();
        buttons.obj = objects;
        return buttons;
    }

    public static Vector2 Centre(UiElement element) => Centre(element.GameObject);

    /// <summary>Where an object stands on the canvas, as the point the menu's builders place parts at.</summary>
    public static Vector2 Centre(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
