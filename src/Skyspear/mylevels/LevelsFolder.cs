using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.MyLevels;

/// <summary>
/// The player's levels: the regular "*.json" files directly in &lt;data dir&gt;/levels, read
/// and checked as the game's own are. A file that fails to read becomes a level with its
/// message; none stops the others. Links are not followed, so nothing outside the folder is
/// read, and names inside a file are only ever shown, never used as paths.
/// </summary>
public static class LevelsFolder
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    public const string SolutionSuffix = Proof.LevelProof.SolutionSuffix;

    /// <summary>More files than this are left unread: a tile each would not fit a menu anyway.</summary>
    public const int MaxLevels = 200;

    public const string TooManyWarning = "The levels folder holds more than {0} level files; the rest are not shown.";
    public const string UnreadableWarning = "The level file {0} could not be read: {1}";
    public const string TooLargeFault = "is larger than {0} KiB, more than a level can hold";
    public const string NotTextFault = "is not UTF-8 text";
    public const string CannotReadFault = "cannot be read ({0})";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string PathIn(DataDirectory data) => Path.Combine(data.PathText, FolderName);

    /// <summary>Every level of the folder, in file-name order; an absent folder has none.</summary>
    public static List<CustomLevel> Read(string folder, DebugLog log)
    {
        var levels = new List<CustomLevel>();
        if (!Directory.Exists(folder))
            return levels;
        List<FileInfo> files;
        try
        {
            files = [.. new DirectoryInfo(folder).EnumerateFiles("*" + Extension, SearchOption.TopDirectoryOnly).Where(IsLevelFile)];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.LogWarning(string.Format(CultureInfo.InvariantCulture, UnreadableWarning, folder, ex.Message));
            return levels;
        }
        files.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        if (files.Count > MaxLevels)
        {
            log.LogWarning(string.Format(CultureInfo.InvariantCulture, TooManyWarning, MaxLevels));
            files.RemoveRange(MaxLevels, files.Count - MaxLevels);
        }
        foreach (var file in files)
            levels.Add(ReadOne(file.FullName, log));
        return levels;
    }

    /// <summary>Reads one level file; its faults come back as the level's <see cref="CustomLevel.Error"/>.</summary>
    public static CustomLevel ReadOne(string path, DebugLog? log = null, string? shownAs = null)
    {
        var name = shownAs ?? Path.GetFileName(path);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > LevelFileReader.MaxFileBytes)
                return Bad(name, path, "", string.Format(CultureInfo.InvariantCulture, TooLargeFault, LevelFileReader.MaxFileBytes / 1024));
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.LogWarning(string.Format(CultureInfo.InvariantCulture, UnreadableWarning, name, ex.Message));
            return Bad(name, path, "", string.Format(CultureInfo.InvariantCulture, CannotReadFault, ex.Message));
        }
        return FromBytes(name, path, bytes);
    }

    /// <summary>A level from its bytes, as it would read from a file named <paramref name="name"/>.</summary>
    public static CustomLevel FromBytes(string name, string path, byte[] bytes)
    {
        var hash = Hash(bytes);
        if (bytes.Length > LevelFileReader.MaxFileBytes)
            return Bad(name, path, hash, string.Format(CultureInfo.InvariantCulture, TooLargeFault, LevelFileReader.MaxFileBytes / 1024));
        string json;
        try
        {
            json = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Bad(name, path, hash, NotTextFault);
        }
        try
        {
            return new CustomLevel(name, path, hash, LevelFileReader.Read(name, json.TrimStart('\uFEFF')), null);
        }
        catch (LevelFileException ex)
        {
            return new CustomLevel(name, path, hash, null, ex.Message);
        }
    }

    /// <summary>The SHA-256 of a level's bytes, in lower-case hex: what its bests and its scene are keyed by.</summary>
    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    // A regular file named *.json: not a link (which could lead out of the folder), not a device.
    private static bool IsLevelFile(FileInfo file) =>
        file.Name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)
        && (file.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Directory | FileAttributes.Device)) == 0
        && file.LinkTarget is null;

    private static CustomLevel Bad(string name, string path, string hash, string fault) =>
        new(name, path, hash, null, new LevelFileException(name, "$", fault).Message);
}
