using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>An owner's values as the save file's writer reads them, member by member; a struct, so a save boxes nothing.</summary>
internal readonly struct SaveValues<TOwner, TRecord>(SaveMember<TOwner, TRecord>[] members, TOwner owner) : INrbfValues
{
    public int Int32(int member) => members[member].Int32In(owner);

    public bool Boolean(int member) => members[member].BooleanIn(owner);

    public int ArrayLength(int member) => members[member].Length;

    public IReadOnlyList<int> Int32Array(int member) => members[member].Int32ArrayIn(owner);

    public IReadOnlyList<bool> BooleanArray(int member) => members[member].BooleanArrayIn(owner);
}
