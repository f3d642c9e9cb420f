/*
 * Checks two platform services through a test game: which addresses the URL opener accepts, and
 * how scripted adverts deliver their results over frames.
 */
using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class ServiceTests
{
    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var game = new TestGame();
        Assert.Equal(opened, game.Urls.Open(url));
        Assert.Equal(opened ? 1 : 0, game.Urls.Opened.Count);
        // Each address leaves exactly one trace, either an opened entry or a refusal in the log.
        Assert.Equal(opened ? 0 : 1, game.Log.Lines.Count(l => l.Text.StartsWith(SystemUrlOpener.RefusedMessage)));
    }

    [Fact]
    public void Scripted_adverts_answer_once_each_on_a_later_frame()
    {
        using var game = new TestGame();
        game.Load("S", _ => { });
        var results = new List<ShowResult>();
        Assert.False(game.Ads.IsReady("rewardedVideo"));
        game.Ads.Initialize("1234567", testMode: true);
        // Only one result is queued for two shows: the second falls back to Finished.
        game.Ads.Enqueue(ShowResult.Skipped);
        game.Ads.Show("rewardedVideo", results.Add);
        game.Ads.Show("rewardedVideo", results.Add);
        // Showing an advert does not call back at once; results come from later frames.
        Assert.Empty(results);
        game.Frames(3);
        Assert.Equal(new[] { ShowResult.Skipped, ShowResult.Finished }, results);

        // An advert that is not ready still answers, with Failed.
        game.Ads.Ready = false;
        game.Ads.Show("rewardedVideo", results.Add);
        game.Frames(1);
        Assert.Equal(ShowResult.Failed, results[^1]);
    }
}
