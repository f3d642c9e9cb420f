namespace Skyspear.Platform;

/// <summary>
/// The game's debug log. Every line is kept (up to a cap, oldest dropped first) so tests
/// can read the exact text, and is handed to an optional sink such as the console.
/// </summary>
public sealed class DebugLog
{
    public const int MaxKeptLines = 10_000;

    private readonly List<LogLine> _lines = new();

    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Log(string text) => Write(LogLevel.Info, text);

    public void LogWarning(string text) => Write(LogLevel.Warning, text);

    public void LogError(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count >= MaxKeptLines)
            _lines.RemoveRange(0, MaxKeptLines / 10);
        _lines.Add(line);
        Sink?.Invoke(line);
    }
}
