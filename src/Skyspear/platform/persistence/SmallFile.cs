using System.Globalization;

namespace Skyspear.Platform;

/// <summary>
/// Reads the small files the game keeps (saves, preferences) without ever loading a huge
/// file whole: anything in their place far larger than they can be is damaged, not data.
/// </summary>
public static class SmallFile
{
    /// <summary>Our files are a few hundred bytes; anything over this is not one of ours.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The problem reported for a file over <see cref="MaxBytes"/>.</summary>
    public static readonly string TooLargeProblem = "larger than " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    /// <summary>
    /// The file's bytes, or its first <see cref="MaxBytes"/> + 1 bytes when it is larger:
    /// a result longer than <see cref="MaxBytes"/> means the file is too large.
    /// </summary>
    public static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = (int)Math.Min(stream.Length, MaxBytes + 1L);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static bool IsTooLarge(byte[] bytes) => bytes.Length > MaxBytes;
}
