using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Scenes;

/// <summary>
/// The scene "Introduction", the tutorial: the spear with its step-by-step script, a few
/// platforms above the two windows it throws from, the hints, the throw buttons with their
/// keys, and the skip and play-now controls, both of which count the tutorial as played
/// and start level 1.
/// </summary>
public static class IntroductionScene
{
    public const string Name = PlayerLevels.TutorialScene;

    // Names that scripts and tests click or look up.
    public const string UiRootName = "Introduction UI";
    public const string TitleName = "Tutorial Title";
    public const string HintNamePrefix = "Tutorial Hint ";
    public const string NormalWindowName = "Normal Throw Window";
    public const string FuryWindowName = "Fury Throw Window";
    public const string SkipButtonName = "Skip Button";
    public const string PlayNowButtonName = "Play Now Button";
    public const string PlatformNamePrefix = "Tutorial Platform ";
    public const string MenuButtonName = "Tutorial Menu Button";
    public const string LeavePanelName = "Leave Tutorial Panel";
    public const string LeaveButtonName = "Leave Tutorial Button";
    public const string StayButtonName = "Stay Button";

    // Texts the player reads. Hint k is shown by step k of the script; the last is a spare.
    public const string TitleText = "Tutorial";
    public const string SkipCaption = "Skip";
    public const string PlayNowCaption = "Play Now";
    public const string MenuCaption = "Menu";
    public const string LeaveTitle = "Leave the tutorial?";
    public const string LeaveText = "You can play it again from the menu.";
    public const string LeaveCaption = "To the Menu";
    public const string StayCaption = "Stay";
    public static readonly Key[] SkipKeys = [Key.K];
    public static readonly Key[] MenuKeys = [Key.Escape];
    public static readonly Key[] LeaveKeys = [Key.Enter];
    public static readonly Key[] StayKeys = [Key.Escape];

    /// <summary>
    /// The hints, with the player's keys put in where they are named: {0} and {1} slide left and
    /// right, {2} throws, {3} is the fury throw, {4} pauses. No hint asks for what its step does
    /// not allow yet: the throws are only offered once the spear may throw.
    /// </summary>
    public static readonly IReadOnlyList<string> HintTexts =
    [
        "Slide the spear along the bottom with {0} and {1}, the arrow keys or a gamepad's stick, or drag it with the mouse. Move it away from the middle!",
        "Well done! Next you will throw the spear straight up to break the platforms above it. You have 3 spears here.",
        "Stand in the glowing window on the left, then throw: press {2} or W (A on a gamepad), or click the Throw button.",
        "A normal throw costs 1 spear and stops at the first platform it hits.",
        "Now stand in the window on the right and make a fury throw: press {3} or S (Y or RT on a gamepad), or click the Fury button.",
        "A fury throw costs 2 spears. It winds up for a moment, then breaks through every platform in its way, except wood.",
        "Break every platform in a level to win it. The faster you clear it, the more stars you earn! In a level, Esc or {4} (Start on a gamepad) pauses the game.",
        "Press Esc or {4} (Start on a gamepad) to pause a level.",
    ];

    // The sprite names the host draws.
    public const string WindowSprite = "tutorial-window";
    public const string HintSprite = "panel";

    // The windows stand on the ground under the spear, as wide as the ranges the script accepts.
    public const float WindowHeight = 3f;
    public const int WindowOrder = 5;

    // Each window has platforms above it, wide enough that a spear anywhere in it hits them:
    // one for the normal throw, two stacked for the fury throw to break through.
    public static readonly Vector2 PlatformSize = new(3.6f, 0.45f);
    public static readonly Vector2[] PlatformPositions = [new(-5f, 1f), new(5f, 0f), new(5f, 2.2f)];

    // Interface layout on the 1920x1080 canvas.
    public static readonly Vector2 HintAt = new(960f, 870f);
    public static readonly Vector2 HintSize = new(1400f, 170f);
    private static readonly Vector2 HintTextInset = new(80f, 30f);
    private const float HintFontSize = 40f;
    private static readonly Rgba HintColour = new(0.12f, 0.16f, 0.3f, 0.9f);
    private static readonly Vector2 TitleAt = new(960f, 1030f);
    private static readonly Vector2 SkipAt = new(1760f, 1010f);
    private static readonly Vector2 MenuAt = new(1510f, 1010f);
    private static readonly Vector2 MenuSize = new(240f, 84f);
    private static readonly Vector2 LeaveBox = new(860f, 500f);
    private static readonly Vector2 LeaveButtonSize = new(380f, 96f);
    private static readonly Vector2 SkipSize = new(220f, 84f);
    private static readonly Vector2 PlayNowAt = new(960f, 600f);
    private static readonly Vector2 PlayNowSize = new(380f, 110f);

    public static void Build(Engine engine)
    {
        SceneParts.Background(engine);
        SceneParts.ScreenSetUp(engine);
        var tutorial = BuildSpear(engine);
        SceneParts.SkinSetter(engine);
        BuildWindow(engine, NormalWindowName, tutorial, 2, Introduction.NormalWindowLeft, Introduction.NormalWindowRight);
        BuildWindow(engine, FuryWindowName, tutorial, 4, Introduction.FuryWindowLeft, Introduction.FuryWindowRight);
        BuildPlatforms(engine);

        var ui = engine.CreateObject(UiRootName);
        // Finishing or skipping the tutorial unlocks level 1 and goes straight to it.
        var progress = ui.AddComponent<PlayerLevels>();
        progress.numLevelButton = 1;

        var hud = SceneParts.HudOrder;
        UiKit.Label(engine, TitleName, ui, TitleAt, new Vector2(600f, 70f), TitleText, 52f, hud);
        tutorial.remainSpears = SceneParts.SpearsLabel(engine, ui);
        var (throwButton, furyButton) = SceneParts.ThrowControls(engine, ui, tutorial);

        for (var i = 0; i < Introduction.HintSlots; i++)
            tutorial.tutorials[i] = BuildHint(engine, ui, i);

        var skip = UiKit.Button(engine, SkipButtonName, ui, SkipAt, SkipSize, KeyLabels.Caption(SkipCaption, SkipKeys), "secondary", hud,
            progress.PlayNowTutorial, progress.PlayThisLevel);
        tutorial.skipTutorial = skip.GameObject;
        var playNow = UiKit.Button(engine, PlayNowButtonName, ui, PlayNowAt, PlayNowSize, KeyLabels.Caption(PlayNowCaption, Key.Enter), "primary", hud,
            progress.PlayNowTutorial, progress.PlayThisLevel);
        playNow.GameObject.SetActive(false);
        tutorial.playNow = playNow.GameObject;

        // Escape goes back, as everywhere: here it asks before leaving for the menu.
        var leave = UiKit.Panel(engine, LeavePanelName, ui, LeaveTitle, LeaveBox);
        var toggle = leave.AddComponent<PanelToggle>();
        toggle.panel = leave;
        var order = UiKit.PanelOrder + 2;
        var c = UiKit.CanvasCentre;
        UiKit.Label(engine, LeavePanelName + " Text", leave, c + new Vector2(0f, 50f), new Vector2(760f, 60f), LeaveText, 38f, order);
        var toMenu = UiKit.Button(engine, LeaveButtonName, leave, c + new Vector2(-205f, -100f), LeaveButtonSize, KeyLabels.Caption(LeaveCaption, LeaveKeys), "primary", order,
            progress.MainMenu);
        var stay = UiKit.Button(engine, StayButtonName, leave, c + new Vector2(205f, -100f), LeaveButtonSize, KeyLabels.Caption(StayCaption, StayKeys), "secondary", order,
            toggle.Close);
        var menu = UiKit.Button(engine, MenuButtonName, ui, MenuAt, MenuSize, KeyLabels.Caption(MenuCaption, MenuKeys), "secondary", hud, toggle.Open);

        // Enter starts level 1 once the play-now control is up (or leaves, when asked); before that it does nothing.
        SceneParts.Shortcut(ui, LeaveKeys, toMenu, playNow);
        SceneParts.Shortcut(ui, StayKeys, stay, menu);
        SceneParts.Shortcut(ui, SkipKeys, skip);
        SceneParts.PadControls(engine, [throwButton, furyButton], toMenu, playNow);
    }

    /// <summary>A hint as this player reads it, with their own keys named.</summary>
    public static string HintText(Engine engine, int slot)
    {
        var prefs = engine.Preferences;
        return string.Format(HintTexts[slot],
            KeyLabels.Of(KeyBindings.Chosen(prefs, GameAction.SlideLeft)), KeyLabels.Of(KeyBindings.Chosen(prefs, GameAction.SlideRight)),
            KeyLabels.Of(KeyBindings.Chosen(prefs, GameAction.Throw)), KeyLabels.Of(KeyBindings.Chosen(prefs, GameAction.Fury)),
            KeyLabels.Of(KeyBindings.Chosen(prefs, GameAction.Pause)));
    }

    private static Introduction BuildSpear(Engine engine)
    {
        var tutorial = SceneParts.Spear<Introduction>(engine);
        tutorial.numThrows = Introduction.StartSpears;
        return tutorial;
    }

    private static void BuildWindow(Engine engine, string name, Introduction tutorial, int step, float left, float right)
    {
        var window = engine.CreateObject(name);
        // Standing on the ground the spear's foot touches, rising behind it.
        window.Transform.Position = new Vector3((left + right) / 2f, Player.RestLineY - SceneParts.SpearSize.Y / 2f + WindowHeight / 2f, 0f);
        var look = window.AddComponent<SpriteRenderer>();
        look.Sprite = WindowSprite;
        look.Size = new Vector2(right - left, WindowHeight);
        look.SortingOrder = WindowOrder;
        look.Enabled = false;
        var marker = window.AddComponent<TutorialWindow>();
        marker.tutorial = tutorial;
        marker.step = step;
    }

    private static void BuildPlatforms(Engine engine)
    {
        for (var i = 0; i < PlatformPositions.Length; i++)
        {
            var platform = SceneParts.Platform(engine, PlatformNamePrefix + (i + 1), PlatformKind.Plain, PlatformPositions[i], PlatformSize);
            platform.AddComponent<Obstacles>();
        }
    }

    /// <summary>A hidden box with one hint; unlike a panel it does not dim the game or take the pointer.</summary>
    private static GameObject BuildHint(Engine engine, GameObject ui, int slot)
    {
        var name = HintNamePrefix + slot;
        var hint = UiKit.Node(engine, name, ui, Vector2.Zero);
        UiKit.Image(engine, name + " Box", hint, HintAt, HintSize, HintSprite, HintColour, SceneParts.HudOrder);
        UiKit.Label(engine, name + " Text", hint, HintAt, HintSize - HintTextInset, HintText(engine, slot), HintFontSize, SceneParts.HudOrder + 1);
        hint.SetActive(false);
        return hint;
    }
}
