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

    /// <summary>Path, the members it lacks, and where the file as it was is kept.</summary>
    public const string IncompleteFileWarning =
        "Save file {0} lacks {1}: the members it has were taken and the others keep their defaults; the file as it was is kept as {2}";

    /// <summary>Path, the members it lacks, and why no copy could be kept.</summary>
    public const string IncompleteFileLeftWarning =
        "Save file {0} lacks {1}: the members it has were taken and the others keep their defaults; no copy of it could be kept: {2}";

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
    /// next save starts clean. A record that lacks members comes back with the ones it has
    /// (the caller fills in the rest and saves it whole); a copy of the file is kept aside.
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
            case NrbfReadStatus.Decoded when result.Record!.IsWhole:
                _held[fileName] = bytes;
                return result.Record;
            case NrbfReadStatus.Decoded:
                CopyAside(path, bytes, string.Join(", ", result.Record.MissingMembers));
                return result.Record;
            case NrbfReadStatus.OtherClass:
                return null;
            default:
                MoveAside(path, result.Problem);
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

    private void MoveAside(string path, string problem)
    {
        if (Keep(path, kept => File.Move(path, kept, overwrite: false), out var kept, out var failure))
            Log.LogWarning(string.Format(UnreadableFileWarning, path, problem, kept));
        else
            Log.LogWarning(string.Format(UnreadableFileLeftWarning, path, problem, failure));
    }

    // The file stays where it is until the completed record replaces it, so a crash in between
    // loses nothing.
    private void CopyAside(string path, byte[] bytes, string missing)
    {
        if (Keep(path, kept => WriteNew(kept, bytes), out var kept, out var failure))
            Log.LogWarning(string.Format(IncompleteFileWarning, path, missing, kept));
        else
            Log.LogWarning(string.Format(IncompleteFileLeftWarning, path, missing, failure));
    }

    /// <summary>Puts the file under the first free kept name; false, with the reason, when it could not.</summary>
    private static bool Keep(string path, Action<string> put, out string kept, out string failure)
    {
        for (var n = 1; n <= MaxKeptCopies; n++)
        {
            kept = n == 1 ? path + KeptSuffix : path + KeptSuffix + "." + n;
            if (File.Exists(kept) || System.IO.Directory.Exists(kept))
                continue;
            try
            {
                // Never overwrite: an earlier kept copy may be the one worth examining.
                put(kept);
                failure = "";
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(kept))
                    continue; // taken between the check and the move
                failure = e.Message;
                return false;
            }
        }
        kept = "";
        failure = "too many kept copies";
        return false;
    }

    // Only under a free name; a copy that could not be finished is removed, so a half copy is
    // never taken for a kept one.
    private static void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
