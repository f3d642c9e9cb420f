/*
 * Puts the editor scene together and keeps the open session in a static property, so that leaving
 * the scene and coming back does not lose it. Build settles the path, opens or reuses the session,
 * sets up the background and camera, then joins view, controller, panel and proof on one UI
 * object. Only after that do the column and toolbar helpers run, since they store their buttons
 * and labels in the controller and the panel. Many captions start empty and get their text from
 * the panel's first refresh. Reset drops the session and the requested file.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// Builds the scene "Level Editor" on the file of <see cref="EditRequest.File"/>: the field as
/// the level shows it (the sky, the spear on its rest line, the platforms and coins), the
/// level's labels, buttons and clock drawn faintly where they will be, and around the field the
/// tools (top), the level's values (left), the selection's values (right) and the status lines
/// (bottom). The camera shows more of the world than a level does, so the panels cover no part
/// of the field.
/// </summary>
public static class EditorScene
{
    public const string Name = EditRequest.SceneName;
    public const string RootName = "Editor UI";
    public const string DefaultFileName = "new-level.json";
    public const string LevelsFolder = "levels";

    /// <summary>How much more of the world the editor shows than a level: the field and a margin for the panels.</summary>
    public const float HalfHeight = 9f;

    // Button and object names, for scripts and tests.
    public const string KindButtonPrefix = "Add ";
    public const string CoinButtonName = "Add Coin Button";
    public const string DuplicateButtonName = "Duplicate Button";
    public const string DeleteButtonName = "Delete Button";
    public const string UndoButtonName = "Undo Button";
    public const string RedoButtonName = "Redo Button";
    public const string SaveButtonName = "Save Button";
    public const string TestButtonName = "Test Play Button";
    public const string ProveButtonName = "Prove Button";
    public const string MenuButtonName = "Editor Menu Button";
    public const string LinkButtonName = "Shield Button";
    public const string UnlinkButtonName = "Unshield Button";
    public const string KindButtonName = "Kind Button";
    public const string GridButtonName = "Grid Button";
    public const string PreviewButtonName = "Preview Button";
    public const string NameButtonName = "Name Button";
    public const string RemoveMoverButtonName = "Remove Mover Button";
    public const string MoverButtonPrefix = "Mover ";
    /// <summary>
    /// Rows are numbered from one and their parts add a suffix, as in "Level Field 1", "Level Field
    /// 1 Slider" and "Level Field 1 Plus".
    /// </summary>
    public const string LevelRowPrefix = "Level Field ";
    public const string PlatformRowPrefix = "Platform Field ";
    public const string CheckLabelName = "Check Line";
    public const string MarkLabelName = "Mark Line";
    public const string StatusLabelName = "Status Line";
    public const string SelectedLabelName = "Selected Label";
    public const string MoverLabelName = "Mover Label";

    public const string LevelTitle = "Level";
    /// <summary>
    /// These keys are written out by hand, unlike the button captions, so a key changed in
    /// EditorKeys must be changed here as well.
    /// </summary>
    public const string HelpText = "Click: select ; drag: move (Shift: free) ; yellow handles: resize, turn ; arrows: move ; Q/E: turn ; X/C: wider/narrower ; W/A: taller/flatter ; Tab, -/+: fields ; pad: D-pad moves, LB/RB select, Start plays";
    public const string LegendText = "Red outline: the reader refuses it\nOrange: breaks a fairness rule\nWhite: selected\nBlue line: shield link";

    /// <summary>
    /// Base draw order of the tools: the panel backings lie 5 below it and a slider's fill 1 above,
    /// so the fill covers the slider's back.
    /// </summary>
    private const int Order = 10;
    private const float FontSize = 24f;
    private const float SmallFont = 19f;
    private static readonly Vector2 ToolSize = new(162f, 46f);
    private static readonly Vector2 WideToolSize = new(216f, 46f);
    private static readonly Vector2 SideButton = new(250f, 40f);
    private static readonly Vector2 HalfSideButton = new(123f, 38f);
    /// <summary>
    /// Centres of the side columns on a layout 1920 wide. With backings 266 wide, the left one
    /// spans 0 to 266 and the right one 1654 to 1920.
    /// </summary>
    private const float LeftX = 133f;
    private const float RightX = 1787f;
    private const float RowPitch = 50f;
    private const int LevelRows = 4;
    /// <summary>
    /// The most platform fields that can be shown at once. From a top of 715 and a pitch of 50, the
    /// twelfth row lands at 165, so more rows would soon reach the bottom edge.
    /// </summary>
    private const int PlatformRows = 12;
    private static readonly Rgba SliderBack = new(0.1f, 0.14f, 0.28f, 0.9f);
    private static readonly Rgba SliderFill = new(0.45f, 0.75f, 1f, 1f);
    private static readonly Rgba PanelBack = new(0.06f, 0.09f, 0.2f, 0.88f);

    /// <summary>The file being edited, kept across scene loads with its undo list and selection.</summary>
    public static EditorSession? Session { get; private set; }

    /// <summary>The editor's file for a run that loads the scene without saying which: a new level in the data directory.</summary>
    public static string DefaultPath(Engine engine) => Path.Combine(engine.Data.PathText, LevelsFolder, DefaultFileName);

    /// <summary>Forgets the open file: a new game in the same process starts without it.</summary>
    public static void Reset()
    {
        // The proof runs on its own thread and is reached through the session, so it is cancelled
        // before the session is let go.
        Session?.Proving?.Run.Cancel();
        Session = null;
        EditRequest.File = null;
    }

    /// <summary>
    /// Can run again for the same file, for example after a test-play: the UI objects are made anew
    /// while the session, with its undo list and any running proof, carries on.
    /// </summary>
    public static void Build(Engine engine)
    {
        // A requested file wins, then the file already open, then the default. The full path is
        // taken so that a relative and an absolute spelling of one file compare equal below.
        var path = Path.GetFullPath(EditRequest.File ?? Session?.Path ?? DefaultPath(engine));
        // Opening a session replaces the old one along with its undo list, so it happens just when
        // there is none or the path differs.
        if (Session is null || Session.Path != path)
            Session = EditorSession.Open(path, engine.Log);
        var session = Session;

        SceneParts.Background(engine);
        SceneParts.ScreenSetUp(engine);
        engine.MainCamera.HalfHeight = HalfHeight;
        EditorGhosts.Build(engine);

        // View, controller and panel sit on this one object, and the tools are placed beneath it.
        var ui = engine.CreateObject(RootName);
        var view = ui.AddComponent<EditorView>();
        view.session = session;
        var controller = ui.AddComponent<EditorController>();
        controller.session = session;
        controller.view = view;
        var panel = ui.AddComponent<EditorPanel>();
        panel.session = session;
        // The controller and the panel refer to each other, so both must exist before the two
        // links are made.
        panel.controller = controller;
        controller.panel = panel;
        // Built after the controller has its session, and it reads that session at once: a proof
        // still running or a suggestion still open is shown again when the scene is rebuilt.
        controller.proof = EditorProof.Build(engine, ui, session, controller);

        Backings(engine, ui);
        Toolbar(engine, ui, controller, panel);
        LevelColumn(engine, ui, controller, panel);
        SelectionColumn(engine, ui, controller, panel);
        StatusLines(engine, ui, panel);
    }

    /// <summary>
    /// Backs the two side columns, drawn beneath the tools so that captions stay readable over the
    /// sky and the field.
    /// </summary>
    private static void Backings(Engine engine, GameObject ui)
    {
        UiKit.Image(engine, "Left Panel", ui, new Vector2(LeftX, 540f), new Vector2(266f, 1080f), "white", PanelBack, Order - 5);
        UiKit.Image(engine, "Right Panel", ui, new Vector2(RightX, 540f), new Vector2(266f, 1080f), "white", PanelBack, Order - 5);
    }

    private static void Toolbar(Engine engine, GameObject ui, EditorController c, EditorPanel panel)
    {
        // Eight slots fill the space between the side panels: centres run from 355 to 355 + 7 *
        // 171 = 1552, and with tools 162 wide the row spans 274 to 1633.
        const float row1 = 1048f, row2 = 993f, left = 355f, pitch = 171f;
        var kinds = PlatformKind.All;
        c.kindButtons = new UiButton?[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            // A local of the loop body, so each button's click keeps its own kind.
            var kind = kinds[i];
            // The first letter is raised for the caption alone; the object name on the next line
            // keeps the word as it is. The word must not be empty.
            var caption = EditorKeys.Plain(char.ToUpperInvariant(kind.Word[0]) + kind.Word[1..], EditorKeys.Kinds[i]);
            c.kindButtons[i] = Tool(engine, ui, KindButtonPrefix + kind.Word + " Button", new Vector2(left + i * pitch, row1), ToolSize, caption, "primary", () => c.AddPlatform(kind));
        }
        // Slot 5 follows the five kinds that EditorKeys.Kinds has keys for. A sixth kind would
        // need a key, and this button and the two after it would have to move along.
        c.coinButton = Tool(engine, ui, CoinButtonName, new Vector2(left + 5 * pitch, row1), ToolSize, EditorKeys.Plain("Coin", EditorKeys.Coin), "primary", c.AddCoin);
        c.duplicateButton = Tool(engine, ui, DuplicateButtonName, new Vector2(left + 6 * pitch, row1), ToolSize, EditorKeys.Ctrl("Duplicate", EditorKeys.Duplicate), "secondary", c.Duplicate);
        c.deleteButton = Tool(engine, ui, DeleteButtonName, new Vector2(left + 7 * pitch, row1), ToolSize, EditorKeys.Plain("Delete", EditorKeys.Delete[0]), "secondary", c.Delete);

        // The second row has six wider tools: centres run from 383 to 383 + 5 * 228 = 1523, so
        // with a width of 216 it spans 275 to 1631 and lines up with the row above.
        const float left2 = 383f, pitch2 = 228f;
        c.undoButton = Tool(engine, ui, UndoButtonName, new Vector2(left2, row2), WideToolSize, EditorKeys.Ctrl("Undo", EditorKeys.Undo), "secondary", c.Undo);
        c.redoButton = Tool(engine, ui, RedoButtonName, new Vector2(left2 + pitch2, row2), WideToolSize, EditorKeys.Ctrl("Redo", EditorKeys.Redo), "secondary", c.Redo);
        c.saveButton = Tool(engine, ui, SaveButtonName, new Vector2(left2 + 2 * pitch2, row2), WideToolSize, EditorKeys.Ctrl("Save", EditorKeys.Save), "primary", c.Save);
        c.testButton = Tool(engine, ui, TestButtonName, new Vector2(left2 + 3 * pitch2, row2), WideToolSize, EditorKeys.Plain("Test", EditorKeys.Test), "primary", c.TestPlay);
        c.proveButton = Tool(engine, ui, ProveButtonName, new Vector2(left2 + 4 * pitch2, row2), WideToolSize, EditorKeys.Plain("Prove", EditorKeys.Prove), "secondary", c.Prove);
        c.menuButton = Tool(engine, ui, MenuButtonName, new Vector2(left2 + 5 * pitch2, row2), WideToolSize, EditorKeys.Plain("Menu", EditorKeys.Back), "secondary", c.LeaveEditor);
    }

    private static void LevelColumn(Engine engine, GameObject ui, EditorController c, EditorPanel panel)
    {
        UiKit.Label(engine, "Level Title", ui, new Vector2(LeftX, 1050f), new Vector2(250f, 40f), LevelTitle, 30f, Order);
        // The controller and the panel share this button and the next two. The caption is left
        // empty because it depends on the level's name or a switch, and the panel writes it when
        // it refreshes.
        c.nameButton = panel.nameButton = Tool(engine, ui, NameButtonName, new Vector2(LeftX, 1005f), SideButton, "", "secondary", c.StartNaming);
        c.gridButton = panel.gridButton = Tool(engine, ui, GridButtonName, new Vector2(LeftX, 960f), SideButton, "", "secondary", c.ToggleGrid);
        c.previewButton = panel.previewButton = Tool(engine, ui, PreviewButtonName, new Vector2(LeftX, 915f), SideButton, "", "secondary", c.TogglePreview);
        // Four rows from 860 down in steps of 50 put the last at 710, which leaves room for the
        // legend beneath.
        panel.levelRows = Rows(engine, ui, c, LevelRowPrefix, LeftX, 860f, LevelRows);
        UiKit.Label(engine, "Legend", ui, new Vector2(LeftX, 560f), new Vector2(250f, 120f), LegendText, SmallFont, Order, TextAlign.Left);
    }

    private static void SelectionColumn(Engine engine, GameObject ui, EditorController c, EditorPanel panel)
    {
        panel.selectedLabel = UiKit.Label(engine, SelectedLabelName, ui, new Vector2(RightX, 1050f), new Vector2(250f, 40f), "", FontSize, Order);
        // Centres of the two half-width columns, 1724 and 1850. They lie 126 apart and the buttons
        // are 123 wide, so a gap of 3 remains.
        const float l = RightX - 63f, r = RightX + 63f;
        c.kindButton = Tool(engine, ui, KindButtonName, new Vector2(l, 1005f), HalfSideButton, EditorKeys.Plain("Kind", EditorKeys.Kind), "secondary", c.CycleKind);
        c.linkButton = Tool(engine, ui, LinkButtonName, new Vector2(r, 1005f), HalfSideButton, EditorKeys.Plain("Shield", EditorKeys.Link), "secondary", c.StartLinking);
        c.unlinkButton = Tool(engine, ui, UnlinkButtonName, new Vector2(l, 962f), HalfSideButton, EditorKeys.Plain("Unshield", EditorKeys.Unlink), "secondary", c.Unlink);
        c.removeMoverButton = Tool(engine, ui, RemoveMoverButtonName, new Vector2(r, 962f), HalfSideButton, EditorKeys.Plain("No mover", EditorKeys.RemoveMover), "secondary", c.RemoveMover);
        var movers = MoverKind.All;
        // Two arrays hold the same buttons, one for the controller and one for the panel. Both
        // follow the order of MoverKind.All, which the panel relies on when it styles them.
        c.moverButtons = new UiButton?[movers.Count];
        var moverButtons = new UiButton[movers.Count];
        for (var i = 0; i < movers.Count; i++)
        {
            var kind = movers[i];
            // Fills left, then right, then the next line down; the division drops the remainder.
            // Index 3 lands right at 915 - 42 = 873, and index 6 left at 915 - 3 * 42 = 789, just
            // above the mover label.
            var at = new Vector2(i % 2 == 0 ? l : r, 915f - (i / 2) * 42f);
            // Takes its key by the same index, so EditorKeys.Movers must have a key for each mover
            // kind and keep their order.
            moverButtons[i] = Tool(engine, ui, MoverButtonPrefix + kind.Word + " Button", at, HalfSideButton, EditorKeys.Ctrl(kind.Caption, EditorKeys.Movers[i]), "secondary", () => c.ChooseMover(kind));
            c.moverButtons[i] = moverButtons[i];
        }
        panel.moverButtons = moverButtons;
        // These four must have been created above. The panel disables them while no platform is
        // selected and treats the mover buttons the same way on its own.
        panel.platformOnly = [c.kindButton!, c.linkButton!, c.unlinkButton!, c.removeMoverButton!];
        panel.moverLabel = UiKit.Label(engine, MoverLabelName, ui, new Vector2(RightX, 752f), new Vector2(250f, 32f), "", SmallFont, Order);
        panel.platformRows = Rows(engine, ui, c, PlatformRowPrefix, RightX, 715f, PlatformRows);
    }

    /// <summary>
    /// Stacks four lines upward from the bottom edge. A width of 1370 centred on 960 spans 275 to
    /// 1645, which keeps them between the side panels.
    /// </summary>
    private static void StatusLines(Engine engine, GameObject ui, EditorPanel panel)
    {
        var centre = new Vector2(960f, 0f);
        var size = new Vector2(1370f, 34f);
        panel.checkLabel = UiKit.Label(engine, CheckLabelName, ui, centre + new Vector2(0f, 128f), size, "", FontSize, Order, TextAlign.Left);
        panel.markLabel = UiKit.Label(engine, MarkLabelName, ui, centre + new Vector2(0f, 94f), size, "", FontSize, Order, TextAlign.Left);
        panel.statusLabel = UiKit.Label(engine, StatusLabelName, ui, centre + new Vector2(0f, 60f), size, "", FontSize, Order, TextAlign.Left);
        // Not kept in the panel, because its text never changes after this.
        UiKit.Label(engine, "Help Line", ui, centre + new Vector2(0f, 22f), size, HelpText, 17f, Order, TextAlign.Left).Color = new Rgba(0.85f, 0.9f, 1f, 0.85f);
    }

    /// <summary>
    /// Makes the rows once, without fields; the panel later gives each row a field or hides it, so
    /// a change of selection creates no objects.
    /// </summary>
    private static FieldRow[] Rows(Engine engine, GameObject ui, EditorController c, string prefix, float x, float top, int count)
    {
        var rows = new FieldRow[count];
        for (var i = 0; i < count; i++)
        {
            var y = top - i * RowPitch;
            // The node stands at zero so that its children can use the same layout coordinates as
            // the rest of the UI. It gathers the parts of one row under one name.
            var root = UiKit.Node(engine, prefix + (i + 1), ui, Vector2.Zero);
            var caption = UiKit.Label(engine, root.Name + " Caption", root, new Vector2(x, y + 10f), new Vector2(250f, 26f), "", SmallFont, Order, TextAlign.Left);
            // The back of the slider is the element the panel's RowWithSlider compares with, so it
            // is this image and not the fill that must be handed on as the slider.
            var slider = UiKit.Image(engine, root.Name + " Slider", root, new Vector2(x, y - 14f), new Vector2(150f, 16f), "white", SliderBack, Order);
            slider.BlocksPointer = true;
            var fill = UiKit.Image(engine, root.Name + " Fill", root, new Vector2(x, y - 14f), new Vector2(150f, 16f), "white", SliderFill, Order + 1);
            // Declared before the buttons because their clicks need the row, while the row needs
            // the buttons. The clicks capture the variable and not its value, so they see the row
            // assigned below, and each pass of the loop has its own.
            FieldRow? row = null;
            // The buttons stand 103 to either side of the bar: the bar ends 75 from its centre and
            // a button begins at 83, so they do not overlap.
            var minus = Tool(engine, root, root.Name + " Minus", new Vector2(x - 103f, y - 14f), new Vector2(40f, 28f), "-", "secondary", () => c.StepField(row!, -1));
            var plus = Tool(engine, root, root.Name + " Plus", new Vector2(x + 103f, y - 14f), new Vector2(40f, 28f), "+", "secondary", () => c.StepField(row!, 1));
            row = new FieldRow(caption, minus, plus, slider, fill);
            rows[i] = row;
        }
        return rows;
    }

    /// <summary>
    /// Gives the tools one common draw order, so callers choose just place, size, caption, style
    /// and click.
    /// </summary>
    private static UiButton Tool(Engine engine, GameObject parent, string name, Vector2 at, Vector2 size, string caption, string style, Action click) =>
        UiKit.Button(engine, name, parent, at, size, caption, style, Order, click);
}
