/*
 * Checks how CheckUpdate fetches a published version text over HTTP, compares it with the
 * installed version and shows a notice object. The two theories build their scene through Menu
 * against a loopback server and call HttpReplies.Land before asserting, because the reply has to
 * reach the component first. The two facts need no server: one compares before a reading exists,
 * the other tests which addresses the button opens.
 */
using Skyspear.Platform;
using Skyspear.Services;
using Skyspear.Tests.EngineCore;

namespace Skyspear.Tests.Services;

public sealed class VersionCheckTests
{
    /// <summary>
    /// The locals are filled inside the scene callback, so Load must have run it before the tuple
    /// is returned. The caller disposes both the game and the HTTP service.
    /// </summary>
    private static (TestGame Game, CheckUpdate Check, GameObject Notice) Menu(string url, IHttpService http)
    {
        var game = new TestGame(http);
        CheckUpdate check = null!;
        GameObject notice = null!;
        game.Load("Version", e =>
        {
            notice = e.CreateObject("New Version");
            check = e.CreateObject("Version Check").AddComponent(new CheckUpdate { URL = url, CurVersion = "1.0", newVersionAvailable = notice });
        });
        return (game, check, notice);
    }

    /// <summary>
    /// The comparison is exact text: "1.0\n" differs from "1.0", so a trailing newline alone raises
    /// the notice.
    /// </summary>
    [Theory]
    [InlineData("1.0", false, "Current Version1.0Lastest Version1.0")]
    [InlineData("1.1", true, "Current Version1.0Lastest Version1.1")]
    [InlineData("1.0\n", true, "Current Version1.0Lastest Version1.0\n")]
    public void The_notice_shows_exactly_when_the_published_text_differs(string body, bool shown, string logLine)
    {
        using var server = new LoopbackServer(_ => (200, body, TimeSpan.Zero));
        using var http = new HttpService();
        var (game, check, notice) = Menu(server.Url("/version.txt"), http);
        using var _ = game;

        HttpReplies.Land(game, http);

        Assert.Equal((shown, body), (notice.ActiveSelf, check.latsetVersion));
        Assert.True(game.Log.Contains(logLine));
    }

    /// <summary>
    /// Covers a refused connection, an error status and an empty body. The 500 row carries "1.1",
    /// which would raise the notice if the body were read despite the status.
    /// </summary>
    [Theory]
    [InlineData(true, 200, "")]
    [InlineData(false, 500, "1.1")]
    [InlineData(false, 200, "")]
    public void A_failed_or_empty_reading_is_logged_and_announces_nothing(bool closed, int status, string body)
    {
        using var server = new LoopbackServer(_ => (status, body, TimeSpan.Zero));
        using var http = new HttpService();
        var (game, check, notice) = Menu(closed ? LoopbackServer.ClosedUrl() : server.Url("/version.txt"), http);
        using var _ = game;

        HttpReplies.Land(game, http);

        Assert.False(notice.ActiveSelf);
        Assert.Null(check.latsetVersion);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(CheckUpdate.NoReadingMessage));
    }

    [Fact]
    public void A_comparison_before_the_reading_arrives_counts_as_different()
    {
        using var game = new TestGame();
        GameObject notice = null!;
        CheckUpdate check = null!;
        game.Load("Version", e =>
        {
            // The notice is hidden by hand, so its being active at the end comes from a comparison
            // made while no version text has been read.
            notice = e.CreateObject("New Version");
            notice.SetActive(false);
            check = e.CreateObject("Version Check").AddComponent(new CheckUpdate { URL = "http://127.0.0.1:9/v", CurVersion = "1.0", newVersionAvailable = notice });
        });
        game.Frames(1);

        check.CheckVersion();

        Assert.True(notice.ActiveSelf);
    }

    [Fact]
    public void The_notice_s_button_opens_only_web_addresses()
    {
        using var game = new TestGame();
        CheckUpdate check = null!;
        game.Load("Version", e => check = e.CreateObject("Version Check").AddComponent(new CheckUpdate()));

        check.OpenURL("https://store.example.org/skyspear");
        check.OpenURL("file:///etc/passwd");

        // Comparing the whole list proves both that the https address was opened and that the file
        // address was dropped.
        Assert.Equal(["https://store.example.org/skyspear"], game.Urls.Opened);
    }
}
