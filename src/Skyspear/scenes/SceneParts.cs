using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Screen;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Scenes;

/// <summary>
/// The parts the levels and the tutorial share, built one way so they cannot drift apart:
/// the sky, the spear with its sound switch, animator and sounds, the platforms, the
/// spears label, and the throw buttons with their keys.
/// </summary>
public static class SceneParts
{
    // Names that scripts and tests click or look up, the same in every scene with a spear.
    public const string BackgroundName = "Background";
    public const string CameraName = "Main Camera";
    public const string SpearName = "Spear";
    public const string SpearsLabelName = "Spears Label";
    public const string ThrowButtonName = "Throw Button";
    public const string FuryButtonName = "Fury Button";
    public const string SkinSetterName = "Skin Setter";
    public const string CoinNamePrefix = "Coin ";

    public const string ThrowCaption = "Throw";
    public const string FuryCaption = "Fury";

    // The pictures, animations and sounds the host turns these names into.
    public const string BackgroundSprite = "background";
    public const string SpearSprite = "spear";
    public const string ThrowSound = "throw";
    public const string BreakSound = "break";
    public const string CoinSprite = "coin";

    // The world: the spear on its rest line, the sky behind everything.
    public static readonly Vector2 SpearSize = new(0.45f, 2.4f);
    public static readonly Vector2 BackgroundSize = new(23.2f, 13f);
    public const float SpearStartX = 0f;
    public const int BackgroundOrder = -100;
    public const int PlatformOrder = 0;
    public const int SpearOrder = 10;
    public const int CoinOrder = 5;
    public static readonly Vector2 CoinSize = new(0.7f, 0.7f);

    // The throw buttons stand in the strip 7.5..10.5 where touches do not move the spear.
    public static readonly Vector2 ThrowButtonWorld = new(9f, -3.7f);
    public static readonly Vector2 FuryButtonWorld = new(9f, -1.0f);
    public static readonly Vector2 ThrowButtonSize = new(200f, 200f);
    public const int HudOrder = 10;

    private static readonly Vector2 SpearsLabelAt = new(250f, 1030f);
    private static readonly Vector2 HudLabelSize = new(440f, 56f);
    private const float HudFontSize = 38f;


    // The round buttons have no room for their keys: the throw's are written below it, the fury's above.
    private const float KeyHintGap = 26f;
    private static readonly Vector2 KeyHintSize = new(220f, 40f);
    private const float KeyHintFontSize = 26f;

    /// <summary>
    /// The background behind a level or the tutorial: the one the menu left alive, or, for a
    /// scene loaded without passing the menu, a new one that shows the saved choice.
    /// </summary>
    public static void Background(Engine engine)
    {
        if (engine.FindWithTag(Tags.Wallpaper) is null)
            Wallpaper(engine);
    }

    /// <summary>
    /// A new background object: the sky until a background is chosen, then the chosen picture.
    /// It keeps itself alive and removes the older copy when it starts.
    /// </summary>
    public static ChsWallpaper Wallpaper(Engine engine)
    {
        var obj = engine.CreateObject(BackgroundName, Tags.Wallpaper);
        var sky = obj.AddComponent<SpriteRenderer>();
        sky.Sprite = BackgroundSprite;
        sky.Size = BackgroundSize;
        sky.SortingOrder = BackgroundOrder;
        var wallpaper = obj.AddComponent<ChsWallpaper>();
        for (var k = 0; k < ChsWallpaper.Backgrounds; k++)
            wallpaper.imageWallpaper[k] = ChsWallpaper.Pictures[k];
        return wallpaper;
    }

    /// <summary>The object that puts the saved skin on the spear before the first frame; built after the spear.</summary>
    public static PlayerSprite SkinSetter(Engine engine)
    {
        var setter = engine.CreateObject(SkinSetterName, Tags.SetPSprite).AddComponent<PlayerSprite>();
        setter.spritesAnimations = SpearSkins.Controllers();
        return setter;
    }

    /// <summary>A coin the spear picks up by touching it; it counts itself and plays its pickup.</summary>
    public static Shopping Coin(Engine engine, string name, Vector2 position)
    {
        var coin = engine.CreateObject(name, Tags.Coin);
        coin.Transform.Position = new Vector3(position, 0f);
        var look = coin.AddComponent<SpriteRenderer>();
        look.Sprite = CoinSprite;
        look.Size = CoinSize;
        look.SortingOrder = CoinOrder;
        var animator = coin.AddComponent<Animator>();
        animator.Controller = CoinSprite;
        animator.SetBool(Shopping.DestroyedParameter, false);
        coin.AddComponent<BoxCollider2D>().Size = CoinSize;
        return coin.AddComponent<Shopping>();
    }

    /// <summary>The camera's 16:9 shape, set before the scene's first frame whatever the window's shape.</summary>
    public static void ScreenSetUp(Engine engine)
    {
        // A scene that shows more of the world (the level editor) leaves the camera zoomed out; every other scene shows the field.
        engine.MainCamera.HalfHeight = Camera.DefaultHalfHeight;
        engine.CreateObject(CameraName).AddComponent<AspectRatio>();
    }

    /// <summary>
    /// The spear on its rest line with its controller, which reads the sound switch on the
    /// same object when it starts; its throw and break sounds are set.
    /// </summary>
    public static T Spear<T>(Engine engine) where T : SpearController, new()
    {
        var spear = engine.CreateObject(SpearName, Tags.Spear);
        spear.Transform.Position = new Vector3(SpearStartX, SpearController.RestLineY, 0f);
        var look = spear.AddComponent<SpriteRenderer>();
        look.Sprite = SpearSprite;
        look.Size = SpearSize;
        look.SortingOrder = SpearOrder;
        spear.AddComponent<BoxCollider2D>().Size = SpearSize;
        spear.AddComponent<Sounds>();
        var animator = spear.AddComponent<Animator>();
        animator.Controller = SpearSprite;
        animator.SetBool(SpearController.FuryActive, false);

        var controller = spear.AddComponent<T>();
        controller.slideLeftKey = KeyBindings.Chosen(engine.Preferences, GameAction.SlideLeft);
        controller.slideRightKey = KeyBindings.Chosen(engine.Preferences, GameAction.SlideRight);
        controller.throwingSpear = Sound(spear, ThrowSound);
        controller.breakBlock = Sound(spear, BreakSound);
        return controller;
    }

    /// <summary>A platform of the given kind, whole, with its picture, break animation and collider; its own components come after.</summary>
    public static GameObject Platform(Engine engine, string name, PlatformKind kind, Vector2 position, Vector2 size, float rotation = 0f)
    {
        var platform = engine.CreateObject(name, kind.Tag);
        platform.Transform.Position = new Vector3(position, 0f);
        platform.Transform.LocalRotationZ = rotation;
        var look = platform.AddComponent<SpriteRenderer>();
        look.Sprite = kind.Sprite;
        look.Size = size;
        look.SortingOrder = PlatformOrder;
        var animator = platform.AddComponent<Animator>();
        animator.Controller = kind.Sprite;
        if (kind.DestroyParameter is { } parameter)
            animator.SetBool(parameter, false);
        platform.AddComponent<BoxCollider2D>().Size = size;
        return platform;
    }

    public static AudioSource Sound(GameObject obj, string clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>The "Remaining Spears" label at the top left, which the spear keeps up to date.</summary>
    public static Label SpearsLabel(Engine engine, GameObject ui) =>
        UiKit.Label(engine, SpearsLabelName, ui, SpearsLabelAt, HudLabelSize, "", HudFontSize, HudOrder, TextAlign.Left);

    /// <summary>
    /// The Throw and Fury buttons beside the spear and their keys (Space or W, Left Shift or
    /// S), pressing the spear's throws.
    /// </summary>
    public static (UiButton Throw, UiButton Fury) ThrowControls(Engine engine, GameObject ui, SpearController spear)
    {
        // The player's keys, then the ones that always work (Space or W, Left Shift or S by default).
        var throwKeys = KeyBindings.Keys(engine.Preferences, GameAction.Throw);
        var furyKeys = KeyBindings.Keys(engine.Preferences, GameAction.Fury);
        var throwButton = UiKit.Button(engine, ThrowButtonName, ui, Canvas(engine, ThrowButtonWorld), ThrowButtonSize, ThrowCaption, "round", HudOrder,
            spear.PressNormalThrow);
        var furyButton = UiKit.Button(engine, FuryButtonName, ui, Canvas(engine, FuryButtonWorld), ThrowButtonSize, FuryCaption, "round-fury", HudOrder,
            spear.PressFuryThrow);
        ActionHint(engine, ui, throwButton, throwKeys, GameAction.Throw, -1f);
        ActionHint(engine, ui, furyButton, furyKeys, GameAction.Fury, 1f);
        Shortcut(ui, throwKeys, PadBindings.Of(GameAction.Throw), throwButton);
        Shortcut(ui, furyKeys, PadBindings.Of(GameAction.Fury), furyButton);
        return (throwButton, furyButton);
    }

    // The action's keys (the chosen one first), with the action's pad buttons for the pad's caps.
    private static void ActionHint(Engine engine, GameObject ui, UiButton button, Key[] keys, GameAction action, float side)
    {
        var hint = KeyHint(engine, ui, button, keys, side);
        PadCaps.Give(hint, hint.Text, PadBindings.ShownFor(keys, action, keys[0]));
    }

    /// <summary>The button's keys written just above (side 1) or below (side -1) it.</summary>
    public static Label KeyHint(Engine engine, GameObject ui, UiButton button, Key[] keys, float side)
    {
        var p = button.Transform.Position;
        var at = new Vector2(p.X, p.Y + side * (button.Size.Y / 2f + KeyHintGap));
        return UiKit.Label(engine, button.GameObject.Name + KeyLabels.HintSuffix, ui, at, KeyHintSize, KeyLabels.Hint(keys), KeyHintFontSize, HudOrder);
    }

    /// <summary>Keys (and the pad's buttons for them) that click the first of the buttons that can be clicked.</summary>
    public static void Shortcut(GameObject ui, Key[] keys, params UiButton[] buttons) => Shortcut(ui, keys, PadBindings.For(keys), buttons);

    /// <summary>Keys and the given pad buttons that click the first of the buttons that can be clicked.</summary>
    public static void Shortcut(GameObject ui, Key[] keys, PadButton[] pads, params UiButton[] buttons)
    {
        var shortcut = ui.AddComponent<KeyShortcut>();
        shortcut.keys = keys;
        shortcut.pads = pads;
        shortcut.buttons = buttons;
    }

    /// <summary>
    /// The gamepad's part of a scene: the focus ring that the D-pad or stick moves over the
    /// buttons a player can press and that A presses, and the key caps that show the pad's
    /// buttons while it is in use. Buttons in <paramref name="skipped"/> have pad buttons of their
    /// own (the throws and pause); a panel's focus starts on the first of <paramref name="preferred"/>.
    /// Built last, so that A pressing a panel's button cannot also throw in the same frame.
    /// </summary>
    public static PadFocus PadControls(Engine engine, UiButton?[] skipped, params UiButton?[] preferred)
    {
        var obj = engine.CreateObject(PadFocus.ObjectName);
        var focus = obj.AddComponent<PadFocus>();
        focus.skipped = skipped;
        focus.preferred = preferred;
        obj.AddComponent<KeyCapSwitch>();
        return focus;
    }

    /// <summary>Where a world point appears on the canvas, through the main camera.</summary>
    public static Vector2 Canvas(Engine engine, Vector2 world) => engine.MainCamera.WorldToScreenPoint(world);
}
