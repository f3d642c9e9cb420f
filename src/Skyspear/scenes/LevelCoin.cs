using System.Numerics;

namespace Skyspear.Scenes;

/// <summary>A coin pickup of a level file, checked and ready to build.</summary>
public sealed record LevelCoin(Vector2 Position);
