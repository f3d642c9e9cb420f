using System.Diagnostics;

namespace Skyspear.Tests;

/// <summary>
/// Makes a real directory one the game cannot create, rename or delete files in, until
/// disposed. Permissions do not stop root, so when the tests run as root the directory is
/// also made immutable (chattr +i), which stops root too.
/// </summary>
internal sealed class ReadOnlyDirectory : IDisposable
{
    private readonly bool _immutable;

    public ReadOnlyDirectory(string path)
    {
        Path = path;
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (CanWrite())
            _immutable = Chattr("+i");
        if (CanWrite())
        {
            Dispose();
            throw new InvalidOperationException("This machine gives no way to make " + path + " unwritable for the tests.");
        }
    }

    public string Path { get; }

    public void Dispose()
    {
        if (_immutable)
            Chattr("-i");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private bool CanWrite()
    {
        var probe = System.IO.Path.Combine(Path, ".probe");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Chattr(string flag)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, Path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr here
        }
    }
}
