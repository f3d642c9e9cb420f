/*
 * Open checks the text with WebAddress.IsSafe, then starts the platform's launcher with the parsed
 * address, not the raw text. A refusal or a failed launch ends as a logged warning and false.
 */
using System.Diagnostics;

namespace Skyspear.Platform;

/// <summary>
/// Hands http and https addresses to the system's browser. The address goes to the
/// opener as one argument, never through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string RefusedMessage = "Refused to open an address that is not http or https: ";
    private const string FailedMessage = "Could not open the address ";

    private readonly DebugLog _log;

    public SystemUrlOpener(DebugLog log) => _log = log;

    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url, out var uri))
        {
            _log.LogWarning(RefusedMessage + url);
            return false;
        }
        try
        {
            // On Windows the address itself is the file name, which starts only with
            // UseShellExecute on; elsewhere open or xdg-open is the program and takes the address
            // as its argument below.
            var info = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
                info.ArgumentList.Add(uri!.AbsoluteUri);
            // Disposing frees only our handle, the launched program runs on; a null from Start is
            // accepted too and still counts as handed over.
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.LogWarning(FailedMessage + uri!.AbsoluteUri + ": " + ex.Message);
            return false;
        }
    }
}
