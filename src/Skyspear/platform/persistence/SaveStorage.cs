namespace Skyspear.Platform;

/// <summary>
/// The save files in the data directory: one record per file, written whole and atomically
/// (and not at all when the file already holds the same bytes), read back without trusting
/// the bytes. Nothing here throws for a bad or unwritable file;
/// the owner simply keeps its own state, and the log says what happened.
/// </summary>
public sealed class SaveStorage(DataDirectory directory, DebugLog log)
{
    /// <summary>Logged, followed by the full path, when a save file is not there.</summary>
    public const string MissingFileLine = "Error 404 in ";

    /// <summary>Path, problem, and where the bad file was put.</summary>
    public const string UnreadableFileWarning = "Save file {0} could not be read ({1}); it was kept as {2}";

    /// <summary>Path, problem, and why the bad file could not be moved aside.</summary>
    public const string UnreadableFileLeftWarning = "Save file {0} could not be read ({1}); it could not be moved aside: {2}";

    /// <summary>Path and the error.</summary>
    public const string UnopenableFileWarning = "Save file {0} could not be opened: {1}";

    /// <summary>Path and the error. Warned once while a file keeps failing, not on every save.</summary>
    public const string SaveFailedWarning = "Save file {0} could not be written, the old one is kept: {1}";

    /// <summary>Path; logged when a file that could not be written has been written again.</summary>
    public const string SaveRecoveredLine = "Save file {0} was written again";

    /// <summary>Added to the path of a save file that does not decode; later copies get a number.</summary>
    public const string KeptSuffix = ".corrupt";

    /// <summary>Save files are a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int MaxKeptCopies = 1000;

    // The bytes each file is known to hold (last written, or last read whole), so a save of an
    // unchanged record writes nothing: some owners save the same record on every frame.
    private readonly Dictionary<string, byte[]> _held = new(StringComparer.Ordinal);

    // Files whose last save failed: one warning for the spell, not one per attempt.
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    public DataDirectory Directory { get; } = directory;

    public DebugLog Log { get; } = log;

    public string FullPath(string fileName) => Directory.FullPath(fileName);

    /// <summary>The test owners make before loading.</summary>
    public bool SaveFileExists(string fileName) => Directory.Exists(fileName);

    /// <summary>
    /// Replaces the file with the record, unless the file already holds exactly these bytes.
    /// Returns false (with a warning the first time in a row) when it could not.
    /// </summary>
    public bool Save(string fileName, NrbfRecord record)
    {
        var path = FullPath(fileName);
        var bytes = NrbfRecordWriter.Write(record);
        if (_held.TryGetValue(fileName, out var held) && held.AsSpan().SequenceEqual(bytes))
            return true;
        try
        {
            AtomicFile.Write(path, bytes);
            _held[fileName] = bytes;
            if (_failing.Remove(fileName))
                Log.Log(string.Format(SaveRecoveredLine, path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save is tried again on the next one: the state it carries is not on disk.
            _held.Remove(fileName);
            if (_failing.Add(fileName))
                Log.LogWarning(string.Format(SaveFailedWarning, path, e.Message));
            return false;
        }
    }

    /// <summary>
    /// The record in the file, or null when the file is missing, holds another class, or does
    /// not decode. A file that does not decode is moved aside so that it is not lost and the
    /// next save starts clean.
    /// </summary>
    public NrbfRecord? Load(string fileName, NrbfShape shape)
    {
        var path = FullPath(fileName);
        _held.Remove(fileName);
        if (!SaveFileExists(fileName))
        {
            Log.Log(MissingFileLine + path);
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = ReadSmallFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not proven bad, only not readable now: leave it where it is.
            Log.LogWarning(string.Format(UnopenableFileWarning, path, e.Message));
            return null;
        }

        var result = bytes.Length > MaxFileBytes
            ? NrbfReadResult.Malformed("larger than " + MaxFileBytes + " bytes")
            : NrbfRecordReader.Read(bytes, shape);
        switch (result.Status)
        {
            case NrbfReadStatus.Decoded:
                _held[fileName] = bytes;
                return result.Record;
            case NrbfReadStatus.OtherClass:
                return null;
            default:
                KeepAside(path, result.Problem);
                return null;
        }
    }

    private static byte[] ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Read at most one byte past the limit so a huge file is never loaded whole.
        var length = (int)Math.Min(stream.Length, MaxFileBytes + 1L);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void KeepAside(string path, string problem)
    {
        for (var n = 1; n <= MaxKeptCopies; n++)
        {
            var kept = n == 1 ? path + KeptSuffix : path + KeptSuffix + "." + n;
            if (File.Exists(kept) || System.IO.Directory.Exists(kept))
                continue;
            try
            {
                // Never overwrite: an earlier kept copy may be the one worth examining.
                File.Move(path, kept, overwrite: false);
                Log.LogWarning(string.Format(UnreadableFileWarning, path, problem, kept));
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(kept))
                    continue; // taken between the check and the move
                Log.LogWarning(string.Format(UnreadableFileLeftWarning, path, problem, e.Message));
                return;
            }
        }
        Log.LogWarning(string.Format(UnreadableFileLeftWarning, path, problem, "too many kept copies"));
    }
}
