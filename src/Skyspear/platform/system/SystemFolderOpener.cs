using System.Diagnostics;

namespace Skyspear.Platform;

/// <summary>
/// Hands one folder to the system's file manager as a file: address. Only a folder given by
/// its full path, that exists and is not a link, is opened; the address goes to the opener
/// as one argument, never through a shell. Web addresses are the <see cref="SystemUrlOpener"/>'s.
/// </summary>
public sealed class SystemFolderOpener : IFolderOpener
{
    public const string RefusedMessage = "Refused to open a folder that is not an existing folder given by its full path: ";
    private const string FailedMessage = "Could not open the folder ";

    private readonly DebugLog _log;

    public SystemFolderOpener(DebugLog log) => _log = log;

    /// <summary>The file: address of a folder that may be opened; null for anything else.</summary>
    public static Uri? Address(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
            return null;
        var info = new DirectoryInfo(folder);
        if ((info.Attributes & FileAttributes.ReparsePoint) != 0 || info.LinkTarget is not null)
            return null;
        return new Uri(info.FullName);
    }

    public bool Open(string folder)
    {
        if (Address(folder) is not { IsFile: true } uri)
        {
            _log.LogWarning(RefusedMessage + folder);
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(OperatingSystem.IsWindows() ? uri.LocalPath : uri.AbsoluteUri);
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.LogWarning(FailedMessage + uri.AbsoluteUri + ": " + ex.Message);
            return false;
        }
    }
}
