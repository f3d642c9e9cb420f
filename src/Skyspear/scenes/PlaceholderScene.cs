/*
 * Builds a small scene from three parts: a backdrop, a spear with a collider and a SlidingSpear
 * component, and a title, hint label and button. The SlidingSpear ties them together, as it
 * receives the hint label and its CentreSpear method handles the button's click. Sprites are sized
 * in world units, while the labels and the button are placed in canvas units.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>The first scene: a spear the A and D keys move, a label and a button.</summary>
public static class PlaceholderScene
{
    public static void Build(Engine engine)
    {
        var background = engine.CreateObject("Background");
        var sky = background.AddComponent<SpriteRenderer>();
        sky.Sprite = "background";
        sky.Size = new Vector2(23.2f, 13f);
        // The low order keeps the backdrop behind the spear, which sets no order of its own.
        sky.SortingOrder = -100;

        var spear = engine.CreateObject("Spear", "Player");
        var look = spear.AddComponent<SpriteRenderer>();
        look.Sprite = "spear";
        look.Size = new Vector2(0.45f, 2.4f);
        var collider = spear.AddComponent<BoxCollider2D>();
        // Reads the sprite's size, so that must be set first.
        collider.Size = look.Size;
        var sliding = spear.AddComponent<SlidingSpear>();

        var title = engine.CreateObject("Title");
        title.Transform.Position = new Vector3(960f, 980f, 0f);
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Skyspear";
        titleLabel.FontSize = 84f;
        titleLabel.Size = new Vector2(900f, 110f);

        var hint = engine.CreateObject("Hint");
        hint.Transform.Position = new Vector3(960f, 880f, 0f);
        var hintLabel = hint.AddComponent<Label>();
        hintLabel.FontSize = 40f;
        hintLabel.Size = new Vector2(900f, 60f);
        // The label gets no text here; the component holds it from now on.
        sliding.positionLabel = hintLabel;

        var centre = engine.CreateObject("Centre Button");
        centre.Transform.Position = new Vector3(960f, 760f, 0f);
        var button = centre.AddComponent<UiButton>();
        button.Size = new Vector2(360f, 100f);
        button.Caption = "Centre the spear";
        button.Style = "primary";
        button.AddOnClick(sliding.CentreSpear);
    }
}
