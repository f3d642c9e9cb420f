/*
 * Checks the painted icon's pixels, then the PNG, ICO and ICNS bytes made from such pictures. The
 * container tests walk the headers by hand, cut out each embedded image and pass it to ReadPng,
 * which verifies its checksums and unpacks it. ReadPng accepts just the one PNG layout it asserts,
 * so a change to how PNGs are written has to be matched there.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Skyspear.Desktop.Icon;

namespace Skyspear.Tests.Desktop;

/// <summary>The icon the game paints, and the files the downloads carry it in.</summary>
public class IconTests
{
    public static TheoryData<int> Sizes => new(IconArt.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_a_square_tile_with_the_sky_and_the_spear_and_clear_corners(int size)
    {
        var pixels = IconArt.Rgba8(size);

        Assert.Equal(size * size * 4, pixels.Length);
        // Pixels lie row by row, four bytes each with alpha last: at size 16, the alpha of (1, 2)
        // is at (2 * 16 + 1) * 4 + 3 = 135.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Blue sky at the top left, green hills at the foot, and the spear's wood across the middle.
        var colours = Enumerable.Range(0, size * size).Select(i => (R: pixels[i * 4], G: pixels[i * 4 + 1], B: pixels[i * 4 + 2], A: pixels[i * 4 + 3]))
            .Where(p => p.A == 255).ToList();
        // Each of these three checks is met by a single opaque pixel of the right tint, wherever
        // it lies; the margins keep greys from passing.
        Assert.Contains(colours, p => p.B > p.R + 60);
        Assert.Contains(colours, p => p.G > p.R + 40 && p.G > p.B + 20);
        Assert.Contains(colours, p => p.R > p.B + 60 && p.G > p.B);
        // A few flat fills would not pass: at 48 px at least 25 different colours are needed.
        Assert.True(colours.Distinct().Count() > size / 2, $"only {colours.Distinct().Count()} colours at {size} px");
    }

    [Fact]
    public void The_same_picture_gives_the_same_bytes()
    {
        // Two separate calls are compared by content, so anything random or time-dependent in the
        // painting or packing would show up.
        Assert.Equal(IconArt.Rgba8(48), IconArt.Rgba8(48));
        Assert.Equal(IconFiles.Ico(), IconFiles.Ico());
    }

    [Fact]
    public void A_png_reads_back_as_the_pixels_it_was_made_of()
    {
        var pixels = IconArt.Rgba8(32);

        var (width, height, read) = ReadPng(IconFiles.Png(pixels, 32, 32));

        Assert.Equal((32, 32), (width, height));
        Assert.Equal(pixels, read);
    }

    [Fact]
    public void The_windows_icon_lists_each_size_over_a_png_of_that_size()
    {
        var ico = IconFiles.Ico();

        // Bytes 2 and 3 hold the file type, 1 for an icon, and bytes 4 and 5 the number of images,
        // both little-endian.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            // The directory follows the 6-byte header in 16-byte entries, so the third one starts
            // at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which cannot hold 256; the format writes 0 for it.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], side);
            // The offset counts from the start of the file, not from the end of the directory.
            Assert.Equal((side, side), Dimensions(ReadPng(ico.AsSpan(offset, length).ToArray())));
        }
    }

    [Fact]
    public void The_macos_icon_holds_its_entries_end_to_end_within_its_stated_length()
    {
        var icns = IconFiles.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stated length covers the whole file, its own 8-byte header included, and is
        // big-endian, unlike the Windows icon's fields.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            // An entry's length counts its 8 bytes of type and length too, so the PNG is length -
            // 8 bytes long and the next entry starts at at + length.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal((size, size), Dimensions(ReadPng(icns.AsSpan(at + 8, length - 8).ToArray())));
            at += length;
        }
        // Ending exactly at the file's end shows that no bytes follow the last listed entry.
        Assert.Equal(icns.Length, at);
    }

    // The PNG checksum, bit by bit (the writer keeps a table).
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // PNG's CRC-32 starts with all bits set and is inverted at the end. The bits leave from
        // the low end, so the polynomial is used in its reversed form, 0xEDB88320.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    private static (int, int) Dimensions((int Width, int Height, byte[] _) png) => (png.Width, png.Height);

    // A reader for what the writer makes (RGBA, 8 bits, unfiltered rows), checking each chunk's CRC.
    private static (int Width, int Height, byte[] Rgba) ReadPng(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png.Take(8));
        int width = 0, height = 0;
        var idat = new MemoryStream();
        // After the 8-byte signature come chunks of length, type, data and CRC, which take 12
        // bytes beyond the data. An IHDR with 13 bytes of data takes 25, so the next chunk starts
        // at 33.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length, hence 4 + length bytes
            // from the type on.
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(Crc32(typed), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            var type = Encoding.ASCII.GetString(typed[..4]);
            var data = typed[4..];
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits a channel, colour type 6 for RGBA, standard compression and
                // filtering, no interlacing: the row copy below depends on this.
                Assert.Equal([8, 6, 0, 0, 0], data[8..13].ToArray());
            }
            else if (type == "IDAT")
                idat.Write(data);
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined before unpacking, and
        // the stream is rewound or there would be nothing to read.
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row has a filter byte ahead of its pixels, 0 for unfiltered. At 32 px wide a
            // row takes 129 bytes, so row 1 has its filter at 129 and its pixels from 130, and
            // they land at 128 in the result.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }
}
