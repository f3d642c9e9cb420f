using System.Globalization;

namespace Skyspear.Editor;

/// <summary>
/// A value the side panels show and change: its caption, how to read and set it, one press's
/// step and the slider's ends. Every set is one change in the undo list.
/// </summary>
public sealed record EditorField(string Caption, Func<EditorLevel, float> Get, Action<EditorLevel, float> Set, float Step, float Min, float Max,
    bool IsFlag = false, bool Whole = false, string? NoneText = null)
{
    public const string Yes = "yes";
    public const string No = "no";

    public string Shown(EditorLevel level)
    {
        var v = Get(level);
        if (IsFlag)
            return v != 0f ? Yes : No;
        if (NoneText is not null && v < Min + Step / 2f)
            return NoneText;
        return v.ToString(Whole ? "0" : "0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>The value after <paramref name="steps"/> presses (a yes/no flips), kept within the slider's ends.</summary>
    public float Stepped(EditorLevel level, int steps)
    {
        if (IsFlag)
            return Get(level) != 0f ? 0f : 1f;
        return Clamp(MathF.Round((Get(level) + steps * Step) / Step) * Step);
    }

    /// <summary>The value at a share of the slider (0 at its left end, 1 at its right), on the field's steps.</summary>
    public float At(float share) => IsFlag ? (share >= 0.5f ? 1f : 0f) : Clamp(MathF.Round((Min + share * (Max - Min)) / Step) * Step);

    public float Share(EditorLevel level) => Max > Min ? Math.Clamp((Get(level) - Min) / (Max - Min), 0f, 1f) : 0f;

    private float Clamp(float v) => Math.Clamp(Whole ? MathF.Round(v) : v, Min, Max);
}
