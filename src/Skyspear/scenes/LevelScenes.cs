using System.Globalization;
using System.Reflection;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Settings;

namespace Skyspear.Scenes;

/// <summary>
/// Serves the scenes "Level N" from the level files embedded in the game. A level without
/// a file, or with a file that does not check out, is logged and not served, so the engine
/// stays on the scene the player was in.
/// </summary>
public static class LevelScenes
{
    public const string ResourcePrefix = "levels/level-";
    public const string ResourceSuffix = ".json";
    public const string NoFileWarning = "{0} has no level file ({1}).";
    public const string BadFileError = "{0} cannot be played: {1}";

    private static readonly Assembly Resources = typeof(LevelScenes).Assembly;

    public static Func<string, Action<Engine>?> Resolver(DebugLog log, GameSettings? settings = null) => name => Resolve(name, log, settings);

    public static Action<Engine>? Resolve(string name, DebugLog log, GameSettings? settings = null) => Resolve(name, log, ReadResource, settings);

    /// <summary>Like <see cref="Resolve(string, DebugLog, GameSettings?)"/>, with level files read by <paramref name="read"/> (null: no such file).</summary>
    public static Action<Engine>? Resolve(string name, DebugLog log, Func<string, string?> read, GameSettings? settings = null)
    {
        if (!TryParseLevel(name, out var level))
            return null;
        var resource = ResourceName(level);
        if (read(resource) is not { } json)
        {
            log.LogWarning(string.Format(CultureInfo.InvariantCulture, NoFileWarning, name, resource));
            return null;
        }
        try
        {
            var file = LevelFileReader.Read(resource, json);
            return engine => LevelBuilder.Build(engine, level, file, settings);
        }
        catch (LevelFileException ex)
        {
            log.LogError(string.Format(CultureInfo.InvariantCulture, BadFileError, name, ex.Message));
            return null;
        }
    }

    public static string ResourceName(int level) => ResourcePrefix + level.ToString(CultureInfo.InvariantCulture) + ResourceSuffix;

    /// <summary>True when the name is a level's scene and the game has a file for it, good or bad.</summary>
    public static bool Serves(string name) => TryParseLevel(name, out var level) && Ships(level);

    /// <summary>True when the game has a file for the level.</summary>
    public static bool Ships(int level) => Resources.GetManifestResourceInfo(ResourceName(level)) is not null;

    /// <summary>The level numbers that have a file in the game, in order.</summary>
    public static IReadOnlyList<int> ShippedLevels()
    {
        var levels = new List<int>();
        foreach (var resource in Resources.GetManifestResourceNames())
        {
            if (resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) && resource.EndsWith(ResourceSuffix, StringComparison.Ordinal)
                && int.TryParse(resource.AsSpan(ResourcePrefix.Length, resource.Length - ResourcePrefix.Length - ResourceSuffix.Length),
                    NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                levels.Add(level);
        }
        levels.Sort();
        return levels;
    }

    /// <summary>Reads and checks a shipped level file; throws <see cref="LevelFileException"/> when it is bad.</summary>
    public static LevelFile Load(int level)
    {
        var resource = ResourceName(level);
        var json = ReadResource(resource) ?? throw new LevelFileException(resource, "$", "is not in the game");
        return LevelFileReader.Read(resource, json);
    }

    // "Level 7" names level 7; "Level 07" or "Level -1" name no level.
    private static bool TryParseLevel(string name, out int level)
    {
        level = 0;
        if (!name.StartsWith(PlayerLevels.LevelScenePrefix, StringComparison.Ordinal))
            return false;
        var digits = name.AsSpan(PlayerLevels.LevelScenePrefix.Length);
        if (digits.Length == 0 || digits[0] == '0')
            return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }

    private static string? ReadResource(string resource)
    {
        using var stream = Resources.GetManifestResourceStream(resource);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
