namespace Skyspear.Platform;

/// <summary>
/// One game per data directory: a lock file in it held open with an exclusive lock for the
/// whole run, so two games cannot write the same saves or delete each other's temporary
/// files. The operating system drops the lock with the process, so a game that was killed
/// does not block the next start. Taking the lock never changes a file that is there.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "skyspear.lock";

    private readonly FileStream? _stream;

    private DataDirectoryLock(FileStream? stream, string problem)
    {
        _stream = stream;
        Problem = problem;
    }

    /// <summary>Why no lock is held although no other game holds one (a read-only directory); "" when locked.</summary>
    public string Problem { get; }

    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Locks the directory, or returns null when another game holds it. When the lock cannot
    /// be made for another reason the game may go on: the result holds no lock and says why.
    /// </summary>
    public static DataDirectoryLock? TryTake(DataDirectory directory)
    {
        var path = directory.FullPath("/" + FileName);
        try
        {
            // Read access is enough to hold the lock, and opening an existing file to read it changes nothing.
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), "");
        }
        catch (IOException e) when (File.Exists(path))
        {
            return HeldElsewhere(path) ? null : new DataDirectoryLock(null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null, e.Message);
        }
    }

    public void Dispose() => _stream?.Dispose();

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
