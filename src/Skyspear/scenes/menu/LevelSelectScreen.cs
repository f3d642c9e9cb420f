using System.Globalization;
using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.Menu;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Replays;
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

    /// <summary>The keys of the tiles' ▶ (watch the best run): the row under the number keys, Q under 1 to P under 0.</summary>
    public static readonly Key[] WatchKeys = [Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P];
    public const string WatchSuffix = " Watch Best";
    public const string WatchCaption = "▶";
    private static readonly Vector2 WatchOffset = new(50f, 66f);
    public static readonly Vector2 WatchSize = new(84f, 40f);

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

    private LevelSelectScreen(GameObject panel, UiButton close, UiButton left, UiButton right, Buttons toggles, MyLevelsPages mine, UiButton jump)
    {
        Mine = mine;
        MyLevelsButton = jump;
        Panel = panel;
        Close = close;
        Left = left;
        Right = right;
        Toggles = toggles;
    }

    public GameObject Panel { get; }

    /// <summary>The player's own levels, on the pages after the fifty.</summary>
    public MyLevelsPages Mine { get; }

    /// <summary>Turns to the first page of the player's own levels.</summary>
    public UiButton MyLevelsButton { get; }

    public UiButton Close { get; }

    public UiButton Left { get; }

    public UiButton Right { get; }

    /// <summary>The level tiles by page position: entry i holds the i-th tile of every page.</summary>
    public UiButton[][] TilesByPosition { get; private init; } = [];

    /// <summary>The tiles' ▶ by page position, as <see cref="TilesByPosition"/>: only tiles with a best run have one.</summary>
    public UiButton[][] WatchByPosition { get; private init; } = [];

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

        var mine = MyLevelsPages.Build(menu, panel, order);
        var pageObjs = new GameObject?[PageLevel.Pages + mine.Pages.Count];
        var tiles = new UiButton[PageLevel.LevelsPerPage][];
        var watches = new List<UiButton>[PageLevel.LevelsPerPage];
        var locks = new UiButton[PageLevel.LevelsPerPage][];
        for (var i = 0; i < tiles.Length; i++)
        {
            (tiles[i], locks[i]) = (new UiButton[PageLevel.Pages], new UiButton[PageLevel.Pages]);
            watches[i] = [];
        }
        var runs = new BestRuns(engine.Saves);
        var hint = LockedLevelNote(menu, panel, order);
        for (var page = 0; page < PageLevel.Pages; page++)
        {
            var container = UiKit.Node(engine, PageNamePrefix + (page + 1).ToString(CultureInfo.InvariantCulture), panel, Vector2.Zero);
            for (var i = 0; i < PageLevel.LevelsPerPage; i++)
            {
                var level = page * PageLevel.LevelsPerPage + i + 1;
                tiles[i][page] = LevelButton(menu, container, level, order);
                locks[i][page] = LockPane(menu, hint, tiles[i][page], level);
                if (runs.Has(BestRuns.KeyOf(level)))
                    watches[i].Add(WatchButton(menu, tiles[i][page].GameObject, At(tiles[i][page].GameObject) + WatchOffset, i,
                        BestRuns.KeyOf(level), PlayerLevels.LevelScene(level), order + 2));
            }
            // The scene shows page 1 until the player's page is chosen.
            container.SetActive(page == 0);
            pageObjs[page] = container;
        }
        for (var page = 0; page < mine.Pages.Count; page++)
            pageObjs[PageLevel.Pages + page] = mine.Pages[page];

        var label = UiKit.Label(engine, PageLabelName, panel, new Vector2(c.X, 190f), new Vector2(400f, 60f), PageLevel.PageTextPrefix + "1" + PageLevel.PageTextSuffix, 44f, order);
        UiKit.Label(engine, PageHintName, panel, new Vector2(c.X, 136f), new Vector2(900f, 40f), PageHintText, 28f, order).Color = new Rgba(1f, 1f, 1f, 0.7f);

        // The progress copy goes first: its creation step loads the save the pages read.
        var holder = UiKit.Node(engine, PagesName, menu.Root, Vector2.Zero);
        hint.progress = holder.AddComponent<PlayerLevels>();
        var pages = holder.AddComponent<PageLevel>();
        pages.pageText = label;
        pages.pageObjs = pageObjs;
        pages.pageTitles = [.. Enumerable.Repeat<string?>(null, PageLevel.Pages),
            .. mine.Pages.Select((_, i) => mine.Pages.Count == 1 ? MyLevelsPages.PageTitle
                : MyLevelsPages.PageTitle + " " + (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + mine.Pages.Count.ToString(CultureInfo.InvariantCulture))];

        var left = MenuParts.Button(menu, LeftArrowName, panel, new Vector2(c.X - ArrowX, ArrowY), ArrowSize, LeftCaption, "round", order,
            menu.Sounds.ButtonSound, pages.OnClick_LeftPage);
        var right = MenuParts.Button(menu, RightArrowName, panel, new Vector2(c.X + ArrowX, ArrowY), ArrowSize, RightCaption, "round", order,
            menu.Sounds.ButtonSound, pages.OnClick_RightPage);
        MenuParts.KeyHint(menu, left, LeftKeys);
        MenuParts.KeyHint(menu, right, RightKeys);
        var arrows = holder.AddComponent<PageArrows>();
        (arrows.pages, arrows.left, arrows.right) = (pages, left, right);
        var jump = MenuParts.Button(menu, MyLevelsPages.JumpButtonName, panel, new Vector2(c.X + 560f, 190f), new Vector2(300f, 64f),
            KeyLabels.Caption(MyLevelsPages.JumpCaption, MyLevelsPages.JumpKeys), "secondary", order, menu.Sounds.ButtonSound, () => pages.OpenPage(PageLevel.Pages + 1));
        // The tiles of the player's own levels answer the same number keys as the level tiles.
        for (var i = 0; i < mine.PlayByPosition.Length; i++)
        {
            tiles[i] = [.. tiles[i], .. mine.PlayByPosition[i]];
            watches[i].AddRange(mine.WatchByPosition[i]);
        }
        return new LevelSelectScreen(panel, close, left, right, toggles, mine, jump) { TilesByPosition = tiles, WatchByPosition = [.. watches.Select(w => w.ToArray())], LocksByPosition = locks };
    }

    /// <summary>Where an interface object stands on the canvas.</summary>
    public static Vector2 At(GameObject element) => new(element.Transform.Position.X, element.Transform.Position.Y);

    /// <summary>A tile's ▶: watches the level's best run, read-only, with the key of its place on the page.</summary>
    public static UiButton WatchButton(MenuContext menu, GameObject tile, Vector2 at, int position, string key, string levelName, int order)
    {
        var engine = menu.Engine;
        return MenuParts.Button(menu, tile.Name + WatchSuffix, tile, at, WatchSize, KeyLabels.Caption(WatchCaption, WatchKeys[position]), "secondary", order,
            menu.Sounds.ButtonSound, () => ReplayParts.WatchBest(engine, key, levelName));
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
