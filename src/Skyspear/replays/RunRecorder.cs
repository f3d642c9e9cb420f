using System.Globalization;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Replays;

/// <summary>
/// Records the run of the level it sits in, from the input the engine takes at the start of
/// each frame (keys, pad, pointer, whatever device or script made it), the clicks made by name
/// between frames and the adverts' results. When the stars of a win are rated the run is offered
/// as the level's best, and the level-complete panel says by how much it beat the kept one.
/// Built last in the level, so its frame step sees where the spear ended each frame.
/// </summary>
public sealed class RunRecorder : Component, IInputTap
{
    /// <summary>The seconds the new best won by, on the level-complete panel.</summary>
    public const string FasterText = "{0} s faster than your best";

    public Player? player;
    /// <summary>The best-run file's key ("level-12").</summary>
    public string key = "";
    public string levelName = "";
    public string levelHash = "";
    /// <summary>The level's name for the player, when the scene's is not it (a player's own level).</summary>
    public string? levelTitle;
    /// <summary>The kept best run, read as the level was built; null when there is none.</summary>
    public Replay? kept;
    public Label? fasterLabel;
    /// <summary>The panel's "Watch best run", shown once the level has a best run.</summary>
    public GameObject? watchButton;

    private readonly InputRecorder _recorder = new();
    private bool _done;
    private BestRuns? _bests;
    private string? _bestPath;

    public Replay Recorded => _recorder.Replay;

    public override void OnCreate()
    {
        Engine.InputTap = this;
        if (Engine.Ads is not AdvertRecorder ads)
            Engine.UseAdvertising(ads = new AdvertRecorder(Engine.Ads));
        ads.Listener = _recorder;
        var replay = _recorder.Replay;
        replay.Level = levelName;
        replay.LevelHash = levelHash;
        replay.Title = levelTitle;
        for (var i = 0; i < KeyBindings.Actions.Length; i++)
            replay.Keys[i] = KeyBindings.Chosen(Engine.Preferences, KeyBindings.Actions[i]);
        _recorder.Begin(Engine.Input, Engine.Time.FrameDeltaTime);
        // What keeping a best run needs is made now, not on the frame its stars are rated.
        _bests = new BestRuns(Engine.Saves);
        _bestPath = _bests.PathOf(key);
        Engine.Saves.Writer.Reserve(BestRuns.WriteRoom);
        watchButton?.SetActive(kept is not null);
    }

    // The room is the thread's, so it is made here, on the thread that plays the level: the
    // window builds the scene a run starts in on another thread while it opens.
    public override void OnStart() => BestRuns.PrepareRoom();

    public void BeginFrame(Engine engine, float elapsed)
    {
        if (IsDestroyed || DestroyRequested)
        {
            Stop();
            return;
        }
        _recorder.Frame(engine.Input, elapsed);
    }

    public void Clicked(Engine engine, UiButton button)
    {
        if (!_done)
            _recorder.Click(button.GameObject.Name);
    }

    public override void OnFrame()
    {
        if (_done || player is null)
            return;
        var at = player.Transform.Position;
        _recorder.Spear(at.X, at.Y);
        if (!RunOutcome.Decided(player))
            return;
        _done = true;
        Stop();
        var run = _recorder.Replay;
        _recorder.EndGhost();
        run.Frames = _recorder.Current + 1;
        run.Outcome = RunOutcome.Of(player);
        if (player.Phase == Player.LevelPhase.Won)
            Keep(run);
    }

    /// <summary>The run came to its end: won (its stars rated) or lost.</summary>
    public bool Decided => _done;

    private void Keep(Replay run)
    {
        var sameLevel = kept is not null && kept.LevelHash == run.LevelHash;
        if (sameLevel && run.Outcome.Time < kept!.Outcome.Time && fasterLabel is not null)
            fasterLabel.Text = string.Format(CultureInfo.InvariantCulture, FasterText,
                (kept.Outcome.Time - run.Outcome.Time).ToString("0.0", CultureInfo.InvariantCulture));
        // Asked first, so a run that does not beat the kept one makes no garbage on its frame.
        if (BestRuns.Keeps(run, kept) && (_bests ?? new BestRuns(Engine.Saves)).Offer(key, run, kept, _bestPath))
            watchButton?.SetActive(true);
    }

    private void Stop()
    {
        if (ReferenceEquals(Engine.InputTap, this))
            Engine.InputTap = null;
        if (Engine.Ads is AdvertRecorder { Listener: var listener } ads && listener == _recorder)
            ads.Listener = null;
    }
}
