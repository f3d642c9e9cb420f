namespace Skyspear.Tests.SaveFiles;

/// <summary>
/// Builds expected save-file bytes by hand, piece by piece, independently of the game's writer:
/// a byte is one byte, an int four bytes little-endian, a bool one byte, a string one length
/// byte and its ASCII, arrays their elements.
/// </summary>
internal static class Layout
{
    // Stream header: record type 0, root id 1, header id -1, version 1.0.
    public static readonly byte[] Header =
        [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    public const byte BinaryLibrary = 0x0C;
    public const byte ClassWithMembersAndTypes = 0x05;
    public const byte MemberReference = 0x09;
    public const byte ArraySinglePrimitive = 0x0F;
    public const byte MessageEnd = 0x0B;
    public const byte Primitive = 0x00;
    public const byte PrimitiveArray = 0x07;
    public const byte TypeBoolean = 0x01;
    public const byte TypeInt32 = 0x08;

    public static byte[] Of(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            switch (part)
            {
                case byte b: bytes.Add(b); break;
                case byte[] raw: bytes.AddRange(raw); break;
                case int i: AddInt(bytes, i); break;
                case bool flag: bytes.Add(flag ? (byte)1 : (byte)0); break;
                case string s:
                    Assert.True(s.Length < 128, "one length byte only");
                    bytes.Add((byte)s.Length);
                    bytes.AddRange(s.Select(c => (byte)c));
                    break;
                case bool[] flags: bytes.AddRange(flags.Select(f => f ? (byte)1 : (byte)0)); break;
                case int[] ints: foreach (var i in ints) AddInt(bytes, i); break;
                default: throw new ArgumentException("unknown part " + part);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>length flags, true at the given indices.</summary>
    public static bool[] Flags(int length, params int[] trueAt)
    {
        var flags = new bool[length];
        foreach (var i in trueAt)
            flags[i] = true;
        return flags;
    }

    private static void AddInt(List<byte> bytes, int value)
    {
        bytes.Add((byte)value);
        bytes.Add((byte)(value >> 8));
        bytes.Add((byte)(value >> 16));
        bytes.Add((byte)(value >> 24));
    }
}
