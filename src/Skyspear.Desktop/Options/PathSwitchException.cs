namespace Skyspear.Desktop.Options;

/// <summary>A path given by a switch that the run could not use; the message names the switch and the path.</summary>
public sealed class PathSwitchException(string message, Exception inner) : Exception(message, inner);
