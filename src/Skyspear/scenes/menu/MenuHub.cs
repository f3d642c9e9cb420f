/*
 * Builds the menu's front screen in one pass and hands back its buttons. Build is the way in, as
 * the constructor is private: it hangs a hub node from the menu root, records it on the shared
 * context, then adds the parts as children of that node. Play and Quit leave Build with their
 * actions bound. The five row buttons get only their click sound, so what each one opens has to be
 * added through the returned object's properties.
 */
using System.Numerics;
using Skyspear.Common;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The menu's front screen: the title, the level Play starts and the Play button, the row of
/// buttons that open the other screens, and the places kept for the coin counter, the advert
/// button with its counter, and the new-version notice.
/// </summary>
public sealed class MenuHub
{
    public const string HubName = "Menu Hub";
    public const string TitleName = "Title";
    public const string TaglineName = "Tagline";
    public const string StarTotalName = "Star Total";
    public const string TitleSpearName = "Title Spear";
    public const string LevelsButtonName = "Levels Button";
    public const string SpearsButtonName = "Spears Button";
    public const string ShopButtonName = "Shop Button";
    public const string BackgroundsButtonName = "Backgrounds Button";
    public const string SettingsButtonName = "Settings Button";

    /// <summary>Where the coin counter goes (top left).</summary>
    public const string CoinsSlotName = "Menu Coins Slot";

    /// <summary>Where the advert button and its counter go (top right, under the star total).</summary>
    public const string AdvertSlotName = "Advert Slot";

    /// <summary>Where the new-version notice goes (along the bottom).</summary>
    public const string VersionNoticeSlotName = "Version Notice Slot";

    public const string TaglineText = "Break every platform. Beat the clock.";
    public const string LevelsCaption = "Levels";
    public const string SpearsCaption = "Spears";
    public const string ShopCaption = "Shop";
    public const string BackgroundsCaption = "Backgrounds";
    public const string SettingsCaption = "Settings";
    public const string QuitButtonName = "Quit Button";
    public const string QuitCaption = "Quit";
    /// <summary>Q, and Escape on the bare menu (through the menu's Escape list, which stops at the first screen it closes).</summary>
    public static readonly Key[] QuitKeys = [Key.Q, Key.Escape];
    /// <summary>
    /// Positions are canvas points with y growing upwards, so y 70 is near the bottom edge and y
    /// 1010 near the top.
    /// </summary>
    private static readonly Vector2 QuitAt = new(1790f, 70f);
    private static readonly Vector2 QuitSize = new(200f, 80f);
    public static readonly Key[] PlayKeys = [Key.Enter];
    public static readonly Key[] LevelsKeys = [Key.L];
    public static readonly Key[] SpearsKeys = [Key.K];
    public static readonly Key[] ShopKeys = [Key.S];
    public static readonly Key[] BackgroundsKeys = [Key.B];
    /// <summary>
    /// Build only writes these row keys into the button captions; it binds no shortcut for them, so
    /// changing a key here changes the text and not by itself what the key does.
    /// </summary>
    public static readonly Key[] SettingsKeys = [Key.O];

    public static readonly Vector2 CoinsSlotAt = new(200f, 1010f);
    public static readonly Vector2 AdvertSlotAt = new(1700f, 900f);
    public static readonly Vector2 VersionNoticeSlotAt = new(960f, 70f);
    private static readonly Vector2 TitleAt = new(960f, 905f);
    /// <summary>
    /// Added to TitleAt, which puts the spear at (520, 905); moving the title moves the spear and
    /// the tagline with it.
    /// </summary>
    private static readonly Vector2 TitleSpearOffset = new(-440f, 0f);
    private static readonly Vector2 TitleSpearSize = new(48f, 256f);
    private const float TitleSpearTilt = -18f;
    private static readonly Vector2 StarTotalAt = new(1700f, 1010f);
    private static readonly Rgba StarColour = new(1f, 0.86f, 0.35f);
    private static readonly Vector2 PlayLabelAt = new(960f, 690f);
    private static readonly Vector2 PlayAt = new(960f, 580f);
    private static readonly Vector2 PlaySize = new(460f, 130f);
    private const float RowY = 350f;
    /// <summary>
    /// Distance between button centres: with buttons 336 wide it leaves a gap of 16.
    /// </summary>
    private const float RowSpacing = 352f;
    private static readonly Vector2 RowButton = new(336f, 108f);

    /// <summary>The hub's Quit, which asks first; Escape on the bare menu clicks it too.</summary>
    public UiButton Quit { get; private init; } = null!;

    public QuitQuestion Question { get; private init; } = null!;

    /// <summary>
    /// Takes the row by position, so it needs at least five buttons in the order Build lists them:
    /// levels, spears, shop, backgrounds, settings.
    /// </summary>
    private MenuHub(UiButton playButton, UiButton[] row)
    {
        PlayButton = playButton;
        (Levels, Spears, Shop, Backgrounds, Settings) = (row[0], row[1], row[2], row[3], row[4]);
    }

    public UiButton PlayButton { get; }

    public UiButton Levels { get; }

    public UiButton Spears { get; }

    public UiButton Shop { get; }

    public UiButton Backgrounds { get; }

    public UiButton Settings { get; }

    /// <summary>
    /// Call it once per context: a second call would build another hub and overwrite the one held
    /// in menu.Hub.
    /// </summary>
    public static MenuHub Build(MenuContext menu)
    {
        var engine = menu.Engine;
        var hub = UiKit.Node(engine, HubName, menu.Root, Vector2.Zero);
        // Set before the other parts are built, because they receive the same context and its Hub
        // is null until now.
        menu.Hub = hub;

        var title = UiKit.Label(engine, TitleName, hub, TitleAt, new Vector2(1100f, 180f), GameInfo.Title, 150f);
        title.Color = Rgba.White;
        UiKit.Label(engine, TaglineName, hub, TitleAt + new Vector2(0f, -110f), new Vector2(1000f, 50f), TaglineText, 36f).Color = new Rgba(1f, 1f, 1f, 0.85f);
        // A spear flies up past the title, as in the game.
        var spear = UiKit.Image(engine, TitleSpearName, hub, TitleAt + TitleSpearOffset, TitleSpearSize, SceneParts.SpearSprite, Rgba.White, -1);
        spear.Transform.LocalRotationZ = TitleSpearTilt;

        // The label starts empty and is handed to the PlayerLevels component on its own object,
        // whose Play method the button below then runs.
        var playLabel = UiKit.Label(engine, MenuScene.PlayLabelName, hub, PlayLabelAt, new Vector2(700f, 64f), "", 46f);
        playLabel.GameObject.Tag = Tags.PlayButton;
        var play = playLabel.GameObject.AddComponent<PlayerLevels>();
        play.playerLevelText = playLabel;
        var playButton = MenuParts.Button(menu, MenuScene.PlayButtonName, hub, PlayAt, PlaySize, KeyLabels.Caption(MenuScene.PlayCaption, PlayKeys), "primary", 0,
            menu.Sounds.ConfirmSound, play.Play);

        // These three arrays run in parallel, and their order must also match the constructor's.
        string[] captions = [LevelsCaption, SpearsCaption, ShopCaption, BackgroundsCaption, SettingsCaption];
        string[] names = [LevelsButtonName, SpearsButtonName, ShopButtonName, BackgroundsButtonName, SettingsButtonName];
        Key[][] keys = [LevelsKeys, SpearsKeys, ShopKeys, BackgroundsKeys, SettingsKeys];
        var row = new UiButton[captions.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // Centres the row on x 960: five buttons stand at 256, 608, 960, 1312 and 1664. A
            // sixth would put the first at 80, with its left edge at -88. Dividing by 2f keeps the
            // half steps an even count needs.
            var at = new Vector2(960f + (i - (row.Length - 1) / 2f) * RowSpacing, RowY);
            row[i] = MenuParts.Button(menu, names[i], hub, at, RowButton, KeyLabels.Caption(captions[i], keys[i]), "secondary", 0, menu.Sounds.ButtonSound);
        }

        var stars = UiKit.Label(engine, StarTotalName, hub, StarTotalAt, new Vector2(360f, 56f), "", 40f, 0, TextAlign.Right);
        stars.Color = StarColour;
        stars.GameObject.AddComponent<StarTotal>().starsText = stars;

        // The exit component goes to the question, and the button only opens the question, so a
        // click on Quit does not leave the game directly.
        var exit = hub.AddComponent<GameExit>();
        var question = QuitQuestion.Build(menu, exit);
        var quit = MenuParts.Button(menu, QuitButtonName, hub, QuitAt, QuitSize, KeyLabels.Caption(QuitCaption, QuitKeys), "secondary", 0, menu.Sounds.CloseSound, question.Toggle.Open);
        // Only Q is bound, though the caption is made from both keys: Escape reaches this button
        // through the menu's Escape list, and binding it here would give it a second route.
        SceneParts.Shortcut(menu.Root, [Key.Q], quit);

        // The slots are children of the hub, so they are hidden along with it.
        MenuParts.Slot(menu, CoinsSlotName, hub, CoinsSlotAt);
        MenuParts.Slot(menu, AdvertSlotName, hub, AdvertSlotAt);
        MenuParts.Slot(menu, VersionNoticeSlotName, hub, VersionNoticeSlotAt);
        // The constructor leaves Quit and Question null, so they must be set here.
        return new MenuHub(playButton, row) { Quit = quit, Question = question };
    }
}
