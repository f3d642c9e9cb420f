/*
 * Covers the time service from its clock up to the way the game starts it and waits for it.
 * ServerClock is tested with a fixed instant, TimeServer over loopback HTTP, and
 * EmbeddedTimeService for when it starts, waits or stays out of the way. The held tests rely on
 * HttpService.HoldUntil, which keeps requests for one address back until a start task completes.
 * Replies are read only after WaitUntilAnswered and then Poll.
 */
using System.Globalization;
using Skyspear.Common;
using Skyspear.Desktop.Services;
using Skyspear.Platform;
using Skyspear.Settings;
using Skyspear.TimeService;

namespace Skyspear.Tests.Services;

public sealed class TimeServiceTests
{
    /// <summary>
    /// Month, day, hour, minute and second are all single digits, so a missing pad shows in any
    /// field.
    /// </summary>
    private static readonly DateTimeOffset Instant = new(2020, 5, 7, 4, 3, 9, TimeSpan.Zero);

    /// <summary>
    /// The zone can move the date too: Los Angeles is seven hours behind UTC in May, so 04:03 on
    /// the 7th reads 21:03 on the 6th.
    /// </summary>
    [Theory]
    [InlineData("UTC", "2020-05-07/04:03:09")]
    [InlineData("Asia/Tokyo", "2020-05-07/13:03:09")]
    [InlineData("America/Los_Angeles", "2020-05-06/21:03:09")]
    public void A_reading_pads_every_field_in_the_service_s_time_zone(string zone, string expected)
    {
        var clock = new ServerClock(TimeZoneInfo.FindSystemTimeZoneById(zone), () => Instant);

        Assert.Equal(expected, clock.Reading());
    }

    /// <summary>
    /// These cultures can bring another calendar or other digits; the Thai calendar, for one,
    /// counts 2020 as 2563. The cooldown needs plain digits to make its date number.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void A_reading_keeps_its_digits_and_calendar_whatever_the_machine_s_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("2020-05-07/04:03:09", new ServerClock(TimeZoneInfo.Utc, () => Instant).Reading());
        }
        finally
        {
            // Put back even when the assertion fails, so the changed culture does not leak into
            // other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public async Task The_service_answers_the_time_and_the_version_over_loopback_uncached()
    {
        var (app, address) = await TimeServer.StartOnLoopbackAsync(new TimeServiceOptions { Now = () => Instant, VersionText = "2.0" });
        await using var _ = app;
        using var client = new HttpClient();

        using var time = await client.GetAsync(address + TimeServer.TimePath);
        Assert.Equal("2020-05-07/04:03:09", await time.Content.ReadAsStringAsync());
        // A cached reading would give an old time, so the reply has to forbid storing.
        Assert.Equal("no-store", time.Headers.CacheControl?.ToString());
        Assert.Equal("2.0", await client.GetStringAsync(address + TimeServer.VersionPath));
        using var other = await client.GetAsync(address + "/getdate.php");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, other.StatusCode);
    }

    [Fact]
    public void With_no_time_host_the_game_reads_its_own_service_on_loopback()
    {
        // The settings passed in name no host; the ones handed back through out carry the address
        // of the service just prepared, and the game has to use those.
        using var service = EmbeddedTimeService.Prepare(new GameSettings(), TextWriter.Null, out var settings);

        Assert.NotNull(service);
        Assert.StartsWith("http://127.0.0.1:", settings.TimeServiceHost);
        Assert.Equal(settings.TimeServiceHost + "/version.txt", settings.VersionUrl);
        Assert.True(service!.WaitUntilStarted(TimeSpan.FromSeconds(10)));

        // Through the game's own HTTP layer, as the menu reads it.
        using var http = new HttpService();
        var version = http.Get(settings.VersionUrl);
        var time = http.Get(settings.TimeServiceHost + TimeServer.TimePath);
        Assert.True(http.WaitUntilAnswered(HttpReplies.Wait));
        http.Poll();
        Assert.Equal((false, GameInfo.Version), (version.IsError, version.Text));
        // The real clock is running here, so only the shape of the reading can be checked.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}/\d{2}:\d{2}:\d{2}$", time.Text);
    }

    [Fact]
    public void A_held_service_starts_only_when_allowed_and_the_requests_sent_meanwhile_are_answered()
    {
        using var service = EmbeddedTimeService.Prepare(new GameSettings(), TextWriter.Null, out var settings, held: true);
        using var http = new HttpService();
        // Ties the address to the service's Start, so requests sent to it early wait for the start
        // instead of being refused.
        http.HoldUntil(service!.BaseAddress, service.Start);

        var version = http.Get(settings.VersionUrl);
        // A wait that runs out shows the request is still held. The zero wait below just asks
        // whether the service has started.
        Assert.False(http.WaitUntilAnswered(TimeSpan.FromMilliseconds(300)));
        Assert.False(service.WaitUntilStarted(TimeSpan.Zero));

        service.AllowStart();
        Assert.True(http.WaitUntilAnswered(HttpReplies.Wait));
        http.Poll();
        Assert.Equal((false, GameInfo.Version), (version.IsError, version.Text));
    }

    [Fact]
    public async Task A_held_service_the_game_closes_before_allowing_it_never_starts_and_keeps_nobody_waiting()
    {
        // Not declared with using, because the moment of Dispose is what is being measured.
        var service = EmbeddedTimeService.Prepare(new GameSettings(), TextWriter.Null, out _, held: true)!;
        var starting = service.Start();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        service.Dispose();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"closing took {clock.Elapsed}");
        // The start task was pending when the service closed. It must still complete, or whoever
        // awaits it would hang; WaitAsync throws if that takes over a second.
        await starting.WaitAsync(TimeSpan.FromSeconds(1));
        Assert.False(service.WaitUntilStarted(TimeSpan.FromMilliseconds(100)));
    }

    /// <summary>
    /// A trailing slash on the host does not double up in the version address, yet the host itself
    /// is handed back as it was given. A version address that is set wins over the one built from
    /// the host.
    /// </summary>
    [Theory]
    [InlineData("https://time.example.org", "", "https://time.example.org/version.txt")]
    [InlineData("https://time.example.org/", "", "https://time.example.org/version.txt")]
    [InlineData("https://time.example.org", "https://example.org/v", "https://example.org/v")]
    public void A_named_time_host_starts_nothing_and_serves_the_version_unless_another_address_is_set(string host, string version, string expected)
    {
        using var service = EmbeddedTimeService.Prepare(
            new GameSettings { TimeServiceHost = host, VersionUrl = version, StoreUrl = "https://store.example.org" }, TextWriter.Null, out var settings);

        Assert.Null(service);
        Assert.Equal((host, expected, "https://store.example.org"), (settings.TimeServiceHost, settings.VersionUrl, settings.StoreUrl));
    }

    [Fact]
    public void Requests_to_a_service_still_starting_wait_for_it_and_others_do_not()
    {
        using var server = new Skyspear.Tests.EngineCore.LoopbackServer(_ => (200, "1.0", TimeSpan.Zero));
        using var other = new Skyspear.Tests.EngineCore.LoopbackServer(_ => (200, "other", TimeSpan.Zero));
        using var http = new HttpService();
        var listening = new TaskCompletionSource();
        var asked = 0;
        // Registering the hold does not call the start function, as the zero below shows. The
        // first request to that address does.
        http.HoldUntil(server.Url(""), () => { asked++; return listening.Task; });
        Assert.Equal(0, asked);

        var held = http.Get(server.Url("/version.txt"));
        var free = http.Get(other.Url("/version.txt"));
        // False because the held request is still open, even though the other one finishes within
        // this time.
        Assert.False(http.WaitUntilAnswered(TimeSpan.FromMilliseconds(300)));
        http.Poll();
        // Only the held address waits, and the start function has been called once.
        Assert.Equal((false, true, 1), (held.IsDone, free.IsDone, asked));

        // Completing the start task releases the held request, which then gets its normal reply
        // with no error for the delay.
        listening.SetResult();
        Assert.True(http.WaitUntilAnswered(TimeSpan.FromSeconds(10)));
        http.Poll();
        Assert.Equal((true, false, "1.0"), (held.IsDone, held.IsError, held.Text));
    }
}
