using System.Runtime.InteropServices;

namespace Skyspear.Tests.Desktop;

/// <summary>
/// Catches what native code writes to the process's stdout and stderr (file descriptors 1
/// and 2), which Console redirection never sees. Linux only.
/// </summary>
public sealed class NativeOutputCapture : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "skyspear-native-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly FileStream _file;
    private readonly int _savedOut;
    private readonly int _savedErr;
    private bool _restored;

    public NativeOutputCapture()
    {
        _file = new FileStream(_path, FileMode.CreateNew, FileAccess.ReadWrite);
        var fd = (int)_file.SafeFileHandle.DangerousGetHandle();
        Flush(0);
        _savedOut = Dup(1);
        _savedErr = Dup(2);
        Dup2(fd, 1);
        Dup2(fd, 2);
    }

    /// <summary>Puts stdout and stderr back and returns what was written meanwhile.</summary>
    public string Finish()
    {
        Restore();
        _file.Position = 0;
        return new StreamReader(_file).ReadToEnd();
    }

    public void Dispose()
    {
        Restore();
        _file.Dispose();
        File.Delete(_path);
    }

    private void Restore()
    {
        if (_restored)
            return;
        _restored = true;
        Flush(0);
        Dup2(_savedOut, 1);
        Dup2(_savedErr, 2);
        Close(_savedOut);
        Close(_savedErr);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    // fflush(NULL) flushes every C stream, so buffered printf output lands before the switch back.
    [DllImport("libc", EntryPoint = "fflush")]
    private static extern int Flush(nint stream);
}
