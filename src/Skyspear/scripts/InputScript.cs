namespace Skyspear.Scripts;

/// <summary>A parsed input script: its events in time order, and the file it came from.</summary>
public sealed record InputScript(string Source, IReadOnlyList<ScriptEvent> Events);
