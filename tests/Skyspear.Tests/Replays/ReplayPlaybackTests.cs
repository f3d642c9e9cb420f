/*
 * Records whole runs of Level 1 and checks that playing them back in a fresh game ends in exactly
 * the same state. The scripts cover keyboard, pad and mouse, a win after the advert and a loss;
 * RecordedRun.Play turns a script into a replay, and RecordedRun.Watch plays its text. Two of the
 * scripts are public because WatchTests uses them as well.
 */
using Skyspear.Gameplay;
using Skyspear.Replays;

namespace Skyspear.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    // Level 1: platforms at x -5, 0 and 5, five spears; the spear starts at 0 and slides 6.2 units a second.
    private const string Keyboard = """
        at 0 scene "Level 1"
        at 0.05 key down Space
        at 0.1 key up Space
        at 0.7 key down A
        at 1.506 key up A
        at 1.55 key down W
        at 1.6 key up W
        at 2.2 key down Right
        at 3.813 key up Right
        at 3.85 key down Space
        at 3.9 key up Space
        """;

    /// <summary>
    /// Uses the same times as the keyboard script, as both slide at the same speed. Left is held
    /// from 0.7 to 1.506, and 0.806 s at 6.2 units a second is about 5 units, to the platform at
    /// -5. Right is held for 1.613 s, about 10 units, to the platform at 5.
    /// </summary>
    private const string Pad = """
        at 0 scene "Level 1"
        at 0.05 pad down A
        at 0.1 pad up A
        at 0.7 pad stick -1 0
        at 1.506 pad stick 0 0
        at 1.55 pad down A
        at 1.6 pad up A
        at 2.2 pad down Right
        at 3.813 pad up Right
        at 3.85 pad down A
        at 3.9 pad up A
        """;

    /// <summary>
    /// Takes one platform per throw, at 0, -5 and 5, so three of the five spears are enough and the
    /// run earns three stars.
    /// </summary>
    public const string Mouse = """
        at 0 scene "Level 1"
        at 0.05 mouse down world 0 -4.8
        at 0.05 mouse up
        at 0.05 click "Throw Button"
        at 0.54 mouse down world -5 -4.8
        at 0.54 mouse up
        at 0.54 click "Throw Button"
        at 0.91 mouse down world 5 -4.8
        at 0.91 mouse up
        at 0.91 click "Throw Button"
        """;

    // Two platforms and three misses spend the five spears; the advert's two spears take the last platform.
    public const string MissesThenAdvert = """
        at 0 scene "Level 1"
        at 0.05 mouse down world 0 -4.8
        at 0.05 mouse up
        at 0.05 click "Throw Button"
        at 0.6 mouse down world -5 -4.8
        at 0.6 mouse up
        at 0.6 click "Throw Button"
        at 1.2 mouse down world -9 -4.8
        at 1.2 mouse up
        at 1.2 click "Throw Button"
        at 2.5 click "Throw Button"
        at 3.8 click "Throw Button"
        at 8 key down Enter
        at 8.1 key up Enter
        at 9 mouse down world 5 -4.8
        at 9 mouse up
        at 9 key down Space
        at 9.1 key up Space
        """;

    /// <summary>
    /// All five throws, one by key and four by button, are made from x -9, clear of the platforms.
    /// Escape then leads to the loss without an advert, where Enter in the script above takes the
    /// advert.
    /// </summary>
    private const string Loss = """
        at 0 scene "Level 1"
        at 0.05 mouse down world -9 -4.8
        at 0.3 mouse up
        at 0.4 key down Space
        at 0.45 key up Space
        at 1.7 click "Throw Button"
        at 3 click "Throw Button"
        at 4.3 click "Throw Button"
        at 5.6 click "Throw Button"
        at 10 key down Escape
        at 10.1 key up Escape
        """;

    // A window's frames are as long as the screen and the machine make them.
    private static readonly float[] Uneven = [1f / 60f, 1f / 45f, 1f / 60f, 1f / 144f, 0.031f, 1f / 60f];

    /// <summary>
    /// The columns are the run's name, its script, the phase it must end in, whether an advert must
    /// be in the replay, and whether the live frames are uneven.
    /// </summary>
    public static TheoryData<string, string, Player.LevelPhase, bool, bool> Runs => new()
    {
        { "keyboard win", Keyboard, Player.LevelPhase.Won, false, false },
        { "pad win", Pad, Player.LevelPhase.Won, false, false },
        { "mouse win", Mouse, Player.LevelPhase.Won, false, false },
        { "mouse win at a window's uneven frame times", Mouse, Player.LevelPhase.Won, false, true },
        { "win after the second-chance advert", MissesThenAdvert, Player.LevelPhase.Won, true, false },
        { "loss", Loss, Player.LevelPhase.Lost, false, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_played_back_headless_ends_exactly_as_it_did_live(string run, string script, Player.LevelPhase phase, bool advert, bool uneven)
    {
        Replay recorded;
        RecordedRun.Ending live;
        // The live game is disposed before the second one exists, so nothing but the replay text
        // can carry the run across. Uneven runs cycle through the six frame times, while playback
        // is always driven at the fixed one, so the replay itself has to supply the recorded
        // steps.
        using (var game = new TestGame())
        {
            (recorded, live) = RecordedRun.Play(game, script, uneven ? i => Uneven[i % Uneven.Length] : null);
            Assert.Equal(phase, live.Phase);
        }
        var text = ReplayWriter.ToText(recorded);
        Assert.Equal(advert, text.Contains(" advert Finished", StringComparison.Ordinal));

        using var watched = new TestGame();
        var ending = RecordedRun.Watch(watched, text);
        // Compares outcome, phase and the state text together. Positions are written in round-trip
        // form, so even a tiny drift in a float fails the test.
        Assert.True(live == ending, $"{run}: live\n{live}\nwatched\n{ending}\nreplay\n{text}");
    }
}
