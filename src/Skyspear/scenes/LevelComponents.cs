/*
 * Maps each component word of a level file to a reader that works in two phases. LevelFileReader
 * finds the reader with Find and runs it while the JSON is being checked, so a bad value fails at
 * load with its path. The reader returns a closure over plain values, kept in a LevelComponent,
 * which adds the component to an object later. All reading must happen before that closure is
 * returned, because the JSON document is disposed once the file has been read.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// The component words a level file may use, each with the way to read its values and
/// add it to a platform. Files never name code types, so renaming a class breaks no level.
/// </summary>
public static class LevelComponents
{
    /// <summary>
    /// These texts are part of the file format: changing one makes level files that use the old
    /// text fail to load.
    /// </summary>
    public const string Breakable = "breakable";
    public const string WoodWord = "wood";
    /// <summary>
    /// A field name rather than a component word, shared by breakable and wood, so it has no entry
    /// in Table.
    /// </summary>
    public const string DestroyDelayField = "destroyDelay";
    public const string PatrolXWord = "patrolX";
    public const string PatrolYWord = "patrolY";
    public const string StopXWord = "stopX";
    public const string StopYWord = "stopY";
    public const string SpinWord = "spin";
    public const string PulseWord = "pulse";
    public const string BlinkWord = "blink";

    /// <summary>Reads a component's values (failing with their path) and gives what adds it to an object.</summary>
    public delegate Action<GameObject> Reader(LevelJsonObject values);

    /// <summary>
    /// One entry here is enough for a word to be accepted and to appear in the error that lists
    /// known words. Keys match by exact case, and a repeated key would silently replace the earlier
    /// entry.
    /// </summary>
    private static readonly Dictionary<string, Reader> Table = new(StringComparer.Ordinal)
    {
        [Breakable] = values =>
        {
            // Optional, so this reader also works on the empty object passed in when a kind has
            // the component by default and the file does not list it.
            var delay = values.OptionalPositive(DestroyDelayField, Obstacles.DefaultDestroyDelay);
            return obj => obj.AddComponent<Obstacles>().SetDestroyDelay(delay);
        },
        [WoodWord] = values =>
        {
            var delay = values.OptionalPositive(DestroyDelayField, Obstacles.DefaultDestroyDelay);
            return obj => obj.AddComponent<Wood>().SetDestroyDelay(delay);
        },
        [PatrolXWord] = values =>
        {
            var (min, max, velocity, direction) = ReadPatrol(values);
            return obj =>
            {
                // AddComponent returns before the fields are set, so the component cannot count on
                // them while it is being added.
                var c = obj.AddComponent<PositionX>();
                (c.distanceMinimalX, c.distanceLimitX, c.velocity, c.deltaX) = (min, max, velocity, direction);
            };
        },
        [PatrolYWord] = values =>
        {
            var (min, max, velocity, direction) = ReadPatrol(values);
            return obj =>
            {
                var c = obj.AddComponent<PositionY>();
                (c.distanceMinimalY, c.distanceLimitY, c.velocity, c.deltaY) = (min, max, velocity, direction);
            };
        },
        [StopXWord] = values =>
        {
            var (min, max, velocity, direction) = ReadPatrol(values);
            var (startTime, startPaused) = ReadStop(values);
            return obj =>
            {
                var c = obj.AddComponent<StopX>();
                (c.distanceMinimalX, c.distanceLimitX, c.velocity, c.deltaX) = (min, max, velocity, direction);
                (c.startTime, c.startPaused) = (startTime, startPaused);
            };
        },
        [StopYWord] = values =>
        {
            var (min, max, velocity, direction) = ReadPatrol(values);
            var (startTime, startPaused) = ReadStop(values);
            return obj =>
            {
                var c = obj.AddComponent<StopY>();
                (c.distanceMinimalY, c.distanceLimitY, c.velocity, c.deltaY) = (min, max, velocity, direction);
                (c.startTime, c.startPaused) = (startTime, startPaused);
            };
        },
        [SpinWord] = values =>
        {
            // Required, so spin cannot come from an empty object of values.
            var velocity = values.RequiredNumber("velocity");
            var deltaZ = values.OptionalNumber("deltaZ", 1f);
            return obj =>
            {
                var c = obj.AddComponent<Rotation>();
                (c.velocity, c.deltaZ) = (velocity, deltaZ);
            };
        },
        [PulseWord] = values =>
        {
            var perSecond = values.RequiredVector("scalePerSecond");
            var startTime = values.OptionalNonNegative("startTime", 1f);
            var increase = values.OptionalBool("increase", true);
            var decrease = values.OptionalBool("decrease", false);
            return obj =>
            {
                var c = obj.AddComponent<Scale>();
                // The file gives two numbers and z stays 0: [0.5, 0.25] becomes (0.5, 0.25, 0).
                c.scaleObs = new System.Numerics.Vector3(perSecond.X, perSecond.Y, 0f);
                (c.startTime, c.increase, c.decrease) = (startTime, increase, decrease);
            };
        },
        [BlinkWord] = values =>
        {
            // The file's repeat sets the field invisibleOnOff.
            var repeat = values.OptionalBool("repeat", true);
            var startInvisible = values.OptionalBool("startInvisible", false);
            var invisibleTime = values.OptionalNonNegative("invisibleTime", 1f);
            var alternateTime = values.OptionalNonNegative("alternateTime", 1f);
            return obj =>
            {
                var c = obj.AddComponent<Invisible>();
                (c.invisibleOnOff, c.startInvisible, c.invisibleTime, c.alternateTime) = (repeat, startInvisible, invisibleTime, alternateTime);
            };
        },
    };

    /// <summary>A patrol between world bounds <c>min</c> and <c>max</c>, <c>velocity</c> units a second, first towards <c>direction</c>.</summary>
    private static (float Min, float Max, float Velocity, float Direction) ReadPatrol(LevelJsonObject values)
    {
        var min = values.RequiredNumber("min");
        var max = values.RequiredNumber("max");
        // Equal bounds pass; min 4 with max 1 fails at the path of max. The invariant culture
        // keeps 1.5 from printing as 1,5.
        if (max < min)
            throw values.Fail(values.PathOf("max"), $"must not be below min ({min.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        // With only min -2 and max 2 given, the result is (-2, 2, 2, PatrolAxis.TowardsLarger).
        return (min, max, values.OptionalPositive("velocity", 2f), values.OptionalNumber("direction", PatrolAxis.TowardsLarger));
    }

    /// <summary>
    /// Read in addition to ReadPatrol by stopX and stopY, which take the fields of both.
    /// </summary>
    private static (float StartTime, bool StartPaused) ReadStop(LevelJsonObject values) =>
        (values.OptionalNonNegative("startTime", 1f), values.OptionalBool("startPaused", false));

    public static IEnumerable<string> Words => Table.Keys;

    /// <summary>
    /// Null for an unknown word, "Wood" included; ReadComponents turns that into an error for
    /// listed words before Build calls the reader.
    /// </summary>
    public static Reader? Find(string word) => Table.GetValueOrDefault(word);
}
