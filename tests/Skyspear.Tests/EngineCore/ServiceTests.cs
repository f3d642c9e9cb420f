using Skyspear.Platform;

namespace Skyspear.Tests.EngineCore;

public class ServiceTests
{
    [Fact]
    public void Preferences_survive_a_restart_of_the_store_and_missing_keys_read_empty()
    {
        using var game = new TestGame();
        var store = new FilePreferenceStore(game.DataPath, game.Log);
        Assert.Equal("", store.GetString("_timer"));
        Assert.Equal(0, store.GetInt("_date"));
        store.SetString("_timer", "12:30:05");
        store.SetInt("_date", 20200517);

        var again = new FilePreferenceStore(game.DataPath, game.Log);
        Assert.Equal("12:30:05", again.GetString("_timer"));
        Assert.Equal(20200517, again.GetInt("_date"));
        Assert.Equal(0, again.GetInt("_timer"));
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"_date\": ")]
    [InlineData("[1,2]")]
    [InlineData("{\"_date\": true}")]
    public void An_unreadable_preferences_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataPath, FilePreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = new FilePreferenceStore(game.DataPath, game.Log);

        Assert.Equal(0, store.GetInt("_date"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Preferences could not be read"));
        var kept = Directory.GetFiles(game.DataPath, FilePreferenceStore.FileName + ".unreadable-*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
    }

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
        game.Ads.Enqueue(ShowResult.Skipped);
        game.Ads.Show("rewardedVideo", results.Add);
        game.Ads.Show("rewardedVideo", results.Add);
        Assert.Empty(results);
        game.Frames(3);
        Assert.Equal(new[] { ShowResult.Skipped, ShowResult.Finished }, results);

        game.Ads.Ready = false;
        game.Ads.Show("rewardedVideo", results.Add);
        game.Frames(1);
        Assert.Equal(ShowResult.Failed, results[^1]);
    }
}
