using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skyspear.Desktop.Icon;

/// <summary>
/// The icon in the files each system reads: PNG pictures (the Linux desktop themes), one .ico
/// (the Windows executable) and one .icns (the macOS bundle), both of which hold PNGs. The
/// same picture always gives the same bytes, so a build makes the same download twice.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes in the Windows icon; 256 is the largest it holds.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>Each picture of the macOS icon under its type: the 1x sizes, then the 2x ones.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG of straight RGBA pixels, rows from the top.</summary>
    public static byte[] Png(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("The pixels do not fill the picture.", nameof(rgba));
        using var png = new MemoryStream();
        png.Write(PngSignature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            using (var zlib = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // no filter
                    zlib.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(png, "IDAT", pixels.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A PNG of the icon at one size.</summary>
    public static byte[] Png(int size) => Png(IconArt.Rgba8(size), size, size);

    /// <summary>The Windows icon: a directory of sizes, each a PNG (as Windows has read them since Vista).</summary>
    public static byte[] Ico()
    {
        var pictures = IcoSizes.Select(Png).ToArray();
        using var ico = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); ico.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteInt32LittleEndian(word, v); ico.Write(word, 0, 4); }
        U16(0);
        U16(1); // an icon, not a cursor
        U16(pictures.Length);
        var offset = 6 + 16 * pictures.Length;
        for (var i = 0; i < pictures.Length; i++)
        {
            var side = IcoSizes[i] >= 256 ? 0 : IcoSizes[i]; // 0 stands for 256
            ico.WriteByte((byte)side);
            ico.WriteByte((byte)side);
            ico.WriteByte(0); // no palette
            ico.WriteByte(0);
            U16(1); // colour planes
            U16(32); // bits per pixel
            U32(pictures[i].Length);
            U32(offset);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures)
            ico.Write(picture);
        return ico.ToArray();
    }

    /// <summary>The macOS icon: typed entries, each a PNG, behind a header with the whole length.</summary>
    public static byte[] Icns()
    {
        var pngs = IcnsEntries.Select(e => e.Size).Distinct().ToDictionary(size => size, Png);
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in IcnsEntries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + pngs[size].Length);
            body.Write(length);
            body.Write(pngs[size]);
        }
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + (int)body.Length);
        icns.Write(length);
        body.WriteTo(icns);
        return icns.ToArray();
    }

    /// <summary>
    /// Writes what the downloads carry into a folder: skyspear.ico, skyspear.icns and one
    /// skyspear-N.png for each of <see cref="IconArt.Sizes"/>.
    /// </summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "skyspear.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "skyspear.icns"), Icns());
        foreach (var size in IconArt.Sizes)
            File.WriteAllBytes(Path.Combine(folder, $"skyspear-{size}.png"), Png(size));
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
