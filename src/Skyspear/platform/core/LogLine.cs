/*
 * Carries one log message with its level, which ToString turns into a prefix.
 */
namespace Skyspear.Platform;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <summary>
    /// Levels not listed here print bare text.
    /// </summary>
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "[warning] " + Text,
        LogLevel.Error => "[error] " + Text,
        _ => Text,
    };
}
