using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Skyspear.Common;

namespace Skyspear.Desktop.Art;

/// <summary>
/// Painted pictures kept on disk, so a second start paints nothing. One file per picture and
/// size, in a folder of the data directory. A file is used only when everything in it checks
/// out: its mark, the build that painted it (a new build may paint differently), the
/// picture's name and size, and a hash of its pixels. Anything else (a torn write, another
/// version, a file edited by hand) is ignored, repainted and written over. The folder is kept
/// under a size cap: when a new file would pass it, the oldest files go first.
/// </summary>
public sealed class ArtCache
{
    public const string FolderName = "art-cache";

    /// <summary>What the whole folder may hold; the game's pictures take about 22 MB.</summary>
    public const long DefaultCapBytes = 64L * 1024 * 1024;

    private const string Extension = ".art";
    private const int LargestSide = 4096;
    private static readonly byte[] Mark = "SKYART01"u8.ToArray();

    private readonly string _dir;
    private readonly string _build;
    private readonly long _capBytes;
    private readonly Lock _writing = new();

    public ArtCache(string dir, string build, long capBytes = DefaultCapBytes)
    {
        _dir = dir;
        _build = build;
        _capBytes = capBytes;
    }

    /// <summary>The cache for this build of the game in a data directory.</summary>
    public static ArtCache InDataDirectory(string dataDir) => new(Path.Combine(dataDir, FolderName), BuildKey());

    /// <summary>The game's version and the identity of this build of its art code.</summary>
    public static string BuildKey() => GameInfo.Version + "+" + typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string PathFor(string name, int width, int height) =>
        Path.Combine(_dir, $"{Safe(name)}-{width}x{height}{Extension}");

    /// <summary>The picture's RGBA bytes, or null when there is no sound copy of it.</summary>
    public byte[]? TryLoad(string name, int width, int height)
    {
        if (width is <= 0 or > LargestSide || height is <= 0 or > LargestSide)
            return null;
        var pixels = new byte[width * height * 4];
        return TryLoadInto(name, width, height, pixels) ? pixels : null;
    }

    /// <summary>
    /// Reads the picture's RGBA bytes straight into the start of <paramref name="into"/> (which
    /// may hold more, such as its smaller levels), so a big picture is never held twice; false
    /// when there is no sound copy of it, and then what <paramref name="into"/> holds is undefined.
    /// </summary>
    public bool TryLoadInto(string name, int width, int height, byte[] into)
    {
        if (width is <= 0 or > LargestSide || height is <= 0 or > LargestSide || into.Length < width * height * 4)
            return false;
        try
        {
            using var file = new FileStream(PathFor(name, width, height), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var length = width * height * 4;
            var header = new byte[HeaderLength(name)];
            if (file.Length != header.Length + length)
                return false;
            file.ReadExactly(header);
            if (ReadHeader(header, name, width, height) is not { } hash)
                return false;
            var pixels = into.AsSpan(0, length);
            file.ReadExactly(pixels);
            Span<byte> actual = stackalloc byte[32];
            SHA256.HashData(pixels, actual);
            return actual.SequenceEqual(hash);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when a file of the picture's length is there (whether it checks out is seen when it is read).</summary>
    public bool Holds(string name, int width, int height)
    {
        var file = new FileInfo(PathFor(name, width, height));
        return file.Exists && file.Length == HeaderLength(name) + (long)width * height * 4;
    }

    /// <summary>Keeps a painted picture; a failure to write only means it is painted again next time.</summary>
    public void Store(string name, int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != width * height * 4 || width > LargestSide || height > LargestSide)
            return;
        var header = Header(name, width, height, pixels);
        var path = PathFor(name, width, height);
        try
        {
            Directory.CreateDirectory(_dir);
            lock (_writing)
                MakeRoom(header.Length + pixels.Length, path);
            // A temporary file of its own, then a rename: a reader never sees half a file.
            var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private int HeaderLength(string name) =>
        Mark.Length + 4 + Encoding.UTF8.GetByteCount(_build) + 4 + Encoding.UTF8.GetByteCount(name) + 12 + 32;

    /// <summary>The hash the header gives for the pixels when it is this build's header of this picture; null otherwise.</summary>
    private byte[]? ReadHeader(byte[] header, string name, int width, int height)
    {
        var span = header.AsSpan();
        if (!span.StartsWith(Mark))
            return null;
        var at = Mark.Length;
        if (!ReadText(span, ref at, out var build) || build != _build || !ReadText(span, ref at, out var stored) || stored != name)
            return null;
        if (span.Length != at + 12 + 32)
            return null;
        var w = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]);
        at += 12;
        if (w != width || h != height || length != width * height * 4)
            return null;
        return span.Slice(at, 32).ToArray();
    }

    /// <summary>Everything a file holds before the pixels: mark, build, name, size and the pixels' hash.</summary>
    private byte[] Header(string name, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var build = Encoding.UTF8.GetBytes(_build);
        var label = Encoding.UTF8.GetBytes(name);
        var bytes = new byte[Mark.Length + 4 + build.Length + 4 + label.Length + 12 + 32];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        var at = Mark.Length;
        WriteText(span, ref at, build);
        WriteText(span, ref at, label);
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], height);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], pixels.Length);
        at += 12;
        SHA256.HashData(pixels, span.Slice(at, 32));
        return bytes;
    }

    private static bool ReadText(ReadOnlySpan<byte> span, ref int at, out string text)
    {
        text = "";
        if (span.Length < at + 4)
            return false;
        var length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        at += 4;
        if (length is < 0 or > 1024 || span.Length < at + length)
            return false;
        text = Encoding.UTF8.GetString(span.Slice(at, length));
        at += length;
        return true;
    }

    private static void WriteText(Span<byte> span, ref int at, byte[] text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], text.Length);
        at += 4;
        text.CopyTo(span[at..]);
        at += text.Length;
    }

    /// <summary>Deletes the oldest files until a new one of this size fits under the cap.</summary>
    private void MakeRoom(long incoming, string replacing)
    {
        var replaced = Path.GetFullPath(replacing);
        var files = new DirectoryInfo(_dir).GetFiles("*" + Extension)
            .Where(f => !string.Equals(f.FullName, replaced, StringComparison.Ordinal))
            .OrderBy(f => f.LastWriteTimeUtc)
            .ToList();
        var total = files.Sum(f => f.Length);
        foreach (var file in files)
        {
            if (total + incoming <= _capBytes)
                break;
            total -= file.Length;
            file.Delete();
        }
    }

    private static string Safe(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-')
                chars[i] = '_';
        }
        return new string(chars);
    }
}
