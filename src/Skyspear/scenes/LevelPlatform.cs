using System.Numerics;

namespace Skyspear.Scenes;

/// <summary>A platform or obstacle of a level file, checked and ready to build.</summary>
public sealed record LevelPlatform(
    string Id,
    PlatformKind Kind,
    Vector2 Position,
    Vector2 Size,
    float Rotation,
    string? ShieldedBy,
    IReadOnlyList<LevelComponent> Components);
