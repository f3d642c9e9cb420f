/*
 * Drives the advert menu's cooldown from claim to expiry and checks it through what the player
 * sees and what is kept on disk. The tests play the time service themselves: a frame sends the
 * request, Answer supplies the reply, and Frames or Seconds moves game time on between replies.
 * Menu bundles the first frame and the start-up reply, while tests that need the state before that
 * reply build AdsMenu themselves. EarlierRun and ThirdAdvertRun leave a data directory behind, and
 * a second menu opened on the same path stands for a relaunch.
 */
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Services;

namespace Skyspear.Tests.Services;

public sealed class CooldownTests
{
    /// <summary>
    /// Joins the log into one string, so a test can compare a whole sequence in order or split it
    /// again to match a complete line.
    /// </summary>
    private static string Lines(AdsMenu menu) => string.Join("\n", menu.Game.Log.Lines.Select(l => l.Text));

    /// <summary>A data directory whose preference keys hold a cooldown from an earlier run.</summary>
    private static string EarlierRun(string timer, int date, int? savedAds = null)
    {
        // The new Guid gives each call its own directory, so tests do not read each other's
        // preferences or saves.
        var path = Path.Combine(Path.GetTempPath(), "skyspear-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var log = new DebugLog();
        var prefs = new FilePreferenceStore(path, log);
        prefs.SetString(DailyReward.TimerKey, timer);
        prefs.SetInt(DailyReward.DateKey, date);
        // Null leaves the directory without a save file. Any number, zero included, writes one,
        // and the wait below finishes the write before a menu opens the directory.
        if (savedAds is { } n)
        {
            var saves = new SaveStorage(new DataDirectory(path), log);
            SaveAds.SavePlayer(saves, new DataAds(n));
            saves.WaitForWrites(); // the earlier run has ended
        }
        return path;
    }

    /// <summary>A fresh menu whose start-up reading of the time service is <paramref name="now"/>.</summary>
    private static AdsMenu Menu(string now, int hours = 1, int minutes = 0, int seconds = 0, string? dataPath = null)
    {
        // The frame has to come first: it sends the start-up request that Answer then replies to.
        var menu = new AdsMenu(dataPath, hours, minutes, seconds);
        menu.Game.Frames(1);
        menu.Answer(now);
        return menu;
    }

    [Fact]
    public void First_launch_offers_the_claim_and_asks_nothing_of_the_time_service_for_the_cooldown()
    {
        using var menu = Menu("2020-05-17/10:00:00");

        // Menu has already answered the start-up reading here, so these checks show that a reading
        // alone neither starts nor checks a cooldown when none is on record.
        Assert.Equal((DailyReward.ClaimCaption, true, 1f), (menu.Caption.Text, menu.Button.Interactable, menu.Fill.FillAmount));
        Assert.DoesNotContain(DailyReward.CheckingMessage, Lines(menu));
        Assert.Equal("", menu.Preferences.GetString(DailyReward.TimerKey));
    }

    [Fact]
    public void A_claim_starts_the_cooldown_at_the_service_s_time_and_logs_each_step()
    {
        using var menu = Menu("2020-05-17/09:00:00");
        // Drops the start-up lines, because the log is compared below as one exact sequence.
        menu.Game.Log.Clear();

        menu.Cooldown.rewardClicked();
        // The button locks in the same call as the click, before any reply, so a second claim
        // cannot be made while the time is being asked for.
        Assert.Equal((DailyReward.CheckingCaption, false), (menu.Caption.Text, menu.Button.Interactable));
        menu.Answer("2020-05-17/10:00:00");

        // The start is the time in the reply to the claim, 10:00:00, and not the 09:00:00 read at
        // start-up. The date is kept as one number, 2020-05-17 becoming 20200517.
        Assert.Equal(("10:00:00", 20200517), (menu.Preferences.GetString(DailyReward.TimerKey), menu.Preferences.GetInt(DailyReward.DateKey)));
        Assert.Equal(string.Join("\n",
            "YOU EARN 30 REWARDS", "==> Checking for new time", "got the php information", "The date is : 2020-05-17",
            "The time is : 10:00:00", "Day had passed - configuring now", "Disable", "==> Time check complete!"), Lines(menu));
        Assert.Equal((DailyReward.NotReadyCaption, false), (menu.Caption.Text, menu.Button.Interactable));
        // The frames that deliver the reply may already drain a sliver of the hour, so the fill is
        // held to a range; 0.999 allows for 3.6 seconds.
        Assert.InRange(menu.Fill.FillAmount, 0.999f, 1f);
    }

    /// <summary>
    /// The fill is the time left over the one-hour length: at 10:20:00 it is 40/60, and from an
    /// unpadded 9:5:0 to 09:35:00 it is 30/60. Exactly one hour counts as over. A later date ends
    /// the cooldown with a full bar, where a same-day end leaves it empty. An earlier date leaves
    /// the button checking, and "Standby" begins a cooldown at the service's time.
    /// </summary>
    public static TheoryData<string, int, string, string, string, bool, float> Launches => new()
    {
        // timer key, date key, the service's answer at launch -> log line, caption, interactable, fill
        { "10:00:00", 20200517, "2020-05-17/10:20:00", DailyReward.SameDayMessage, DailyReward.NotReadyCaption, false, 2f / 3f },
        { "10:00:00", 20200517, "2020-05-17/11:05:00", DailyReward.SameDayMessage, DailyReward.ClaimCaption, true, 0f },
        { "10:00:00", 20200517, "2020-05-17/11:00:00", DailyReward.SameDayMessage, DailyReward.ClaimCaption, true, 0f },
        { "10:00:00", 20200517, "2020-05-17/10:59:59", DailyReward.SameDayMessage, DailyReward.NotReadyCaption, false, 1f / 3600f },
        { "10:00:00", 20200517, "2020-05-18/09:00:00", DailyReward.DayHasPassedMessage, DailyReward.ClaimCaption, true, 1f },
        { "10:00:00", 20200517, "2020-05-16/10:00:00", DailyReward.DateErrorMessage, DailyReward.CheckingCaption, false, 1f },
        { "Standby", 0, "2020-05-17/10:00:00", DailyReward.StartedMessage, DailyReward.NotReadyCaption, false, 1f },
        { "9:5:0", 20200517, "2020-05-17/09:35:00", DailyReward.SameDayMessage, DailyReward.NotReadyCaption, false, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void A_launch_with_a_cooldown_on_record_checks_it_against_the_service(
        string timer, int date, string answer, string logLine, string caption, bool interactable, float fill)
    {
        var path = EarlierRun(timer, date);
        // Built without Menu so that the locked, checking state between the first frame and the
        // reply can be seen.
        using var menu = new AdsMenu(path);
        menu.Game.Frames(1);
        Assert.Equal((DailyReward.CheckingCaption, false), (menu.Caption.Text, menu.Button.Interactable));

        menu.Answer(answer);

        // Splitting first makes this a match on a whole line, where a search in the joined text
        // would also accept part of a longer one.
        Assert.Contains(logLine, Lines(menu).Split('\n'));
        Assert.Equal((caption, interactable), (menu.Caption.Text, menu.Button.Interactable));
        // Three decimals round 1/3600 to zero, so the caption and the button are what tell
        // 10:59:59 from 11:00:00.
        Assert.Equal(fill, menu.Fill.FillAmount, 3);
        Directory.Delete(path, true);
    }

    /// <summary>
    /// The rows spoil the stored start, the hour of the reply and the year of the reply in turn.
    /// Each has to end as a single game error, with the stored timer left as it was and the button
    /// still locked.
    /// </summary>
    [Theory]
    [InlineData("ten o'clock", "2020-05-17/10:20:00")]
    [InlineData("10:00:00", "2020-05-17/25:00:00")]
    [InlineData("10:00:00", "20x0-05-17/10:20:00")]
    public void A_time_or_date_that_does_not_read_ends_the_check_and_keeps_the_button_waiting(string timer, string answer)
    {
        var path = EarlierRun(timer, 20200517);
        using var menu = new AdsMenu(path);
        menu.Game.Frames(1);

        menu.Answer(answer);

        Assert.DoesNotContain(DailyReward.CheckedMessage, Lines(menu));
        Assert.Single(menu.Game.Errors);
        Assert.Equal((DailyReward.CheckingCaption, false, timer), (menu.Caption.Text, menu.Button.Interactable, menu.Preferences.GetString(DailyReward.TimerKey)));
        Directory.Delete(path, true);
    }

    [Fact]
    public void A_cooldown_of_no_length_is_over_at_its_first_configuration()
    {
        using var menu = Menu("2020-05-17/10:00:00", hours: 0);

        // The claim and the check share the instant 10:00:00, so zero seconds passed out of zero
        // needed must count as over.
        menu.Cooldown.rewardClicked();
        menu.Answer("2020-05-17/10:00:00");

        Assert.Equal((DailyReward.ClaimCaption, true), (menu.Caption.Text, menu.Button.Interactable));
    }

    [Fact]
    public void The_fill_drains_with_frame_time_and_at_empty_the_counter_resets_and_the_service_is_asked_again()
    {
        using var menu = Menu("2020-05-17/10:00:00", hours: 0, minutes: 0, seconds: 10);
        menu.Cooldown.rewardClicked();
        menu.Answer("2020-05-17/10:00:00");

        // Half of the ten seconds leaves half the bar. No request is open, which shows that frame
        // time alone drains it.
        menu.Game.Seconds(5f);
        Assert.Equal(0.5f, menu.Fill.FillAmount, 1);
        Assert.Equal(0, menu.OpenRequests);

        // The total is now 10.1 seconds, just past empty. The counter resets and one request goes
        // out at once, but the claim returns only with the reply below.
        menu.Game.Seconds(5.1f);
        Assert.Equal(("0/3", 1), (menu.Counter.Text, menu.OpenRequests));
        Assert.Contains(DailyReward.ValidatingMessage, Lines(menu));

        menu.Answer("2020-05-17/10:00:11");
        Assert.Equal((DailyReward.ClaimCaption, true), (menu.Caption.Text, menu.Button.Interactable));
    }

    [Fact]
    public void The_cooldown_bar_shows_only_while_the_advert_button_waits()
    {
        using var menu = Menu("2020-05-17/10:00:00", hours: 0, minutes: 0, seconds: 10);
        Assert.False(menu.BarShown);

        menu.Cooldown.rewardClicked();
        menu.Answer("2020-05-17/10:00:00");
        Assert.True(menu.BarShown);

        // Running past the ten seconds sends the request that the next line answers; the bar goes
        // once that reply confirms the end.
        menu.Game.Seconds(10.1f);
        menu.Answer("2020-05-17/10:00:11");
        Assert.False(menu.BarShown);
    }

    [Fact]
    public void The_time_left_counts_down_beside_NOT_READY_and_the_offer_hides_until_the_claim_is_back()
    {
        using var menu = Menu("2020-05-17/10:00:00");
        Assert.Equal((null, true), (menu.ReadyIn, menu.Config.ActiveSelf));

        menu.Cooldown.rewardClicked();
        menu.Game.Frames(1);
        // While the claim is being checked no end time is known, so there is no time left to show,
        // yet the offer is already hidden.
        Assert.Equal((null, false), (menu.ReadyIn, menu.Config.ActiveSelf));
        menu.Answer("2020-05-17/10:00:00");
        Assert.Equal(("ready in 60:00", false), (menu.ReadyIn, menu.Config.ActiveSelf));
        menu.Game.Seconds(10f);
        Assert.Equal("ready in 59:50", menu.ReadyIn);

        // With the ten seconds above this makes 3600.5, enough to empty the bar and open the
        // request answered next.
        menu.Game.Seconds(3590.5f);
        menu.Answer("2020-05-17/11:00:01");
        Assert.Equal((DailyReward.ClaimCaption, null, true), (menu.Caption.Text, menu.ReadyIn, menu.Config.ActiveSelf));
    }

    [Fact]
    public void The_time_left_is_written_once_a_second_not_on_every_frame()
    {
        using var menu = Menu("2020-05-17/10:00:00");
        menu.Cooldown.rewardClicked();
        menu.Game.Frames(1);
        menu.Answer("2020-05-17/10:00:00");
        var written = menu.ReadyIn;
        menu.Game.Frames(10);
        // Same compares references, so a text rebuilt with equal content on each frame would fail
        // here.
        Assert.Same(written, menu.ReadyIn);
        // Between one and two seconds have now passed, and the remainder rounds up to 3599
        // seconds, shown as 59:59.
        menu.Game.Seconds(1f);
        Assert.Equal("ready in 59:59", menu.ReadyIn);
    }

    [Fact]
    public void A_later_launch_reads_the_time_left_against_the_service_not_the_frames()
    {
        // The end is 11:00:00, so at 10:17:50 there are 2530 seconds left, or 42:10. Hardly any
        // frame time has passed, so the figure can come only from the stored start and the reply.
        using var menu = Menu("2020-05-17/10:17:50", dataPath: EarlierRun("10:00:00", 20200517, savedAds: 3));
        Assert.Equal(("ready in 42:10", false), (menu.ReadyIn, menu.Config.ActiveSelf));
    }

    /// <summary>
    /// Rounding up turns 59.2 into 60 seconds, shown as 1:00, and 0.3 into 0:01, so 0:00 is left
    /// for a true zero. Minutes do not roll over into hours: 3600 seconds reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(3600.0, "ready in 60:00")]
    [InlineData(2530.0, "ready in 42:10")]
    [InlineData(59.2, "ready in 1:00")]
    [InlineData(0.3, "ready in 0:01")]
    [InlineData(0.0, "ready in 0:00")]
    public void The_time_left_reads_in_minutes_and_whole_seconds_rounded_up(double seconds, string text) =>
        Assert.Equal(text, CooldownLine.ReadyIn(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Frames_faster_than_the_service_s_clock_get_the_true_remainder_back()
    {
        using var menu = Menu("2020-05-17/10:00:00", hours: 0, minutes: 0, seconds: 10);
        menu.Cooldown.rewardClicked();
        menu.Answer("2020-05-17/10:00:00");
        menu.Game.Seconds(10.1f);

        // The service says only four seconds have passed.
        menu.Answer("2020-05-17/10:00:04");

        // The frames had emptied the bar, but the reply leaves six of the ten seconds, so the fill
        // goes back up to 0.6 and the button stays locked. The counter keeps the reset it got at
        // empty.
        Assert.Equal(("0/3", DailyReward.NotReadyCaption, false), (menu.Counter.Text, menu.Caption.Text, menu.Button.Interactable));
        Assert.Equal(0.6f, menu.Fill.FillAmount, 2);
        menu.Game.Seconds(3f);
        Assert.Equal(0.3f, menu.Fill.FillAmount, 1);
    }

    [Fact]
    public void A_cooldown_started_before_midnight_ends_when_the_service_s_date_moves_on()
    {
        using var menu = Menu("2020-05-17/23:30:00", hours: 0, minutes: 0, seconds: 20);
        menu.Cooldown.rewardClicked();
        menu.Answer("2020-05-17/23:30:00");
        menu.Game.Seconds(20.1f);

        // The time of day is now smaller than the stored 23:30:00, so the times alone would give a
        // negative span. The date number, 20200518 against 20200517, is what settles it.
        menu.Answer("2020-05-18/00:00:05");

        Assert.Contains(DailyReward.DayHasPassedMessage, Lines(menu));
        Assert.Equal((DailyReward.ClaimCaption, true), (menu.Caption.Text, menu.Button.Interactable));
    }

    [Fact]
    public void A_check_the_service_never_answered_is_tried_again_after_half_a_minute_in_the_menu()
    {
        var path = EarlierRun("10:00:00", 20200517);
        using var menu = new AdsMenu(path);
        menu.Game.Frames(1);
        // A failed reply leaves the check unfinished with no request open, so only the retry timer
        // can unlock the menu.
        menu.Answer("", isError: true);
        Assert.Equal((DailyReward.CheckingCaption, false, 0), (menu.Caption.Text, menu.Button.Interactable, menu.OpenRequests));

        // Stops one second short of the retry and then steps 0.1 past it, which pins the wait to
        // RetrySeconds from both sides.
        menu.Game.Seconds(DailyReward.RetrySeconds - 1f);
        Assert.Equal(0, menu.OpenRequests);
        menu.Game.Seconds(1.1f);
        Assert.Equal(1, menu.OpenRequests);

        menu.Answer("2020-05-17/10:20:00");
        Assert.Equal(DailyReward.NotReadyCaption, menu.Caption.Text);
        Assert.Equal(2f / 3f, menu.Fill.FillAmount, 3);
        Directory.Delete(path, true);
    }

    /// <summary>
    /// Reads the count from the save file and not from the running menu. A save must already exist,
    /// since a null result is not handled.
    /// </summary>
    private static int SavedCount(AdsMenu menu) => SaveAds.LoadPlayer(menu.Engine.Saves)!.numAds;

    /// <summary>A data directory left by a run whose third advert started a one-hour cooldown at 10:00:00.</summary>
    private static string ThirdAdvertRun()
    {
        var path = EarlierRun("", 0);
        // This run is disposed on return, before the caller opens another menu on the same
        // directory.
        using var run = Menu("2020-05-17/09:58:00", dataPath: path);
        WatchAdverts(run, 3);
        // Answers the request the third advert left open, which makes 10:00:00 the start of the
        // cooldown.
        run.Answer("2020-05-17/10:00:00");
        Assert.Equal(("10:00:00", "3/3", 3), (run.Preferences.GetString(DailyReward.TimerKey), run.Counter.Text, SavedCount(run)));
        return path;
    }

    /// <summary>
    /// Asserts that each click is accepted, so the button must be claimable on entry and again
    /// after the two frames that follow each advert. Time replies are left to the caller.
    /// </summary>
    private static void WatchAdverts(AdsMenu menu, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(menu.Engine.Click(menu.Button).Clicked);
            menu.Game.Frames(2);
        }
    }

    [Theory]
    // the service's answer at the next launch -> counter, caption, interactable
    [InlineData("2020-05-17/10:20:00", "3/3", DailyReward.NotReadyCaption, false)]
    [InlineData("2020-05-17/11:05:00", DailyReward.ResetCounter, DailyReward.ClaimCaption, true)]
    [InlineData("2020-05-18/09:00:00", DailyReward.ResetCounter, DailyReward.ClaimCaption, true)]
    public void A_relaunch_after_the_third_advert_keeps_the_full_count_until_its_cooldown_is_over(
        string answer, string counter, string caption, bool interactable)
    {
        var path = ThirdAdvertRun();
        using var menu = new AdsMenu(path);
        menu.Game.Frames(1);
        // Before the service has replied, the full count is already shown and the button is
        // locked, so an advert cannot be watched on an unchecked cooldown.
        Assert.Equal(("3/3", DailyReward.CheckingCaption, false), (menu.Counter.Text, menu.Caption.Text, menu.Button.Interactable));

        menu.Answer(answer);

        Assert.Equal((counter, caption, interactable), (menu.Counter.Text, menu.Caption.Text, menu.Button.Interactable));
        // The cooldown goes on from its start and the file keeps the count the adverts reached.
        Assert.Equal(("10:00:00", 3, 0), (menu.Preferences.GetString(DailyReward.TimerKey), SavedCount(menu), menu.Ads.numAds));
        Directory.Delete(path, true);
    }

    [Fact]
    public void After_a_relaunched_cooldown_is_over_three_more_adverts_start_a_new_one()
    {
        var path = ThirdAdvertRun();
        using var menu = new AdsMenu(path);
        menu.Game.Frames(1);
        menu.Answer("2020-05-17/11:05:00");

        WatchAdverts(menu, 3);
        // The third advert writes Standby at once, and the reply replaces it with the real start.
        // A game closed in between finds Standby at its next launch and begins the cooldown then.
        Assert.Equal(("3/3", DailyReward.Standby), (menu.Counter.Text, menu.Preferences.GetString(DailyReward.TimerKey)));
        menu.Answer("2020-05-17/11:10:00");

        Assert.Equal(("11:10:00", DailyReward.NotReadyCaption, "3/3"), (menu.Preferences.GetString(DailyReward.TimerKey), menu.Caption.Text, menu.Counter.Text));
        Assert.InRange(menu.Fill.FillAmount, 0.999f, 1f);
        Directory.Delete(path, true);
    }

    [Fact]
    public void A_relaunch_after_the_third_advert_starts_the_cooldown_once_and_not_again_at_later_launches()
    {
        // An older run saved the count 3 and ended before the cooldown began.
        var path = EarlierRun("", 0, savedAds: 3);

        // The block disposes the first menu before the second opens the same directory, as two
        // separate runs would.
        using (var first = new AdsMenu(path))
        {
            first.Game.Frames(1);
            Assert.Equal("3/3", first.Counter.Text);
            first.Answer("2020-05-17/10:00:00");
            Assert.Equal(("10:00:00", DailyReward.NotReadyCaption), (first.Preferences.GetString(DailyReward.TimerKey), first.Caption.Text));
        }

        // Twenty minutes later the game is started again: the cooldown goes on, it does not restart.
        using var second = new AdsMenu(path);
        second.Game.Frames(1);
        second.Answer("2020-05-17/10:20:00");

        // A restart would have stored 10:20:00 and filled the bar; the old start and 40 of 60
        // minutes left show that it went on.
        Assert.Equal("10:00:00", second.Preferences.GetString(DailyReward.TimerKey));
        Assert.Equal(DailyReward.NotReadyCaption, second.Caption.Text);
        Assert.Equal(2f / 3f, second.Fill.FillAmount, 3);
        Directory.Delete(path, true);
    }
}
