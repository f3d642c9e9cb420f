using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// The component words a level file may use, each with the way to read its values and
/// add it to a platform. Files never name code types, so renaming a class breaks no level.
/// </summary>
public static class LevelComponents
{
    public const string Breakable = "breakable";
    public const string WoodWord = "wood";
    public const string DestroyDelayField = "destroyDelay";

    /// <summary>Reads a component's values (failing with their path) and gives what adds it to an object.</summary>
    public delegate Action<GameObject> Reader(LevelJsonObject values);

    private static readonly Dictionary<string, Reader> Table = new(StringComparer.Ordinal)
    {
        [Breakable] = values =>
        {
            var delay = values.OptionalPositive(DestroyDelayField, Obstacles.DestroyDelay);
            return obj => obj.AddComponent<Obstacles>().destroyTime = delay;
        },
        [WoodWord] = values =>
        {
            var delay = values.OptionalPositive(DestroyDelayField, Obstacles.DestroyDelay);
            return obj => obj.AddComponent<Wood>().destroyTime = delay;
        },
    };

    public static IEnumerable<string> Words => Table.Keys;

    public static Reader? Find(string word) => Table.GetValueOrDefault(word);
}
