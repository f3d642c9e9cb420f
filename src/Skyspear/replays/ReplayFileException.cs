namespace Skyspear.Replays;

/// <summary>A replay file that cannot be played; the message says where and what, as "FILE:LINE: what is wrong".</summary>
public sealed class ReplayFileException(string message) : Exception(message);
