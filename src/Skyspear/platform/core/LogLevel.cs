/*
 * Ranks log messages by severity, from Info up to Error.
 */
namespace Skyspear.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
