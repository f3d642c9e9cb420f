namespace Skyspear.Platform;

/// <summary>The kinds of member a save record may hold.</summary>
public enum NrbfMemberKind
{
    Int32,
    Boolean,
    Int32Array,
    BooleanArray,
}
