/*
 * Exercises the advert overlay alone and inside a game session: how a video ends, when its result
 * is reported, and which input is kept from the game. Advance moves the video on, while results
 * are handed to the callback only by Poll, so a test has to poll before it can expect one. The
 * session tests script keys, pad and pointer at times in seconds and play them in frames of 1/60
 * s, reading what reached the game from HostFixture's engine, spear and click count.
 */
using Skyspear.Desktop.Ads;
using Skyspear.Desktop.Options;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public sealed class OverlayAdvertisingTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<ShowResult> _results = new();

    /// <summary>
    /// Whether adverts can be shown depends on the mode, not on this name: with Unavailable,
    /// IsReady stays false after Initialize.
    /// </summary>
    private OverlayAdvertising Ready(AdMode mode = AdMode.Ready)
    {
        var ads = new OverlayAdvertising(mode);
        ads.Initialize("1234567", testMode: true);
        return ads;
    }

    /// <summary>
    /// Polls after every tenth of a second, so a result reported late or twice would end up in the
    /// list.
    /// </summary>
    private static void Play(OverlayAdvertising ads, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            ads.Advance(0.1f);
            ads.Poll();
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_reports_finished_once_and_only_from_poll()
    {
        var ads = Ready();
        ads.Show("rewardedVideo", _results.Add);

        ads.Advance(OverlayAdvertising.VideoSeconds - 0.5f);
        ads.Poll();
        Assert.True(ads.IsShowing);
        // From half a second before the end this step goes past it: the video closes at once, but
        // its result waits for Poll.
        ads.Advance(1f);
        Assert.False(ads.IsShowing);
        Assert.Empty(_results);

        ads.Poll();
        ads.Poll();
        // Another poll and ten more seconds show that the result is not reported again.
        Play(ads, 10f);
        Assert.Equal([ShowResult.Finished], _results);
    }

    [Fact]
    public void A_stall_skips_no_more_of_the_video_than_of_the_game()
    {
        using var host = new HostFixture();
        var ads = Ready();
        var session = new Skyspear.Desktop.GameSession(host.Engine, overlay: ads);
        ads.Show("rewardedVideo", _results.Add);
        var gameBefore = host.Engine.Time.Time;

        // A single frame of three seconds counts as only MaxFrameTime, for the game's clock and
        // the video alike, so the video is still showing afterwards.
        session.Frame(3f);

        Assert.Equal(GameClock.MaxFrameTime, host.Engine.Time.Time - gameBefore, 5);
        Assert.Equal(GameClock.MaxFrameTime, OverlayAdvertising.VideoSeconds - ads.Remaining, 5);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void Pressing_and_releasing_the_close_button_skips_the_video()
    {
        var ads = Ready();
        ads.Show("rewardedVideo", _results.Add);
        ads.Advance(1f);

        ads.Pointer(true, OverlayAdvertising.CloseCentre);
        ads.Pointer(false, OverlayAdvertising.CloseCentre);
        // The advert is already closed by now, so this second press and release must not add
        // another result.
        ads.Pointer(true, OverlayAdvertising.CloseCentre + new System.Numerics.Vector2(5f, 5f));
        ads.Pointer(false, OverlayAdvertising.CloseCentre);
        Play(ads, 10f);

        Assert.Equal([ShowResult.Skipped], _results);
    }

    [Fact]
    public void A_press_that_slides_off_the_close_button_does_not_close()
    {
        var ads = Ready();
        ads.Show("rewardedVideo", _results.Add);

        ads.Pointer(true, OverlayAdvertising.CloseCentre);
        // A click needs both press and release on the button; letting go elsewhere calls it off.
        ads.Pointer(false, OverlayAdvertising.CardCentre);

        Assert.True(ads.IsShowing);
    }

    [Theory]
    [InlineData(AdMode.Unavailable, false)]
    [InlineData(AdMode.Failing, true)]
    public void Unavailable_or_failing_adverts_show_nothing_and_report_failed(AdMode mode, bool ready)
    {
        var ads = Ready(mode);

        // The two modes differ before the show: Failing claims to be ready and Unavailable does
        // not. After it both report Failed, again through Poll.
        Assert.Equal(ready, ads.IsReady("rewardedVideo"));
        ads.Show("rewardedVideo", _results.Add);
        Assert.False(ads.IsShowing);
        Play(ads, 1f);

        Assert.Equal([ShowResult.Failed], _results);
    }

    [Fact]
    public void A_show_asked_for_from_a_result_reports_on_the_next_poll_not_the_same_one()
    {
        var ads = Ready(AdMode.Failing);
        // If the inner show were answered within the same Poll, a caller that retries after each
        // failure could keep that one call from ending. The inner callback only records, so the
        // chain stops at two.
        ads.Show("rewardedVideo", result =>
        {
            _results.Add(result);
            ads.Show("rewardedVideo", _results.Add);
        });

        ads.Poll();
        Assert.Equal([ShowResult.Failed], _results);
        ads.Poll();
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], _results);
    }

    [Fact]
    public void While_the_advert_shows_the_pointer_reaches_neither_buttons_nor_the_game()
    {
        using var host = new HostFixture();
        var ads = Ready();
        // The point (960, 760) is the fixture's Centre Button, so without the advert the first
        // press and release would be a click. The run of 30 frames ends at 0.5 s with the second
        // press still down, which must not count as a touch either.
        var session = host.Session("at 0.1 mouse down screen 960 760\nat 0.2 mouse up\nat 0.3 mouse down screen 960 760\n", ads);
        ads.Show("rewardedVideo", _results.Add);

        HostFixture.Run(session, 30);

        Assert.Equal(0, host.CentreClicks);
        Assert.Empty(host.Engine.Input.Touches);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void Keys_held_while_an_advert_shows_do_not_reach_the_game_behind_it()
    {
        using var host = new HostFixture();
        var ads = Ready();
        // These times are fixed rather than taken from VideoSeconds. The press at 5.5 has to come
        // after the video's end, and before the second run stops at VideoSeconds + 1, or the spear
        // would not move.
        var session = host.Session("at 0 key down D\nat 1 key up D\nat 1.5 key down D\nat 5.2 key up D\nat 5.5 key down D", ads);
        var start = host.Spear.Transform.Position.X;
        ads.Show("rewardedVideo", _results.Add);

        // D is held through this whole first second while the advert shows, so any leak would move
        // the spear.
        HostFixture.Run(session, 60);
        Assert.Equal(start, host.Spear.Transform.Position.X);

        // Once the advert is over, a key pressed again is the game's.
        HostFixture.Run(session, (int)(OverlayAdvertising.VideoSeconds * 60));
        Assert.False(ads.IsShowing);
        Assert.True(host.Spear.Transform.Position.X > start);
    }

    [Fact]
    public void Escape_closes_the_advert_as_its_close_button_does_and_does_not_reach_the_game()
    {
        using var host = new HostFixture();
        var ads = Ready();
        var session = host.Session("at 0.5 key down Escape\nat 0.8 key up Escape", ads);
        ads.Show("rewardedVideo", _results.Add);
        var escapeSeen = false;

        // 45 frames end at 0.75 s, before the key is let go at 0.8. The key is thus still down
        // after it has closed the advert, and the game must not see it even then.
        for (var i = 0; i < 45; i++)
        {
            session.Frame(Skyspear.Desktop.GameSession.FixedFrameTime);
            escapeSeen |= host.Engine.Input.IsHeld(Key.Escape);
        }
        ads.Poll();

        Assert.False(ads.IsShowing);
        Assert.Equal([ShowResult.Skipped], _results);
        Assert.False(escapeSeen);
    }

    [Theory]
    [InlineData("key", "Space")]
    [InlineData("key", "P")]
    [InlineData("pad", "A")]
    [InlineData("pad", "Start")]
    public void A_key_or_pad_button_held_as_the_video_ends_is_not_the_games_until_it_is_let_go(string device, string name)
    {
        using var host = new HostFixture();
        var ads = Ready();
        var end = OverlayAdvertising.VideoSeconds;
        // The button goes down during the video, stays down past its end, is let go a second later
        // and is pressed afresh half a second after that.
        var session = host.Session($"at 0.5 {device} down {name}\nat {end + 1} {device} up {name}\nat {end + 1.5} {device} down {name}", ads);
        ads.Show("rewardedVideo", _results.Add);
        bool Seen() => device == "key" ? host.Engine.Input.IsHeld(Enum.Parse<Key>(name)) : host.Engine.Input.IsPadHeld(Enum.Parse<PadButton>(name));
        var seenBeforeLetGo = false;

        // Runs until 1.2 s after the video, which takes in the release but not the new press. The
        // 30 frames further down carry on to about 1.7 s, past that press.
        for (var t = 0f; t < end + 1.2f; t += Skyspear.Desktop.GameSession.FixedFrameTime)
        {
            session.Frame(Skyspear.Desktop.GameSession.FixedFrameTime);
            seenBeforeLetGo |= Seen();
        }
        ads.Poll();
        Assert.Equal([ShowResult.Finished], _results);
        Assert.False(seenBeforeLetGo);

        // Pressed again, it is the game's.
        HostFixture.Run(session, 30);
        Assert.True(Seen());
    }

    [Fact]
    public void The_pointer_held_as_the_video_ends_neither_clicks_nor_touches_when_it_is_let_go()
    {
        using var host = new HostFixture();
        var ads = Ready();
        var end = OverlayAdvertising.VideoSeconds;
        // The press begins over the Centre Button during the video and is let go there after it,
        // which would be a click if the game were handed the release alone.
        var session = host.Session($"at 0.5 mouse down screen 960 760\nat {end + 1} mouse up\nat {end + 1.5} mouse down screen 960 760\nat {end + 1.7} mouse up", ads);
        ads.Show("rewardedVideo", _results.Add);
        var touched = false;

        for (var t = 0f; t < end + 1.2f; t += Skyspear.Desktop.GameSession.FixedFrameTime)
        {
            session.Frame(Skyspear.Desktop.GameSession.FixedFrameTime);
            touched |= host.Engine.Input.TouchCount > 0;
        }
        Assert.False(ads.IsShowing);
        Assert.Equal(0, host.CentreClicks);
        Assert.False(touched);

        // A fresh click is the game's.
        HostFixture.Run(session, 60);
        Assert.Equal(1, host.CentreClicks);
    }

    [Fact]
    public void The_pads_B_closes_the_advert_as_Escape_does_and_does_not_reach_the_game()
    {
        using var host = new HostFixture();
        var ads = Ready();
        var session = host.Session("at 0.5 pad down B\nat 0.8 pad up B", ads);
        ads.Show("rewardedVideo", _results.Add);
        var seen = false;

        // As with Escape, the loop stops at 0.75 s with B still down, so the frames after the
        // advert has closed are checked too.
        for (var i = 0; i < 45; i++)
        {
            session.Frame(Skyspear.Desktop.GameSession.FixedFrameTime);
            seen |= host.Engine.Input.IsPadHeld(PadButton.B);
        }
        ads.Poll();

        Assert.Equal([ShowResult.Skipped], _results);
        Assert.False(seen);
    }
}
