/*
 * Mirrors the editing session and the controller's state into labels, field rows and buttons, and
 * changes neither of them. OnFrame compares two counters with the values last drawn and calls
 * Refresh when either moved; Refresh then rewrites everything, ending with the check lines. Level
 * rows and platform rows share one run of focus positions, level rows first, which RowAt,
 * ShownFieldCount and the highlighting in Refresh must all count alike. The scene builder has to
 * fill the public fields before there is anything to show.
 */
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The editor's side panels and status lines, brought up to date when the level, the selection,
/// the focused field or the chosen mover changed (never on a quiet frame): the level's fields on
/// the left, the selected platform's and its mover's on the right, and what the checks say below.
/// </summary>
public sealed class EditorPanel : Component
{
    public const string NothingSelectedText = "Nothing selected";
    public const string CoinSelectedText = "Coin {0}";
    public const string PlatformSelectedText = "{0} ; {1}";
    public const string ShieldedText = "{0} ; {1} ; shielded by {2}";
    public const string AcceptedText = "The reader takes this level. No warnings.";
    public const string RefusedText = "Refused: {0}";
    public const string WarningsText = "{0} warning(s). First: {1} {2}";
    public const string MarkText = "Here: {0}";
    public const string UnsavedText = " (unsaved changes)";
    public const string LinkModeText = "Click the ice platform that shields {0} (Esc: stop).";
    /// <summary>
    /// The underscore after the typed text stands where the next letter will go.
    /// </summary>
    public const string NamingText = "Type the level's name, Enter to keep it, Esc to stop: {0}_";
    public const string NameCaption = "Name: {0}";
    public const string NoName = "(none)";
    public const string MoverText = "Mover: {0}";
    /// <summary>
    /// The key range is written out by hand, so it has to be kept in step with EditorKeys.Movers.
    /// </summary>
    public const string NoMoverText = "Movers: Ctrl+1 to Ctrl+7";
    public const string LevelItemName = "the level";
    public const string GridOnText = "Grid: on";
    public const string GridOffText = "Grid: off";
    public const string PreviewPausedText = "Preview: paused";
    public const string PreviewMovingText = "Preview: moving";

    public static readonly Rgba FocusColour = new(1f, 0.9f, 0.35f, 1f);
    public static readonly Rgba RefusedTextColour = new(1f, 0.45f, 0.4f, 1f);
    public static readonly Rgba WarningTextColour = new(1f, 0.75f, 0.35f, 1f);

    /// <summary>
    /// With either this or the controller null, OnFrame does nothing; the labels and named buttons
    /// below are each checked for null before use.
    /// </summary>
    public EditorSession? session;
    public EditorController? controller;
    public FieldRow[] levelRows = [];
    public FieldRow[] platformRows = [];
    public Label? selectedLabel;
    public Label? moverLabel;
    public Label? checkLabel;
    public Label? markLabel;
    public Label? statusLabel;
    public UiButton? nameButton;
    public UiButton? gridButton;
    public UiButton? previewButton;
    public UiButton[] moverButtons = [];
    public UiButton[] platformOnly = [];

    /// <summary>
    /// Compared with the session's Version, as the next field is with the controller's Tick. A
    /// change that moves neither counter stays off the screen until something else moves one.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownTick = -1;

    /// <summary>The shown row whose slider is <paramref name="element"/>, or null.</summary>
    public FieldRow? RowWithSlider(UiElement element) => WithSlider(levelRows, element) ?? WithSlider(platformRows, element);

    private static FieldRow? WithSlider(FieldRow[] rows, UiElement element)
    {
        foreach (var row in rows)
        {
            // A row without a field is hidden but keeps its slider object, so the slider alone
            // would not prove that the row is in use.
            if (row.Field is not null && row.Slider == element)
                return row;
        }
        return null;
    }

    /// <summary>
    /// Focus positions run from 0 to one below this. With 4 level rows and 7 platform fields it is
    /// 11, so position 10 is the last field and RowAt(11) finds an empty row and gives null.
    /// </summary>
    public int ShownFieldCount { get; private set; }

    public override void OnFrame()
    {
        if (session is null || controller is null)
            return;
        if (session.Version == _shownVersion && controller.Tick == _shownTick)
            return;
        // Both counters are stored before the redraw, so a change made while it runs still differs
        // on the next frame and is drawn then.
        _shownVersion = session.Version;
        _shownTick = controller.Tick;
        Refresh(session, controller);
    }

    /// <summary>The row at focus position <paramref name="index"/> (level rows first), or null.</summary>
    public FieldRow? RowAt(int index)
    {
        if (index < 0)
            return null;
        if (index < levelRows.Length)
            return levelRows[index];
        // Turns the shared position into one among the platform rows: with 4 level rows, position
        // 5 becomes platform row 1.
        index -= levelRows.Length;
        return index < platformRows.Length && platformRows[index].Field is not null ? platformRows[index] : null;
    }

    /// <summary>
    /// Redraws without looking at or storing the counters, so a direct call does not stop OnFrame
    /// from drawing again.
    /// </summary>
    public void Refresh(EditorSession s, EditorController c)
    {
        var level = s.Level;
        for (var i = 0; i < levelRows.Length; i++)
        {
            levelRows[i].Field = i < EditorFields.Level.Length ? EditorFields.Level[i] : null;
            Show(levelRows[i], level, c.Focus == i);
        }
        var platform = s.SelectedPlatform;
        // Null when a coin or nothing is selected, which clears the field of each platform row
        // below and so hides them.
        var fields = platform is null ? null : EditorFields.Platform(s, s.Selected.Index, c.Mover);
        for (var i = 0; i < platformRows.Length; i++)
        {
            // Rows past the end of the list lose their field; otherwise they would go on showing
            // the previous selection's values.
            platformRows[i].Field = fields is not null && i < fields.Count ? fields[i] : null;
            Show(platformRows[i], level, c.Focus == levelRows.Length + i);
        }
        // Counts the fields of the selection, not the platform rows built, since unused rows are
        // hidden.
        ShownFieldCount = levelRows.Length + (fields?.Count ?? 0);
        foreach (var b in platformOnly)
            b.Interactable = platform is not null;
        for (var i = 0; i < moverButtons.Length; i++)
        {
            moverButtons[i].Interactable = platform is not null;
            // Button i stands for MoverKind.All[i], the order in which the scene builder made
            // them. The primary style marks a mover the platform already has.
            moverButtons[i].Style = platform?.Mover(MoverKind.All[i]) is not null ? "primary" : "secondary";
        }
        if (selectedLabel is not null)
            selectedLabel.Text = SelectedText(s);
        // The chosen mover can be one this platform lacks, for instance after another platform is
        // selected; the hint is shown then.
        if (moverLabel is not null)
            moverLabel.Text = c.Mover is { } m && platform?.Mover(m) is not null ? EditorText.Format(MoverText, m.Caption) : NoMoverText;
        if (nameButton is not null)
            nameButton.Caption = EditorKeys.Plain(EditorText.Format(NameCaption, level.Name ?? NoName), EditorKeys.Name);
        if (gridButton is not null)
            gridButton.Caption = EditorKeys.Plain(c.Grid ? GridOnText : GridOffText, EditorKeys.Grid);
        if (previewButton is not null)
            previewButton.Caption = EditorKeys.Plain(c.PreviewPaused ? PreviewPausedText : PreviewMovingText, EditorKeys.Preview);
        ShowChecks(s, c);
    }

    /// <summary>
    /// Fills the three lines from the general to the particular: the verdict on the whole level,
    /// the mark on the selected item, and the editor's own status.
    /// </summary>
    private void ShowChecks(EditorSession s, EditorController c)
    {
        var check = s.Check;
        if (checkLabel is not null)
        {
            // A refusal outranks warnings: while there is one, the warnings and their count are
            // not shown.
            if (check.Refusal is { } refusal)
            {
                checkLabel.Text = EditorText.Format(RefusedText, refusal.Text);
                checkLabel.Color = RefusedTextColour;
            }
            else if (check.Warnings.Count > 0)
            {
                var first = check.Warnings[0];
                checkLabel.Text = EditorText.Format(WarningsText, check.Warnings.Count, ItemName(s, first.Item), first.Text);
                checkLabel.Color = WarningTextColour;
            }
            else
            {
                checkLabel.Text = AcceptedText;
                checkLabel.Color = Rgba.White;
            }
        }
        if (markLabel is not null)
        {
            var mark = check.MarkAt(s.Selected);
            markLabel.Text = mark is { } m ? EditorText.Format(MarkText, m.Text) : "";
            // Without a mark the pattern fails and the warning colour is set, which does not show
            // because the text is empty.
            markLabel.Color = mark is { Refused: true } ? RefusedTextColour : WarningTextColour;
        }
        if (statusLabel is not null)
        {
            // Typing a name comes before linking, and linking before the plain status. Linking
            // also needs a selected platform to name, and falls back to the status without one.
            statusLabel.Text = c.Naming ? EditorText.Format(NamingText, c.TypedName)
                : c.Linking && s.SelectedPlatform is { } p ? EditorText.Format(LinkModeText, p.Id)
                : s.Status + (s.Unsaved ? UnsavedText : "");
        }
    }

    /// <summary>
    /// A platform item that is no longer valid is named as the level instead of being looked up by
    /// a stale index. Coins have no id, so they are counted from one: index 0 reads "Coin 1".
    /// </summary>
    public static string ItemName(EditorSession s, EditorItem item) => item.Kind switch
    {
        EditorItemKind.Platform when s.Valid(item) => s.Level.Platforms[item.Index].Id,
        EditorItemKind.Coin => EditorText.Format(CoinSelectedText, item.Index + 1),
        _ => LevelItemName,
    };

    private static string SelectedText(EditorSession s)
    {
        if (s.Selected.IsCoin)
            return EditorText.Format(CoinSelectedText, s.Selected.Index + 1);
        if (s.SelectedPlatform is not { } p)
            return NothingSelectedText;
        return p.ShieldedBy is { } shield ? EditorText.Format(ShieldedText, p.Id, p.Kind.Word, shield) : EditorText.Format(PlatformSelectedText, p.Id, p.Kind.Word);
    }

    private static void Show(FieldRow row, EditorLevel level, bool focused)
    {
        // The row's Field must be set before this call, because it alone decides whether the row
        // is visible; a hidden row keeps its old caption and fill.
        row.Root.SetActive(row.Field is not null);
        if (row.Field is not { } f)
            return;
        row.Caption.Text = f.Caption + ": " + f.Shown(level);
        row.Caption.Color = focused ? FocusColour : Rgba.White;
        row.Fill.FillAmount = f.Share(level);
    }
}
