using System.Globalization;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scenes;
using Skyspear.Settings;

namespace Skyspear.MyLevels;

/// <summary>
/// Serves the scenes "My Level &lt;first 12 hex digits of the file's SHA-256&gt;" from the
/// levels folder: the level plays as a numbered one does, its Next leads to the next level of
/// the folder and its Menu to the main menu, and its best is kept by content. A name whose
/// level is no longer in the folder (edited, removed) is logged and not served.
/// </summary>
public static class MyLevelScenes
{
    public const string ScenePrefix = "My Level ";
    public const int HashPrefixLength = 12;
    public const string BestKeeperName = "Level Best";
    public const string GoneWarning = "{0}: no level in the levels folder has this content now (edited or removed).";

    public static string SceneName(string hash) => ScenePrefix + (hash.Length >= HashPrefixLength ? hash[..HashPrefixLength] : hash);

    /// <summary>True for a name in the shape of a player's level's scene.</summary>
    public static bool Serves(string name) =>
        name.StartsWith(ScenePrefix, StringComparison.Ordinal) && name.Length == ScenePrefix.Length + HashPrefixLength
        && name.AsSpan(ScenePrefix.Length).ContainsAnyExcept("0123456789abcdef") is false;

    public static Func<string, Action<Engine>?> Resolver(DataDirectory? data, DebugLog log, GameSettings? settings = null) =>
        name => data is null || !Serves(name) ? null : Resolve(name, LevelsFolder.PathIn(data), log, settings);

    public static Action<Engine>? Resolve(string name, string folder, DebugLog log, GameSettings? settings = null)
    {
        var levels = LevelsFolder.Read(folder, log).Where(l => l.File is not null).ToList();
        var at = levels.FindIndex(l => l.SceneName == name);
        if (at < 0)
        {
            log.LogWarning(string.Format(CultureInfo.InvariantCulture, GoneWarning, name));
            return null;
        }
        var next = at + 1 < levels.Count ? levels[at + 1].SceneName : null;
        return engine => Build(engine, levels[at], next, settings);
    }

    /// <summary>
    /// Builds a player's level: the level as the builder makes every level, the keeper of its
    /// best, and its best run (recorded, kept as "&lt;hash&gt;.replay", watched, raced as a ghost).
    /// </summary>
    public static void Build(Engine engine, CustomLevel level, string? nextScene, GameSettings? settings = null)
    {
        LevelBuilder.Build(engine, 0, level.File!, settings, new LevelPlay(level.Title, nextScene));
        engine.CreateObject(BestKeeperName).AddComponent<CustomLevelBest>().levelHash = level.Hash;
        ReplayParts.AddTo(engine, BestRunKey(level), level.Hash, level.Title);
    }

    /// <summary>The best-run file of a player's level is named by its content: an edited level starts afresh.</summary>
    public static string BestRunKey(CustomLevel level) => level.Hash;

    /// <summary>The levels of the folder that read, as a replay's refusal checks them: scene, content hash and name.</summary>
    public static List<(string Scene, string Hash, string Title)> Versions(string folder, DebugLog log) =>
        [.. LevelsFolder.Read(folder, log).Where(l => l.File is not null).Select(l => (l.SceneName, l.Hash, l.Title))];
}
