namespace Skyspear.Scenes;

/// <summary>
/// How a level that is not one of the fifty plays: the title it shows and where its Next
/// button leads (null: no Next). Such a level pays no first-clear coins, unlocks nothing and
/// keeps no stars in the fifty slots; its own bests are kept by whoever serves it.
/// </summary>
public sealed record LevelPlay(string Title, string? NextScene = null);
