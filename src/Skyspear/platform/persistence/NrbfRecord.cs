namespace Skyspear.Platform;

/// <summary>
/// The member values of one save record, in the order of its shape. Values are int, bool,
/// int[] or bool[] as the member kind says; arrays are held as given, not copied.
/// </summary>
public sealed class NrbfRecord
{
    private readonly object[] _values;

    public NrbfRecord(NrbfShape shape, params object[] values)
    {
        if (values.Length != shape.Members.Count)
            throw new ArgumentException($"{shape.ClassName} has {shape.Members.Count} members, got {values.Length} values", nameof(values));
        for (var i = 0; i < values.Length; i++)
        {
            var member = shape.Members[i];
            if (!Fits(member.Kind, values[i]))
                throw new ArgumentException($"Member {member.Name} of {shape.ClassName} must be {member.Kind}", nameof(values));
        }
        Shape = shape;
        _values = values;
    }

    public NrbfShape Shape { get; }

    public object this[int index] => _values[index];

    public int GetInt32(string memberName) => (int)Get(memberName, NrbfMemberKind.Int32);

    public bool GetBoolean(string memberName) => (bool)Get(memberName, NrbfMemberKind.Boolean);

    public int[] GetInt32Array(string memberName) => (int[])Get(memberName, NrbfMemberKind.Int32Array);

    public bool[] GetBooleanArray(string memberName) => (bool[])Get(memberName, NrbfMemberKind.BooleanArray);

    private object Get(string memberName, NrbfMemberKind kind)
    {
        var index = Shape.IndexOf(memberName);
        if (index < 0 || Shape.Members[index].Kind != kind)
            throw new ArgumentException($"{Shape.ClassName} has no {kind} member {memberName}", nameof(memberName));
        return _values[index];
    }

    private static bool Fits(NrbfMemberKind kind, object? value) => kind switch
    {
        NrbfMemberKind.Int32 => value is int,
        NrbfMemberKind.Boolean => value is bool,
        NrbfMemberKind.Int32Array => value is int[],
        NrbfMemberKind.BooleanArray => value is bool[],
        _ => false,
    };
}
