using Skyspear.Platform;
using Skyspear.Proof;

namespace Skyspear.MyLevels;

/// <summary>
/// The "Proven" mark of a tile: shown only while the level's solution file beside it replays
/// through the level as it is now and wins with three stars. A pair already checked is known
/// at once from the bests file; otherwise the replay runs off the frame ("checking…" shows
/// meanwhile) and its answer is kept for next time. An edited level, or solution, is a new pair.
/// </summary>
public sealed class ProofMark : Component
{
    public const string ProvenText = "Proven";
    public const string CheckingText = "checking…";
    public const string NotProvenText = "Not proven";

    public CustomLevel? level;
    public Label? mark;
    public GameObject? watch;

    private Task<bool>? _check;
    private string _solution = "";
    private string _solutionHash = "";

    /// <summary>True once the mark is known and the level is proven.</summary>
    public bool? Proven { get; private set; }

    // At the menu's build, hidden or not, so the answer is often in before the page is turned to.
    public override void OnCreate()
    {
        watch?.SetActive(false);
        if (level?.File is not { } file || !File.Exists(level.SolutionPath))
        {
            Show(null, "");
            return;
        }
        try
        {
            var bytes = SmallFile.ReadCapped(level.SolutionPath);
            if (SmallFile.IsTooLarge(bytes))
            {
                Show(false, NotProvenText);
                return;
            }
            _solution = System.Text.Encoding.UTF8.GetString(bytes);
            _solutionHash = LevelsFolder.Hash(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Show(false, NotProvenText);
            return;
        }
        if (LevelBests.Load(Engine).Checked(level.Hash, _solutionHash) is { } known)
        {
            Show(known, known ? ProvenText : NotProvenText);
            return;
        }
        Show(null, CheckingText);
        var solution = _solution;
        _check = Task.Run(() => LevelProof.Check(file, solution).Passed);
    }

    public override void OnFrame()
    {
        if (_check is not { IsCompleted: true } check || level is null)
            return;
        _check = null;
        var passed = check.IsCompletedSuccessfully && check.Result;
        var bests = LevelBests.Load(Engine);
        bests.Check(level.Hash, _solutionHash, passed);
        bests.Save(Engine);
        Show(passed, passed ? ProvenText : NotProvenText);
    }

    /// <summary>"Watch the proof": the host plays the solution, which loads the level itself.</summary>
    public void WatchTheProof()
    {
        if (Proven == true)
            MyLevelsCatalog.Watch(_solution, level!.SceneName);
    }

    private void Show(bool? proven, string text)
    {
        Proven = proven;
        if (mark is not null)
            mark.Text = text;
        watch?.SetActive(proven == true);
    }
}
