namespace Skyspear.Desktop.Options;

/// <summary>A switch or setting the host cannot use; the message says which and why.</summary>
public sealed class OptionsException(string message) : Exception(message);
