using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// One member of a saved record: the name and kind the file stores, and how its value is
/// taken from the record and put back into it.
/// </summary>
public sealed class SaveMember<TRecord>
{
    private readonly Func<TRecord, object> _get;
    private readonly Action<TRecord, object> _set;

    private SaveMember(string name, NrbfMemberKind kind, Func<TRecord, object> get, Action<TRecord, object> set)
    {
        Member = new NrbfMember(name, kind);
        _get = get;
        _set = set;
    }

    public NrbfMember Member { get; }

    public static SaveMember<TRecord> Int32(string name, Func<TRecord, int> get, Action<TRecord, int> set) =>
        new(name, NrbfMemberKind.Int32, r => get(r), (r, v) => set(r, (int)v));

    public static SaveMember<TRecord> Boolean(string name, Func<TRecord, bool> get, Action<TRecord, bool> set) =>
        new(name, NrbfMemberKind.Boolean, r => get(r), (r, v) => set(r, (bool)v));

    public static SaveMember<TRecord> Int32Array(string name, Func<TRecord, int[]> get, Action<TRecord, int[]> set) =>
        new(name, NrbfMemberKind.Int32Array, r => get(r), (r, v) => set(r, (int[])v));

    public static SaveMember<TRecord> BooleanArray(string name, Func<TRecord, bool[]> get, Action<TRecord, bool[]> set) =>
        new(name, NrbfMemberKind.BooleanArray, r => get(r), (r, v) => set(r, (bool[])v));

    internal object ValueIn(TRecord record) => _get(record);

    internal void PutInto(TRecord record, object value) => _set(record, value);
}
