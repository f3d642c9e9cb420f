/*
 * Builds a small menu scene in a test game, with the advert counter, its cooldown, the coin
 * counter and the labels and buttons they drive. Build is registered as the scene's builder, so
 * each Enter creates the objects anew. The properties look their object up at every read instead
 * of keeping a reference, so after another Enter they show the new menu. A test acts on the button
 * or a component, answers the time request with Answer where there is one, runs frames, and reads
 * the result here.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Services;
using Skyspear.Shop;

namespace Skyspear.Tests.Services;

/// <summary>
/// A menu with the advert counter and its cooldown on one kept-alive object, as the real
/// menu has them, on a test game whose time service answers what the test says.
/// </summary>
public sealed class AdsMenu : IDisposable
{
    public const string Scene = "Ads Menu";

    public AdsMenu(string? dataPath = null, int hours = 1, int minutes = 0, int seconds = 0, IHttpService? http = null)
    {
        http ??= new FakeHttp();
        Http = http as FakeHttp;
        Game = new TestGame(http, dataPath);
        // Must be set before Enter, because Build copies it into the cooldown while the scene
        // loads.
        Length = (hours, minutes, seconds);
        Game.Engine.Scenes.Register(Scene, Build);
        Enter();
    }

    public TestGame Game { get; }

    /// <summary>
    /// Null when the constructor was given another kind of service; Answer and OpenRequests can be
    /// used only with the fake one.
    /// </summary>
    public FakeHttp? Http { get; }

    public (int Hours, int Minutes, int Seconds) Length { get; }

    /// <summary>The menu's coin counter, which the adverts pay into.</summary>
    public Shopping Shop => Engine.FindIncludingHidden("Coins")!.GetComponent<Shopping>()!;

    /// <summary>
    /// Counted from the starting amount, so a balance of StartCoins + 10 reads as 10.
    /// </summary>
    public int CoinsPaid => Shop.playerCoins - Shopping.StartCoins;

    public Engine Engine => Game.Engine;

    public IPreferenceStore Preferences => Game.Services.Preferences;

    /// <summary>The copy that survived the last entry into the menu.</summary>
    public RewardedAds Ads => Live<RewardedAds>();

    public DailyReward Cooldown => Live<DailyReward>();

    public Label Counter => Engine.FindIncludingHidden("Ads Count")!.GetComponent<Label>()!;

    public UiButton Button => Engine.FindIncludingHidden("Advert Button")!.GetComponent<UiButton>()!;

    public Label Caption => Engine.FindIncludingHidden("Advert Caption")!.GetComponent<Label>()!;

    public UiImage Fill => Engine.FindIncludingHidden("Cooldown Fill")!.GetComponent<UiImage>()!;

    /// <summary>
    /// The lookup has to include hidden objects, since the bar may be hidden at the very moment a
    /// test asks.
    /// </summary>
    public bool BarShown => Engine.FindIncludingHidden("Cooldown Bar")!.ActiveSelf;

    public GameObject Config => Engine.FindIncludingHidden("Config")!;

    /// <summary>The time-left line: null while it is hidden.</summary>
    public string? ReadyIn => Engine.FindIncludingHidden("Ready In")!.ActiveSelf ? Engine.FindIncludingHidden("Ready In Text")!.GetComponent<Label>()!.Text : null;

    public string Notice => Engine.FindIncludingHidden("Notice")!.GetComponent<Label>()!.Text;

    public bool Rewarded => Engine.FindIncludingHidden("Reward")!.GetComponent<Animator>()!.GetBool(RewardedAds.RewardedParameter);

    /// <summary>
    /// Fails on the spot if the scene does not load, before a later lookup can trip over a missing
    /// object.
    /// </summary>
    public void Enter() => Assert.True(Engine.LoadSceneNow(Scene));

    /// <summary>Answers every request still open with <paramref name="body"/>, then runs two frames so the reply is read.</summary>
    public void Answer(string body, bool isError = false)
    {
        foreach (var r in Http!.Requests.Where(r => !r.IsDone))
            Http.Reply(r, body, isError);
        // Three frames have passed by the time this returns, so a caller sees the menu after the
        // reply was handled, not at the moment it came.
        Game.Frames(3);
    }

    public int OpenRequests => Http!.Requests.Count(r => !r.IsDone);

    /// <summary>
    /// After a second Enter the tag can be on a copy about to be destroyed as well as on the one
    /// that stays. The filter drops the first, and Single throws unless exactly one live copy is
    /// left.
    /// </summary>
    private T Live<T>() where T : Component =>
        Engine.FindAllWithTag(Tags.GameAds).Select(o => o.GetComponent<T>()).Single(c => c is not null && !c.DestroyRequestedOrGone)!;

    private void Build(Engine engine)
    {
        // The labels, button and panel come first because the components added further down take
        // references to them.
        var counter = engine.CreateObject("Ads Count").AddComponent<Label>();
        var button = engine.CreateObject("Advert Button").AddComponent<UiButton>();
        var caption = engine.CreateObject("Advert Caption").AddComponent<Label>();
        var fill = engine.CreateObject("Cooldown Fill").AddComponent<UiImage>();
        var config = engine.CreateObject("Config");
        var notice = engine.CreateObject("Notice").AddComponent<Label>();
        var reward = engine.CreateObject("Reward");
        reward.AddComponent<Animator>();
        var coins = engine.CreateObject("Coins", Tags.PlayerCoins);
        coins.AddComponent<Shopping>();

        var holder = engine.CreateObject("Game Ads", Tags.GameAds);
        // The fields are filled in before the component is added, so they are in place whenever
        // the engine first calls it.
        holder.AddComponent(new DailyReward
        {
            timeLabel = caption, timerButton = button, _progress = fill,
            hours = Length.Hours, minutes = Length.Minutes, seconds = Length.Seconds,
            RewardToEarn = 30, numAdsText = counter,
        });
        // Shares one object with the cooldown, and writes to the same counter label, here handed
        // over as its game object.
        var ads = holder.AddComponent(new RewardedAds
        {
            config = config, notice = notice, adsText = counter.GameObject, valorReward = reward, adsCoins = coins,
        });
        // The handler holds on to the copy made in this build, so each menu's button asks the
        // counter that was created along with it.
        button.AddOnClick(() => ads.ShowVideoRewardCoins());
        // The switch sits on an object apart from the bar, so hiding the bar does not hide the
        // switch as well.
        engine.CreateObject("Cooldown Bar Switch").AddComponent(new CooldownBar { button = button, bar = engine.CreateObject("Cooldown Bar") });
        // Takes the cooldown from the holder, which therefore has to be complete by now.
        engine.CreateObject("Cooldown Line Switch").AddComponent(new CooldownLine
        {
            button = button, cooldown = holder.GetComponent<DailyReward>(), offer = config,
            line = engine.CreateObject("Ready In"), lineText = engine.CreateObject("Ready In Text").AddComponent<Label>(),
        });
    }

    public void Dispose() => Game.Dispose();
}
