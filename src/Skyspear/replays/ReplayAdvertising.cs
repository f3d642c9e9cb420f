using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// The adverts of a watched run: nothing is shown, and each result arrives in the frame it
/// arrived in when the run was played.
/// </summary>
public sealed class ReplayAdvertising : IAdvertisingService
{
    private readonly Queue<Action<ShowResult>> _waiting = new();
    private readonly Queue<ShowResult> _due = new();

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placementId) => true;

    public void Show(string placementId, Action<ShowResult> onResult) => _waiting.Enqueue(onResult);

    /// <summary>A result the recorded run got in the frame about to run.</summary>
    public void Arrives(ShowResult result) => _due.Enqueue(result);

    public void Forget()
    {
        _waiting.Clear();
        _due.Clear();
    }

    public void Poll()
    {
        while (_due.Count > 0)
        {
            var result = _due.Dequeue();
            if (_waiting.TryDequeue(out var callback))
                callback(result);
        }
    }
}
