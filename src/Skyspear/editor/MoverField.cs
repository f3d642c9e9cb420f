namespace Skyspear.Editor;

/// <summary>
/// One value of a mover as the side panel shows it: the file's field (with the half of a pair
/// it is, or -1), whether it is a number or a yes/no, its default, the step of one press and
/// the slider's range. The file writes a value only when it differs from the default.
/// </summary>
public sealed record MoverField(string Field, int PairIndex, bool IsFlag, float Default, float Step, float Min, float Max, bool Required = false)
{
    /// <summary>The name shown in the panel: "scalePerSecond y" for the second half of a pair.</summary>
    public string Caption => PairIndex switch
    {
        0 => Field + " x",
        1 => Field + " y",
        _ => Field,
    };

    public static MoverField Number(string field, float fallback, float step, float min, float max, bool required = false) =>
        new(field, -1, false, fallback, step, min, max, required);

    public static MoverField Flag(string field, bool fallback) => new(field, -1, true, fallback ? 1f : 0f, 1f, 0f, 1f);

    public static MoverField Half(string field, int index, float fallback, float step, float min, float max) =>
        new(field, index, false, fallback, step, min, max, true);
}
