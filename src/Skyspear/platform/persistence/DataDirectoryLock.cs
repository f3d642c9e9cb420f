namespace Skyspear.Platform;

/// <summary>
/// One game per data directory: a lock file in it held open with an exclusive lock for the
/// whole run, so two games cannot write the same saves or delete each other's temporary
/// files. The operating system drops the lock with the process, so a game that was killed
/// does not block the next start. Taking the lock never changes a file that is there.
/// A directory deleted under the running game takes the lock file with it; the save writer
/// asks <see cref="EnsureHeld"/> before each file, which makes the directory and takes the
/// lock again, or refuses to let anything be written where another game now runs.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "skyspear.lock";

    /// <summary>The data directory's path; warned once each time the directory goes away.</summary>
    public const string RemovedWarning =
        "The data directory {0} or its lock file went away while the game ran; it is made again and locked again before the next save is written";

    /// <summary>The data directory's path; why a save was not written.</summary>
    public const string TakenError =
        "another game now runs on the data directory {0}, so this game writes nothing there; its saves are kept until it quits";

    // What a Linux link in /proc/self/fd ends with once its file is no longer in any directory.
    private const string UnlinkedMark = " (deleted)";

    private readonly object _gate = new();
    private readonly DataDirectory _directory;
    private readonly string _path;
    private FileStream? _stream;
    private bool _lost;

    private DataDirectoryLock(DataDirectory directory, string path, FileStream? stream, string problem)
    {
        _directory = directory;
        _path = path;
        _stream = stream;
        Problem = problem;
    }

    /// <summary>Why no lock is held although no other game holds one (a read-only directory); "" when locked.</summary>
    public string Problem { get; private set; }

    public bool IsHeld
    {
        get
        {
            lock (_gate)
                return _stream is not null;
        }
    }

    /// <summary>
    /// Locks the directory, or returns null when another game holds it. When the lock cannot
    /// be made for another reason the game may go on: the result holds no lock and says why.
    /// </summary>
    public static DataDirectoryLock? TryTake(DataDirectory directory)
    {
        var path = directory.FullPath("/" + FileName);
        var (stream, problem, elsewhere) = Open(path);
        return elsewhere ? null : new DataDirectoryLock(directory, path, stream, problem);
    }

    /// <summary>
    /// Before a file is written in the directory: returns null while the lock still stands.
    /// When the directory (or the lock file) has gone, makes the directory and takes the lock
    /// again, and returns the warning to give, once for each time it went. Throws an
    /// <see cref="IOException"/> saying so when another game holds the directory now, so the
    /// write fails and its bytes are kept. Safe on any thread.
    /// </summary>
    public string? EnsureHeld()
    {
        lock (_gate)
        {
            if (_stream is not null && StillInPlace(_stream))
                return null;
            string? notice = null;
            if (_stream is not null)
            {
                _stream.Dispose();
                _stream = null;
                if (!_lost)
                    notice = string.Format(RemovedWarning, _directory.PathText);
                _lost = true;
            }
            Directory.CreateDirectory(_directory.PathText);
            var (stream, problem, elsewhere) = Open(_path);
            if (elsewhere)
                throw new IOException(string.Format(TakenError, _directory.PathText));
            // A lock that cannot be made for another reason (a read-only directory) is as at
            // the start: the write goes on and meets the same refusal.
            _stream = stream;
            Problem = problem;
            if (stream is not null)
                _lost = false;
            return notice;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private static (FileStream? Stream, string Problem, bool Elsewhere) Open(string path)
    {
        try
        {
            // Read access is enough to hold the lock, and opening an existing file to read it changes nothing.
            return (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), "", false);
        }
        catch (IOException e) when (File.Exists(path))
        {
            return HeldElsewhere(path) ? (null, "", true) : (null, e.Message, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message, false);
        }
    }

    // The held file is still the one at the path. Where Linux shows what an open file is
    // (/proc/self/fd), a lock file deleted with its directory is seen even after another game
    // has made a new one under the same name; elsewhere only a missing file is seen.
    private bool StillInPlace(FileStream stream)
    {
        if (!File.Exists(_path))
            return false;
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            var link = new FileInfo("/proc/self/fd/" + stream.SafeFileHandle.DangerousGetHandle()).LinkTarget;
            return link is null || !link.EndsWith(UnlinkedMark, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // A file that cannot even be opened to share while another holds it exclusively is locked;
    // one that opens was refused for another reason.
    private static bool HeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
