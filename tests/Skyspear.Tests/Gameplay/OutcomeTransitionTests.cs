/*
 * Drives a fixture level frame by frame and checks how it is won, lost, paused or given a second
 * chance. Reach brings a new level to a named state, Happen applies one named event, and Flags,
 * PanelOf and Shown turn the result into values that can be compared. The table test pairs six
 * states with eight events, smaller tests look closer at advert results and deadly touches, and
 * seeded random runs check rules after each step. Each test builds its own level, and the level
 * must run one frame before events are applied.
 */
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using static Skyspear.Gameplay.Player;

namespace Skyspear.Tests.Gameplay;

/// <summary>
/// The level's outcome as a table: from each place a level can stand, what each thing that
/// can happen to it leads to, read from the public flags and the panels; and, over long runs
/// of random events, the pairs that must never be seen together.
/// </summary>
public class OutcomeTransitionTests
{
    private const string Deadly = "Deadly";
    private const string PausePanel = "Pause Panel";
    private const string OfferPanel = "Second Chance Panel";
    private const string GameOverPanel = "Game Over Panel";
    private const string WonPanel = "Level Complete Panel";
    /// <summary>
    /// Shown filters this array, so its order is also the order in which open panels are reported.
    /// </summary>
    private static readonly string[] Panels = [PausePanel, OfferPanel, GameOverPanel, WonPanel];

    // Where the level stands before the event.
    private const string Playing = "playing";
    private const string Paused = "paused";
    /// <summary>
    /// Differs from plain playing in that the second chance is spent: running out of spears now
    /// loses the level instead of opening the offer.
    /// </summary>
    private const string AfterAdvert = "playing after the advert";
    private const string Offer = "offer open";
    private const string Won = "won";
    private const string Lost = "lost";

    // The events.
    private const string PlatformsGone = "last platform gone";
    private const string SpearsOut = "spears out for 2 s";
    private const string DeadlyTouch = "deadly touch";
    private const string AdvertFinished = "advert finished";
    private const string AdvertSkipped = "advert skipped";
    /// <summary>
    /// Kept apart from a skipped advert because the offer treats them differently: skipping loses
    /// the level, while a failure leaves the offer open.
    /// </summary>
    private const string AdvertFailed = "advert failed";
    private const string Pause = "pause";
    /// <summary>
    /// From play this loses with levelFinish alone, without the checkGameOver flag that a deadly
    /// touch or running out of spears sets.
    /// </summary>
    private const string GiveUp = "give up";

    /// <summary>
    /// Equal to what a finished advert grants, so a 2 in the table means untouched spears in a row
    /// from Playing, but refilled ones in the row where the advert is finished at the offer, which
    /// starts from 0.
    /// </summary>
    private const int Spears = 2;

    /// <summary>Two spears, a platform no spear reaches and a deadly platform out of the way.</summary>
    private static LevelFixture NewLevel(int platforms = 1)
    {
        var level = new LevelFixture(Spears);
        // Platforms stand 4 apart in a row at height 40, so three of them are at x = -10, -6 and
        // -2.
        for (var i = 0; i < platforms; i++)
            level.With(Tags.Platform, -10f + 4f * i, 40f);
        // The name lets TouchDeadly find this platform, and its separate tag keeps it out of the
        // search that removes the ordinary ones.
        level.With(Tags.DeathPlatform, -30f, 30f, name: Deadly);
        return level.Build();
    }

    /// <summary>
    /// Expects a level fresh from NewLevel. Playing has no case and is simply the level after its
    /// first frame, so a new state added without a case here would be tested as plain playing.
    /// Offer, Won, Lost and Paused go through Happen and are therefore reached by the same events
    /// the tests apply.
    /// </summary>
    private static void Reach(LevelFixture level, string state)
    {
        level.Frames(1);
        switch (state)
        {
            case Paused: Happen(level, Pause); break;
            case AfterAdvert: level.WatchSecondChance(); break;
            case Offer: Happen(level, SpearsOut); break;
            case Won: Happen(level, PlatformsGone); break;
            case Lost: Happen(level, DeadlyTouch); break;
        }
    }

    /// <summary>
    /// Each case ends by running frames, so flags and panels can be read as soon as this returns.
    /// An unknown name throws, so that a mistyped event cannot pass for one that changes nothing.
    /// </summary>
    private static void Happen(LevelFixture level, string e)
    {
        var p = level.Player;
        switch (e)
        {
            case PlatformsGone:
                foreach (var platform in level.Engine.FindAllWithTag(Tags.Platform))
                    level.Engine.Destroy(platform);
                level.Frames(2);
                break;
            case SpearsOut:
                p.numThrows = 0;
                // The extra 0.1 s carries the clock past GameOverDelay, so the result does not
                // hang on how the last frame rounds.
                level.Seconds(GameOverDelay + 0.1f);
                break;
            case DeadlyTouch:
                TouchDeadly(level);
                break;
            case AdvertFinished or AdvertSkipped or AdvertFailed:
                // The result is queued before the advert is requested, so one is waiting when the
                // request needs it; the frame afterwards lets the level take it in.
                level.Game.Ads.Enqueue(e == AdvertFinished ? ShowResult.Finished : e == AdvertSkipped ? ShowResult.Skipped : ShowResult.Failed);
                p.ShowAdsToNumThrows();
                level.Frames(1);
                break;
            case Pause:
                p.Paused_Count_Time();
                level.Frames(1);
                break;
            case GiveUp:
                p.GameOver();
                level.Frames(1);
                break;
            default:
                throw new ArgumentException("no event " + e);
        }
    }

    /// <summary>The deadly platform jumps onto the spear for a frame and back out of the way.</summary>
    private static void TouchDeadly(LevelFixture level)
    {
        var deadly = level.Platform(Deadly)!.Transform;
        var away = deadly.Position;
        // The spear's position is read at the moment of the move, so the touch works wherever the
        // spear happens to be.
        deadly.Position = level.SpearPosition;
        level.Frames(1);
        // Left where it was, the platform would go on touching the spear in the frames that
        // follow, and one touch could not be told from many.
        deadly.Position = away;
        level.Frames(1);
    }

    /// <summary>The outcome flags that are set, in declaration order.</summary>
    private static string Flags(Player p) => string.Join(" ", new (string Name, bool Set)[]
    {
        (nameof(p.levelFinish), p.levelFinish),
        (nameof(p.isPaused), p.isPaused),
        (nameof(p.checkGameOver), p.checkGameOver),
        (nameof(p.chance), p.chance),
        (nameof(p.numChance), p.numChance == 1),
        (nameof(p.adsWatched), p.adsWatched),
    }.Where(f => f.Set).Select(f => f.Name));

    /// <summary>The one panel a level shows where it stands, or none while it is played.</summary>
    private static string? PanelOf(Player p) => p.Phase switch
    {
        LevelPhase.Playing => p.isPaused ? PausePanel : null,
        LevelPhase.OfferOpen => OfferPanel,
        LevelPhase.Won => WonPanel,
        _ => GameOverPanel,
    };

    private static string[] Shown(LevelFixture level) => Panels.Where(n => level.Panel(n).ActiveSelf).ToArray();

    /// <summary>
    /// Each row gives start, event, then the expected phase, flags and spears. For example, spears
    /// running out after the advert leads to Lost with 0 spears: chance and numChance stay set, but
    /// adsWatched is cleared. A finished advert at the offer leads back to Playing, clears
    /// levelFinish and checkGameOver, and raises the spears from 0 to 2. The flag text must keep
    /// the order used in Flags, since it is compared as one string.
    /// </summary>
    [Theory]
    [InlineData(Playing, PlatformsGone, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Playing, SpearsOut, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Playing, DeadlyTouch, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Playing, AdvertFinished, LevelPhase.Playing, "", 2)]
    [InlineData(Playing, AdvertSkipped, LevelPhase.Playing, "", 2)]
    [InlineData(Playing, AdvertFailed, LevelPhase.Playing, "", 2)]
    [InlineData(Playing, Pause, LevelPhase.Playing, "isPaused", 2)]
    [InlineData(Playing, GiveUp, LevelPhase.Lost, "levelFinish", 2)]
    [InlineData(Paused, PlatformsGone, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Paused, SpearsOut, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Paused, DeadlyTouch, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Paused, AdvertFinished, LevelPhase.Playing, "isPaused", 2)]
    [InlineData(Paused, AdvertSkipped, LevelPhase.Playing, "isPaused", 2)]
    [InlineData(Paused, AdvertFailed, LevelPhase.Playing, "isPaused", 2)]
    [InlineData(Paused, Pause, LevelPhase.Playing, "isPaused", 2)]
    [InlineData(Paused, GiveUp, LevelPhase.Lost, "levelFinish", 2)]
    [InlineData(AfterAdvert, PlatformsGone, LevelPhase.Won, "levelFinish chance numChance adsWatched", 2)]
    [InlineData(AfterAdvert, SpearsOut, LevelPhase.Lost, "levelFinish checkGameOver chance numChance", 0)]
    [InlineData(AfterAdvert, DeadlyTouch, LevelPhase.Lost, "levelFinish checkGameOver chance numChance", 2)]
    [InlineData(AfterAdvert, AdvertFinished, LevelPhase.Playing, "chance numChance adsWatched", 2)]
    [InlineData(AfterAdvert, AdvertSkipped, LevelPhase.Playing, "chance numChance adsWatched", 2)]
    [InlineData(AfterAdvert, AdvertFailed, LevelPhase.Playing, "chance numChance adsWatched", 2)]
    [InlineData(AfterAdvert, Pause, LevelPhase.Playing, "isPaused chance numChance adsWatched", 2)]
    [InlineData(AfterAdvert, GiveUp, LevelPhase.Lost, "levelFinish chance numChance", 2)]
    [InlineData(Offer, PlatformsGone, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, SpearsOut, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, DeadlyTouch, LevelPhase.Lost, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, AdvertFinished, LevelPhase.Playing, "chance numChance adsWatched", 2)]
    [InlineData(Offer, AdvertSkipped, LevelPhase.Lost, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, AdvertFailed, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, Pause, LevelPhase.OfferOpen, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Offer, GiveUp, LevelPhase.Lost, "levelFinish checkGameOver numChance", 0)]
    [InlineData(Won, PlatformsGone, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, SpearsOut, LevelPhase.Won, "levelFinish", 0)]
    [InlineData(Won, DeadlyTouch, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, AdvertFinished, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, AdvertSkipped, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, AdvertFailed, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, Pause, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Won, GiveUp, LevelPhase.Won, "levelFinish", 2)]
    [InlineData(Lost, PlatformsGone, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, SpearsOut, LevelPhase.Lost, "levelFinish checkGameOver", 0)]
    [InlineData(Lost, DeadlyTouch, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, AdvertFinished, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, AdvertSkipped, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, AdvertFailed, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, Pause, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    [InlineData(Lost, GiveUp, LevelPhase.Lost, "levelFinish checkGameOver", 2)]
    public void Each_event_in_each_state_leads_where_the_table_says(string from, string e, LevelPhase phase, string flags, int spears)
    {
        using var level = NewLevel();
        Reach(level, from);
        // Read after Reach, because reaching Lost may already have played the sound and only what
        // the event adds is of interest.
        var gameOverSounds = level.Player.gameOverSound!.PlayRequests;

        Happen(level, e);

        var p = level.Player;
        // Compared as one tuple, so a failure reports phase, flags and spears together.
        Assert.Equal((phase, flags, spears), (p.Phase, Flags(p), p.numThrows));
        // The expected panel is worked out from the phase and isPaused, so this ties the panels to
        // the state and also catches a second panel left open.
        Assert.Equal(PanelOf(p) is { } panel ? [panel] : [], Shown(level));
        // A game over is shown once: nothing that follows it plays its sound again.
        var newlyLost = from != Lost && phase == LevelPhase.Lost;
        // A level that started out lost expects no further sound, even though its phase after the
        // event is Lost.
        Assert.Equal(gameOverSounds + (newlyLost ? 1 : 0), p.gameOverSound!.PlayRequests);
    }

    /// <summary>
    /// Asserts the logged line; the same three pairs appear in the table above, which checks that
    /// phase, flags and spears stay as they were.
    /// </summary>
    [Theory]
    [InlineData(Playing, AdvertFinished)]
    [InlineData(Won, AdvertSkipped)]
    [InlineData(Lost, AdvertFinished)]
    public void An_advert_result_with_no_offer_open_says_so_and_changes_nothing(string from, string e)
    {
        using var level = NewLevel();
        Reach(level, from);

        Happen(level, e);

        Assert.Contains(level.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text == NoOfferLine);
    }

    [Fact]
    public void Two_results_of_the_offer_give_two_spears_once()
    {
        using var level = NewLevel();
        Reach(level, Offer);
        // Two results are queued, one for each press, so the second press has a finished advert of
        // its own to answer it.
        level.Game.Ads.Enqueue(ShowResult.Finished, ShowResult.Finished);

        level.Player.ShowAdsToNumThrows();
        level.Player.ShowAdsToNumThrows(); // a double press before the first result comes
        level.Frames(1);

        // The offer opens with 0 spears, so this count can only come from the grant; adding it for
        // both results would give twice as many.
        Assert.Equal(SecondChanceSpears, level.Player.numThrows);
        Assert.Equal(LevelPhase.Playing, level.Player.Phase);
    }

    [Fact]
    public void A_deadly_touch_says_why_on_the_game_over_panel_and_a_later_one_changes_nothing()
    {
        using var level = NewLevel();
        // The label must be in place before Reach, because the touch that writes the reason
        // happens inside it.
        var reason = level.Engine.CreateObject("Reason").AddComponent<Label>();
        level.Player.gameOverReason = reason;
        Reach(level, Lost);
        Assert.Equal(DeadlyTouchReason, reason.Text);
        var clock = level.Player.FinishTimeGameOver!.Text;
        Assert.NotNull(level.Player.TouchedDeadly);

        // Blanking the text makes a second write visible, since the same reason written again
        // would otherwise look unchanged.
        reason.Text = "";
        // Time passes so that a finish time stamped again would come from a later moment than the
        // one kept in clock.
        level.Seconds(3f);
        TouchDeadly(level);

        Assert.Equal("", reason.Text);
        Assert.Equal(clock, level.Player.FinishTimeGameOver.Text);
    }

    [Fact]
    public void A_deadly_touch_after_the_win_leaves_the_win_and_its_stars()
    {
        using var level = NewLevel();
        // Set before the win, so the stars are reckoned from a short playing time; the touch and
        // the second of waiting must then leave all three in place.
        level.Player.countLevelSeconds = 5f;
        Reach(level, Won);
        TouchDeadly(level);
        level.Seconds(1f);

        Assert.Equal(LevelPhase.Won, level.Player.Phase);
        Assert.Null(level.Player.TouchedDeadly); // the window does not flash a loss
        Assert.Equal(3, level.Player.levelStars);
    }

    /// <summary>The events of a random run with their weights: the ones that end a level are rare, so a run sees the offer and the level after it.</summary>
    private static readonly (string Event, int Weight)[] RandomEvents =
    [
        (PlatformsGone, 2), (SpearsOut, 8), (DeadlyTouch, 1), (AdvertFinished, 6), (AdvertSkipped, 2), (AdvertFailed, 3),
        (Pause, 4), (GiveUp, 1), ("resume", 4), ("throw", 4), ("fury", 2), ("wait", 6), ("spears", 6),
    ];

    /// <summary>
    /// Draws an event with a chance proportional to its weight by walking the list and taking each
    /// weight off n. The weights add up to 49, so n is 0 to 48. With n = 10, the first entry leaves
    /// 8, SpearsOut with weight 8 is passed and leaves 0, and DeadlyTouch is returned.
    /// </summary>
    private static string Pick(Random random)
    {
        var n = random.Next(RandomEvents.Sum(e => e.Weight));
        foreach (var (e, weight) in RandomEvents)
        {
            if (n < weight)
                return e;
            n -= weight;
        }
        // Not reached while the weights are positive, because n starts below their sum.
        throw new InvalidOperationException();
    }

    /// <summary>
    /// Each seed becomes a test case of its own, so a failing run can be repeated by its number.
    /// </summary>
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 24));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Over_random_events_no_impossible_pair_is_ever_seen(int seed)
    {
        var random = new Random(seed);
        // Three platforms, because the run removes one at a time and a level with a single
        // platform would be won at the first such event.
        using var level = NewLevel(platforms: 3);
        var p = level.Player;
        level.Frames(1);
        var offers = 0;
        var before = p.Phase;
        var spearsGiven = 0;
        var log = new List<string>();

        for (var i = 0; i < 120; i++)
        {
            var e = Pick(random);
            log.Add(e);
            // Taken before the event, so that a rise in the count can be put down to it.
            var spears = p.numThrows;
            switch (e)
            {
                case PlatformsGone:
                    // One platform at a time, so a level may be won at any point of a run.
                    if (level.Engine.FindAllWithTag(Tags.Platform).FirstOrDefault() is { } platform)
                        level.Engine.Destroy(platform);
                    level.Frames(2);
                    break;
                case SpearsOut:
                    // The spears run out on their own: wait for the offer's two seconds.
                    if (p.numThrows == 0)
                        level.Seconds(GameOverDelay + 0.1f);
                    else
                        level.Frames(1);
                    break;
                case "resume": p.Return_Count_Time(); level.Frames(1); break;
                case "throw": p.Throw_Break(); level.Frames(1); break;
                case "fury": p.Throw_Drill_Break(); level.Frames(1); break;
                // The upper bound is exclusive, so the wait is 1 to 89 frames.
                case "wait": level.Frames(random.Next(1, 90)); break;
                case "spears": p.numThrows = random.Next(0, 3); level.Frames(1); break;
                // Deadly touches, advert results, pausing and giving up act just as they do in the
                // table test.
                default: Happen(level, e); break;
            }
            // Here the test itself set the count, so the baseline moves to the new value;
            // otherwise the rise would be booked as spears given by the level.
            if (e == "spears")
                spears = p.numThrows;
            // Only rises count: a throw that takes the count from 2 to 1 adds 0, while a grant
            // from 0 to 2 adds 2.
            spearsGiven += Math.Max(0, p.numThrows - spears);

            // The whole history of events goes into each message, so a failure shows the path that
            // led to it.
            var seen = $"after {string.Join(", ", log)}";
            var shown = Shown(level);
            Assert.True(shown.Length <= 1, $"{string.Join(" and ", shown)} shown together {seen}");
            Assert.True(!(shown.Contains(WonPanel) && shown.Contains(GameOverPanel)), "won and lost " + seen);
            Assert.True(PanelOf(p) is { } panel ? shown.SequenceEqual([panel]) : shown.Length == 0, $"{p.Phase} shows {string.Join(", ", shown)} {seen}");
            // levelFinish is also set while the offer is open, not just once the level is won or
            // lost.
            Assert.True(p.levelFinish == (p.Phase != LevelPhase.Playing), "the clock and the phase disagree " + seen);
            Assert.True(!p.isPaused || p.Phase == LevelPhase.Playing, $"paused while {p.Phase} {seen}");
            // Holds in one direction only: a loss after the advert clears adsWatched but leaves
            // chance set.
            Assert.True(!p.adsWatched || p.chance, "advert watched, second chance unused " + seen);
            Assert.True(!p.chance || p.numChance == 1, "second chance used but never offered " + seen);
            Assert.True(p.numChance is 0 or 1, "numChance " + p.numChance + " " + seen);
            // Won and lost end the level; the offer comes once.
            if (before is LevelPhase.Won or LevelPhase.Lost)
                Assert.True(p.Phase == before, $"{before} became {p.Phase} {seen}");
            // Counts the step into the offer, not the steps spent in it, so an offer that stays
            // open over several events is counted once.
            if (p.Phase == LevelPhase.OfferOpen && before != LevelPhase.OfferOpen)
                offers++;
            Assert.True(offers <= 1, "a second offer " + seen);
            Assert.True(spearsGiven <= SecondChanceSpears, $"{spearsGiven} spears given {seen}");
            // Must come last, since the checks above compare the new phase with the one before
            // this event.
            before = p.Phase;
        }
    }
}
