/*
 * Reads the time service through real sockets and checks what RewardedAds logs, keeps and refuses.
 * Game builds a scene with one counter and lets its own start-up reading land; Fetch then runs a
 * single further reading, so the log holds that reading alone. The servers are the game's own
 * service, a scripted loopback server, a closed port and one that stalls. The date number tests
 * need no network and feed their dates through the fake HTTP layer.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Services;
using Skyspear.Settings;
using Skyspear.Tests.EngineCore;
using Skyspear.TimeService;

namespace Skyspear.Tests.Services;

/// <summary>Readings of the time service over real HTTP on loopback, through the game's HTTP layer.</summary>
public sealed class ServerTimeTests
{
    /// <summary>A game whose time host is <paramref name="host"/>, with one advert counter on a bare scene.</summary>
    private static (TestGame Game, RewardedAds Ads) Game(string host, HttpService http)
    {
        var game = new TestGame(http);
        RewardedAds ads = null!;
        game.Load("Time", e => ads = e.CreateObject("Game Ads", Tags.GameAds).AddComponent(new RewardedAds { timeServiceHost = host }));
        // The counter reads the time once on its own at start; let that reading land first.
        HttpReplies.Land(game, http);
        return (game, ads);
    }

    /// <summary>Runs one fetch to its end, stepping frames while the reply is on its way.</summary>
    private static TimeFetch Fetch(TestGame game, RewardedAds ads)
    {
        // Clears the lines of earlier readings, since callers compare the log exactly.
        game.Log.Clear();
        var fetch = new TimeFetch(ads);
        var task = game.Engine.StartTask(ads, ads.getTime(fetch));
        // Blocks until the reply is in, and only then do the two frames hand it to the waiting
        // task. The cast means this helper works only for a game built on a real HttpService.
        Assert.True(((HttpService)game.Services.Http).WaitUntilAnswered(HttpReplies.Wait), "the reply never came");
        game.Frames(2);
        Assert.True(task.IsDone, "the fetch never ended");
        return fetch;
    }

    private static string[] Lines(TestGame game) => game.Log.Lines.Select(l => l.Text).ToArray();

    [Fact]
    public async Task The_game_s_own_service_gives_the_date_the_time_and_the_date_number()
    {
        var (app, address) = await TimeServer.StartOnLoopbackAsync(new TimeServiceOptions
        {
            Now = () => new DateTimeOffset(2020, 5, 17, 14, 3, 9, TimeSpan.Zero),
        });
        await using var _ = app;
        using var http = new HttpService();
        var (game, ads) = Game(address, http);
        // Declared last and so disposed first: the game goes before the HTTP layer it uses, and
        // the service goes last.
        using var __ = game;

        var fetch = Fetch(game, ads);

        Assert.True(fetch.Succeeded);
        Assert.Equal(["got the php information", "The date is : 2020-05-17", "The time is : 14:03:09"], Lines(game));
        Assert.Equal(("2020-05-17", "14:03:09", 20200517), (ads.CurrentDate, ads.getCurrentTimeNow(), ads.getCurrentDateNow()));
    }

    /// <summary>
    /// A slash in the body decides, not the status: a 503 with a good body logs Error and is still
    /// taken. Without a slash the text is logged as a date but nothing is kept. Pieces after the
    /// second slash are dropped, and an unpadded date is kept as it came.
    /// </summary>
    public static TheoryData<int, string, string[], string?, string?> Replies => new()
    {
        { 200, "2020-05-17/14:03:09/extra", ["got the php information", "The date is : 2020-05-17", "The time is : 14:03:09"], "2020-05-17", "14:03:09" },
        { 503, "2020-05-17/14:03:09", ["Error", "The date is : 2020-05-17", "The time is : 14:03:09"], "2020-05-17", "14:03:09" },
        { 200, "Service Unavailable", ["got the php information", "The date is : Service Unavailable"], null, null },
        { 200, "", ["got the php information", "The date is : "], null, null },
        { 200, "2020-5-17/14:03:09", ["got the php information", "The date is : 2020-5-17", "The time is : 14:03:09"], "2020-5-17", "14:03:09" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_reply_is_logged_and_only_a_reply_with_a_slash_is_taken(int status, string body, string[] lines, string? date, string? time)
    {
        using var server = new LoopbackServer(_ => (status, body, TimeSpan.Zero));
        using var http = new HttpService();
        var (game, ads) = Game(server.Url(""), http);
        using var _ = game;

        var fetch = Fetch(game, ads);

        Assert.Equal(lines, Lines(game));
        Assert.Equal((date is not null, date, time), (fetch.Succeeded, ads.CurrentDate, ads.getCurrentTimeNow()));
        // The raw body is kept even when the reading is refused, so TimeData being set does not
        // mean there is a date.
        Assert.Equal(body, ads.TimeData);
    }

    [Fact]
    public void A_later_failed_reading_keeps_the_last_good_date_and_time()
    {
        // The server's lambda captures this variable, so assigning to it later changes the next
        // reply.
        var answer = "2020-05-17/14:03:09";
        using var server = new LoopbackServer(_ => (200, answer, TimeSpan.Zero));
        using var http = new HttpService();
        var (game, ads) = Game(server.Url(""), http);
        using var _ = game;
        Fetch(game, ads);

        answer = "nothing useful";
        Assert.False(Fetch(game, ads).Succeeded);

        Assert.Equal(("2020-05-17", "14:03:09", "nothing useful"), (ads.CurrentDate, ads.getCurrentTimeNow(), ads.TimeData));
    }

    [Fact]
    public void No_connection_logs_Error_and_an_empty_date_and_keeps_nothing()
    {
        using var http = new HttpService();
        // The "/nothing" path is removed because a time host is given without a path.
        var (game, ads) = Game(LoopbackServer.ClosedUrl().Replace("/nothing", ""), http);
        using var _ = game;

        var fetch = Fetch(game, ads);

        Assert.Equal(["Error", "The date is : "], Lines(game));
        Assert.False(fetch.Succeeded);
        Assert.Null(ads.CurrentDate);
        // With no date ever read, asking for the number throws instead of returning a zero that
        // could pass for an old date.
        Assert.Throws<FormatException>(() => ads.getCurrentDateNow());
    }

    [Fact]
    public void A_reply_slower_than_the_timeout_a_body_over_the_cap_and_a_stalled_body_are_errors_with_no_reading()
    {
        using var slow = new LoopbackServer(_ => (200, "2020-05-17/14:03:09", TimeSpan.FromSeconds(5)));
        using var big = new LoopbackServer(_ => (200, "2020-05-17/14:03:09" + new string('x', 4096), TimeSpan.Zero));
        using var stalled = new StalledBodyServer();
        // Each limit is well clear of its case: 400 ms against a 5 second delay, and 1024 bytes
        // against a body of more than 4096. The stalled server sends five bytes of a promised
        // hundred, and that fragment must not be logged as a date.
        using var http = new HttpService(timeout: TimeSpan.FromMilliseconds(400), maxBodyBytes: 1024);

        foreach (var host in new[] { slow.Url(""), big.Url(""), stalled.Url })
        {
            var (game, ads) = Game(host, http);
            using var _ = game;
            var fetch = Fetch(game, ads);
            Assert.Equal(["Error", "The date is : "], Lines(game));
            Assert.Equal((false, null), (fetch.Succeeded, ads.CurrentDate));
        }
    }

    /// <summary>
    /// The pieces are joined as text and then read as a number, so "2020-5-17" gives 2020517, a
    /// digit shorter than 20200517. Numbers from unpadded and padded dates therefore do not compare
    /// in calendar order.
    /// </summary>
    [Theory]
    [InlineData("2020-05-17", 20200517)]
    [InlineData("2020-5-17", 2020517)]
    [InlineData("2020-05-17-99", 20200517)]
    public void The_date_number_joins_the_first_three_pieces(string date, int expected)
    {
        using var game = new TestGame();
        RewardedAds ads = null!;
        game.Load("Time", e => ads = e.CreateObject("Game Ads", Tags.GameAds).AddComponent<RewardedAds>());
        SetDate(ads, date);

        Assert.Equal(expected, ads.getCurrentDateNow());
    }

    /// <summary>
    /// One date has too few pieces, one holds a letter, and one joins to twelve digits, more than
    /// an int can hold. ThrowsAny accepts a different exception type for each.
    /// </summary>
    [Theory]
    [InlineData("2020-05")]
    [InlineData("20a0-05-17")]
    [InlineData("9999-9999-9999")]
    public void A_date_that_is_not_a_number_fails(string date)
    {
        using var game = new TestGame();
        RewardedAds ads = null!;
        game.Load("Time", e => ads = e.CreateObject("Game Ads", Tags.GameAds).AddComponent<RewardedAds>());
        SetDate(ads, date);

        Assert.ThrowsAny<Exception>(() => ads.getCurrentDateNow());
    }

    private static void SetDate(RewardedAds ads, string date)
    {
        var http = (FakeHttp)ads.Engine.Services.Http;
        var fetch = new TimeFetch(ads);
        var task = ads.Engine.StartTask(ads, ads.getTime(fetch));
        // Answers the newest request, the one this fetch has just sent, as the counter's own
        // start-up reading may be in the list too.
        http.Reply(http.Requests[^1], date + "/10:00:00");
        // At most three frames, so a fetch that never ends fails on the assertion below and does
        // not hang the test.
        for (var i = 0; i < 3 && !task.IsDone; i++)
            ads.Engine.Step(TestGame.Frame60);
        Assert.Equal(date, ads.CurrentDate);
    }
}
