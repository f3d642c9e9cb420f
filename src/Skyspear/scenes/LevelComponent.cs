using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>One component a platform carries: its word in the file and how to add it with its values.</summary>
public sealed record LevelComponent(string Type, Action<GameObject> AddTo);
