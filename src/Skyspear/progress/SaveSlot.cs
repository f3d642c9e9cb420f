using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// One save file: its name, the record class and members it stores, and the way from an
/// owner to the file and from the file to a record. Each save class is a thin front over one slot.
/// </summary>
public sealed class SaveSlot<TOwner, TRecord>
    where TRecord : class, TOwner
{
    private readonly Func<TRecord> _blank;
    private readonly SaveMember<TOwner, TRecord>[] _members;

    /// <param name="blank">A record with the values an owner starts with; a load fills in what the file holds.</param>
    public SaveSlot(string fileName, string className, Func<TRecord> blank, params SaveMember<TOwner, TRecord>[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
        _blank = blank;
        _members = members;
        Shape = new NrbfShape(className, Array.ConvertAll(members, m => m.Member));
    }

    public string FileName { get; }

    /// <summary>The class name and members, in stream order, as the file stores them.</summary>
    public NrbfShape Shape { get; }

    /// <summary>
    /// Hands the owner's values (a record's, or a component's own) to the storage to replace
    /// the file, making no garbage; a write that fails is warned about in the log.
    /// </summary>
    public bool Save(SaveStorage storage, TOwner owner) =>
        storage.Save(FileName, Shape, new SaveValues<TOwner, TRecord>(_members, owner));

    /// <summary>
    /// The saved record, or null when there is none to use (the owner keeps its defaults). A
    /// file that lacks members gives the ones it has, with defaults for the others, and is
    /// saved again whole at once, so the next load is clean.
    /// </summary>
    public TRecord? Load(SaveStorage storage)
    {
        if (storage.Load(FileName, Shape) is not { } file)
            return null;
        var record = _blank();
        for (var i = 0; i < _members.Length; i++)
        {
            if (file[i] is { } value)
                _members[i].PutInto(record, value);
        }
        if (!file.IsWhole)
            Save(storage, record);
        return record;
    }
}
