using System.Globalization;
using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The level-select screen: five pages of ten level buttons, each with its three stars, the
/// page label and the arrows. The pages are turned by a <see cref="PageLevel"/> that sits,
/// with the progress copy it reads, on an object outside the hidden screen, so the player's
/// page is chosen when the menu is built and shows the moment the screen opens.
/// </summary>
public sealed class LevelSelectScreen
{
    public const string PanelName = "Level Select";
    public const string PagesName = "Level Pages";
    public const string PageNamePrefix = "Level Page ";
    public const string PageLabelName = "Page Label";
    public const string LeftArrowName = "Left Arrow";
    public const string RightArrowName = "Right Arrow";
    public const string PageHintName = "Page Hint";
    public const string LockedNoteName = "Locked Level Note";
    public const string ClosedLineName = "Nothing Open Line";
    public const string LockPaneSuffix = " Lock";

    public const string TitleText = "Choose a Level";
    public const string LeftCaption = "◀";
    public const string RightCaption = "▶";
    public static readonly Key[] LeftKeys = [Key.Left];
    public static readonly Key[] RightKeys = [Key.Right];
    public const string PageHintText = "Turn pages with ← → or the mouse wheel, pick a level with 1 … 0";

    /// <summary>The keys of the ten tiles of a page, in reading order: 1 to 9, then 0.</summary>
    public static readonly Key[] TileKeys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine, Key.Zero];

    private static readonly Vector2 TileKeyOffset = new(-62f, 66f);
    private static readonly Vector2 TileKeySize = new(70f, 34f);
    public const string StarSprite = "star";
    public const string LockPaneStyle = "locked-tile";
    private static readonly Vector2 LockedNoteSize = new(640f, 56f);

    public static readonly Vector2 Box = new(1600f, 940f);
    public static readonly Vector2 TileSize = new(176f, 176f);
    private const float TileSpacingX = 240f;
    private static readonly float[] RowY = [700f, 400f];
    private static readonly Vector2 SmallStarSize = new(44f, 44f);
    private const float SmallStarSpacing = 50f;
    private const float StarsBelowTile = 126f;
    private static readonly Vector2 ArrowSize = new(128f, 128f);
    private const float ArrowX = 640f;
    private const float ArrowY = 550f;

    private LevelSelectScreen(GameObject panel, UiButton close, UiButton left, UiButton right, Buttons toggles)
    {
        Panel = panel;
        Close = close;
        Left = left;
        Right = right;
        Toggles = toggles;
    }

    public GameObject Panel { get; }

    public UiButton Close { get; }

    public UiButton Left { get; }

    public UiButton Right { get; }

    /// <summary>The level tiles by page position: entry i holds the i-th tile of every page.</summary>
    public UiButton[][] TilesByPosition { get; private init; } = [];

    /// <summary>The clear panes over locked tiles, by page position as <see cref="TilesByPosition"/>; a press on one says what opens its level.</summary>
    public UiButton[][] LocksByPosition { get; private init; } = [];

    /// <summary>Opens (<see cref="Buttons.OpenLevelsCanvas"/>) and closes the screen.</summary>
    public Buttons Toggles { get; }

    public static LevelSelectScreen Build(MenuContext menu)
    {
        var engine = menu.Engine;
        var (panel, close) = MenuParts.Frame(menu, PanelName, TitleText, Box);
        var toggles = MenuParts.Toggles(panel, panel);
        close.AddOnClick(toggles.CloseLevelsCanvas);
        var order = MenuParts.PanelContent;
        var c = UiKit.CanvasCentre;

        var pageObjs = new GameObject?[PageLevel.Pages];
        var tiles = new UiButton[PageLevel.LevelsPerPage][];
        var locks = new UiButton[PageLevel.LevelsPerPage][];
        for (var i = 0; i < tiles.Length; i++)
            (tiles[i], locks[i]) = (new UiButton[PageLevel.Pages], new UiButton[PageLevel.Pages]);
        var hint = LockedLevelNote(menu, panel, order);
        for (var page = 0; page < PageLevel.Pages; page++)
        {
            var container = UiKit.Node(engine, PageNamePrefix + (page + 1).ToString(CultureInfo.InvariantCulture), panel, Vector2.Zero);
            for (var i = 0; i < PageLevel.LevelsPerPage; i++)
            {
                tiles[i][page] = LevelButton(menu, container, page * PageLevel.LevelsPerPage + i + 1, order);
                locks[i][page] = LockPane(menu, hint, tiles[i][page], page * PageLevel.LevelsPerPage + i + 1);
            }
            // The scene shows page 1 until the player's page is chosen.
            container.SetActive(page == 0);
            pageObjs[page] = container;
        }

        var label = UiKit.Label(engine, PageLabelName, panel, new Vector2(c.X, 190f), new Vector2(400f, 60f), PageLevel.PageTextPrefix + "1" + PageLevel.PageTextSuffix, 44f, order);
        UiKit.Label(engine, PageHintName, panel, new Vector2(c.X, 136f), new Vector2(900f, 40f), PageHintText, 28f, order).Color = new Rgba(1f, 1f, 1f, 0.7f);

        // The progress copy goes first: its creation step loads the save the pages read.
        var holder = UiKit.Node(engine, PagesName, menu.Root, Vector2.Zero);
        hint.progress = holder.AddComponent<PlayerLevels>();
        var pages = holder.AddComponent<PageLevel>();
        pages.pageText = label;
        pages.pageObjs = pageObjs;

        var left = MenuParts.Button(menu, LeftArrowName, panel, new Vector2(c.X - ArrowX, ArrowY), ArrowSize, LeftCaption, "round", order,
            menu.Sounds.ButtonSound, pages.OnClick_LeftPage);
        var right = MenuParts.Button(menu, RightArrowName, panel, new Vector2(c.X + ArrowX, ArrowY), ArrowSize, RightCaption, "round", order,
            menu.Sounds.ButtonSound, pages.OnClick_RightPage);
        MenuParts.KeyHint(menu, left, LeftKeys);
        MenuParts.KeyHint(menu, right, RightKeys);
        var arrows = holder.AddComponent<PageArrows>();
        (arrows.pages, arrows.left, arrows.right) = (pages, left, right);
        return new LevelSelectScreen(panel, close, left, right, toggles) { TilesByPosition = tiles, LocksByPosition = locks };
    }

    /// <summary>The note shown beside a pressed locked tile, and the line shown while no level is open.</summary>
    private static LockedLevelHint LockedLevelNote(MenuContext menu, GameObject panel, int order)
    {
        var engine = menu.Engine;
        var hint = panel.AddComponent<LockedLevelHint>();
        hint.deniedSound = menu.Sounds.CloseSound;
        var note = UiKit.Node(engine, LockedNoteName, panel, Vector2.Zero);
        UiKit.Image(engine, LockedNoteName + " Back", note, Vector2.Zero, LockedNoteSize, "panel", new Rgba(0.1f, 0.13f, 0.26f, 0.94f), order + 20);
        hint.noteText = UiKit.Label(engine, LockedNoteName + " Text", note, Vector2.Zero, LockedNoteSize - new Vector2(24f, 0f), "", 30f, order + 21);
        hint.noteText.Color = new Rgba(1f, 0.86f, 0.45f, 1f);
        hint.note = note;
        hint.closedLine = UiKit.Label(engine, ClosedLineName, panel, new Vector2(UiKit.CanvasCentre.X, 842f), new Vector2(900f, 44f), LockedLevelHint.TutorialFirstText, 34f, order);
        hint.closedLine.Color = new Rgba(1f, 0.86f, 0.45f, 1f);
        return hint;
    }

    /// <summary>A clear pane over a tile, shown while its level is locked, that takes the press the tile cannot.</summary>
    private static UiButton LockPane(MenuContext menu, LockedLevelHint hint, UiButton tile, int level)
    {
        var pane = UiKit.Button(menu.Engine, tile.Name + LockPaneSuffix, tile.GameObject, MenuParts.Centre(tile), TileSize, "", LockPaneStyle, 1);
        var locked = pane.GameObject.AddComponent<LockedTile>();
        (locked.tile, locked.level, locked.hint) = (tile, level, hint);
        pane.AddOnClick(locked.Explain);
        return pane;
    }

    private static UiButton LevelButton(MenuContext menu, GameObject page, int level, int order)
    {
        var engine = menu.Engine;
        var number = level.ToString(CultureInfo.InvariantCulture);
        var index = (level - 1) % PageLevel.LevelsPerPage;
        var columns = PageLevel.LevelsPerPage / RowY.Length;
        var at = new Vector2(960f + (index % columns - (columns - 1) / 2f) * TileSpacingX, RowY[index / columns]);
        var button = MenuParts.Button(menu, MenuScene.LevelButtonPrefix + number, page, at, TileSize, number, "level", order, menu.Sounds.ConfirmSound);
        var obj = button.GameObject;
        obj.Tag = Tags.LevelButton;

        var stars = obj.AddComponent<Player>();
        stars.countLevelStars = level - 1;
        for (var i = 0; i < 3; i++)
        {
            var starAt = at + new Vector2((i - 1) * SmallStarSpacing, -StarsBelowTile + (i == 1 ? 6f : 0f));
            stars.starsImage[i] = UiKit.Image(engine, MenuScene.LevelButtonPrefix + number + MenuScene.LevelStarPrefix + (i + 1), obj, starAt, SmallStarSize, StarSprite, Rgba.Black, 1);
        }

        var progress = obj.AddComponent<PlayerLevels>();
        progress.numLevelButton = level;
        button.AddOnClick(progress.PlayThisLevel);

        // Its key, small in the tile's corner: only the shown page's tiles answer it.
        var key = UiKit.Label(engine, button.Name + KeyLabels.HintSuffix, obj, at + TileKeyOffset, TileKeySize, KeyLabels.Hint(TileKeys[index]), 24f, order + 1);
        key.Color = new Rgba(1f, 1f, 1f, 0.75f);
        return button;
    }
}
