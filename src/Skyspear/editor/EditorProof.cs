using System.Numerics;
using System.Text;
using Skyspear.Input;
using Skyspear.Platform;
using Skyspear.Proof;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// Prove [F6] in the editor: the level proof runs on its worker thread while the frame only
/// reads how far it has come (a bar, and Cancel with Escape or F6 again). A found solution is
/// written beside the level at once and the level saved, so the file and its solution agree;
/// then the maker may take the proof's spears and star time (one undoable change, saved) or
/// keep their own. A level the proof cannot win says how far it got. The run is kept on the
/// session, so a test-play meanwhile does not lose it.
/// </summary>
public sealed class EditorProof : Component
{
    public const string PanelName = "Proof Panel";
    public const string ProgressLabelName = "Proof Progress";
    public const string BarName = "Proof Bar";
    public const string CancelButtonName = "Cancel Proof Button";
    public const string OfferName = "Proof Offer";
    public const string OfferLabelName = "Proof Offer Text";
    public const string UseButtonName = "Use Suggestion Button";
    public const string KeepButtonName = "Keep Mine Button";

    public const string ProgressText = "Proving: {0}%";
    public const string CancelCaption = "Cancel";
    public const string OfferText = "Use the suggested\nspears ({0}) and star\ntime ({1} s)?";
    public const string UseCaption = "Use them";
    public const string KeepCaption = "Keep mine";
    public const string UseLabel = "use the proof's spears and star time";
    public const string SolutionHeader = "The solution of {0}, found by the level proof";

    public const string StartedStatus = "Proving the level; it goes on while you edit (Esc or F6 cancels).";
    public const string CancelledStatus = "Proof cancelled.";
    public const string ChangedStatus = "The level changed while it was proven: prove it again.";
    public const string NotWonStatus = "Not proven: the proof found no win. At its furthest {0} platform(s) were left, with {1} spear(s) used.";
    public const string ProvenStatus = "Proven: the solution is in {0} and the level is saved.";
    public const string ProvenShortStatus = "Proven, but with your spears and star time it earns fewer than three stars: not marked proven until they allow it.";
    public const string KeptStatus = "Kept your spears and star time; the solution is in {0}.";
    public const string UsedStatus = "Spears {0} and {1} s for three stars taken from the proof, and saved.";
    public const string NotWrittenStatus = "Proven, but the solution could not be written: {0}";
    public const string NotWrittenLog = "Level editor: the solution {0} could not be written: {1}";

    public static readonly Key[] CancelKeys = [EditorKeys.Back, EditorKeys.Prove];
    public static readonly Key[] UseKeys = [Key.Enter];
    public static readonly Key[] KeepKeys = [EditorKeys.Back];

    private const int DrawOrder = 10;
    private const float ColumnX = 133f;
    private static readonly Vector2 BarSize = new(230f, 20f);
    private static readonly Vector2 ButtonSize = new(250f, 40f);
    private static readonly Rgba BarBack = new(0.1f, 0.14f, 0.28f, 0.9f);
    private static readonly Rgba BarFill = new(0.5f, 0.9f, 0.55f, 1f);

    public EditorSession? session;
    public EditorController? controller;
    public GameObject? panel;
    public Label? progressLabel;
    public UiImage? bar;
    public UiButton? cancelButton;
    public GameObject? offer;
    public Label? offerLabel;
    public UiButton? useButton;
    public UiButton? keepButton;

    private int _shownPercent = -1;

    /// <summary>The proof's parts in the left column under the legend, hidden until a proof runs.</summary>
    public static EditorProof Build(Engine engine, GameObject ui, EditorSession session, EditorController controller)
    {
        var proof = ui.AddComponent<EditorProof>();
        proof.session = session;
        proof.controller = controller;
        var panel = proof.panel = UiKit.Node(engine, PanelName, ui, Vector2.Zero);
        proof.progressLabel = UiKit.Label(engine, ProgressLabelName, panel, new Vector2(ColumnX, 455f), new Vector2(250f, 30f), "", 22f, DrawOrder);
        UiKit.Image(engine, BarName + " Back", panel, new Vector2(ColumnX, 422f), BarSize, "white", BarBack, DrawOrder);
        proof.bar = UiKit.Image(engine, BarName, panel, new Vector2(ColumnX, 422f), BarSize, "white", BarFill, DrawOrder + 1);
        proof.cancelButton = UiKit.Button(engine, CancelButtonName, panel, new Vector2(ColumnX, 378f), ButtonSize,
            KeyLabels.Caption(CancelCaption, CancelKeys), "secondary", DrawOrder, proof.Cancel);
        var offer = proof.offer = UiKit.Node(engine, OfferName, ui, Vector2.Zero);
        proof.offerLabel = UiKit.Label(engine, OfferLabelName, offer, new Vector2(ColumnX, 320f), new Vector2(250f, 72f), "", 19f, DrawOrder);
        proof.useButton = UiKit.Button(engine, UseButtonName, offer, new Vector2(ColumnX, 258f), ButtonSize,
            KeyLabels.Caption(UseCaption, UseKeys), "primary", DrawOrder, proof.UseSuggestion);
        proof.keepButton = UiKit.Button(engine, KeepButtonName, offer, new Vector2(ColumnX, 212f), ButtonSize,
            KeyLabels.Caption(KeepCaption, KeepKeys), "secondary", DrawOrder, proof.KeepMine);
        panel.SetActive(session.Proving is not null);
        offer.SetActive(session.Suggestion is not null);
        return proof;
    }

    public bool Running => session?.Proving is not null;

    public bool Offering => session?.Suggestion is not null;

    /// <summary>Starts proving the level as it is now; pressed again while it runs, cancels it.</summary>
    public void Start(LevelFile level)
    {
        var s = session!;
        if (s.Proving is not null)
        {
            Cancel();
            return;
        }
        s.Suggestion = null;
        var header = EditorText.Format(SolutionHeader, level.Name ?? s.FileName);
        s.Proving = new EditorProving(LevelProof.Start(level, LevelProof.DefaultScene, header), s.Check.Json);
        _shownPercent = -1;
        Say(StartedStatus);
    }

    public void Cancel() => session?.Proving?.Run.Cancel();

    /// <summary>The proof's keys while it runs or offers; true when one was taken, so the editor's own wait.</summary>
    public bool TakeKeys(InputState input)
    {
        if (Running && (input.WasPressed(CancelKeys[0]) || input.WasPressed(CancelKeys[1])))
            return Press(cancelButton);
        if (Offering && input.WasPressed(UseKeys[0]))
            return Press(useButton);
        if (Offering && input.WasPressed(KeepKeys[0]))
            return Press(keepButton);
        return false;
    }

    public override void OnFrame()
    {
        if (session is not { } s)
            return;
        if (s.Proving is { } proving)
        {
            Show(true, false);
            var percent = (int)(proving.Run.Progress * 100);
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                if (bar is not null)
                    bar.FillAmount = (float)proving.Run.Progress;
                if (progressLabel is not null)
                    progressLabel.Text = EditorText.Format(ProgressText, percent);
            }
            if (proving.Run.Result is not { } result)
                return;
            s.Proving = null;
            Finish(s, proving, result);
        }
        // A change after the proof makes its suggestion stale: it was for the level proven.
        if (s.Suggestion is { } suggestion && s.Check.Json != suggestion.Json)
            s.Suggestion = null;
        Show(false, s.Suggestion is not null);
    }

    private void Finish(EditorSession s, EditorProving proving, ProofResult result)
    {
        if (result.Cancelled)
        {
            Say(CancelledStatus);
            return;
        }
        if (s.Check.Json != proving.Json)
        {
            Say(ChangedStatus);
            return;
        }
        if (!result.Solved)
        {
            Say(EditorText.Format(NotWonStatus, result.PlatformsLeft, result.SpearsUsed));
            return;
        }
        var path = LevelProof.SolutionPath(s.Path);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(result.Solution));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.LogWarning(EditorText.Format(NotWrittenLog, path, ex.Message));
            Say(EditorText.Format(NotWrittenStatus, ex.Message));
            return;
        }
        // The solution is for the level as proven: the file must be that level too.
        s.Save(Engine.Log);
        var level = s.Level;
        if (result.Spears != level.Spears || result.StarTime != level.TimeToGetStars)
        {
            s.Suggestion = new EditorSuggestion(result.Spears, result.StarTime, s.Check.Json, Path.GetFileName(path));
            if (offerLabel is not null)
                offerLabel.Text = EditorText.Format(OfferText, result.Spears, result.StarTime);
        }
        Say(result.ThreeStars ? EditorText.Format(ProvenStatus, Path.GetFileName(path)) : ProvenShortStatus);
    }

    /// <summary>Takes the proof's spears and star time, as one change of the undo list, and saves.</summary>
    public void UseSuggestion()
    {
        if (session is not { Suggestion: { } suggestion } s)
            return;
        s.Suggestion = null;
        s.Change(UseLabel, l =>
        {
            l.Spears = suggestion.Spears;
            l.TimeToGetStars = suggestion.StarTime;
        });
        if (s.Save(Engine.Log))
            Say(EditorText.Format(UsedStatus, suggestion.Spears, suggestion.StarTime));
        else
            controller?.ShowChanges();
    }

    public void KeepMine()
    {
        if (session is not { Suggestion: { } suggestion } s)
            return;
        s.Suggestion = null;
        Say(EditorText.Format(KeptStatus, suggestion.SolutionFile));
    }

    private void Show(bool running, bool offering)
    {
        if (panel is not null && panel.ActiveSelf != running)
            panel.SetActive(running);
        if (offer is not null && offer.ActiveSelf != offering)
            offer.SetActive(offering);
    }

    private void Say(string status)
    {
        session!.Status = status;
        controller?.ShowChanges();
    }

    private bool Press(UiButton? button)
    {
        if (button != null)
            Engine.Click(button);
        return true;
    }
}
