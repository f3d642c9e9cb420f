using Skyspear.Platform;

namespace Skyspear.Tests;

/// <summary>An opener that only records what it was asked to open, with the same refusals.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;

    public RecordingUrlOpener(DebugLog log) => _log = log;

    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url, out var uri))
        {
            _log.LogWarning(SystemUrlOpener.RefusedMessage + url);
            return false;
        }
        Opened.Add(uri!.AbsoluteUri);
        return true;
    }
}
