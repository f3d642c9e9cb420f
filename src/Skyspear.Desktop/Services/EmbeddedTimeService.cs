using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Skyspear.TimeService;

namespace Skyspear.Desktop.Services;

/// <summary>
/// The game's own time service, run inside the host on loopback when no other service is
/// named, so the advert cooldown and the version check work on a machine with no network.
/// The port is chosen before the first frame (the game's addresses are fixed when the engine
/// is made); the web server itself starts in the background when the game first asks it
/// something, so the window's opening does not share the machine with it.
/// </summary>
public sealed class EmbeddedTimeService : IDisposable
{
    public const string VersionFile = "/version.txt";

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly TextWriter _errors;
    private readonly object _gate = new();
    private Task<WebApplication?>? _starting;

    private EmbeddedTimeService(int port, TextWriter errors)
    {
        BaseAddress = $"http://{IPAddress.Loopback}:{port}";
        _errors = errors;
    }

    /// <summary>Starts the service, once; the task ends when it listens, or when it could not start.</summary>
    public Task Start()
    {
        lock (_gate)
            return _starting ??= Task.Run(StartAsync);
    }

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
    /// that host.
    /// </summary>
    public static EmbeddedTimeService? Prepare(GameSettings settings, TextWriter errors, out GameSettings filled)
    {
        EmbeddedTimeService? service = null;
        var host = settings.TimeServiceHost;
        if (host.Length == 0)
        {
            service = new EmbeddedTimeService(FreeLoopbackPort(), errors);
            host = service.BaseAddress;
        }
        filled = settings with
        {
            TimeServiceHost = host,
            VersionUrl = settings.VersionUrl.Length > 0 ? settings.VersionUrl : host.TrimEnd('/') + VersionFile,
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
