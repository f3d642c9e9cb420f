namespace Skyspear.Platform;

/// <summary>One member of a save record: its name in the file and its kind.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind)
{
    public bool IsArray => Kind is NrbfMemberKind.Int32Array or NrbfMemberKind.BooleanArray;
}
