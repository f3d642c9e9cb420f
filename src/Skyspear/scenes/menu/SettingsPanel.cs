using System.Numerics;
using Skyspear.Platform;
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

    public const string TitleText = "Settings";
    public const string SoundText = "Sound Effects";
    public const string MusicText = "Music";
    public static readonly Key[] SoundKeys = [Key.E];
    public static readonly Key[] MusicKeys = [Key.M];
    public const string CheckSprite = "check";
    public const string CheckBoxSprite = "check-box";

    public static readonly Vector2 Box = new(980f, 580f);
    private static readonly Vector2 RowSize = new(640f, 120f);
    private static readonly Vector2 CheckSize = new(86f, 86f);
    private const float RowX = 900f;
    private const float CheckInset = 80f;
    private const float KeyX = 1310f;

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

    public static SettingsPanel Build(MenuContext menu)
    {
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel);
        close.AddOnClick(toggles.CloseSettings);

        var sounds = menu.Sounds;
        // The switch acts first, then clicks, so switching effects off is silent and on is heard.
        var soundSwitch = Row(menu, panel, SoundSwitchName, SoundCheckName, SoundText, SoundKeys, 620f, sounds.EnableDisableSounds, out var soundCheck);
        var musicSwitch = Row(menu, panel, MusicSwitchName, MusicCheckName, MusicText, MusicKeys, 460f, sounds.EnableDisableMusic, out var musicCheck);
        sounds.checkSounds = soundCheck;
        sounds.checkMusic = musicCheck;
        MenuParts.Slot(menu, MoreSettingsSlotName, panel, new Vector2(960f, 320f));
        return new SettingsPanel(panel, close, soundSwitch, musicSwitch, toggles);
    }

    private static UiButton Row(MenuContext menu, GameObject panel, string name, string checkName, string text, Key[] keys, float y, Action flip, out GameObject check)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;
        var row = UiKit.Button(engine, name, panel, new Vector2(RowX, y), RowSize, "", "light", order, flip, menu.Sounds.ButtonSound);
        var boxAt = new Vector2(RowX - RowSize.X / 2f + CheckInset, y);
        UiKit.Image(engine, name + BoxSuffix, row.GameObject, boxAt, CheckSize, CheckBoxSprite, Rgba.White, 1);
        check = UiKit.Image(engine, checkName, row.GameObject, boxAt, CheckSize, CheckSprite, Rgba.White, 2).GameObject;
        var label = UiKit.Label(engine, name + TextSuffix, row.GameObject, new Vector2(RowX + CheckInset * 0.75f, y + 4f), new Vector2(RowSize.X - 2f * CheckInset - 60f, 70f),
            text, 50f, 1, TextAlign.Left);
        label.Color = new Rgba(0.18f, 0.24f, 0.31f);
        MenuParts.KeyHint(menu, row, keys, new Vector2(KeyX - RowX, 0f));
        return row;
    }
}
