using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Skyspear.Settings;
using Skyspear.TimeService;

namespace Skyspear.Desktop.Services;

/// <summary>
/// The game's own time service, run inside the host on loopback when no other service is
/// named, so the advert cooldown and the version check work on a machine with no network.
/// The port is chosen before the first frame (the game's addresses are fixed when the engine
/// is made); the web server itself starts in the background when the game first asks it
/// something, so the window's opening does not share the machine with it; the window may
/// hold it back further, until its first picture is up (<see cref="AllowStart"/>).
/// </summary>
public sealed class EmbeddedTimeService : IDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly TextWriter _errors;
    private readonly object _gate = new();
    private Task<WebApplication?>? _starting;

    // True once the service may start, false once it never will (the game closed first).
    private readonly TaskCompletionSource<bool> _allowed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private EmbeddedTimeService(int port, TextWriter errors, bool held)
    {
        BaseAddress = $"http://{IPAddress.Loopback}:{port}";
        _errors = errors;
        if (!held)
            _allowed.TrySetResult(true);
    }

    /// <summary>
    /// Starts the service, once, as soon as it may; the task ends when it listens, or when it
    /// could not (or never will) start.
    /// </summary>
    public Task Start()
    {
        lock (_gate)
            return _starting ??= StartWhenAllowedAsync();
    }

    /// <summary>Lets a held service start: at once if the game has asked it something already.</summary>
    public void AllowStart() => _allowed.TrySetResult(true);

    private async Task<WebApplication?> StartWhenAllowedAsync() =>
        await _allowed.Task.ConfigureAwait(false) ? await Task.Run(StartAsync).ConfigureAwait(false) : null;

    private async Task<WebApplication?> StartAsync()
    {
        try
        {
            var app = TimeServer.Build(new TimeServiceOptions(), [], [BaseAddress], quiet: true);
            await app.StartAsync().ConfigureAwait(false);
            return app;
        }
        catch (Exception ex)
        {
            // The game goes on: its requests fail and it shows what it shows without the time.
            _errors.WriteLine($"skyspear: the built-in time service could not start on {BaseAddress}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Such as "http://127.0.0.1:40123".</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Fills in the addresses the settings leave empty: with no time host, makes the built-in
    /// service (it starts at the game's first request to it) and points both the time and the
    /// version address at it; with a time host but no version address, reads the version from
    /// that host. A <paramref name="held"/> service starts only once <see cref="AllowStart"/> is called.
    /// </summary>
    public static EmbeddedTimeService? Prepare(GameSettings settings, TextWriter errors, out GameSettings filled, bool held = false)
    {
        EmbeddedTimeService? service = null;
        var host = settings.TimeServiceHost;
        if (host.Length == 0)
        {
            service = new EmbeddedTimeService(FreeLoopbackPort(), errors, held);
            host = service.BaseAddress;
        }
        filled = settings with
        {
            TimeServiceHost = host,
            VersionUrl = settings.VersionUrl.Length > 0 ? settings.VersionUrl : host.TrimEnd('/') + TimeServer.VersionPath,
        };
        return service;
    }

    /// <summary>Waits until the service answers or failed to start; for tests and tools.</summary>
    public bool WaitUntilStarted(TimeSpan timeout)
    {
        Start();
        return _starting!.Wait(timeout) && _starting.Result is not null;
    }

    public void Dispose()
    {
        // A service still held back never starts now.
        _allowed.TrySetResult(false);
        Task<WebApplication?>? starting;
        lock (_gate)
            starting = _starting;
        if (starting is null || !starting.Wait(StopWait) || starting.Result is not { } app)
            return;
        try
        {
            app.StopAsync().Wait(StopWait);
            app.DisposeAsync().AsTask().Wait(StopWait);
        }
        catch (AggregateException)
        {
            // Closing the game never waits on a service nobody reads any more.
        }
    }

    private static int FreeLoopbackPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
