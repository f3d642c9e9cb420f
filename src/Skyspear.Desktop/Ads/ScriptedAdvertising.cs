using Skyspear.Platform;

namespace Skyspear.Desktop.Ads;

/// <summary>
/// An advertising service whose answers are set in advance, for tests and headless runs:
/// whether placements are ready and the result of each show, in order.
/// </summary>
public sealed class ScriptedAdvertising : IAdvertisingService
{
    private readonly Queue<ShowResult> _results = new();
    private readonly DueResults _due = new();

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool Ready { get; set; } = true;

    /// <summary>The result of a show when no scripted result is left.</summary>
    public ShowResult DefaultResult { get; set; } = ShowResult.Finished;

    public List<string> Shown { get; } = new();

    public void Enqueue(params ShowResult[] results)
    {
        foreach (var r in results)
            _results.Enqueue(r);
    }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId) => IsInitialized && Ready;

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        Shown.Add(placementId);
        var result = !IsReady(placementId) ? ShowResult.Failed : _results.Count > 0 ? _results.Dequeue() : DefaultResult;
        _due.Add(onResult, result);
    }

    public void Poll() => _due.RunAll();
}
