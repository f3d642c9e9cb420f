using System.Numerics;
using Raylib_cs;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Effects;
using Skyspear.Desktop.Input;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Draws a frame from the engine's state: the world's sprites through the main camera, then
/// the interface on its 1920x1080 canvas, both inside the letterbox.
/// </summary>
public sealed class SceneRenderer
{
    public static readonly Color BarColor = Colors.Hex(0x0E1117);

    /// <summary>The sky behind a scene that has no background picture.</summary>
    public static readonly Color SkyColor = Colors.Hex(0x8CCBF5);

    // A button's raised height and its ring, in canvas pixels.
    private const float ButtonLift = 7f;
    private const float ButtonRing = 4f;

    /// <summary>The least room left and right of a caption, as a share of the button's width.</summary>
    private const float CaptionMargin = 0.07f;

    private const string PlainSprite = "white";
    private const string DimSprite = "dim";

    /// <summary>Captions of big buttons stop growing here (canvas pixels), so a tall button does not shout.</summary>
    public const float MaxCaptionSize = 50f;

    /// <summary>Pictures without art are drawn as panels with corners no rounder than this (canvas pixels).</summary>
    public const float FallbackCornerRadius = 22f;

    /// <summary>Tints darker than this swap a picture for its dark variant, if it has one.</summary>
    public const float DarkTint = 0.25f;

    private const string StarSprite = "star";
    private static readonly Color LastSpearColour = Colors.Hex(0xFFB547);
    private static readonly Color NoSpearColour = Colors.Hex(0xFF7468);

    private readonly Painter _painter;
    private readonly WorldEffects _effects;
    private readonly GameFeel _feel;
    private UiButton? _focused;
    // Sized for a busy scene up front, so drawing one does not grow them on some frame.
    private readonly List<SpriteRenderer> _sprites = new(512);
    private readonly List<UiElement> _interface = new(512);
    private string? _paintedFor;
    private readonly CaptionRows _captionRows = new();

    public SceneRenderer(Painter painter, GameFeel? feel = null)
    {
        _painter = painter;
        _effects = new WorldEffects(painter);
        _feel = feel ?? new GameFeel();
    }

    public void Draw(Engine engine, PointerHover pointer)
    {
        if (engine.ActiveScene != _paintedFor)
            PaintPictures(engine);
        _painter.Bakes.NextFrame();
        _captionRows.NextFrame();
        DrawOrder.Sprites(engine, _sprites);
        DrawOrder.Interface(engine, _interface);
        var camera = engine.MainCamera;
        var now = engine.Time.Time;
        var box = _painter.Box;
        DrawBars();
        var topSheet = TopDimmingSheet();
        var sheet = topSheet >= 0 ? (UiImage)_interface[topSheet] : null;
        var dimmedWorld = sheet is not null && DrawDimmedPicture(camera, sheet, topSheet);
        // Under a sheet over a live world, the sky is the dimmed bake and the rest is drawn
        // through the sheet's shader, so the sheet never fills the screen (SheetDimming).
        var backdropDrawn = false;
        var dimming = false;
        if (sheet is not null && !dimmedWorld && sheet.Transform.RotationZ == 0f && _painter.Dimming.Available)
        {
            var sheetColor = sheet.Color.ToColor();
            backdropDrawn = _sprites.Count > 0 && DrawBackdropBake(camera, sheetColor);
            dimming = _painter.Dimming.Begin(sheetColor);
        }
        if (!dimmedWorld && !backdropDrawn)
            DrawSkyUnlessCovered(camera);
        // The world shakes; the interface over it stays put, so buttons never move under the pointer.
        var (shakeX, shakeY) = _feel.ShakeOffset();
        _painter.BeginShift(shakeX * box.Scale, shakeY * box.Scale);
        if (!dimmedWorld)
        {
            var first = backdropDrawn || (!dimming && DrawStillBackdrop(camera)) ? 1 : 0;
            for (var i = first; i < _sprites.Count; i++)
                DrawSprite(camera, _sprites[i], now);
        }
        // Dust drifts where it likes; the clip keeps it off the bars.
        _painter.Clip(_painter.HasBars);
        _effects.DrawDust(camera, PixelsPerUnit(camera), now);
        Rlgl.DrawRenderBatchActive();
        _painter.EndShift();

        _focused = engine.Input.PadInUse ? engine.Find(PadFocus.ObjectName)?.GetComponent<PadFocus>()?.Focused : null;
        for (var i = 0; i < _interface.Count; i++)
        {
            if (dimming && i == topSheet)
                _painter.Dimming.End();
            switch (_interface[i])
            {
                case UiImage image:
                    // Panels open over panels dim the game once, under the topmost panel; a sheet
                    // already baked into the world's picture, or folded into what lies under it, is not drawn.
                    if (!IsDimmingSheet(image) || (i == topSheet && !dimmedWorld && !dimming))
                        DrawImage(image);
                    break;
                case UiButton button:
                    DrawButton(button, pointer, (float)now);
                    break;
                case Label label:
                    DrawLabel(label);
                    break;
            }
        }
        _painter.Dimming.End();
        // A deadly touch flushes the whole picture red, the panel that says so included.
        if (_feel.DeadlyGlow > 0f)
            _effects.DrawDeadlyFlash(_painter.Box, _feel.DeadlyGlow);
        _painter.Clip(false);
    }

    /// <summary>The bars around the letterbox, when the window's shape leaves any.</summary>
    private void DrawBars()
    {
        if (!_painter.HasBars)
            return;
        var box = _painter.Box;
        float right = box.X + box.Width, bottom = box.Y + box.Height;
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (box.X >= 0.01f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, box.X, height), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(right, 0f, width - right, height), BarColor);
        }
        if (box.Y >= 0.01f)
        {
            Raylib.DrawRectangleRec(new Rectangle(box.X, 0f, box.Width, box.Y), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(box.X, bottom, box.Width, height - bottom), BarColor);
        }
    }

    /// <summary>A plain sky under the first sprite, unless it is an opaque picture filling the letterbox (the background).</summary>
    private void DrawSkyUnlessCovered(Platform.Camera camera)
    {
        var box = _painter.Box;
        // A shaking world uncovers the edges of the box.
        var covered = !_feel.Shaking && _sprites.Count > 0 && FillsBox(camera, _sprites[0]);
        if (!covered)
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), SkyColor);
    }

    private bool FillsBox(Platform.Camera camera, SpriteRenderer sprite)
    {
        if (!SpriteArt.TryGet(sprite.Sprite, out var recipe) || !recipe.Opaque || sprite.Color.A < 1f || MathF.Abs(sprite.Transform.RotationZ % 360f) > 0.001f)
            return false;
        var dest = SpriteRect(camera, sprite);
        var box = _painter.Box;
        const float slack = 0.01f;
        return dest.X <= box.X + slack && dest.Y <= box.Y + slack
            && dest.X + dest.Width >= box.X + box.Width - slack && dest.Y + dest.Height >= box.Y + box.Height - slack;
    }

    private Rectangle SpriteRect(Platform.Camera camera, SpriteRenderer sprite)
    {
        var position = sprite.Transform.Position;
        var scale = sprite.Transform.LossyScale;
        var pixelsPerUnit = PixelsPerUnit(camera);
        var centre = _painter.Box.ScreenToWindow(camera.WorldToScreenPoint(new Vector2(position.X, position.Y)));
        var w = sprite.Size.X * MathF.Abs(scale.X) * pixelsPerUnit;
        var h = sprite.Size.Y * MathF.Abs(scale.Y) * pixelsPerUnit;
        return new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h);
    }

    /// <summary>
    /// A panel that takes the whole screen (the shop, the spears screen) dims a world that is one
    /// still picture, the background: the two are baked into one picture, so a frame fills the
    /// screen once rather than twice (a full-screen blend is most of such a frame's cost on a
    /// software driver). Only when nothing else lies under the sheet; false when not drawn so.
    /// </summary>
    private bool DrawDimmedPicture(Platform.Camera camera, UiImage sheet, int sheetIndex)
    {
        if (_sprites.Count != 1 || !_effects.Still || sheet.Transform.RotationZ != 0f)
            return false;
        for (var i = 0; i < sheetIndex; i++)
        {
            if (_interface[i] is not UiImage below || !IsDimmingSheet(below))
                return false;
        }
        return DrawBackdropBake(camera, sheet.Color.ToColor());
    }

    /// <summary>
    /// A world whose first sprite is a still picture filling the box (a level's sky) has it drawn
    /// from a bake at the box's size, one texel a pixel. The picture's own texture carries smaller
    /// levels for the small copies the menu shows, and a software driver samples such a texture
    /// slower even where it is stretched: at 1920x1080 the sky alone cost 21-23 ms a frame with
    /// one rasteriser thread, against 16 for the same picture without them. False when not drawn so.
    /// </summary>
    private bool DrawStillBackdrop(Platform.Camera camera) => _sprites.Count > 0 && DrawBackdropBake(camera, null);

    /// <summary>
    /// The first sprite, a still opaque picture filling the box, baked at the box's size (under
    /// <paramref name="dim"/>'s sheet when given) and drawn as one quad (<see cref="BakeKey.Backdrop"/>).
    /// </summary>
    private bool DrawBackdropBake(Platform.Camera camera, Color? dim)
    {
        var world = _sprites[0];
        if (_feel.Shaking || world.GetComponent<Animator>() is not null || world.Transform.LossyScale.X < 0f || world.Transform.LossyScale.Y < 0f
            || !FillsBox(camera, world))
            return false;
        var box = _painter.Box;
        var dest = SpriteRect(camera, world);
        var inBox = dest with { X = dest.X - box.X, Y = dest.Y - box.Y };
        var tint = world.Color.ToColor();
        var key = BakeKey.Backdrop(world.Sprite, inBox, tint, dim, (int)MathF.Round(box.Width), (int)MathF.Round(box.Height));
        var whole = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (_painter.Bakes.TryGet(key, out var baked))
        {
            _painter.Baked(baked, whole, Colors.Hex(0xFFFFFF));
            return true;
        }
        if (!_painter.BeginBake(key))
            return false;
        _painter.Picture(world.Sprite, inBox, tint);
        if (dim is { } sheet)
            Raylib.DrawRectangleRec(new Rectangle(0f, 0f, key.Width, key.Height), sheet);
        _painter.Baked(_painter.EndBake(key), whole, Colors.Hex(0xFFFFFF));
        return true;
    }

    /// <summary>The last dimming sheet in the interface's order, or -1.</summary>
    private int TopDimmingSheet()
    {
        for (var i = _interface.Count - 1; i >= 0; i--)
        {
            if (_interface[i] is UiImage image && IsDimmingSheet(image))
                return i;
        }
        return -1;
    }

    /// <summary>A plain translucent sheet over the whole canvas that takes the pointer: what a panel puts behind itself.</summary>
    private static bool IsDimmingSheet(UiImage image)
    {
        if (!image.BlocksPointer || image.Color.A >= 1f || image.FillAmount < 1f || !IsPlain(image.Sprite))
            return false;
        var scale = image.Transform.LossyScale;
        var p = image.Transform.Position;
        float w = image.Size.X * MathF.Abs(scale.X), h = image.Size.Y * MathF.Abs(scale.Y);
        return p.X - w / 2f <= 0.5f && p.Y - h / 2f <= 0.5f && p.X + w / 2f >= Letterbox.CanvasWidth - 0.5f && p.Y + h / 2f >= Letterbox.CanvasHeight - 0.5f;
    }

    private static bool IsPlain(string sprite) => sprite.Length == 0 || sprite == PlainSprite || sprite == DimSprite;

    private void DrawSprite(Platform.Camera camera, SpriteRenderer sprite, double now)
    {
        var t = sprite.Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        var pixelsPerUnit = PixelsPerUnit(camera);
        var dest = SpriteRect(camera, sprite);
        // The game turns counter-clockwise with y up; the window's y grows downwards.
        var rotation = -t.RotationZ;
        var tint = sprite.Color.ToColor();
        var animator = sprite.GetComponent<Animator>();
        var picture = PictureOf(sprite, animator);
        float? texelScale = SpriteArt.TryGet(picture, out var recipe) && recipe.TexelsPerUnit > 0f ? pixelsPerUnit / recipe.TexelsPerUnit : null;
        _effects.Track(sprite, new Vector2(position.X, position.Y - sprite.Size.Y * MathF.Abs(scale.Y) / 2f), position.Y, now);

        if (_feel.LevelSpear is { TouchedDeadly: { } deadly } && (deadly == sprite.GameObject || sprite.GameObject == _feel.Spear!.GameObject))
            tint = WorldEffects.DeadlyTint(tint, _feel.DeadlyGlow, (float)now);
        var isSpear = _feel.Spear is { } spear && spear.GameObject == sprite.GameObject;

        if (picture == SpriteArt.Coin && animator is not null)
        {
            // The coin's glow and its pop spread past the sprite.
            _painter.Clip(_painter.HasBars);
            _effects.DrawCoin(animator, dest, pixelsPerUnit, tint, now);
            return;
        }

        var hit = recipe is not null ? PlatformBreak.Of(sprite, animator) : null;
        double furySeconds = 0;
        var furious = hit is null && recipe is not null && WorldEffects.Furious(animator, out furySeconds);
        // Debris, the fury's glow and the spear's trail spread well past the sprite, and a shaken
        // world moves off its place: clip those whenever there are bars.
        _painter.Clip(hit is not null || furious || isSpear || _feel.Shaking ? _painter.HasBars : _painter.CrossesBox(dest, rotation));
        if (isSpear)
            _effects.DrawThrowFeel(picture, dest, rotation, pixelsPerUnit, _feel.Spear!, _feel, (float)now, tint, SkinArt.ForController(animator?.Controller ?? ""));
        if (hit is not null)
        {
            _effects.DrawBreaking(sprite, dest, rotation, pixelsPerUnit, texelScale, hit.Value);
            return;
        }
        if (furious)
        {
            var look = FuryLook.At(furySeconds, position.Y > Gameplay.Player.RestLineY + 0.05f);
            var skin = SkinArt.ForController(animator!.Controller);
            _effects.DrawFuryBehind(dest, look, (float)now, skin);
            var trembling = dest with { X = dest.X + MathF.Sin((float)now * 95f) * look.Tremble * pixelsPerUnit };
            _painter.Picture(picture, trembling, WorldEffects.FuryTint(tint, look, skin), 1f, rotation, scale.X < 0f, scale.Y < 0f, texelScale);
            _effects.DrawFuryOver(picture, trembling, rotation, look, skin);
            return;
        }
        if (_painter.Picture(picture, dest, tint, 1f, rotation, scale.X < 0f, scale.Y < 0f, texelScale))
            return;
        float w = dest.Width, h = dest.Height;
        if (MathF.Abs(rotation % 360f) < 0.01f)
            _painter.RoundedRect(dest, MathF.Min(MathF.Min(w, h) * 0.25f, FallbackCornerRadius * _painter.Box.Scale), tint);
        else
            Raylib.DrawRectanglePro(dest with { X = dest.X + w / 2f, Y = dest.Y + h / 2f }, new Vector2(w / 2f, h / 2f), rotation, tint);
    }

    /// <summary>
    /// The animator's controller decides the look, as a skin put on the spear does; a sprite
    /// whose controller has no picture of its own shows its own picture.
    /// </summary>
    private static string PictureOf(SpriteRenderer sprite, Animator? animator)
    {
        if (animator is null || animator.Controller.Length == 0 || animator.Controller == sprite.Sprite)
            return sprite.Sprite;
        return SpriteArt.TryGet(animator.Controller, out _) ? animator.Controller : sprite.Sprite;
    }

    /// <summary>
    /// Has the pictures of everything in a scene made ready when it loads, hidden screens
    /// included, so a screen that opens later (a page of level tiles and their stars) shows at
    /// once rather than stalling while its art is painted. They are painted on worker threads
    /// and uploaded between frames, so the scene's own first frame does not wait for them.
    /// </summary>
    private void PaintPictures(Engine engine)
    {
        _paintedFor = engine.ActiveScene;
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case UiImage image when image.Sprite.Length > 0:
                        _painter.Textures.Prepare(image.Sprite);
                        if (SpriteArt.DarkTintVariants.TryGetValue(image.Sprite, out var dark))
                            _painter.Textures.Prepare(dark);
                        break;
                    case SpriteRenderer sprite when sprite.Sprite.Length > 0:
                        _painter.Textures.Prepare(sprite.Sprite);
                        break;
                    case UiButton button when ButtonLook.For(button.Style).LockedIcon is { } icon:
                        _painter.Textures.Prepare(icon);
                        break;
                }
            }
        }
    }

    private float PixelsPerUnit(Platform.Camera camera) => _painter.Box.Height / (2f * camera.HalfHeight);

    private Rectangle ElementRect(UiElement e)
    {
        var scale = e.Transform.LossyScale;
        var p = e.Transform.Position;
        return _painter.WindowRect(new Vector2(p.X, p.Y), new Vector2(e.Size.X * MathF.Abs(scale.X), e.Size.Y * MathF.Abs(scale.Y)));
    }

    private void DrawImage(UiImage image)
    {
        var rect = ElementRect(image);
        // The stars of a win each wait their turn, then pop in.
        if (image.Sprite == StarSprite)
        {
            if (_feel.StarReveal(image.GameObject) is not { } reveal)
                return;
            if (reveal < 1f)
            {
                var grow = 1f + 0.55f * MathF.Sin(reveal * MathF.PI) * (1f - 0.4f * reveal);
                var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                _painter.PictureAt(EffectArt.Glow, centre, new Vector2(rect.Width, rect.Height) * (1.4f + 1.2f * reveal), Colors.Hex(0xFFE27A, 0.8f * (1f - reveal)));
                rect = new Rectangle(centre.X - rect.Width * grow / 2f, centre.Y - rect.Height * grow / 2f, rect.Width * grow, rect.Height * grow);
            }
        }
        var tint = image.Color.ToColor();
        var sprite = image.Sprite.Length == 0 ? PlainSprite : image.Sprite;
        if (SpriteArt.DarkTintVariants.TryGetValue(sprite, out var dark) && Luminance(tint) < DarkTint)
        {
            sprite = dark;
            tint = Colors.Hex(0xFFFFFF, tint.A / 255f);
        }
        if (image.FillAmount <= 0f)
            return;
        var rotation = -image.Transform.RotationZ;
        _painter.Clip(_painter.CrossesBox(rect, rotation));
        // A plain sheet is a flat colour: no texture to sample for every pixel it covers.
        if (IsPlain(sprite) && rotation == 0f)
        {
            Raylib.DrawRectangleRec(rect with { Width = rect.Width * MathF.Min(1f, image.FillAmount) }, tint);
            return;
        }
        if (_painter.Picture(sprite, rect, tint, image.FillAmount, rotation))
            return;
        var filled = rect with { Width = rect.Width * image.FillAmount };
        _painter.RoundedRect(filled, MathF.Min(MathF.Min(rect.Width, rect.Height) * 0.2f, FallbackCornerRadius * _painter.Box.Scale), tint);
    }

    private void DrawButton(UiButton button, PointerHover pointer, float time)
    {
        var rect = ElementRect(button);
        var s = _painter.Box.Scale;
        var look = ButtonLook.For(button.Style);
        var face = look.Face;
        var lip = look.Lip;
        var text = look.Text;
        var pressed = pointer.Pressed is { } p && p == button && pointer.Hovered == button;
        // The pad's focus ring looks like the pointer's hover, with a glow so it is found at a glance.
        var focused = _focused is not null && _focused == button;
        var hovered = pointer.Hovered == button || focused;
        if (focused)
        {
            var beat = 0.5f + 0.5f * MathF.Sin(time * 5f);
            _painter.PictureAt(EffectArt.Glow, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f),
                new Vector2(rect.Width * 1.25f, rect.Height * 1.9f), Colors.Hex(0xFFE27A, 0.45f + 0.25f * beat));
        }
        if (!button.Interactable)
        {
            face = look.Locked;
            lip = Colors.Mix(look.Locked, Colors.Hex(0x10202F, look.Locked.A / 255f), 0.2f);
            text = look.LockedText;
        }
        else if (pressed)
            face = Colors.Mix(face, Colors.Hex(0x000000, face.A / 255f), 0.16f);
        else if (hovered)
            face = Colors.Mix(face, Colors.Hex(0xFFFFFF, face.A / 255f), 0.16f);

        if (look.Glow.A > 0 && button.Interactable)
        {
            var beat = 0.5f + 0.5f * MathF.Sin(time * 4f);
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            _painter.Clip(_painter.HasBars);
            _painter.PictureAt(EffectArt.Glow, centre, new Vector2(rect.Width, rect.Height) * (1.5f + 0.12f * beat), Colors.Faded(look.Glow, 0.4f + 0.3f * beat));
        }

        var state = !button.Interactable ? 3 : pressed ? 2 : hovered ? 1 : 0;
        // Room around the face for the ring, so the bake holds the whole button.
        var margin = (int)MathF.Ceiling(ButtonRing * s) + 2;
        var key = new BakeKey(button.Style, state * 100_000 + (int)MathF.Round(s * 1000f),
            (int)MathF.Round(rect.Width) + 2 * margin, (int)MathF.Round(rect.Height) + 2 * margin);
        var outer = new Rectangle(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);
        _painter.Clip(_painter.CrossesBox(outer));
        if (_painter.Bakes.TryGet(key, out var baked))
            _painter.Baked(baked, outer, Colors.Hex(0xFFFFFF));
        else if (_painter.BeginBake(key))
        {
            DrawButtonBody(new Rectangle(margin, margin, key.Width - 2 * margin, key.Height - 2 * margin), look, face, lip, pressed, state == 1, button.Interactable, s);
            _painter.Baked(_painter.EndBake(key), outer, Colors.Hex(0xFFFFFF));
        }
        else
            DrawButtonBody(rect, look, face, lip, pressed, state == 1, button.Interactable, s);

        var (body, faceRect, radius) = ButtonShape(rect, look, pressed, s);
        var captionRect = faceRect;
        var captionShare = 0.42f;
        if (!button.Interactable && look.LockedIcon is { } icon)
        {
            // A locked level: the padlock stands over its number, which stays readable below.
            var iconSize = MathF.Min(faceRect.Width, faceRect.Height) * 0.46f;
            var iconAt = new Vector2(faceRect.X + faceRect.Width / 2f, faceRect.Y + faceRect.Height * 0.4f);
            _painter.PictureAt(icon, iconAt, new Vector2(iconSize, iconSize), Colors.Hex(0xFFFFFF, 0.9f));
            captionRect = faceRect with { Y = faceRect.Y + faceRect.Height * 0.62f, Height = faceRect.Height * 0.34f };
            captionShare = 0.8f;
        }
        if (button.Caption.Length > 0)
        {
            var size = MathF.Min(captionRect.Height * captionShare, MaxCaptionSize * s);
            // A caption keeps a margin of its own, so a long one never runs edge to edge.
            var room = look.Round ? body.Width * 0.78f : body.Width - 2f * MathF.Max(MathF.Max(radius * 0.6f, 12f * s), body.Width * CaptionMargin);
            var width = _painter.Measure(button.Caption, size).X;
            if (width > room && width > 0f)
                size *= room / width;
            size = _captionRows.Fit(button, size);
            var dark = Luminance(text) < 128f / 255f;
            _painter.Text(button.Caption, captionRect, size, text, TextAlign.Center,
                Colors.Hex(dark ? 0xFFFFFFu : 0x000000u, button.Interactable ? (dark ? 0.5f : 0.22f) : 0f));
        }
    }

    /// <summary>Where a button's raised body and face sit in its rectangle, and how round their corners are.</summary>
    private static (Rectangle Body, Rectangle Face, float Radius) ButtonShape(Rectangle rect, ButtonLook look, bool pressed, float s)
    {
        var lift = ButtonLift * s;
        var sink = pressed ? lift * 0.7f : 0f;
        var radius = look.Round ? MathF.Min(rect.Width, rect.Height) / 2f : MathF.Min(rect.Height * 0.32f, 30f * s);
        var body = rect with { Y = rect.Y + sink, Height = rect.Height - lift };
        var face = body with { Height = body.Height - MathF.Max(3f * s, body.Height * 0.07f) };
        return (body, face, radius);
    }

    /// <summary>A button without its caption: ring, shadow, lip, face and sheen, layered.</summary>
    private void DrawButtonBody(Rectangle rect, ButtonLook look, Color face, Color lip, bool pressed, bool hovered, bool interactable, float s)
    {
        var (body, faceRect, radius) = ButtonShape(rect, look, pressed, s);
        var lift = ButtonLift * s;
        var ring = ButtonRing * s;
        // The hovered button is outlined, whatever its face, so the pointer's target is plain.
        if (hovered)
            _painter.RoundedRect(new Rectangle(rect.X - ring, rect.Y - ring, rect.Width + 2f * ring, rect.Height + 2f * ring), radius + ring, look.Hover);
        else if (look.Ring.A > 0)
        {
            _painter.RoundedRect(new Rectangle(rect.X - ring, rect.Y - ring, rect.Width + 2f * ring, rect.Height + 2f * ring), radius + ring,
                interactable ? look.Ring : Colors.Faded(look.Ring, 0.5f));
        }
        var shadow = Colors.Faded(Colors.Mix(lip, Colors.Hex(0x10202F), 0.5f), face.A / 255f);
        _painter.RoundedRect(rect with { Y = rect.Y + lift * 0.6f, Height = rect.Height - lift * 0.6f }, radius, shadow);
        // The lip shows as a darker band along the bottom of the face.
        _painter.RoundedRect(body, radius, lip);
        _painter.RoundedRect(faceRect, look.Round ? MathF.Min(faceRect.Width, faceRect.Height) / 2f : radius, face);
        // A soft sheen over the top half reads as a raised, touchable surface.
        var sheen = body with { X = body.X + radius * 0.35f, Y = body.Y + body.Height * 0.08f, Width = body.Width - radius * 0.7f, Height = body.Height * 0.4f };
        _painter.RoundedRect(sheen, MathF.Min(radius, sheen.Height / 2f), Colors.Hex(0xFFFFFF, look.Glow.A > 0 ? 0.2f : 0.13f));
    }

    private static float Luminance(Color c) => (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;

    private void DrawLabel(Label label)
    {
        var rect = ElementRect(label);
        _painter.Clip(_painter.CrossesBox(rect));
        var size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * _painter.Box.Scale;
        var color = label.Color.ToColor();
        // The spears counter bumps when it changes and warns when one spear, or none, is left.
        if (_feel.Spear is { } spear && ReferenceEquals(label, spear.remainSpears))
        {
            var bump = _feel.SpearsBump;
            var grow = 1f + 0.3f * bump * bump;
            size *= grow;
            // The box grows with the text, so the bigger count is not wrapped (which would make garbage).
            rect = rect with { Y = rect.Y - rect.Height * (grow - 1f) / 2f, Width = rect.Width * grow, Height = rect.Height * grow };
            if (spear.numThrows == 1)
                color = Colors.Mix(LastSpearColour, Colors.Hex(0xFFFFFF), 0.25f + 0.25f * MathF.Sin((float)_feel.Now * 6f));
            else if (spear.numThrows <= 0)
                color = NoSpearColour;
        }
        if (IsKeyCap(label.Text))
            DrawKeyCap(label.Text, rect, size, label.Align, color);
        // Light text gets a faint drop shadow so it reads over a bright sky.
        var light = 0.3f * label.Color.R + 0.59f * label.Color.G + 0.11f * label.Color.B > 0.6f;
        _painter.Text(label.Text, rect, size, color, label.Align, light ? Colors.Hex(0x1A2B3C, 0.3f * label.Color.A) : null);
    }

    /// <summary>A text that is only key caps, "[Space/W]", written beside a button that has no room for them.</summary>
    private static bool IsKeyCap(string text) => text.Length >= 3 && text[0] == '[' && text[^1] == ']' && text.IndexOf('[', 1) < 0;

    /// <summary>The small dark key cap the keys sit on, as wide as the keys' text.</summary>
    private void DrawKeyCap(string text, Rectangle rect, float size, TextAlign align, Color color)
    {
        var width = _painter.Measure(text, size).X + size * 0.5f;
        var height = size * 1.35f;
        var x = align switch
        {
            TextAlign.Left => rect.X - size * 0.25f,
            TextAlign.Right => rect.X + rect.Width - width + size * 0.25f,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        var cap = new Rectangle(x, rect.Y + (rect.Height - height) / 2f, width, height);
        _painter.RoundedRect(cap with { Y = cap.Y + size * 0.08f }, size * 0.3f, Colors.Hex(0x0A1020, 0.35f * color.A / 255f));
        _painter.RoundedRect(cap, size * 0.3f, Colors.Hex(0x1A2540, 0.55f * color.A / 255f));
    }
}
