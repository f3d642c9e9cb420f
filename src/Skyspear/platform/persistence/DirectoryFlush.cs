using System.Runtime.InteropServices;

namespace Skyspear.Platform;

/// <summary>
/// Flushes a directory's entries to disk, so that a file just renamed into it survives a
/// power cut. Linux does this through fsync on the opened directory; elsewhere, or where
/// the file system refuses, it is skipped (the rename itself is still atomic).
/// </summary>
public static class DirectoryFlush
{
    private const int ReadOnly = 0; // O_RDONLY: enough to fsync a directory

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>True when the directory's entries were flushed; false where that is not possible.</summary>
    public static bool Flush(string directory)
    {
        if (_unavailable)
            return false;
        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
                return false;
            var flushed = Fsync(fd) == 0;
            Close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
