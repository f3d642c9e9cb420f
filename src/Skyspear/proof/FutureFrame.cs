using Skyspear.Platform;

namespace Skyspear.Proof;

/// <summary>Where the untouched platforms are at one frame, and whether each is shown.</summary>
public sealed record FutureFrame(double Time, Dictionary<string, (string Tag, OrientedBox Box, bool Shown)> Platforms);
