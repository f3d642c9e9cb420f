using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using System.Text;

namespace Skyspear.Platform;

/// <summary>
/// Reads one save record from an MS-NRBF stream without ever loading a type: the stream is
/// only decoded into records, and the values are copied out by member name. Any library
/// name is accepted (older builds wrote other ones), arrays keep their stored lengths, and a
/// record that lacks members comes back with the ones it has.
/// Bad input never throws; it comes back as <see cref="NrbfReadStatus.Malformed"/>.
/// </summary>
public static class NrbfRecordReader
{
    // The decoder only describes records; it never resolves the names it reads to types.
    private static readonly PayloadOptions Options = new();

    public static NrbfReadResult Read(byte[] bytes, NrbfShape shape) => Read(bytes.AsMemory(), shape);

    public static NrbfReadResult Read(ReadOnlyMemory<byte> bytes, NrbfShape shape)
    {
        try
        {
            SerializationRecord root;
            if (!MemoryMarshal.TryGetArray(bytes, out var array))
                array = bytes.ToArray();
            using (var stream = new MemoryStream(array.Array!, array.Offset, array.Count, writable: false))
                root = NrbfDecoder.Decode(stream, Options, leaveOpen: false);
            if (root is not ClassRecord record)
                return NrbfReadResult.Malformed("the root is not a record");
            var className = record.TypeName.FullName;
            if (className != shape.ClassName)
                return NrbfReadResult.OtherClass(className);
            return ReadMembers(record, shape);
        }
        catch (Exception e) when (IsDecodingFailure(e))
        {
            return NrbfReadResult.Malformed(e.GetType().Name + ": " + e.Message);
        }
    }

    private static NrbfReadResult ReadMembers(ClassRecord record, NrbfShape shape)
    {
        // Members are taken by name; members the record does not know are ignored, and members
        // it lacks are left out (null), for the owner to keep its defaults. A member of the
        // wrong kind means the record is not one of ours.
        var values = new object?[shape.Members.Count];
        var found = 0;
        for (var i = 0; i < values.Length; i++)
        {
            var member = shape.Members[i];
            if (!record.HasMember(member.Name))
                continue;
            values[i] = Value(record.GetRawValue(member.Name), member.Kind);
            if (values[i] is null)
                return NrbfReadResult.Malformed($"member {member.Name} is not {member.Kind}");
            found++;
        }
        if (found == 0)
            return NrbfReadResult.Malformed("it holds none of the members of " + shape.ClassName);
        return NrbfReadResult.Decoded(NrbfRecord.Read(shape, values));
    }

    private static object? Value(object? raw, NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Int32 => raw as int?,
        NrbfMemberKind.Boolean => raw as bool?,
        NrbfMemberKind.Int32Array => (raw as SZArrayRecord<int>)?.GetArray(),
        NrbfMemberKind.BooleanArray => (raw as SZArrayRecord<bool>)?.GetArray(),
        _ => null,
    };

    // What the decoder throws for input that is not a well-formed stream (cut short, bad
    // records, bad UTF-8 in a name, record kinds it does not handle).
    private static bool IsDecodingFailure(Exception e) =>
        e is SerializationException or IOException or DecoderFallbackException or NotSupportedException;
}
