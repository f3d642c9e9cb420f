/*
 * Mirrors an editing session as sprites, comparing the session's version and selection each frame
 * with those last drawn. A difference leads to a full draw, which reuses one set of objects per
 * platform or coin index and hides the spare ones. A changed version also replaces the moving
 * copies, except during a drag, when they wait for the change that ends it. Those copies come from
 * the checked file in the session's check, while the still picture comes from the editable level,
 * so a level without such a file is still drawn. The session is only read here.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// Draws the level being edited in the world: each platform and coin where the level starts,
/// a red outline where the reader refuses, an orange one where a fairness rule is broken, the
/// selection with its handles, the shield links, and the movers' preview as faint copies that
/// move with the game's own mover components. It redraws only when the level or the selection
/// changed, so a quiet frame costs nothing.
/// </summary>
public sealed class EditorView : Component
{
    public const string PlatformPrefix = "Edit Platform ";
    public const string CoinPrefix = "Edit Coin ";
    public const string PreviewPrefix = "Preview ";
    public const string ResizeHandleName = "Resize Handle";
    public const string RotateHandleName = "Rotate Handle";

    public const float HandleSize = 0.4f;
    public const float RotateHandleGap = 0.7f;
    /// <summary>
    /// Widths are per side, so each counts twice in a sprite's size. On a platform the mark reaches
    /// 0.14 + 0.07 = 0.21 past each edge and the selection 0.07, which leaves a 0.14 band of the
    /// mark showing around a selected platform.
    /// </summary>
    private const float MarkWidth = 0.14f;
    private const float SelectWidth = 0.07f;
    private const float LinkThickness = 0.06f;
    private const int MarkOrder = -3;
    private const int SelectOrder = -2;
    private const int LinkOrder = 15;
    private const int HandleOrder = 20;
    private const int PreviewOrder = 2;
    private const string PlainSprite = "white";
    private const string CircleSprite = "circle";

    public static readonly Rgba RefusedColour = new(0.95f, 0.12f, 0.1f, 0.95f);
    public static readonly Rgba WarningColour = new(1f, 0.6f, 0.1f, 0.9f);
    public static readonly Rgba SelectColour = new(1f, 1f, 1f, 0.95f);
    private static readonly Rgba LinkColour = new(0.55f, 0.85f, 1f, 0.9f);
    private static readonly Rgba HandleColour = new(1f, 0.95f, 0.4f, 1f);
    private static readonly Rgba PreviewColour = new(1f, 1f, 1f, 0.5f);

    public EditorSession? session;

    /// <summary>
    /// Indexed like the level's lists and only ever grown. A view belongs to an index, not to a
    /// platform's Id, so after a deletion it may show another platform.
    /// </summary>
    private readonly List<PlatformView> _platforms = new();
    private readonly List<(SpriteRenderer Look, SpriteRenderer Mark)> _coins = new();
    private readonly List<GameObject> _preview = new();
    /// <summary>
    /// These components sit on the objects in _preview, so both lists must be emptied together;
    /// otherwise the pause setter would reach components of destroyed objects.
    /// </summary>
    private readonly List<Component> _movers = new();
    private SpriteRenderer? _resize;
    private SpriteRenderer? _rotate;
    /// <summary>
    /// A session's version starts at 0, so -1 makes the first frame draw even when nothing has been
    /// changed yet.
    /// </summary>
    private int _drawnVersion = -1;
    private EditorItem _drawnSelection = EditorItem.None;
    private bool _previewPaused;

    /// <summary>The movers' preview stands still (the platforms stay where they got to).</summary>
    public bool PreviewPaused
    {
        get => _previewPaused;
        set
        {
            // Kept as well as applied, because the next preview build makes new movers that need
            // the same state.
            _previewPaused = value;
            foreach (var m in _movers)
                m.Enabled = !value;
        }
    }

    public override void OnCreate()
    {
        // Draw uses both handles without a null check, so they must exist before the first frame
        // that has a session.
        _resize = Sprite(Engine.CreateObject(ResizeHandleName), CircleSprite, new Vector2(HandleSize), HandleColour, HandleOrder);
        _rotate = Sprite(Engine.CreateObject(RotateHandleName), CircleSprite, new Vector2(HandleSize), HandleColour, HandleOrder);
    }

    public override void OnFrame()
    {
        if (session is null || (session.Version == _drawnVersion && session.Selected == _drawnSelection))
            return;
        // Taken before _drawnVersion is overwritten. A change of selection alone leaves it false,
        // so the preview runs on instead of starting over.
        var rebuilt = session.Version != _drawnVersion;
        _drawnVersion = session.Version;
        _drawnSelection = session.Selected;
        Draw(session);
        // The preview starts again from the level's start whenever the level changed.
        if (rebuilt && !session.InGesture)
            BuildPreview(session);
    }

    /// <summary>Where the resize handle of a platform is: its top-right corner, turned with it.</summary>
    public static Vector2 ResizeHandleAt(EditorPlatform p) => p.Position + Transform.Rotate(p.Size / 2f, p.Rotation);

    /// <summary>Where the rotate handle of a platform is: above its middle, turned with it.</summary>
    public static Vector2 RotateHandleAt(EditorPlatform p) => p.Position + Transform.Rotate(new Vector2(0f, p.Size.Y / 2f + RotateHandleGap), p.Rotation);

    private void Draw(EditorSession s)
    {
        var level = s.Level;
        // Views are added until there is one per platform, and surplus ones get null below and
        // hide. Going from 5 platforms to 3 hides views 3 and 4, and a later addition shows view 3
        // again.
        while (_platforms.Count < level.Platforms.Count)
            _platforms.Add(NewPlatformView(_platforms.Count));
        for (var i = 0; i < _platforms.Count; i++)
            _platforms[i].Show(i < level.Platforms.Count ? level.Platforms[i] : null, s, i);
        while (_coins.Count < level.Coins.Count)
            _coins.Add(NewCoinView(_coins.Count));
        for (var i = 0; i < _coins.Count; i++)
        {
            var shown = i < level.Coins.Count;
            var (look, mark) = _coins[i];
            look.GameObject.SetActive(shown);
            mark.GameObject.SetActive(shown);
            if (!shown)
                continue;
            look.Transform.Position = new Vector3(level.Coins[i], 0f);
            mark.Transform.Position = look.Transform.Position;
            var item = EditorItem.Coin(i);
            mark.Color = MarkColour(s, item);
            // A coin has one sprite for refusal, warning and selection alike; the clear colour,
            // with alpha 0, means none of them applies.
            mark.Enabled = mark.Color.A > 0f;
        }
        var selected = s.SelectedPlatform;
        _resize!.GameObject.SetActive(selected is not null);
        _rotate!.GameObject.SetActive(selected is not null);
        if (selected is not null)
        {
            // For an unturned platform at (10, 5) of size (4, 1), the resize handle lands at (12,
            // 5.5) and the rotate handle at (10, 5 + 0.5 + 0.7) = (10, 6.2).
            _resize.Transform.Position = new Vector3(ResizeHandleAt(selected), 0f);
            _rotate.Transform.Position = new Vector3(RotateHandleAt(selected), 0f);
        }
    }

    /// <summary>Red for the reader's refusal, orange for a warning, white for the selection alone; clear otherwise.</summary>
    private static Rgba MarkColour(EditorSession s, EditorItem item)
    {
        // A finding wins over the selection, so a selected coin with a warning stays orange.
        if (s.Check.MarkAt(item) is { } mark)
            return mark.Refused ? RefusedColour : WarningColour;
        return s.Selected == item ? SelectColour : default;
    }

    private PlatformView NewPlatformView(int index)
    {
        // Names count from 1 while the lists count from 0: index 0 becomes "Edit Platform 1".
        var obj = Engine.CreateObject(PlatformPrefix + (index + 1));
        var mark = Sprite(Engine.CreateObject(obj.Name + " Mark"), PlainSprite, Vector2.One, RefusedColour, MarkOrder);
        var select = Sprite(Engine.CreateObject(obj.Name + " Selection"), PlainSprite, Vector2.One, SelectColour, SelectOrder);
        var link = Sprite(Engine.CreateObject(obj.Name + " Link"), PlainSprite, Vector2.One, LinkColour, LinkOrder);
        // The picture has no sprite name yet; Show sets it on each draw, as a platform's kind can
        // change.
        return new PlatformView(Sprite(obj, "", Vector2.One, Rgba.White, SceneParts.PlatformOrder), mark, select, link);
    }

    private (SpriteRenderer, SpriteRenderer) NewCoinView(int index)
    {
        var obj = Engine.CreateObject(CoinPrefix + (index + 1));
        var mark = Sprite(Engine.CreateObject(obj.Name + " Mark"), CircleSprite, SceneParts.CoinSize + new Vector2(2f * MarkWidth), RefusedColour, MarkOrder);
        return (Sprite(obj, SceneParts.CoinSprite, SceneParts.CoinSize, Rgba.White, SceneParts.CoinOrder), mark);
    }

    private static SpriteRenderer Sprite(GameObject obj, string sprite, Vector2 size, Rgba colour, int order)
    {
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.Size = size;
        look.Color = colour;
        look.SortingOrder = order;
        return look;
    }

    /// <summary>
    /// Destroys the old copies and builds new ones, one for each platform with a mover, at its
    /// starting place.
    /// </summary>
    private void BuildPreview(EditorSession s)
    {
        foreach (var obj in _preview)
            Engine.Destroy(obj);
        _preview.Clear();
        _movers.Clear();
        // Without a checked file the old copies are already gone and none replace them, so no
        // preview of an earlier level lingers.
        if (s.Check.File is not { } file)
            return;
        var components = new List<Component>();
        foreach (var p in file.Platforms)
        {
            if (!HasMover(p))
                continue;
            var obj = Engine.CreateObject(PreviewPrefix + p.Id);
            obj.Transform.Position = new Vector3(p.Position, 0f);
            obj.Transform.LocalRotationZ = p.Rotation;
            Sprite(obj, p.Kind.Sprite, p.Size, PreviewColour, PreviewOrder);
            foreach (var c in p.Components)
            {
                // Other components are left off, so the copy moves but takes on nothing else the
                // platform does.
                if (MoverKind.Find(c.Type) is not null)
                    c.AddTo(obj);
            }
            // The list is shared by all platforms of this build, so it is emptied before each one.
            components.Clear();
            obj.GetComponents(components);
            foreach (var c in components)
            {
                if (c is not SpriteRenderer)
                    _movers.Add(c);
            }
            _preview.Add(obj);
        }
        // Assigning the value to itself runs the setter, which carries the current pause over to
        // the new movers.
        PreviewPaused = _previewPaused;
    }

    private static bool HasMover(LevelPlatform p)
    {
        foreach (var c in p.Components)
        {
            if (MoverKind.Find(c.Type) is not null)
                return true;
        }
        return false;
    }

    /// <summary>The objects that draw one platform: its picture, its mark, its selection and its shield link.</summary>
    private sealed record PlatformView(SpriteRenderer Look, SpriteRenderer Mark, SpriteRenderer Select, SpriteRenderer Link)
    {
        public void Show(EditorPlatform? p, EditorSession s, int index)
        {
            Look.GameObject.SetActive(p is not null);
            Mark.GameObject.SetActive(p is not null);
            Select.GameObject.SetActive(p is not null);
            Link.GameObject.SetActive(p is not null);
            if (p is null)
                return;
            var item = EditorItem.Platform(index);
            Place(Look, p.Position, p.Size, p.Rotation);
            Look.Sprite = p.Kind.Sprite;
            var mark = s.Check.MarkAt(item);
            Mark.Enabled = mark is not null;
            // With no finding the colour becomes orange too, but the sprite is disabled then, so
            // it does not show.
            Mark.Color = mark is { Refused: true } ? RefusedColour : WarningColour;
            Place(Mark, p.Position, p.Size + new Vector2(2f * (MarkWidth + SelectWidth)), p.Rotation);
            Select.Enabled = s.Selected == item;
            Place(Select, p.Position, p.Size + new Vector2(2f * SelectWidth), p.Rotation);
            // No shield gives -1, and a negative index hides the link.
            var shield = p.ShieldedBy is { } id ? s.Level.IndexOf(id) : -1;
            Link.Enabled = shield >= 0;
            if (shield >= 0)
            {
                var to = s.Level.Platforms[shield].Position;
                var d = to - p.Position;
                // A bar centred halfway, as long as the distance and turned along it. From (0, 0)
                // to (3, 4) it sits at (1.5, 2), is 5 long and turned about 53 degrees. The 0.01
                // minimum keeps the length above zero when both platforms share a position.
                Place(Link, (p.Position + to) / 2f, new Vector2(MathF.Max(d.Length(), 0.01f), LinkThickness), MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
            }
        }

        private static void Place(SpriteRenderer sprite, Vector2 at, Vector2 size, float rotation)
        {
            sprite.Transform.Position = new Vector3(at, 0f);
            sprite.Transform.LocalRotationZ = rotation;
            sprite.Size = size;
        }
    }
}
