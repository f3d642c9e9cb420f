namespace Skyspear.Platform;

/// <summary>
/// The member values of one save record, in the order of its shape. Values are int, bool,
/// int[] or bool[] as the member kind says; arrays are held as given, not copied. A record
/// read from a file may lack members (a build that did not have them wrote it); such a record
/// is never written.
/// </summary>
public sealed class NrbfRecord : INrbfValues
{
    private readonly object?[] _values;

    public NrbfRecord(NrbfShape shape, params object[] values)
        : this(shape, values, allowMissing: false)
    {
    }

    private NrbfRecord(NrbfShape shape, object?[] values, bool allowMissing)
    {
        if (values.Length != shape.Members.Count)
            throw new ArgumentException($"{shape.ClassName} has {shape.Members.Count} members, got {values.Length} values", nameof(values));
        var missing = new List<string>();
        for (var i = 0; i < values.Length; i++)
        {
            var member = shape.Members[i];
            if (values[i] is null && allowMissing)
                missing.Add(member.Name);
            else if (!Fits(member.Kind, values[i]))
                throw new ArgumentException($"Member {member.Name} of {shape.ClassName} must be {member.Kind}", nameof(values));
        }
        Shape = shape;
        _values = values;
        MissingMembers = missing;
    }

    /// <summary>A record read from a file: null stands for a member the file does not hold.</summary>
    internal static NrbfRecord Read(NrbfShape shape, object?[] values) => new(shape, values, allowMissing: true);

    public NrbfShape Shape { get; }

    /// <summary>The names of the members the file did not hold, in shape order.</summary>
    public IReadOnlyList<string> MissingMembers { get; }

    public bool IsWhole => MissingMembers.Count == 0;

    /// <summary>The value of the member at <paramref name="index"/>, or null when the file did not hold it.</summary>
    public object? this[int index] => _values[index];

    int INrbfValues.Int32(int member) => (int)_values[member]!;

    bool INrbfValues.Boolean(int member) => (bool)_values[member]!;

    int INrbfValues.ArrayLength(int member) => ((Array)_values[member]!).Length;

    IReadOnlyList<int> INrbfValues.Int32Array(int member) => (int[])_values[member]!;

    IReadOnlyList<bool> INrbfValues.BooleanArray(int member) => (bool[])_values[member]!;

    private static bool Fits(NrbfMemberKind kind, object? value) => kind switch
    {
        NrbfMemberKind.Int32 => value is int,
        NrbfMemberKind.Boolean => value is bool,
        NrbfMemberKind.Int32Array => value is int[],
        NrbfMemberKind.BooleanArray => value is bool[],
        _ => false,
    };
}
