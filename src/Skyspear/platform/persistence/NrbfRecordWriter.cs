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
        if (!record.IsWhole)
            throw new ArgumentException($"{record.Shape.ClassName} lacks {string.Join(", ", record.MissingMembers)}", nameof(record));
        var members = record.Shape.Members;
        using var buffer = new MemoryStream(256);
        // BinaryWriter writes little-endian integers and strings as a 7-bit encoded byte
        // count followed by UTF-8, which is the stream's length-prefixed string.
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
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
            w.Write(record.Shape.ClassName);
            w.Write(members.Count);
            foreach (var member in members)
                w.Write(member.Name);
            foreach (var member in members)
                w.Write(member.IsArray ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
            foreach (var member in members)
                w.Write(PrimitiveType(member.Kind));
            w.Write(LibraryId);

            var arrayId = FirstArrayId;
            for (var i = 0; i < members.Count; i++)
            {
                switch (record[i])
                {
                    case int value:
                        w.Write(value);
                        break;
                    case bool value:
                        w.Write(value);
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
                switch (record[i])
                {
                    case int[] values:
                        WriteArrayHeader(w, arrayId++, values.Length, PrimitiveInt32);
                        foreach (var value in values)
                            w.Write(value);
                        break;
                    case bool[] values:
                        WriteArrayHeader(w, arrayId++, values.Length, PrimitiveBoolean);
                        foreach (var value in values)
                            w.Write(value);
                        break;
                }
            }

            w.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    private static void WriteArrayHeader(BinaryWriter w, int objectId, int length, byte primitiveType)
    {
        w.Write(ArraySinglePrimitive);
        w.Write(objectId);
        w.Write(length);
        w.Write(primitiveType);
    }

    private static byte PrimitiveType(NrbfMemberKind kind) =>
        kind is NrbfMemberKind.Int32 or NrbfMemberKind.Int32Array ? PrimitiveInt32 : PrimitiveBoolean;
}
