/*
 * Builds the settings screen in one pass and leaves the changing of settings to components that it
 * attaches. Build makes the frame, Row and Volume lay out the switches and volume bars on the
 * left, and KeyList lays out the key bindings on the right. VolumeSlider, FullscreenSwitch,
 * GhostSwitch and KeyRemap are each added before their buttons, which call their methods, and are
 * then handed the labels, bars and check marks they work on. The sound and music check marks go to
 * the shared menu.Sounds instead.
 */
using System.Numerics;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The settings panel: the sound-effects and music switches, each a row with its check box
/// and the check mark that the music object's sound copy shows while the switch is on.
/// </summary>
public sealed class SettingsPanel
{
    public const string PanelName = "Settings Panel";
    public const string SoundSwitchName = "Sound Effects Switch";
    public const string MusicSwitchName = "Music Switch";
    public const string SoundCheckName = "Sound Effects Check";
    public const string MusicCheckName = "Music Check";
    public const string BoxSuffix = " Box";
    public const string TextSuffix = " Text";

    /// <summary>Where more settings go, below the two switches.</summary>
    public const string MoreSettingsSlotName = "More Settings Slot";

    public const string EffectsVolumeName = "Effects Volume";
    public const string MusicVolumeName = "Music Volume";
    public const string QuieterSuffix = " Quieter";
    public const string LouderSuffix = " Louder";
    public const string BarSuffix = " Bar";
    public const string ValueSuffix = " Value";
    public const string FullscreenSwitchName = "Fullscreen Switch";
    public const string FullscreenCheckName = "Fullscreen Check";
    public const string KeysTitleName = "Keys Title";
    public const string KeyRowPrefix = "Key Row ";
    public const string ChangeSuffix = " Change";
    public const string KeysSuffix = " Keys Text";
    public const string ResetKeysName = "Reset Keys Button";
    public const string KeyPromptName = "Key Prompt";

    public const string TitleText = "Settings";
    public const string FullscreenText = "Fullscreen";
    public const string GhostSwitchName = "Ghost Switch";
    public const string GhostCheckName = "Ghost Check";
    public const string GhostText = "Race your best run's ghost";
    public const string FullscreenNote = "F11 switches it anywhere";
    public const string KeysTitleText = "Keys";
    public const string QuieterCaption = "–";
    public const string LouderCaption = "+";
    public const string ChangeCaption = "Change";
    public const string ResetKeysCaption = "Reset Keys";
    public const string KeyPromptTitle = "New Key";
    public const string KeyPromptNote = "Esc keeps the key it has";
    /// <summary>
    /// KeyList reads this by index alongside KeyBindings.Actions and ChangeKeys, so all three must
    /// keep the same order. A sixth action without a sixth text and key would throw an index error
    /// while the menu is being built.
    /// </summary>
    public static readonly string[] ActionTexts = ["Slide left", "Slide right", "Throw", "Fury throw", "Pause"];
    /// <summary>
    /// Volume takes index 0 as the quieter key and index 1 as the louder one, so both volume arrays
    /// need two entries in that order.
    /// </summary>
    public static readonly Key[] EffectsVolumeKeys = [Key.Down, Key.Up];
    public static readonly Key[] MusicVolumeKeys = [Key.Left, Key.Right];
    public static readonly Key[] FullscreenKeys = [Key.F];
    public static readonly Key[] GhostKeys = [Key.G];
    public static readonly Key[] ResetKeysKeys = [Key.R];
    public static readonly Key[][] ChangeKeys = [[Key.One], [Key.Two], [Key.Three], [Key.Four], [Key.T]];
    public const string SoundText = "Sound Effects";
    public const string MusicText = "Music";
    public static readonly Key[] SoundKeys = [Key.E];
    public static readonly Key[] MusicKeys = [Key.M];
    public const string CheckSprite = "check";
    public const string CheckBoxSprite = "check-box";

    public static readonly Vector2 Box = new(1640f, 860f);
    private static readonly Vector2 RowSize = new(560f, 104f);
    private static readonly Vector2 CheckSize = new(76f, 76f);
    private const float RowX = 560f;
    /// <summary>
    /// Distance from a row's left edge to the centre of its check box. A row spans x 280 to 840
    /// (560 ± 280), so the box is centred at 280 + 72 = 352.
    /// </summary>
    private const float CheckInset = 72f;
    /// <summary>
    /// Canvas x of a row's key hint. KeyHint takes an offset from the button's centre, so Row
    /// passes 910 - 560 = 350, which is 70 past the row's right edge.
    /// </summary>
    private const float KeyX = 910f;

    // The volume bars under their switches.
    private static readonly Vector2 StepButton = new(84f, 72f);
    private static readonly Vector2 BarSize = new(240f, 30f);
    private const float VolumeValueX = 810f;
    private static readonly Rgba BarTrack = new(0.05f, 0.07f, 0.15f, 0.9f);
    private static readonly Rgba BarFill = new(1f, 0.72f, 0.3f, 1f);

    // The key list on the right.
    private const float KeysX = 1390f;
    /// <summary>
    /// Centre of the first key row; each further row lies KeyRowGap lower, so five actions sit at
    /// 740, 658, 576, 494 and 412.
    /// </summary>
    private const float KeyRowTop = 740f;
    private const float KeyRowGap = 82f;
    private static readonly Vector2 ChangeSize = new(170f, 66f);
    private static readonly Rgba PromptColour = new(1f, 0.86f, 0.5f, 1f);

    private SettingsPanel(GameObject panel, UiButton close, UiButton soundSwitch, UiButton musicSwitch, Buttons toggles)
    {
        Panel = panel;
        Close = close;
        SoundSwitch = soundSwitch;
        MusicSwitch = musicSwitch;
        Toggles = toggles;
    }

    public GameObject Panel { get; }

    public UiButton Close { get; }

    public UiButton SoundSwitch { get; }

    public UiButton MusicSwitch { get; }

    public Buttons Toggles { get; }

    /// <summary>
    /// The y values below are set by hand, not by a layout, so a new or taller row means moving its
    /// neighbours. For example, the sound row at 780 is 104 high and ends at 728, and the volume
    /// buttons under it, centred at 680 and 72 high, begin at 716.
    /// </summary>
    public static SettingsPanel Build(MenuContext menu)
    {
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel);
        close.AddOnClick(toggles.CloseSettings);

        var sounds = menu.Sounds;
        // The switch acts first, then clicks, so switching effects off is silent and on is heard.
        var soundSwitch = Row(menu, panel, SoundSwitchName, SoundCheckName, SoundText, SoundKeys, 780f, sounds.EnableDisableSounds, out var soundCheck);
        Volume(menu, panel, EffectsVolumeName, PlayerOptions.EffectsVolumeKey, EffectsVolumeKeys, 680f);
        var musicSwitch = Row(menu, panel, MusicSwitchName, MusicCheckName, MusicText, MusicKeys, 560f, sounds.EnableDisableMusic, out var musicCheck);
        Volume(menu, panel, MusicVolumeName, PlayerOptions.MusicVolumeKey, MusicVolumeKeys, 460f);
        // The two switches flip through methods of menu.Sounds, but the check marks exist only
        // once both Row calls have returned, hence the assignment down here.
        sounds.checkSounds = soundCheck;
        sounds.checkMusic = musicCheck;

        // The button needs fullscreen.Toggle and the component needs the button's check mark, so
        // the component comes first, Row second and the check last. The ghost switch below follows
        // the same order.
        var fullscreen = panel.AddComponent<FullscreenSwitch>();
        var fullscreenButton = Row(menu, panel, FullscreenSwitchName, FullscreenCheckName, FullscreenText, FullscreenKeys, 330f, fullscreen.Toggle, out var fullscreenCheck);
        // The shortcut is bound here because callers cannot get this button from the returned
        // panel, unlike SoundSwitch and MusicSwitch.
        SceneParts.Shortcut(menu.Root, FullscreenKeys, fullscreenButton);
        fullscreen.check = fullscreenCheck;
        UiKit.Label(menu.Engine, FullscreenSwitchName + " Note", panel, new Vector2(RowX, 250f), new Vector2(RowSize.X, 40f), FullscreenNote, 28f, MenuParts.PanelContent)
            .Color = new Rgba(0.8f, 0.85f, 1f, 0.85f);

        var ghost = panel.AddComponent<GhostSwitch>();
        var ghostButton = Row(menu, panel, GhostSwitchName, GhostCheckName, GhostText, GhostKeys, 150f, ghost.Toggle, out var ghostCheck);
        SceneParts.Shortcut(menu.Root, GhostKeys, ghostButton);
        ghost.check = ghostCheck;

        KeyList(menu, panel);
        MenuParts.Slot(menu, MoreSettingsSlotName, panel, new Vector2(960f, 170f));
        return new SettingsPanel(panel, close, soundSwitch, musicSwitch, toggles);
    }

    /// <summary>A volume: quieter, a bar filled to it, louder, and its percent; each step is kept at once.</summary>
    private static void Volume(MenuContext menu, GameObject panel, string name, string preferenceKey, Key[] keys, float y)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;
        var holder = UiKit.Node(engine, name, panel, new Vector2(RowX, y));
        var slider = holder.AddComponent<VolumeSlider>();
        // Ties this slider to one stored option. It is what separates the effects slider from the
        // music slider, so the two calls must pass different keys.
        slider.preferenceKey = preferenceKey;
        // Lines the quieter button up with the row's left edge: 560 - 280 + 42 = 322. The rest
        // runs rightwards with gaps of 30: the bar is centred at 514 (394 to 634) and the louder
        // button at 706 (664 to 748), just short of the percent label, which starts at 750.
        var left = RowX - RowSize.X / 2f + StepButton.X / 2f;
        var quieter = MenuParts.Button(menu, name + QuieterSuffix, holder, new Vector2(left, y), StepButton, QuieterCaption, "secondary", order, menu.Sounds.ButtonSound, slider.Quieter);
        var barX = left + StepButton.X / 2f + 30f + BarSize.X / 2f;
        UiKit.Image(engine, name + BarSuffix + " Track", holder, new Vector2(barX, y), BarSize, "white", BarTrack, order);
        // The fill has the track's place and size and lies one order above it, so whatever part of
        // it is not filled lets the track show through.
        slider.bar = UiKit.Image(engine, name + BarSuffix, holder, new Vector2(barX, y), BarSize, "white", BarFill, order + 1);
        var louder = MenuParts.Button(menu, name + LouderSuffix, holder, new Vector2(barX + BarSize.X / 2f + 30f + StepButton.X / 2f, y), StepButton, LouderCaption, "secondary", order,
            menu.Sounds.ButtonSound, slider.Louder);
        slider.value = UiKit.Label(engine, name + ValueSuffix, holder, new Vector2(VolumeValueX, y), new Vector2(120f, 50f), "", 34f, order);
        // Each step's key written beside it, as every button here shows its own.
        MenuParts.KeyHint(menu, quieter, [keys[0]], new Vector2(0f, -StepButton.Y / 2f - 18f));
        MenuParts.KeyHint(menu, louder, [keys[1]], new Vector2(0f, -StepButton.Y / 2f - 18f));
        SceneParts.Shortcut(menu.Root, [keys[0]], quieter);
        SceneParts.Shortcut(menu.Root, [keys[1]], louder);
    }

    /// <summary>The keys of play, each with its Change button, the reset, and the prompt that waits for a key.</summary>
    private static void KeyList(MenuContext menu, GameObject panel)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;
        UiKit.Label(engine, KeysTitleName, panel, new Vector2(KeysX, KeyRowTop + 70f), new Vector2(600f, 60f), KeysTitleText, 46f, order);
        var remap = panel.AddComponent<KeyRemap>();
        remap.hint = keys => KeyLabels.Hint(keys);
        for (var i = 0; i < KeyBindings.Actions.Length; i++)
        {
            // Declared inside the loop so that each Change lambda captures its own action. Reading
            // Actions[i] inside the lambda would use the loop variable's final value, which is
            // past the end of the array.
            var action = KeyBindings.Actions[i];
            var y = KeyRowTop - i * KeyRowGap;
            var name = KeyRowPrefix + action;
            // Names and key labels are handed to KeyRemap by position, so index i must stand for
            // the same action here, in keyLabels and in KeyBindings.Actions.
            remap.actionNames[i] = ActionTexts[i];
            UiKit.Label(engine, name, panel, new Vector2(KeysX - 200f, y), new Vector2(240f, 56f), ActionTexts[i], 34f, order, TextAlign.Left);
            remap.keyLabels[i] = UiKit.Label(engine, name + KeysSuffix, panel, new Vector2(KeysX + 40f, y), new Vector2(220f, 56f), "", 32f, order);
            var change = MenuParts.Button(menu, name + ChangeSuffix, panel, new Vector2(KeysX + 240f, y), ChangeSize, ChangeCaption, "secondary", order,
                menu.Sounds.ButtonSound, () => remap.Change(action));
            MenuParts.KeyHint(menu, change, ChangeKeys[i], new Vector2(ChangeSize.X / 2f + 40f, 0f));
            SceneParts.Shortcut(menu.Root, ChangeKeys[i], change);
        }
        // Placed from the number of actions, so a longer list pushes it down: with five it sits at
        // 740 - 410 - 10 = 320.
        var reset = MenuParts.Button(menu, ResetKeysName, panel, new Vector2(KeysX, KeyRowTop - KeyBindings.Actions.Length * KeyRowGap - 10f), new Vector2(340f, 80f),
            KeyLabels.Caption(ResetKeysCaption, ResetKeysKeys), "secondary", order, menu.Sounds.ButtonSound, remap.ResetKeys);
        SceneParts.Shortcut(menu.Root, ResetKeysKeys, reset);

        // The prompt covers the panel, so the key pressed for an action presses nothing else.
        var prompt = UiKit.Panel(engine, KeyPromptName, panel, KeyPromptTitle, new Vector2(760f, 360f), UiKit.PanelOrder + 60);
        // The prompt is made at PanelOrder + 60, so its texts need the higher + 62 to draw over
        // it. This one starts empty because its wording depends on the action being changed.
        remap.promptLabel = UiKit.Label(engine, KeyPromptName + " Text", prompt, UiKit.CanvasCentre + new Vector2(0f, 10f), new Vector2(680f, 60f), "", 40f, UiKit.PanelOrder + 62);
        remap.promptLabel.Color = PromptColour;
        UiKit.Label(engine, KeyPromptName + " Note", prompt, UiKit.CanvasCentre + new Vector2(0f, -70f), new Vector2(680f, 44f), KeyPromptNote, 30f, UiKit.PanelOrder + 62);
        remap.prompt = prompt;
    }

    /// <summary>
    /// Builds one switch as a wide button with the box, mark and text as its children. The button's
    /// own caption stays empty, since the text is a separate left-aligned label that has to clear
    /// the check box. The caller must pass check on to the object that holds the switch's state, or
    /// the mark will not follow it.
    /// </summary>
    private static UiButton Row(MenuContext menu, GameObject panel, string name, string checkName, string text, Key[] keys, float y, Action flip, out GameObject check)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;
        var row = UiKit.Button(engine, name, panel, new Vector2(RowX, y), RowSize, "", "light", order, flip, menu.Sounds.ButtonSound);
        // Box and mark share this point, with the mark one order higher, so hiding the mark leaves
        // an empty box.
        var boxAt = new Vector2(RowX - RowSize.X / 2f + CheckInset, y);
        UiKit.Image(engine, name + BoxSuffix, row.GameObject, boxAt, CheckSize, CheckBoxSprite, Rgba.White, 1);
        check = UiKit.Image(engine, checkName, row.GameObject, boxAt, CheckSize, CheckSprite, Rgba.White, 2).GameObject;
        // Shifted right to clear the check box: centred at 560 + 54 = 614 and 560 - 144 - 60 = 356
        // wide, it runs from 436 to 792, while the box ends at 390.
        var label = UiKit.Label(engine, name + TextSuffix, row.GameObject, new Vector2(RowX + CheckInset * 0.75f, y + 4f), new Vector2(RowSize.X - 2f * CheckInset - 60f, 70f),
            text, 50f, 1, TextAlign.Left);
        label.Color = new Rgba(0.18f, 0.24f, 0.31f);
        MenuParts.KeyHint(menu, row, keys, new Vector2(KeyX - RowX, 0f));
        return row;
    }
}
