using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// One member of a saved record: the name and kind the file stores, how its value is read
/// from an owner (the component that keeps it, or a record, which is an owner of its own
/// values) and how a loaded value is put into a record. Values are read as their own types,
/// never boxed, so a save makes no garbage. An array member always writes its record's fixed
/// length: an owner's shorter array is padded with false or 0, a longer one cut.
/// </summary>
public sealed class SaveMember<TOwner, TRecord>
{
    private readonly Func<TOwner, int>? _int32;
    private readonly Func<TOwner, bool>? _boolean;
    private readonly Func<TOwner, IReadOnlyList<int>>? _int32Array;
    private readonly Func<TOwner, IReadOnlyList<bool>>? _booleanArray;
    private readonly Action<TRecord, object> _set;

    private SaveMember(string name, NrbfMemberKind kind, int length, Action<TRecord, object> set,
        Func<TOwner, int>? int32 = null, Func<TOwner, bool>? boolean = null,
        Func<TOwner, IReadOnlyList<int>>? int32Array = null, Func<TOwner, IReadOnlyList<bool>>? booleanArray = null)
    {
        Member = new NrbfMember(name, kind);
        Length = length;
        _set = set;
        _int32 = int32;
        _boolean = boolean;
        _int32Array = int32Array;
        _booleanArray = booleanArray;
    }

    public NrbfMember Member { get; }

    /// <summary>The entries an array member writes; 0 for other members.</summary>
    public int Length { get; }

    public static SaveMember<TOwner, TRecord> Int32(string name, Func<TOwner, int> get, Action<TRecord, int> set) =>
        new(name, NrbfMemberKind.Int32, 0, (r, v) => set(r, (int)v), int32: get);

    public static SaveMember<TOwner, TRecord> Boolean(string name, Func<TOwner, bool> get, Action<TRecord, bool> set) =>
        new(name, NrbfMemberKind.Boolean, 0, (r, v) => set(r, (bool)v), boolean: get);

    public static SaveMember<TOwner, TRecord> Int32Array(string name, int length, Func<TOwner, IReadOnlyList<int>> get, Action<TRecord, int[]> set) =>
        new(name, NrbfMemberKind.Int32Array, length, (r, v) => set(r, (int[])v), int32Array: get);

    public static SaveMember<TOwner, TRecord> BooleanArray(string name, int length, Func<TOwner, IReadOnlyList<bool>> get, Action<TRecord, bool[]> set) =>
        new(name, NrbfMemberKind.BooleanArray, length, (r, v) => set(r, (bool[])v), booleanArray: get);

    internal int Int32In(TOwner owner) => _int32!(owner);

    internal bool BooleanIn(TOwner owner) => _boolean!(owner);

    internal IReadOnlyList<int> Int32ArrayIn(TOwner owner) => _int32Array!(owner);

    internal IReadOnlyList<bool> BooleanArrayIn(TOwner owner) => _booleanArray!(owner);

    internal void PutInto(TRecord record, object value) => _set(record, value);
}
