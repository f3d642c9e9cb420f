/*
 * Follows the advert counter through its outcomes: finished, skipped, failed, not ready, already
 * at three, and carried over into a second visit to the menu. A test builds an AdsMenu and runs
 * one frame so the components are set up, then prepares the count or the scripted advert service
 * and asks for a video. The result is delivered when the service is polled at the start of a
 * frame, so what an advert pays can be checked only after a poll or a frame.
 */
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Services;
using Skyspear.Shop;

namespace Skyspear.Tests.Services;

public sealed class AdvertTests
{
    /// <summary>
    /// Reads through the menu's own storage, so a count still in the write queue is seen too. At
    /// least one save must have been made, or the load has no record to take the count from.
    /// </summary>
    private static int SavedCount(AdsMenu menu) => SaveAds.LoadPlayer(menu.Engine.Saves)!.numAds;

    [Fact]
    public void First_launch_shows_no_adverts_watched_and_sets_up_the_advert_service()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);

        Assert.Equal("0/3", menu.Counter.Text);
        Assert.Equal((true, "0000000", false), (menu.Game.Ads.IsInitialized, menu.Game.Ads.GameId, menu.Game.Ads.TestMode));
    }

    [Fact]
    public void The_third_finished_advert_pays_saves_plays_the_reward_and_starts_the_cooldown_next_frame()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        // Stands for two adverts already watched, so a single click brings the count to three.
        menu.Ads.numAds = 2;

        Assert.True(menu.Engine.Click(menu.Button).Clicked);
        // The advert's result arrives at the start of the next frame; take it on its own to see the state before the frame steps.
        menu.Game.Ads.Poll();

        // The advert has paid 10 coins and the count of 3 is saved, but no frame has stepped yet,
        // so the cooldown has not begun.
        Assert.Equal((10, "3/3", 3, true, true), (menu.CoinsPaid, menu.Counter.Text, SavedCount(menu), menu.Config.ActiveSelf, menu.Rewarded));
        Assert.Equal(Shopping.StartCoins + 10, SaveShopping.LoadPlayer(menu.Engine.Saves)!.playerCoins);
        menu.Game.Frames(1);
        // The frame resets the live count to 0 and puts the timer on standby, while the label and
        // the saved count stay at 3.
        Assert.Equal((0, "3/3", DailyReward.Standby), (menu.Ads.numAds, menu.Counter.Text, menu.Preferences.GetString(DailyReward.TimerKey)));
        Assert.Equal(3, SavedCount(menu));
        // The two checks bracket the reward animation: still on 1.4 seconds after the frame above,
        // off by 1.6.
        menu.Game.Seconds(1.4f);
        Assert.True(menu.Rewarded);
        menu.Game.Seconds(0.2f);
        Assert.False(menu.Rewarded);
    }

    [Fact]
    public void Asking_for_an_advert_at_three_does_nothing()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        menu.Ads.numAds = 3;

        menu.Ads.ShowVideoRewardCoins();

        Assert.Empty(menu.Game.Ads.Shown);
        // The refusal comes before the offer panel is hidden; a request that gets past the count
        // leaves the panel hidden even when no video is ready.
        Assert.True(menu.Config.ActiveSelf);
    }

    [Theory]
    [InlineData(ShowResult.Skipped, null)]
    [InlineData(ShowResult.Failed, RewardedAds.FailedMessage)]
    public void A_skipped_or_failed_advert_pays_nothing_and_leaves_the_panel_hidden(ShowResult result, string? warning)
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        menu.Ads.numAds = 1;
        // The outcome is queued before the request, so it is there when the advert is shown.
        menu.Game.Ads.Enqueue(result);

        menu.Ads.ShowVideoRewardCoins();
        menu.Game.Frames(2);

        // The count was set directly to 1, which does not redraw the label, so 0/3 is still the
        // text from the first frame. The unchanged 1 is what shows that the advert was not
        // counted.
        Assert.Equal((0, 1, false, "0/3"), (menu.CoinsPaid, menu.Ads.numAds, menu.Config.ActiveSelf, menu.Counter.Text));
        Assert.Equal(warning is not null, menu.Game.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text == warning));
    }

    [Fact]
    public void A_finished_advert_with_no_coin_counter_to_pay_warns_and_still_counts()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        // Cuts only the reference; the coin counter is still in the scene, so CoinsPaid can be
        // read and has to stay 0.
        menu.Ads.adsCoins = null;

        menu.Ads.ShowVideoRewardCoins();
        menu.Game.Frames(2);

        Assert.Equal((0, 1, "1/3"), (menu.CoinsPaid, menu.Ads.numAds, menu.Counter.Text));
        Assert.Contains(menu.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == RewardedAds.NoCounterMessage);
        Assert.Empty(menu.Game.Errors);
    }

    [Fact]
    public void An_advert_that_is_not_ready_is_explained_in_the_log()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        menu.Game.Ads.Ready = false;

        menu.Ads.ShowVideoRewardCoins();

        // No frame has run since the request, so the refusal is logged within the call itself.
        Assert.True(menu.Game.Log.Contains(RewardedAds.NotReadyMessage));
        Assert.Equal((false, 0), (menu.Config.ActiveSelf, menu.Game.Ads.Shown.Count));
    }

    [Fact]
    public void Entering_the_menu_again_keeps_one_counter_whose_references_are_the_new_menu_s()
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        var first = menu.Ads;
        Assert.Same(first, RewardedAds.sharedInstance);

        menu.Enter();
        menu.Game.Frames(1);

        // The kept copy is the older one, so it is the one removed; the shared time stays with it until the next entry.
        Assert.Single(menu.Engine.FindAllWithTag(Tags.GameAds));
        Assert.NotSame(first, menu.Ads);
        // The test still holds the old component, but its object is gone and reads as null.
        Assert.True(first.GameObject == null);
        Assert.Same(first, RewardedAds.sharedInstance);
        Assert.Equal("0/3", menu.Counter.Text);

        // The destroyed shared copy still serves the cooldown's reading of the time.
        menu.Cooldown.rewardClicked();
        // The reply is a date and a time with a slash between them; the timer keeps only the part
        // after the slash, 10:00:00.
        menu.Answer("2020-05-17/10:00:00");
        Assert.Equal(("10:00:00", DailyReward.NotReadyCaption), (menu.Preferences.GetString(DailyReward.TimerKey), menu.Caption.Text));

        // This further entry moves the shared reference on to the live copy, so it lags behind by
        // one visit and no more.
        menu.Enter();
        menu.Game.Frames(1);
        Assert.Same(menu.Ads, RewardedAds.sharedInstance);
    }

    [Theory]
    [InlineData(false, ShowResult.Finished, RewardedAds.NotReadyNotice)]
    [InlineData(true, ShowResult.Failed, RewardedAds.FailedNotice)]
    public void A_video_that_cannot_be_had_is_explained_under_the_button_for_a_few_seconds(bool ready, ShowResult result, string notice)
    {
        using var menu = new AdsMenu();
        menu.Game.Frames(1);
        // In the first case the queued result is Finished and yet the not-ready notice appears, so
        // readiness decides before any result counts.
        menu.Game.Ads.Ready = ready;
        menu.Game.Ads.Enqueue(result);

        menu.Ads.ShowVideoRewardCoins();
        menu.Game.Frames(2);
        Assert.Equal(notice, menu.Notice);

        // The notice is already up at this point, so running its full time from here must clear
        // it, to an empty text and not to null.
        menu.Game.Seconds(RewardedAds.NoticeSeconds);
        Assert.Equal("", menu.Notice);
    }
}
