namespace Skyspear.Platform;

/// <summary>How reading a save record from bytes ended.</summary>
public enum NrbfReadStatus
{
    /// <summary>The bytes hold a record of the expected class: all its members, or some (see <see cref="NrbfRecord.IsWhole"/>).</summary>
    Decoded,

    /// <summary>The bytes hold a well-formed record of another class.</summary>
    OtherClass,

    /// <summary>The bytes do not decode, or hold something that is not the expected record.</summary>
    Malformed,
}
