/*
 * Plays hand-built levels to their end and checks what decides it: the star rating, the clock,
 * pausing and the second-chance offer. A level built without platforms is won at once, while one
 * with a platform off to the side stays open, so each test picks its outcome by what it adds.
 * Player fields are set in the build callback, before the first frame, and time then advances in
 * steps of 0.02 s. Stars are checked both on the panel and in the saved record.
 */
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Gameplay;

public class OutcomeTests
{
    /// <summary>Wins a level with nothing to break after the given clock, and waits for the stars.</summary>
    /// <param name="adsWatched">The level is won after its second-chance advert was watched.</param>
    private static LevelFixture WinAt(int minutes, float seconds, int spearsLeft, int timeToGetStars, int getStarsMinutes, bool adsWatched = false)
    {
        // Kept as a function because the two paths need it at different moments. The whole seconds
        // are cut, not rounded: 19.5 gives 19.
        void SetClock(Player p)
        {
            p.timeToGetStars = timeToGetStars;
            p.GetStarsMinutes = getStarsMinutes;
            p.countLevelMinutes = minutes;
            p.countLevelSeconds = seconds;
            p.finalSeconds = (int)seconds;
        }

        var level = new LevelFixture(spearsLeft);
        if (adsWatched)
        {
            // The unreachable platform keeps the level from being won while the offer and its
            // advert play out.
            level.WithOutOfReach().Build().WatchSecondChance();
            // Comes after the advert, because the wait for the offer runs for over two seconds and
            // would spoil a clock set earlier. It must also come before the platform goes, since
            // that wins the level.
            SetClock(level.Player);
            level.Engine.Destroy(level.Platform(LevelFixture.OutOfReachName)!);
        }
        else
        {
            level.Build(SetClock);
        }
        // Longer than the 0.8 s the stars wait before they light.
        level.Seconds(1f);
        return level;
    }

    /// <summary>
    /// The columns are minutes, seconds, spears left, target seconds, allowed minutes, advert
    /// watched and stars. Two stars reach up to 1.7 times the target: at 1:15 with target 10 the 15
    /// is within 17 and one minute is under two, so two stars, while 18 s gives one. At 19.5 s
    /// against 20, having no spear left costs the third star. After an advert even 5 s earns just
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 25f, 1, 20, 1, false, 2)]
    [InlineData(0, 19.5f, 1, 20, 1, false, 3)]
    [InlineData(0, 19.5f, 0, 20, 1, false, 2)]
    [InlineData(0, 35f, 1, 20, 1, false, 1)]
    [InlineData(1, 15f, 1, 10, 2, false, 2)]
    [InlineData(0, 18f, 1, 10, 2, false, 1)]
    [InlineData(0, 20.4f, 1, 20, 1, false, 2)]
    [InlineData(0, 5f, 3, 20, 1, true, 1)]
    [InlineData(0, 20f, 1, 20, 1, false, 3)] // each bound is in: exactly the target still gives three
    [InlineData(0, 20.000002f, 1, 20, 1, false, 2)] // the next float above it does not
    [InlineData(0, 34f, 1, 20, 1, false, 2)] // 20 × 1.7 = 34
    [InlineData(0, 34.000004f, 1, 20, 1, false, 1)]
    [InlineData(0, 20.400002f, 1, 12, 1, false, 2)] // 12 × 1.7 in single precision is 20.400002, above 20.4
    [InlineData(1, 5f, 1, 20, 1, false, 1)] // the minutes bound is out: a minute gone of one allowed
    [InlineData(1, 5f, 1, 20, 2, false, 2)] // three stars only within the first minute
    public void Stars_follow_the_time_within_the_minute_the_minutes_and_the_spears_left(
        int minutes, float seconds, int spearsLeft, int target, int minuteBound, bool afterAdvert, int expected)
    {
        using var level = WinAt(minutes, seconds, spearsLeft, target, minuteBound, afterAdvert);

        Assert.True(level.Panel("Level Complete Panel").ActiveSelf);
        Assert.Equal(expected, level.Player.levelStars);
        // With two stars expected, the first two objects are shown and the third stays hidden.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < expected, level.Panel($"Star {i + 1}").ActiveSelf);
        // Slot 0 is the one the fixture assigns to its level.
        Assert.Equal(expected, SaveStars.LoadPlayer(level.Engine.Saves)!.collectLevelStars[0]);
    }

    [Fact]
    public void The_stars_wait_0_8_seconds_and_the_clock_shows_the_whole_seconds()
    {
        using var level = new LevelFixture().Build(p =>
        {
            p.countLevelSeconds = 20.4f;
            p.finalSeconds = 20;
        });
        // Checks on both sides of the limit: 0.78 s is too early, and 0.84 s in total is past it.
        level.Seconds(0.78f);
        Assert.True(level.Panel("Level Complete Panel").ActiveSelf);
        Assert.False(level.Panel("Star 1").ActiveSelf);
        level.Seconds(0.06f);
        Assert.True(level.Panel("Star 1").ActiveSelf);
        Assert.Equal("0:20", level.Player.FinishTimeLevelComp!.Text);
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 2, 2)]
    public void The_best_stars_of_a_level_are_kept(int saved, int won, int kept)
    {
        using var first = new LevelFixture();
        var stars = new int[50];
        stars[0] = saved;
        stars[17] = 2;
        // Saved before the level is built, so the player finds an earlier result to compare with.
        SaveStars.SavePlayer(first.Engine.Saves, new DataStars(stars));
        first.Build(p =>
        {
            // Against the fixture's target of 20 s, 50 s is beyond 34 and gives one star, while 25
            // s gives two. The spear left over does not lift either result.
            p.countLevelSeconds = won == 1 ? 50f : 25f;
            p.numThrows = 1;
        });
        first.Seconds(1f);
        var record = SaveStars.LoadPlayer(first.Engine.Saves)!;
        Assert.Equal(kept, record.collectLevelStars[0]);
        Assert.Equal(2, record.collectLevelStars[17]); // the other levels' stars survive the save
    }

    [Fact]
    public void The_stars_file_is_written_once_while_the_level_complete_panel_stays_up()
    {
        using var level = WinAt(0, 25f, 1, 20, 1);
        var path = level.Game.DataPath + SaveStars.FileName;
        // The stars are rated again on every frame of the panel; a rewrite would renew the time.
        var marked = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Writes finish in the background; one still pending would replace the marked time and
        // fail the test wrongly.
        level.Engine.Saves.WaitForWrites();
        File.SetLastWriteTimeUtc(path, marked);

        level.Seconds(2f);
        // Waits again, so that a rewrite made while the panel was up would have reached the disk
        // before the time is read.
        level.Engine.Saves.WaitForWrites();

        Assert.Equal(marked, File.GetLastWriteTimeUtc(path));
        Assert.Equal(2, SaveStars.LoadPlayer(level.Engine.Saves)!.collectLevelStars[0]);
    }

    [Fact]
    public void A_stars_file_that_cannot_be_written_warns_once_not_on_every_frame()
    {
        using var level = new LevelFixture();
        var path = level.Game.DataPath + SaveStars.FileName;
        // A directory where the temporary file goes fails every write, whoever runs the tests
        // (a read-only directory does not stop root).
        Directory.CreateDirectory(path + ".tmp");
        // Built only after the directory is in place, so the first attempt to write already fails.
        level.Build(p => p.countLevelSeconds = 25f);

        // Many frames pass with the panel up, each a chance to repeat the warning.
        level.Seconds(3f);
        level.Engine.Saves.WaitForWrites();

        var warning = Assert.Single(level.Game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Text);
        Assert.Equal(2, level.Player.collectLevelStars[0]); // kept in memory for the next save
    }

    [Fact]
    public void A_level_naming_a_star_slot_out_of_range_warns_once_and_keeps_no_stars()
    {
        // Slots run from 0 to 49, so the slot count itself, 50, is the first number out of range.
        using var level = new LevelFixture().Build(p => p.countLevelStars = Player.LevelSlots);

        level.Seconds(3f);

        var warning = Assert.Single(level.Game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("star slot 50", warning.Text);
        // The save store holds nothing under that name, so the bad slot did not lead to a save at
        // all.
        Assert.False(level.Engine.Saves.Holds(SaveStars.FileName));
    }

    [Theory]
    [InlineData(0, 7.2f, 0.02f, 0, 7, "0:07")]
    [InlineData(1, 42.5f, 0.02f, 1, 42, "1:42")]
    [InlineData(0, 9.99f, 0.02f, 0, 10, "0:10")]
    [InlineData(0, 59.99f, 0.02f, 1, 0, "1:00")]
    [InlineData(0, 59.97f, 0.06f, 1, 0, "1:00")]
    [InlineData(11, 30.2f, 0.02f, 11, 30, "11:30")]
    public void The_clock_shows_whole_seconds_and_drops_the_part_beyond_a_minute(int startMinutes, float start, float dt, int minutes, int seconds, string text)
    {
        // The platform keeps the level from being won, so the clock goes on running.
        using var level = new LevelFixture().With("Platform", 5f, 5f).Build(p => (p.countLevelMinutes, p.countLevelSeconds) = (startMinutes, start));
        // Steps the game directly, because the fixture's own helper fixes the frame at 0.02 s and
        // one case needs 0.06. For example 9.99 + 0.02 passes 10 and shows "0:10", while 59.97 +
        // 0.06 passes 60 and becomes minute 1 with 0 seconds.
        level.Game.Frames(1, dt);
        Assert.Equal(minutes, level.Player.countLevelMinutes);
        Assert.Equal(seconds, level.Player.finalSeconds);
        Assert.Equal(text, level.Player.ClockText());
    }

    [Fact]
    public void Pause_stops_the_clock_and_is_refused_while_the_spear_flies_but_not_during_a_wind_up()
    {
        using var level = new LevelFixture().With("Platform", 5f, 5f).Build();
        level.Frames(1);
        level.Player.Throw_Break();
        // Two frames are enough for the spear to be in flight, where the pause is refused.
        level.Frames(2);
        level.Player.Paused_Count_Time();
        Assert.False(level.Player.isPaused);

        // Leaves time for the first throw to end before the next one is asked for.
        level.Seconds(1.5f);
        level.Player.Throw_Drill_Break();
        // After a single frame this throw is still winding up, so the pause is accepted.
        level.Frames(1);
        level.Player.Paused_Count_Time();
        Assert.True(level.Player.isPaused);
        Assert.True(level.Panel("Pause Panel").ActiveSelf);
        var clock = level.Player.countLevelSeconds;
        // A whole second of frames passes, yet the clock must hold exactly the same value.
        level.Seconds(1f);
        Assert.Equal(clock, level.Player.countLevelSeconds);
        Assert.True(level.Player.throwNow || level.SpearPosition.Y == Player.RestLineY); // the rest of the level goes on

        level.Player.Return_Count_Time();
        level.Frames(5);
        Assert.False(level.Panel("Pause Panel").ActiveSelf);
        Assert.True(level.Player.countLevelSeconds > clock);
    }

    [Fact]
    public void Spears_out_with_platforms_left_offers_the_second_chance_after_two_seconds()
    {
        using var level = new LevelFixture(0).With("Platform", 5f, 5f).Build();
        // The two checks stand at 1.98 s and 2.02 s, on either side of the two-second wait.
        level.Seconds(1.98f);
        Assert.False(level.Player.checkGameOver);
        level.Seconds(0.04f);
        Assert.True(level.Player.checkGameOver);
        // The panel is looked for one frame after the flag is seen.
        level.Frames(1);
        Assert.True(level.Panel("Second Chance Panel").ActiveSelf);
        Assert.True(level.Player.levelFinish);
        Assert.Equal(1, level.Player.numChance);
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void The_second_chance_advert_result_decides_the_level(ShowResult result)
    {
        using var level = new LevelFixture(0).With("Platform", 5f, 5f).Build();
        level.Seconds(2.1f);
        // Queued before the advert is shown, as the script takes its result from the queue.
        level.Game.Ads.Enqueue(result);
        level.Player.ShowAdsToNumThrows();
        // The result is delivered by a later frame, not by the call above.
        level.Frames(2);

        var offer = level.Panel("Second Chance Panel").ActiveSelf;
        var lost = level.Panel("Game Over Panel").ActiveSelf;
        switch (result)
        {
            case ShowResult.Finished:
                Assert.False(offer);
                Assert.False(lost);
                Assert.Equal(2, level.Player.numThrows);
                Assert.True(level.Player.adsWatched && level.Player.chance);
                Assert.False(level.Player.checkGameOver || level.Player.levelFinish);
                Assert.Equal("Remaining Spears: 2", level.Player.remainSpears!.Text);
                level.Player.Throw_Break(); // one normal throw now takes both spears
                Assert.Equal(0, level.Player.numThrows);
                // Just past the two-second wait again. The chance is already spent, so the level
                // is lost without an offer.
                level.Seconds(2.1f); // lost again: straight to game over, no second offer
                Assert.True(level.Panel("Game Over Panel").ActiveSelf);
                var plays = level.Player.gameOverSound!.PlayRequests;
                level.Seconds(1f);
                Assert.Equal(plays, level.Player.gameOverSound.PlayRequests); // shown once, its sound not restarted
                break;
            // Skipping the advert closes the offer and loses the level.
            case ShowResult.Skipped:
                Assert.False(offer);
                Assert.True(lost);
                break;
            // A failed advert decides nothing: the offer stays open, the level is not lost and a
            // warning is logged.
            default:
                Assert.True(offer);
                Assert.False(lost);
                Assert.Contains(level.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == Player.AdFailedWarning);
                break;
        }
    }

    [Fact]
    public void An_advert_that_is_not_ready_leaves_the_offer_with_a_log_line()
    {
        using var level = new LevelFixture(0).With("Platform", 5f, 5f).Build();
        level.Seconds(2.1f);
        // Unlike a failed advert, this is logged as information, not as a warning.
        level.Game.Ads.Ready = false;
        level.Player.ShowAdsToNumThrows();
        level.Frames(2);
        Assert.True(level.Panel("Second Chance Panel").ActiveSelf);
        Assert.Contains(level.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text == Player.AdNotReadyLine);
    }

    [Fact]
    public void A_last_fury_spear_whose_platform_goes_after_two_seconds_is_found_lost_then_won_after_the_advert()
    {
        // The platform is met about 0.6 s into the flight: it goes 2.15 s after the throw.
        using var level = new LevelFixture(2).With("Platform", 0f, 11.1f, name: "Last").Build();
        level.Frames(1);
        // Set before the throw. The mode is static and outlives the level, which is why the
        // fixture resets it on disposal.
        Obstacles.FuriousSpear();
        level.Player.Throw_Drill_Break();
        // Falls in the narrow gap between the loss at 2 s and the platform's end at about 2.15 s.
        level.Seconds(2.04f);
        Assert.True(level.Player.checkGameOver);
        Assert.NotNull(level.Platform("Last"));
        // Now 2.24 s after the throw: the last platform is gone, but the open offer holds the win
        // back.
        level.Seconds(0.2f);
        Assert.Null(level.Platform("Last"));
        Assert.True(level.Panel("Second Chance Panel").ActiveSelf);
        Assert.False(level.Panel("Level Complete Panel").ActiveSelf);

        // Nothing is queued, so the scripted advert answers Finished.
        level.Player.ShowAdsToNumThrows();
        // Covers the advert's answer and the 0.8 s before the stars are rated on the panel.
        level.Seconds(1f);
        Assert.True(level.Panel("Level Complete Panel").ActiveSelf);
        // A win after the advert is worth one star, however short the time.
        Assert.Equal(1, level.Player.levelStars);
    }
}
