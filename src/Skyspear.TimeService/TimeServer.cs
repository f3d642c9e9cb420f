using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Skyspear.TimeService;

/// <summary>
/// The game's web time service: the time path the advert cooldown reads and the version text
/// the menu compares with its own. Built as a minimal web application so the same code runs
/// on its own for an operator and inside the game on loopback.
/// </summary>
public static class TimeServer
{
    /// <summary>The path the game's advert counter asks for the time; old builds in the stores call it too, so it never changes.</summary>
    public const string TimePath = Skyspear.Services.RewardedAds.TimePath;

    public const string VersionPath = "/version.txt";

    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>Builds the service on the given addresses (e.g. "http://127.0.0.1:0"); not yet started.</summary>
    public static WebApplication Build(TimeServiceOptions options, string[] args, IEnumerable<string>? urls = null, bool quiet = false)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args });
        if (quiet)
            builder.Logging.ClearProviders();
        if (urls is not null)
            builder.WebHost.UseUrls(urls.ToArray());
        var app = builder.Build();
        var clock = new ServerClock(options.Zone, options.Now);

        // Plain request delegates: they need no reflection over a handler, so the service runs
        // the same in the natively compiled game.
        app.MapGet(TimePath, context => Answer(context, clock.Reading()));
        app.MapGet(VersionPath, context => Answer(context, options.VersionText));
        return app;
    }

    /// <summary>
    /// Starts the service on a free loopback port and returns it with its base address, such as
    /// "http://127.0.0.1:40123". Used by the game itself and by the tests.
    /// </summary>
    public static async Task<(WebApplication App, string BaseAddress)> StartOnLoopbackAsync(TimeServiceOptions options, CancellationToken cancel = default)
    {
        var app = Build(options, [], [$"http://{IPAddress.Loopback}:0"], quiet: true);
        await app.StartAsync(cancel).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, address.TrimEnd('/'));
    }

    private static Task Answer(HttpContext context, string text)
    {
        // Every reading is fresh: a cached time would stall the cooldown.
        context.Response.Headers.CacheControl = "no-store";
        return Results.Text(text, PlainText).ExecuteAsync(context);
    }
}
