using System.Text;

namespace Skyspear.Platform;

/// <summary>
/// Writes one save record as an MS-NRBF stream: header, library, the record as a class with
/// members and types, its member values, one primitive array per array member, end.
/// The output depends only on the record, so equal records give equal bytes.
/// </summary>
public static class NrbfRecordWriter
{
    /// <summary>The library name written into every save file.</summary>
    public const string LibraryName = "Skyspear";

    // Ids inside the stream: the record is the root object, the library comes next and the
    // arrays follow in member order.
    internal const int RootId = 1;
    internal const int LibraryId = 2;
    internal const int FirstArrayId = 3;

    // Record types.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    // Binary types and primitive types.
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    public static byte[] Write(NrbfRecord record)
    {
        using var buffer = new MemoryStream(256);
        using (var w = Writer(buffer))
            Write(record, w);
        return buffer.ToArray();
    }

    /// <summary>
    /// A writer for <see cref="Write(NrbfRecord, BinaryWriter)"/>: little-endian integers, and
    /// strings as a 7-bit encoded byte count followed by UTF-8, the stream's length-prefixed string.
    /// </summary>
    public static BinaryWriter Writer(Stream stream) => new(stream, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>Writes the record through a writer made by <see cref="Writer"/>; the caller flushes.</summary>
    public static void Write(NrbfRecord record, BinaryWriter w)
    {
        if (!record.IsWhole)
            throw new ArgumentException($"{record.Shape.ClassName} lacks {string.Join(", ", record.MissingMembers)}", nameof(record));
        Write(record.Shape, record, w);
    }

    /// <summary>
    /// Writes a record of the shape with the given values through a writer made by
    /// <see cref="Writer"/>; the caller flushes. Generic, so values kept in a struct are read
    /// without boxing it.
    /// </summary>
    public static void Write<TValues>(NrbfShape shape, TValues values, BinaryWriter w)
        where TValues : INrbfValues
    {
        var members = shape.Members;
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // header id
        w.Write(1);  // major version
        w.Write(0);  // minor version

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(shape.ClassName);
        w.Write(members.Count);
        // By index: a foreach over the member list would allocate its enumerator on every save.
        for (var i = 0; i < members.Count; i++)
            w.Write(members[i].Name);
        for (var i = 0; i < members.Count; i++)
            w.Write(members[i].IsArray ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
        for (var i = 0; i < members.Count; i++)
            w.Write(PrimitiveType(members[i].Kind));
        w.Write(LibraryId);

        var arrayId = FirstArrayId;
        for (var i = 0; i < members.Count; i++)
        {
            switch (members[i].Kind)
            {
                case NrbfMemberKind.Int32:
                    w.Write(values.Int32(i));
                    break;
                case NrbfMemberKind.Boolean:
                    w.Write(values.Boolean(i));
                    break;
                default:
                    w.Write(MemberReference);
                    w.Write(arrayId++);
                    break;
            }
        }

        arrayId = FirstArrayId;
        for (var i = 0; i < members.Count; i++)
        {
            switch (members[i].Kind)
            {
                case NrbfMemberKind.Int32Array:
                    WriteArray<int, Int32Entries>(w, arrayId++, values.ArrayLength(i), values.Int32Array(i));
                    break;
                case NrbfMemberKind.BooleanArray:
                    WriteArray<bool, BooleanEntries>(w, arrayId++, values.ArrayLength(i), values.BooleanArray(i));
                    break;
            }
        }

        w.Write(MessageEnd);
    }

    /// <summary>
    /// Writes an array member of <paramref name="length"/> entries: the list's first ones, then
    /// 0 or false for those it lacks.
    /// </summary>
    private static void WriteArray<T, TEntries>(BinaryWriter w, int objectId, int length, IReadOnlyList<T> list)
        where TEntries : IArrayEntries<T>
    {
        w.Write(ArraySinglePrimitive);
        w.Write(objectId);
        w.Write(length);
        w.Write(TEntries.PrimitiveType);
        var count = Math.Min(length, list.Count);
        // An array, as owners keep them, is read without an interface call per entry.
        if (list is T[] array)
        {
            foreach (var value in array.AsSpan(0, count))
                TEntries.Write(w, value);
        }
        else
        {
            for (var j = 0; j < count; j++)
                TEntries.Write(w, list[j]);
        }
        for (var j = count; j < length; j++)
            TEntries.Write(w, default!);
    }

    // How one entry of a primitive array is written; static, so the generic writer above is
    // made once per entry type and calls these directly, with nothing boxed.
    private interface IArrayEntries<T>
    {
        static abstract byte PrimitiveType { get; }

        static abstract void Write(BinaryWriter w, T value);
    }

    private readonly struct Int32Entries : IArrayEntries<int>
    {
        public static byte PrimitiveType => PrimitiveInt32;

        public static void Write(BinaryWriter w, int value) => w.Write(value);
    }

    private readonly struct BooleanEntries : IArrayEntries<bool>
    {
        public static byte PrimitiveType => PrimitiveBoolean;

        public static void Write(BinaryWriter w, bool value) => w.Write(value);
    }

    private static byte PrimitiveType(NrbfMemberKind kind) =>
        kind is NrbfMemberKind.Int32 or NrbfMemberKind.Int32Array ? PrimitiveInt32 : PrimitiveBoolean;
}
