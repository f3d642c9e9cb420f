namespace Skyspear.Platform;

/// <summary>
/// The save files in the data directory: one record per file, written whole and atomically
/// (and not at all when the file already holds the same bytes), read back without trusting
/// the bytes. A save hands its bytes to a <see cref="SaveFileWriter"/> and returns at once;
/// a load of a file with a save still queued, or whose write failed, sees that record. Nothing
/// here throws for a bad or unwritable file; the owner simply keeps its own state, the writer
/// keeps the bytes and writes them again, and the log says what happened. Only the main
/// thread calls in.
/// </summary>
public sealed class SaveStorage(DataDirectory directory, DebugLog log, SaveFileWriter? writer = null)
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
    public const string SaveFailedWarning =
        "Save file {0} could not be written, the old one is kept and the game keeps the new one to write again: {1}";

    /// <summary>The files; logged at quit when their last writes still fail.</summary>
    public const string UnwrittenAtQuitWarning =
        "Progress could not be saved: the save files {0} were not written and keep what they held before";

    /// <summary>Path; logged when a file that could not be written has been written again.</summary>
    public const string SaveRecoveredLine = "Save file {0} was written again";

    /// <summary>Added to the path of a save file that does not decode; later copies get a number.</summary>
    public const string KeptSuffix = ".corrupt";

    /// <summary>While files fail, they are written again every this many frames (about a second), saves or not.</summary>
    public const int RetryEveryPolls = 60;

    /// <summary>Save files are a few hundred bytes; anything far larger is not one of ours.</summary>
    public const int MaxFileBytes = SmallFile.MaxBytes;

    // Room for every save file at once, so naming one never grows the tables on a save's frame.
    private const int Room = 16;

    // The bytes each file is known to hold or is about to (last queued, or last read whole),
    // by full path, so a save of an unchanged record writes nothing: some owners save the
    // same record on every frame. Each file's buffer is made when an owner first asks for the
    // file, at its scene's start, and filled again by every save, so no save makes garbage.
    private readonly Dictionary<string, SaveBuffer> _held = new(Room, StringComparer.Ordinal);

    // Files whose last write failed: one warning for the spell, not one per attempt.
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    // Polls since the failed files were last written again.
    private int _sinceRetry;

    // Records are encoded into one buffer kept for the storage's life, so a save of an unchanged
    // record (some are saved on every frame) makes no garbage before it is found unchanged.
    private readonly BinaryWriter _encoder = NrbfRecordWriter.Writer(new MemoryStream(SaveBuffer.InitialCapacity));
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    // What the writer reports is taken into these, kept for the storage's life: the frame a write finishes makes no garbage.
    private readonly List<string> _notices = new();
    private readonly List<(string Path, string? Failure)> _outcomes = new(16);

    public DataDirectory Directory { get; } = directory;

    public DebugLog Log { get; } = log;

    public SaveFileWriter Writer { get; } = writer ?? new SaveFileWriter();

    public string FullPath(string fileName)
    {
        if (!_paths.TryGetValue(fileName, out var path))
            _paths[fileName] = path = Directory.FullPath(fileName);
        return path;
    }

    /// <summary>The test owners make before loading; a file with a save queued exists.</summary>
    public bool SaveFileExists(string fileName)
    {
        var path = FullPath(fileName);
        // An owner asks this as it is created: the file's save buffer is made now, not on the
        // frame of its first save.
        HeldBytes(path);
        return Writer.TryPeekPending(path, out _) || File.Exists(path);
    }

    /// <summary>
    /// Queues the record to replace the file, unless the file already holds (or is about to
    /// hold) exactly these bytes, and returns true. A write that fails keeps the old file and
    /// is warned about on the main thread (see <see cref="Poll"/>); the writer keeps the bytes
    /// and writes them again with the next save and at quit.
    /// </summary>
    public bool Save(string fileName, NrbfRecord record)
    {
        var encoded = StartEncoding();
        NrbfRecordWriter.Write(record, _encoder);
        return Hand(fileName, encoded);
    }

    /// <summary>
    /// As <see cref="Save(string, NrbfRecord)"/> for a record of the shape read from its owner
    /// as it is, without making garbage: the values are encoded straight into a buffer kept
    /// for the storage's life, and the writer copies them into one of its own.
    /// </summary>
    public bool Save<TValues>(string fileName, NrbfShape shape, TValues values)
        where TValues : INrbfValues
    {
        var encoded = StartEncoding();
        NrbfRecordWriter.Write(shape, values, _encoder);
        return Hand(fileName, encoded);
    }

    /// <summary>
    /// True while the file holds, or is about to hold, bytes this storage wrote or read whole.
    /// A failed write still counts: the writer keeps its bytes and writes them again itself.
    /// </summary>
    public bool Holds(string fileName) => _held.TryGetValue(FullPath(fileName), out var held) && held.Length > 0;

    private MemoryStream StartEncoding()
    {
        var encoded = (MemoryStream)_encoder.BaseStream;
        encoded.SetLength(0);
        return encoded;
    }

    private bool Hand(string fileName, MemoryStream encoded)
    {
        _encoder.Flush();
        var path = FullPath(fileName);
        var bytes = encoded.GetBuffer().AsSpan(0, (int)encoded.Length);
        var held = HeldBytes(path);
        if (held.Length > 0 && held.Span.SequenceEqual(bytes))
            return true;
        held.Fill(bytes);
        Writer.Enqueue(path, bytes);
        return true;
    }

    private SaveBuffer HeldBytes(string path)
    {
        if (!_held.TryGetValue(path, out var held))
            _held[path] = held = new SaveBuffer();
        return held;
    }

    /// <summary>
    /// Logs what became of the writes finished since the last call, and now and then writes
    /// the failed files again, so a disk that recovers gets them without waiting for another
    /// save. The engine calls it every frame.
    /// </summary>
    public void Poll()
    {
        if (_failing.Count > 0 && ++_sinceRetry >= RetryEveryPolls)
        {
            _sinceRetry = 0;
            Writer.RetryFailed();
        }
        if (!Writer.HasOutcomes)
            return;
        _notices.Clear();
        Writer.TakeNotices(_notices);
        foreach (var notice in _notices)
            Log.LogWarning(notice);
        _outcomes.Clear();
        Writer.TakeOutcomes(_outcomes);
        foreach (var (path, failure) in _outcomes)
        {
            if (failure is null)
            {
                if (_failing.Remove(path))
                    Log.Log(string.Format(SaveRecoveredLine, path));
                continue;
            }
            if (_failing.Add(path))
                Log.LogWarning(string.Format(SaveFailedWarning, path, failure));
        }
    }

    /// <summary>Waits until every queued save is on disk, then logs what failed. For tests.</summary>
    public void WaitForWrites()
    {
        Writer.WaitUntilIdle();
        Poll();
    }

    /// <summary>
    /// For quitting: writes every file whose last write failed once more, waits until the
    /// queue is empty, and returns the files that still could not be written (in path order),
    /// naming them in a warning, so that a player is told what the next start will not have.
    /// </summary>
    public List<string> FinishWrites()
    {
        Writer.RetryFailed();
        WaitForWrites();
        var unwritten = Writer.Unwritten();
        if (unwritten.Count > 0)
            Log.LogWarning(string.Format(UnwrittenAtQuitWarning, string.Join(", ", unwritten)));
        return unwritten;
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
        if (Writer.TryPeekPending(path, out var queued))
        {
            // What the file will hold; the disk may still have the old content.
            var pending = NrbfRecordReader.Read(queued, shape);
            return pending.Status == NrbfReadStatus.Decoded ? pending.Record : null;
        }
        var held = HeldBytes(path);
        held.Clear();
        if (!File.Exists(path))
        {
            Log.Log(MissingFileLine + path);
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = SmallFile.ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not proven bad, only not readable now: leave it where it is.
            Log.LogWarning(string.Format(UnopenableFileWarning, path, e.Message));
            return null;
        }

        var result = SmallFile.IsTooLarge(bytes)
            ? NrbfReadResult.Malformed(SmallFile.TooLargeProblem)
            : NrbfRecordReader.Read(bytes, shape);
        switch (result.Status)
        {
            case NrbfReadStatus.Decoded when result.Record!.IsWhole:
                held.Fill(bytes);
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

    private void MoveAside(string path, string problem)
    {
        if (KeptCopy.MoveAside(path, path + KeptSuffix, out var failure) is { } kept)
            Log.LogWarning(string.Format(UnreadableFileWarning, path, problem, kept));
        else
            Log.LogWarning(string.Format(UnreadableFileLeftWarning, path, problem, failure));
    }

    // The file stays where it is until the completed record replaces it, so a crash in between
    // loses nothing.
    private void CopyAside(string path, byte[] bytes, string missing)
    {
        if (KeptCopy.Put(path + KeptSuffix, kept => WriteNew(kept, bytes), out var failure) is { } kept)
            Log.LogWarning(string.Format(IncompleteFileWarning, path, missing, kept));
        else
            Log.LogWarning(string.Format(IncompleteFileLeftWarning, path, missing, failure));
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
