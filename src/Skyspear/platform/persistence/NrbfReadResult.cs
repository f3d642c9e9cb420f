namespace Skyspear.Platform;

/// <summary>The outcome of reading a save record: the record when decoded, otherwise why not.</summary>
public sealed record NrbfReadResult(NrbfReadStatus Status, NrbfRecord? Record, string Problem)
{
    public static NrbfReadResult Decoded(NrbfRecord record) => new(NrbfReadStatus.Decoded, record, "");

    public static NrbfReadResult OtherClass(string className) =>
        new(NrbfReadStatus.OtherClass, null, "holds a " + className);

    public static NrbfReadResult Malformed(string problem) => new(NrbfReadStatus.Malformed, null, problem);
}
