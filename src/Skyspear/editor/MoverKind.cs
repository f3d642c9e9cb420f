/*
 * Builds one shared instance per mover kind when the type initialises, and the private constructor
 * keeps callers from adding others, so kinds can be compared by reference. Find turns a word into
 * its instance, and IndexOf turns a field name into a position in that kind's Fields. The level
 * check reads the kind of each mover to decide how far its platform can reach.
 */
using Skyspear.Gameplay;
using Skyspear.Scenes;

namespace Skyspear.Editor;

/// <summary>
/// The movers a platform may carry, in the words of the level file, each with the values the
/// side panel offers; the ranges are the editor's (a slider needs ends), the rules the reader's.
/// </summary>
public sealed class MoverKind
{
    private const float Field = 12f;

    public static readonly MoverKind PatrolX = new(LevelComponents.PatrolXWord, "Patrol X", Patrol());
    public static readonly MoverKind PatrolY = new(LevelComponents.PatrolYWord, "Patrol Y", Patrol());
    public static readonly MoverKind StopX = new(LevelComponents.StopXWord, "Stop X", [.. Patrol(), .. Stop()]);
    public static readonly MoverKind StopY = new(LevelComponents.StopYWord, "Stop Y", [.. Patrol(), .. Stop()]);
    public static readonly MoverKind Spin = new(LevelComponents.SpinWord, "Spin",
    [
        MoverField.Number("velocity", 45f, 5f, -360f, 360f, required: true),
        MoverField.Number("deltaZ", 1f, 0.1f, -4f, 4f),
    ]);
    /// <summary>
    /// With these defaults the level check's PulseRange gives a scale from 1 to 1 + 0.3 * 1 = 1.3
    /// in x and a constant 1 in y. It tests increase first, so decrease counts only when increase
    /// is off.
    /// </summary>
    public static readonly MoverKind Pulse = new(LevelComponents.PulseWord, "Pulse",
    [
        MoverField.Half("scalePerSecond", 0, 0.3f, 0.05f, -2f, 2f),
        MoverField.Half("scalePerSecond", 1, 0f, 0.05f, -2f, 2f),
        MoverField.Number("startTime", 1f, 0.1f, 0f, 10f),
        MoverField.Flag("increase", true),
        MoverField.Flag("decrease", false),
    ]);
    public static readonly MoverKind Blink = new(LevelComponents.BlinkWord, "Blink",
    [
        MoverField.Flag("repeat", true),
        MoverField.Flag("startInvisible", false),
        MoverField.Number("invisibleTime", 1f, 0.1f, 0f, 10f),
        MoverField.Number("alternateTime", 1f, 0.1f, 0f, 10f),
    ]);

    /// <summary>
    /// Must stay below the kinds: static initialisers run in textual order, so a kind declared
    /// after this list would enter it as null.
    /// </summary>
    public static readonly IReadOnlyList<MoverKind> All = [PatrolX, PatrolY, StopX, StopY, Spin, Pulse, Blink];

    private MoverKind(string word, string caption, MoverField[] fields)
    {
        Word = word;
        Caption = caption;
        Fields = fields;
    }

    public string Word { get; }

    public string Caption { get; }

    public IReadOnlyList<MoverField> Fields { get; }

    /// <summary>
    /// Stop X counts too, as it carries the same min and max that the reach check reads.
    /// </summary>
    public bool IsPatrolX => this == PatrolX || this == StopX;

    public bool IsPatrolY => this == PatrolY || this == StopY;

    /// <summary>
    /// The match is exact and case-sensitive; an unknown word gives null.
    /// </summary>
    public static MoverKind? Find(string word)
    {
        foreach (var kind in All)
        {
            if (kind.Word == word)
                return kind;
        }
        return null;
    }

    /// <summary>
    /// A pair's half is found only with its index: on Pulse, "scalePerSecond" with 1 gives 1, but
    /// without an index gives -1.
    /// </summary>
    public int IndexOf(string field, int pairIndex = -1)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].Field == field && Fields[i].PairIndex == pairIndex)
                return i;
        }
        return -1;
    }

    // min and max are whole-field bounds; the reader wants max not below min.
    private static MoverField[] Patrol() =>
    [
        MoverField.Number("min", -2f, 0.25f, -Field, Field, required: true),
        MoverField.Number("max", 2f, 0.25f, -Field, Field, required: true),
        MoverField.Number("velocity", 2f, 0.25f, 0.25f, 20f),
        MoverField.Number("direction", PatrolAxis.TowardsLarger, 2f, -1f, 1f),
    ];

    private static MoverField[] Stop() =>
    [
        MoverField.Number("startTime", 1f, 0.25f, 0f, 10f),
        MoverField.Flag("startPaused", false),
    ];

    public override string ToString() => Word;
}
