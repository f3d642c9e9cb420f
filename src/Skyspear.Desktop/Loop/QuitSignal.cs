using System.Runtime.InteropServices;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Turns the system's or the terminal's request to stop (SIGTERM at logout or shutdown, or a
/// plain kill; Ctrl+C) into an ordinary end of the run, so the quit steps and the last saves
/// still happen. A second request while the game is quitting stops it at once.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    private QuitSignal()
    {
    }

    public bool Requested => _requested;

    public static QuitSignal Listen()
    {
        var signal = new QuitSignal();
        foreach (var kind in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signal._registrations.Add(PosixSignalRegistration.Create(kind, signal.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a signal this system sends to programs; nothing to listen for.
            }
        }
        return signal;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested)
            return; // asked twice: let the system end the process
        _requested = true;
        context.Cancel = true;
    }
}
