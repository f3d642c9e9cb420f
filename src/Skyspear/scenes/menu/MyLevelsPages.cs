using System.Globalization;
using System.Numerics;
using Skyspear.Gameplay;
using Skyspear.Input;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Replays;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// "My Levels": the pages after the fifty levels on the level-select screen, eight tiles a
/// page, one per file of the player's levels folder, read when the menu is built. A tile shows
/// the level's name and author, its best, its "Proven" mark and Play, Edit and Watch; a file
/// that does not read shows its fault instead. Every page has New and Open Folder. The pages
/// turn with the same arrows, keys and wheel as the level pages; the tiles' Play answer the
/// page's number keys as the level tiles do.
/// </summary>
public sealed class MyLevelsPages
{
    public const string PageNamePrefix = "My Levels Page ";
    public const string TileNamePrefix = "My Level Tile ";
    public const string PlaySuffix = " Play";
    public const string EditSuffix = " Edit";
    public const string WatchSuffix = " Watch";
    public const string TitleSuffix = " Name";
    public const string DetailSuffix = " Detail";
    public const string MarkSuffix = " Mark";
    public const string ErrorSuffix = " Error";
    public const string NewButtonName = "New Level Button";
    public const string OpenFolderButtonName = "Open Folder Button";
    public const string EmptyNoticeName = "My Levels Empty";
    public const string JumpButtonName = "My Levels Button";

    public const string PageTitle = "My Levels";
    public const string JumpCaption = "My Levels";
    public const string PlayCaption = "Play";
    public const string EditCaption = "Edit";
    public const string WatchCaption = "Watch";
    public const string NewCaption = "New";
    public const string OpenFolderCaption = "Open Folder";
    public const string EmptyText = "No levels of your own yet: New makes one, or drop a .json level file on the window.";
    public const string ByPrefix = "by ";
    public const string NoBestText = "not won yet";
    public const string BestPrefix = "best ";
    public const string StarsText = " ★ in ";
    public const string Separator = ", ";

    public static readonly Key[] JumpKeys = [Key.M];
    public static readonly Key[] NewKeys = [Key.A];
    public static readonly Key[] OpenFolderKeys = [Key.F];

    public const int TilesPerPage = 8;
    private const int Columns = 2;
    // Two columns between the page arrows.
    private static readonly float[] ColumnX = [675f, 1245f];
    private static readonly float[] RowY = [820f, 670f, 520f, 370f];
    private static readonly Vector2 TileSize = new(550f, 136f);
    private static readonly Vector2 SmallButton = new(130f, 48f);
    private static readonly Vector2 WatchButton = new(100f, 108f);
    private static readonly Vector2 TextBox = new(290f, 40f);
    // The ▶ of the best run, on the mark's line, clear of its short text.
    private static readonly Vector2 WatchOffset = new(-20f, -42f);
    private const float TextX = -120f;
    private static readonly Vector2 PageButton = new(300f, 72f);
    private static readonly Rgba TileColour = new(0.2f, 0.26f, 0.45f, 0.95f);
    private static readonly Rgba ErrorColour = new(1f, 0.72f, 0.5f);
    private static readonly Rgba DetailColour = new(0.82f, 0.88f, 1f);

    private MyLevelsPages(List<GameObject> pages, UiButton[][] playByPosition, UiButton[][] watchByPosition, List<UiButton> newButtons, List<UiButton> folderButtons)
    {
        Pages = pages;
        PlayByPosition = playByPosition;
        WatchByPosition = watchByPosition;
        NewButtons = newButtons;
        FolderButtons = folderButtons;
    }

    /// <summary>The pages, in order: at least one, which says how to make a level when there is none.</summary>
    public List<GameObject> Pages { get; }

    /// <summary>Entry i holds the Play button of the i-th tile of every page.</summary>
    public UiButton[][] PlayByPosition { get; }

    /// <summary>Entry i holds the ▶ (best run) of the i-th tile of every page that has one.</summary>
    public UiButton[][] WatchByPosition { get; }

    public List<UiButton> NewButtons { get; }

    public List<UiButton> FolderButtons { get; }

    public static MyLevelsPages Build(MenuContext menu, GameObject panel, int order)
    {
        var engine = menu.Engine;
        var levels = LevelsFolder.Read(LevelsFolder.PathIn(engine.Data), engine.Log);
        var bests = LevelBests.Load(engine);
        var pageCount = Math.Max(1, (levels.Count + TilesPerPage - 1) / TilesPerPage);
        var pages = new List<GameObject>();
        var play = new List<UiButton>[TilesPerPage];
        var watch = new List<UiButton>[TilesPerPage];
        for (var i = 0; i < TilesPerPage; i++)
            (play[i], watch[i]) = ([], []);
        var news = new List<UiButton>();
        var folders = new List<UiButton>();
        for (var page = 0; page < pageCount; page++)
        {
            var container = UiKit.Node(engine, PageNamePrefix + (page + 1).ToString(CultureInfo.InvariantCulture), panel, Vector2.Zero);
            container.SetActive(false);
            pages.Add(container);
            for (var i = 0; i < TilesPerPage && page * TilesPerPage + i < levels.Count; i++)
            {
                if (Tile(menu, container, levels[page * TilesPerPage + i], page * TilesPerPage + i, i, bests, order) is { } button)
                {
                    play[i].Add(button);
                    var level = levels[page * TilesPerPage + i];
                    if (new BestRuns(engine.Saves).Has(MyLevelScenes.BestRunKey(level)))
                        watch[i].Add(LevelSelectScreen.WatchButton(menu, button.GameObject.Parent!, LevelSelectScreen.At(button.GameObject.Parent!) + WatchOffset, i,
                            MyLevelScenes.BestRunKey(level), level.Title, order + 2));
                }
            }
            var newButton = MenuParts.Button(menu, NewButtonName + PageSuffix(page), container, new Vector2(760f, 258f), PageButton,
                KeyLabels.Caption(NewCaption, NewKeys), "primary", order, menu.Sounds.ConfirmSound, () => MyLevelsCatalog.New(engine));
            var folder = MenuParts.Button(menu, OpenFolderButtonName + PageSuffix(page), container, new Vector2(1160f, 258f), PageButton,
                KeyLabels.Caption(OpenFolderCaption, OpenFolderKeys), "secondary", order, menu.Sounds.ButtonSound, () => MyLevelsCatalog.OpenFolder(engine));
            news.Add(newButton);
            folders.Add(folder);
        }
        if (levels.Count == 0)
            UiKit.Label(engine, EmptyNoticeName, pages[0], new Vector2(960f, 600f), new Vector2(1300f, 60f), EmptyText, 34f, order);
        return new MyLevelsPages(pages, [.. play.Select(p => p.ToArray())], [.. watch.Select(w => w.ToArray())], news, folders);
    }

    // The first page's buttons carry the plain names; later pages' are numbered.
    private static string PageSuffix(int page) => page == 0 ? "" : " " + (page + 1).ToString(CultureInfo.InvariantCulture);

    private static UiButton? Tile(MenuContext menu, GameObject page, CustomLevel level, int index, int position, LevelBests bests, int order)
    {
        var engine = menu.Engine;
        var name = TileNamePrefix + (index + 1).ToString(CultureInfo.InvariantCulture);
        var c = new Vector2(ColumnX[position % Columns], RowY[position / Columns]);
        var tile = UiKit.Image(engine, name, page, c, TileSize, "panel", TileColour, order).GameObject;
        var textX = c.X + TextX;
        UiKit.Label(engine, name + TitleSuffix, tile, new Vector2(textX, c.Y + 36f), TextBox, level.Title, 30f, order + 1, TextAlign.Left);
        MenuParts.Button(menu, name + EditSuffix, tile, new Vector2(c.X + 95f, c.Y - 30f), SmallButton, EditCaption, "secondary", order + 1,
            menu.Sounds.ButtonSound, () => MyLevelsCatalog.Edit(engine, level.FullPath));
        if (level.File is null)
        {
            UiKit.Label(engine, name + ErrorSuffix, tile, new Vector2(textX, c.Y - 22f), new Vector2(TextBox.X, 76f), level.Error ?? "", 18f, order + 1, TextAlign.Left).Color = ErrorColour;
            return null;
        }
        var detail = level.Author is { } author ? ByPrefix + author + Separator + BestText(bests.Best(level.Hash)) : BestText(bests.Best(level.Hash));
        UiKit.Label(engine, name + DetailSuffix, tile, new Vector2(textX, c.Y - 6f), new Vector2(TextBox.X, 32f), detail, 22f, order + 1, TextAlign.Left).Color = DetailColour;
        var mark = UiKit.Label(engine, name + MarkSuffix, tile, new Vector2(textX, c.Y - 42f), new Vector2(TextBox.X, 32f), "", 22f, order + 1, TextAlign.Left);
        var scene = level.SceneName;
        var playButton = MenuParts.Button(menu, name + PlaySuffix, tile, new Vector2(c.X + 95f, c.Y + 30f), SmallButton,
            KeyLabels.Caption(PlayCaption, LevelSelectScreen.TileKeys[position]), "primary", order + 1, menu.Sounds.ConfirmSound, () => engine.LoadScene(scene));
        var watch = MenuParts.Button(menu, name + WatchSuffix, tile, new Vector2(c.X + 215f, c.Y), WatchButton, WatchCaption, "secondary", order + 1, menu.Sounds.ButtonSound);
        var proof = tile.AddComponent<ProofMark>();
        proof.level = level;
        proof.mark = mark;
        proof.watch = watch.GameObject;
        watch.AddOnClick(proof.WatchTheProof);
        return playButton;
    }

    private static string BestText(LevelBest? best) => best is { } b
        ? BestPrefix + b.Stars.ToString(CultureInfo.InvariantCulture) + StarsText + LevelClock.Format((int)b.Seconds)
        : NoBestText;
}
