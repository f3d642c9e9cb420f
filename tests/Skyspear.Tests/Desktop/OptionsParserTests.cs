/*
 * Pins how command-line switches and environment variables become HostOptions, and how bad input
 * is refused. OptionsParser.Parse receives the variables through a lookup function, so the tests
 * hand it a dictionary or a lambda and leave the process's environment alone. Most cases use the
 * short Parse helper; the last test goes through SwitchTable and checks that a switch and its
 * variable lead to equal options.
 */
using Skyspear.Desktop.Options;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public sealed class OptionsParserTests
{
    /// <summary>
    /// The lookup answers null for every name, as if no variable were set, so the machine running
    /// the tests cannot change a result.
    /// </summary>
    private static HostOptions Parse(params string[] args) => OptionsParser.Parse(args, _ => null);

    [Fact]
    public void No_switches_open_a_player_window_with_the_usual_settings()
    {
        var o = Parse();

        Assert.False(o.Headless);
        Assert.False(o.IsAutomated);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(AdMode.Ready, o.Ads);
        Assert.Equal(DataDirectory.DefaultPath(), o.DataDir);
    }

    [Fact]
    public void Every_switch_is_read_in_either_spelling()
    {
        // Both forms are mixed here, "--frames=90" and "--script s.txt", and "FAILING" shows that
        // the advert mode is read in any case. Without --frames, --headless would be refused.
        var o = Parse("--headless", "--frames=90", "--script", "s.txt", "--dump", "d.json", "--data-dir", "/tmp/x",
            "--ads", "FAILING", "--keep-running", "--window", "1000x900", "--ad-game-id", "1234567",
            "--time-host", "https://time.example.org", "--store-url=http://store.example.org/skyspear",
            "--version-url", "https://time.example.org/v.txt");

        Assert.Equal(
            (true, 90, "s.txt", "d.json", "/tmp/x", AdMode.Failing, true, 1000, 900),
            (o.Headless, o.Frames, o.ScriptPath, o.DumpPath, o.DataDir, o.Ads, o.KeepRunning, o.WindowWidth, o.WindowHeight));
        Assert.Equal(("1234567", "https://time.example.org", "http://store.example.org/skyspear", "https://time.example.org/v.txt"),
            (o.Settings.AdvertGameId, o.Settings.TimeServiceHost, o.Settings.StoreUrl, o.Settings.VersionUrl));
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// The first string is a piece of the expected message, the rest is the command line. "--script
    /// --headless" shows that a following switch is not swallowed as a value, and "100x50" that a
    /// well-formed window size can still be refused. Some cases fail only as a combination, such as
    /// --screenshot or --uncapped together with --headless.
    /// </summary>
    [Theory]
    [InlineData("Unknown switch '--fast'", "--fast")]
    [InlineData("Unknown switch 'level1'", "level1")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--script needs a value", "--script", "--headless")]
    [InlineData("above 0, not '0'", "--frames", "0")]
    [InlineData("not 'ten'", "--frames", "ten")]
    [InlineData("not '-5'", "--frames", "-5")]
    [InlineData("ready, unavailable or failing, not 'maybe'", "--ads", "maybe")]
    [InlineData("like 1280x720", "--window", "big")]
    [InlineData("like 1280x720", "--window", "100x50")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--headless needs --frames", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("seven digits", "--ad-game-id", "12ab")]
    [InlineData("http or https", "--store-url", "ftp://store.example.org")]
    [InlineData("http or https", "--version-url", "file:///etc/passwd")]
    [InlineData("non-empty", "--dump=")]
    [InlineData("--frame-log needs a value", "--frame-log")]
    [InlineData("--uncapped takes no value", "--uncapped=1")]
    [InlineData("--uncapped is for a window", "--headless", "--frames", "5", "--uncapped")]
    public void A_bad_switch_or_value_is_refused_with_a_clear_message(string expected, params string[] args)
    {
        // Assert.Throws wants exactly OptionsException, so a stray FormatException from parsing a
        // number would fail the test.
        var ex = Assert.Throws<OptionsException>(() => Parse(args));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void The_measuring_switches_leave_a_player_run_a_player_run()
    {
        var player = Parse("--uncapped", "--frame-log", "frames.csv");
        var scripted = Parse("--uncapped", "--script", "s.txt");

        // Neither switch counts as automation by itself; in the second run it is --script that
        // makes the difference.
        Assert.Equal((true, "frames.csv", false), (player.Uncapped, player.FrameLogPath, player.IsAutomated));
        // An uncapped automation run still steps exactly 1/60 s a frame; only the drawing is unthrottled.
        Assert.True(scripted.IsAutomated);
    }

    [Fact]
    public void Environment_variables_give_settings_and_switches_win_over_them()
    {
        var env = new Dictionary<string, string>
        {
            [OptionsParser.DataDirVariable] = "/from/env",
            [OptionsParser.AdsVariable] = "unavailable",
            [OptionsParser.KeepRunningVariable] = "1",
            [OptionsParser.AdGameIdVariable] = "7654321",
        };

        // GetValueOrDefault gives null for a name not in the dictionary, which the parser takes as
        // not set. Both calls see the same variables, so only the switches can explain a different
        // result.
        var fromEnv = OptionsParser.Parse([], n => env.GetValueOrDefault(n));
        var overridden = OptionsParser.Parse(["--data-dir", "/from/switch", "--ads", "ready"], n => env.GetValueOrDefault(n));

        // The value "1" turns on a setting whose switch takes no value.
        Assert.Equal(("/from/env", AdMode.Unavailable, true, "7654321"), (fromEnv.DataDir, fromEnv.Ads, fromEnv.KeepRunning, fromEnv.Settings.AdvertGameId));
        Assert.Equal(("/from/switch", AdMode.Ready), (overridden.DataDir, overridden.Ads));
    }

    [Fact]
    public void A_bad_environment_value_names_its_variable()
    {
        // Nothing was typed on the command line, so only the variable's name can tell the user
        // where the bad value came from.
        var ex = Assert.Throws<OptionsException>(() => OptionsParser.Parse([], n => n == OptionsParser.KeepRunningVariable ? "sometimes" : null));
        Assert.Contains(OptionsParser.KeepRunningVariable, ex.Message);
    }

    // A value of each kind a switch takes, none of them the default.
    private static readonly Dictionary<string, string> Samples = new()
    {
        ["DIR"] = "/from/either",
        ["MODE"] = "failing",
        ["WxH"] = "1000x900",
        ["ID"] = "1234567",
        ["URL"] = "https://example.org/either",
    };

    /// <summary>
    /// Taken from the table, so a new switch with a variable is tested without a change here. If it
    /// brings a new placeholder, Samples needs an entry for it, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string> SwitchesWithVariables => new(SwitchTable.All.Where(s => s.Variable is not null).Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SwitchesWithVariables))]
    public void A_variable_sets_what_its_switch_sets(string name)
    {
        var given = SwitchTable.Find(name)!;
        // A switch without a placeholder takes no value: it stands alone on the command line, and
        // its variable is set to "1" instead.
        var value = given.Placeholder is { } placeholder ? Samples[placeholder] : null;

        var fromSwitch = Parse(value is null ? [name] : [name, value]);
        var fromVariable = OptionsParser.Parse([], n => n == given.Variable ? value ?? "1" : null);

        // Two ignored settings would also be equal, so the result must first differ from the
        // defaults. That is why no sample may be a default value, and both checks need HostOptions
        // to compare by value.
        Assert.NotEqual(Parse(), fromSwitch);
        Assert.Equal(fromSwitch, fromVariable);
    }
}
