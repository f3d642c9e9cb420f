using System.Text.Json;
using Skyspear.Progress;
using Skyspear.Shop;
using Skyspear.Scenes.Menu;
using Skyspear.Services;
using Skyspear.Tests.EngineCore;

namespace Skyspear.Tests.Host;

/// <summary>
/// The menu's adverts in whole runs of the game, headless, against the time service the game
/// starts for itself: three adverts start the cooldown, a later launch finds it still running
/// with the count still full.
/// </summary>
public sealed class AdvertRunTests : IDisposable
{
    private const string ThreeAdverts = """
        # press V for an advert three times; the stand-in finishes each at once
        at 0.5 key down V
        at 0.6 key up V
        at 1.0 key down V
        at 1.1 key up V
        at 1.5 key down V
        at 1.6 key up V
        """;

    private readonly HeadlessRun _game = new();

    public void Dispose() => _game.Dispose();

    private JsonElement Run(string script, int frames, params string[] more) => _game.Run(script, frames, more);

    private static JsonElement Part(JsonElement dump, string name, string kind) => HeadlessRun.Part(HeadlessRun.Named(dump, name), kind);

    private static string Text(JsonElement dump, string name) => Part(dump, name, "label").GetProperty("text").GetString()!;

    private static (bool Interactable, string Caption, string Count, float Fill) Corner(JsonElement dump) => (
        Part(dump, AdvertCorner.ButtonName, "button").GetProperty("interactable").GetBoolean(),
        Text(dump, AdvertCorner.CaptionName),
        Text(dump, AdvertCorner.CountName),
        Part(dump, AdvertCorner.BarName + " Fill", "image").GetProperty("fill").GetSingle());

    private JsonElement Preferences() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.DataDir, "preferences.json"))).RootElement.Clone();

    [Fact]
    public void Three_adverts_start_the_cooldown_and_the_next_launch_finds_it_running_with_its_remainder()
    {
        var first = Run(ThreeAdverts, frames: 180);

        var saves = _game.Saves();
        Assert.Equal(Shopping.StartCoins + 30, SaveShopping.LoadPlayer(saves)!.playerCoins);
        Assert.Equal((Shopping.StartCoins + 30).ToString(), Text(first, MenuHub.CoinsSlotName + CoinCounter.LabelSuffix));
        var (interactable, caption, count, fill) = Corner(first);
        Assert.Equal((false, DailyReward.NotReadyCaption, "3/3"), (interactable, caption, count));
        Assert.InRange(fill, 0.99f, 0.99999f);
        var prefs = Preferences().GetRawText();
        Assert.Contains(DailyReward.TimerKey, prefs);
        Assert.Contains(DailyReward.DateKey, prefs);

        // The game again on the same files: the cooldown goes on from where the service says it is.
        // The count stays full beside the waiting button, and the advert file keeps it.
        var second = Run("", frames: 30);
        (interactable, caption, count, fill) = Corner(second);
        Assert.Equal((false, DailyReward.NotReadyCaption, "3/3"), (interactable, caption, count));
        Assert.Equal(3, SaveAds.LoadPlayer(_game.Saves())!.numAds);
        Assert.InRange(fill, 0.9f, 0.99999f);
        Assert.Contains(DailyReward.SameDayMessage, _game.Out.ToString());

        // And with a time service that is not there: the menu works, the button waits.
        var offline = Run("", frames: 30, "--time-host", LoopbackServer.ClosedUrl().Replace("/nothing", ""));
        (interactable, caption, _, _) = Corner(offline);
        Assert.Equal((false, DailyReward.CheckingCaption), (interactable, caption));
        Assert.Equal("Main Menu", offline.GetProperty("scene").GetString());
    }
}
