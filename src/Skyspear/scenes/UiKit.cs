using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// Small builders for interface objects on the 1920x1080 canvas, so scene code reads as a
/// layout: a label here, a button there, a panel that dims the level behind it.
/// </summary>
public static class UiKit
{
    /// <summary>A panel's box is the object named after the panel with this after it.</summary>
    public const string PanelBoxSuffix = " Box";

    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;
    public static readonly Vector2 CanvasCentre = new(CanvasWidth / 2f, CanvasHeight / 2f);

    /// <summary>Panels sit above the level's own interface, prompts above panels.</summary>
    public const int PanelOrder = 100;

    private static readonly Rgba Dim = new(0.02f, 0.03f, 0.08f, 0.62f);
    private static readonly Rgba PanelColour = new(0.12f, 0.16f, 0.3f, 0.96f);

    public static GameObject Node(Engine engine, string name, GameObject? parent, Vector2 at, string tag = GameObject.Untagged)
    {
        var obj = engine.CreateObject(name, tag, parent);
        obj.Transform.Position = new Vector3(at, 0f);
        return obj;
    }

    public static Label Label(Engine engine, string name, GameObject? parent, Vector2 at, Vector2 size, string text, float fontSize, int order = 0, TextAlign align = TextAlign.Center)
    {
        var label = Node(engine, name, parent, at).AddComponent<Label>();
        label.Size = size;
        label.Text = text;
        label.FontSize = fontSize;
        label.SortOrder = order;
        label.Align = align;
        return label;
    }

    public static UiImage Image(Engine engine, string name, GameObject? parent, Vector2 at, Vector2 size, string sprite, Rgba colour, int order = 0)
    {
        var image = Node(engine, name, parent, at).AddComponent<UiImage>();
        image.Size = size;
        image.Sprite = sprite;
        image.Color = colour;
        image.SortOrder = order;
        return image;
    }

    public static UiButton Button(Engine engine, string name, GameObject? parent, Vector2 at, Vector2 size, string caption, string style, int order, params Action[] onClick)
    {
        var button = Node(engine, name, parent, at).AddComponent<UiButton>();
        button.Size = size;
        button.Caption = caption;
        button.Style = style;
        button.SortOrder = order;
        foreach (var operation in onClick)
            button.AddOnClick(operation);
        return button;
    }

    /// <summary>
    /// A hidden panel: a full-screen dimming image, a box and a title. Its contents go
    /// at <see cref="PanelOrder"/> + 2 (or the given order + 2) so they draw over the box.
    /// </summary>
    public static GameObject Panel(Engine engine, string name, GameObject? parent, string title, Vector2 boxSize, int order = PanelOrder, string tag = GameObject.Untagged)
    {
        var panel = Node(engine, name, parent, Vector2.Zero, tag);
        // The sheet takes the pointer, so nothing behind an open panel can be pressed.
        Image(engine, name + " Dim", panel, CanvasCentre, new Vector2(CanvasWidth, CanvasHeight), "white", Dim, order).BlocksPointer = true;
        Image(engine, name + PanelBoxSuffix, panel, CanvasCentre, boxSize, "panel", PanelColour, order + 1);
        Label(engine, name + " Title", panel, CanvasCentre + new Vector2(0f, boxSize.Y / 2f - 80f), new Vector2(boxSize.X - 80f, 90f), title, 64f, order + 2);
        panel.SetActive(false);
        return panel;
    }
}
