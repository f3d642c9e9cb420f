using Skyspear.Platform;

namespace Skyspear.Desktop.Ads;

/// <summary>
/// Results of shows held until the engine polls, so each callback runs on the game's thread,
/// exactly once; a show that a callback starts reports on the next poll, not this one.
/// </summary>
public sealed class DueResults
{
    private readonly List<(Action<ShowResult> Callback, ShowResult Result)> _due = new();

    public void Add(Action<ShowResult> callback, ShowResult result) => _due.Add((callback, result));

    public void RunAll()
    {
        if (_due.Count == 0)
            return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var (callback, result) in due)
            callback(result);
    }
}
