/*
 * Creates the scene objects that show, in the editor's view, where a level's interface, spear and
 * field limits lie. Build scales canvas places and sizes about the canvas centre to suit the
 * editor's camera; the throw buttons first go from world space to the canvas through a level
 * camera. Ghost makes each panel with its caption, while the spear and the outlines stay in world
 * units and go through Line. No state is kept between calls, so each call of Build creates another
 * set of objects.
 */
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// What the level puts over the field, drawn faintly where it will be so the maker keeps it
/// clear: the spears and platforms labels, the title, the pause button, the clock box, the throw
/// buttons; the spear on its rest line; and the edge of the fair field.
/// </summary>
public static class EditorGhosts
{
    public const string Prefix = "Ghost ";
    private const int GhostOrder = 1;
    private const int LineOrder = -50;
    private const float LineWidth = 0.04f;
    private static readonly Rgba Faint = new(1f, 1f, 1f, 0.22f);
    private static readonly Rgba FaintText = new(1f, 1f, 1f, 0.45f);
    private static readonly Rgba FieldEdge = new(1f, 1f, 1f, 0.35f);
    private static readonly Rgba RestLine = new(1f, 0.9f, 0.6f, 0.55f);

    // Where the level's interface sits on its own 1920x1080 canvas (the level builder's places).
    private static readonly (string Name, Vector2 At, Vector2 Size, string Text)[] LevelInterface =
    [
        ("Spears Label", new(250f, 1030f), new(440f, 56f), "Remaining Spears"),
        ("Platforms Label", new(250f, 978f), new(440f, 56f), "Platforms"),
        ("Title", new(960f, 1030f), new(600f, 70f), "Level"),
        ("Pause Button", new(1760f, 1010f), new(96f, 96f), "II"),
        ("Clock", new(1745f, 863f), new(330f, 170f), "0:00"),
    ];

    public static void Build(Engine engine)
    {
        // The two cameras show different heights of the world, so what sits on the level's canvas
        // is scaled by the ratio of their half heights. With k at 0.5 and the centre at (960,
        // 540), the title at (960, 1030) would land at (960, 785).
        var k = Camera.DefaultHalfHeight / EditorScene.HalfHeight;
        var centre = UiKit.CanvasCentre;
        Vector2 Place(Vector2 levelCanvas) => centre + (levelCanvas - centre) * k;
        foreach (var (name, at, size, text) in LevelInterface)
            Ghost(engine, name, Place(at), size * k, text);
        // The throw buttons stand at world places, which the level's camera puts on its canvas.
        var level = new Camera();
        Ghost(engine, SceneParts.ThrowButtonName, Place(level.WorldToScreenPoint(SceneParts.ThrowButtonWorld)), SceneParts.ThrowButtonSize * k, SceneParts.ThrowCaption);
        Ghost(engine, SceneParts.FuryButtonName, Place(level.WorldToScreenPoint(SceneParts.FuryButtonWorld)), SceneParts.ThrowButtonSize * k, SceneParts.FuryCaption);

        var spear = engine.CreateObject(Prefix + SceneParts.SpearName);
        spear.Transform.Position = new Vector3(SceneParts.SpearStartX, Player.RestLineY, 0f);
        Line(spear, SceneParts.SpearSprite, Vector2.Zero, SceneParts.SpearSize, Rgba.White, SceneParts.SpearOrder);
        var halfWidth = level.HalfWidth;
        var edges = engine.CreateObject(Prefix + "Field Edge");
        // Spans the level camera's full width, centred on x = 0, and not just the fair field.
        Line(edges, "white", new Vector2(0f, Player.RestLineY), new Vector2(2f * halfWidth, LineWidth), RestLine, LineOrder);
        // The top has a step in it: up to LabelsRight it runs at FieldTopUnderLabels, then rises
        // to FieldTop, so six pieces are needed to close the outline.
        Edge(edges, new(LevelCheck.FieldLeft, LevelCheck.FieldBottom), new(LevelCheck.FieldRight, LevelCheck.FieldBottom));
        Edge(edges, new(LevelCheck.FieldLeft, LevelCheck.FieldBottom), new(LevelCheck.FieldLeft, LevelCheck.FieldTopUnderLabels));
        Edge(edges, new(LevelCheck.FieldRight, LevelCheck.FieldBottom), new(LevelCheck.FieldRight, LevelCheck.FieldTop));
        Edge(edges, new(LevelCheck.FieldLeft, LevelCheck.FieldTopUnderLabels), new(LevelCheck.LabelsRight, LevelCheck.FieldTopUnderLabels));
        Edge(edges, new(LevelCheck.LabelsRight, LevelCheck.FieldTopUnderLabels), new(LevelCheck.LabelsRight, LevelCheck.FieldTop));
        Edge(edges, new(LevelCheck.LabelsRight, LevelCheck.FieldTop), new(LevelCheck.FieldRight, LevelCheck.FieldTop));
    }

    private static void Ghost(Engine engine, string name, Vector2 at, Vector2 size, string text)
    {
        var image = UiKit.Image(engine, Prefix + name, null, at, size, "panel", Faint, GhostOrder);
        // The caption's size is half the panel's height, capped at 30: a height of 56 gives 28,
        // and 60 or more gives 30.
        UiKit.Label(engine, Prefix + name + " Text", image.GameObject, at, size, text, MathF.Min(size.Y * 0.5f, 30f), GhostOrder).Color = FaintText;
    }

    /// <summary>
    /// Takes only level or upright edges: equal Y values mean level, and anything else is drawn as
    /// an upright bar at the midpoint. The exact comparison works because both ends of a level edge
    /// are given the same constant.
    /// </summary>
    private static void Edge(GameObject edges, Vector2 from, Vector2 to)
    {
        var horizontal = from.Y == to.Y;
        var size = horizontal ? new Vector2(MathF.Abs(to.X - from.X), LineWidth) : new Vector2(LineWidth, MathF.Abs(to.Y - from.Y));
        Line(edges, "white", (from + to) / 2f, size, FieldEdge, LineOrder);
    }

    /// <summary>
    /// Puts the sprite on a child placed relative to the parent, so one parent can hold several
    /// pieces. The field edges pass world places as local ones, which relies on their parent not
    /// being moved.
    /// </summary>
    private static void Line(GameObject parent, string sprite, Vector2 at, Vector2 size, Rgba colour, int order)
    {
        var obj = parent.Engine.CreateObject(parent.Name + " Part", GameObject.Untagged, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Size = size;
        look.Color = colour;
        look.SortingOrder = order;
    }
}
