/*
 * Ties each switch's spelling, variable and help text to the function that stores its setting in
 * HostOptions. Valued and Flag build the entries, differing in whether a placeholder is set, which
 * is what tells the parser to expect a value. OptionsParser reaches an entry through Find for an
 * argument, or by walking the list for variables, then calls its Apply. Apply passes the text to a
 * helper below, which returns the checked value or throws an OptionsException under the name it
 * was given. The options are copied with the change, not altered in place.
 */
using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Desktop.Options;

/// <summary>
/// Every switch of the host, in the order --help shows them. The parser, the environment,
/// --help and the README's list of switches are all read from here.
/// </summary>
public static class SwitchTable
{
    /// <summary>
    /// These limits are inclusive. ParseWindow's message spells out the smallest size as text, so
    /// change both together.
    /// </summary>
    private const int SmallestWindowWidth = 160;
    private const int SmallestWindowHeight = 90;
    private const int LargestWindowSide = 16384;
    /// <summary>
    /// GameId's message and the switch's help say "seven" in words, so they must change with this
    /// number.
    /// </summary>
    private const int AdGameIdDigits = 7;

    /// <summary>
    /// Besides the order of --help, this is the order in which variables are applied. Find takes
    /// the first match, so a spelling used twice would hide the later entry.
    /// </summary>
    public static readonly IReadOnlyList<Switch> All =
    [
        Valued(PathSwitch.DataDir, "DIR", OptionsParser.DataDirVariable,
            "where saves and preferences live (default: the per-user data directory)",
            (o, name, value) => o with { DataDir = NonEmpty(name, value) }),
        Flag("--headless", null, "run without a window (needs --frames, or --replay)",
            (o, on) => o with { Headless = on }),
        Valued("--frames", "N", null, "close after N frames; headless runs step a fixed 1/60 s per frame",
            (o, name, value) => o with { Frames = ParseFrames(name, value) }),
        Valued(PathSwitch.Script, "FILE", null, "play timed input from FILE (format: README.md, \"Scripts\")",
            (o, name, value) => o with { ScriptPath = NonEmpty(name, value) }),
        Valued("--level", "FILE", null, "play one level file directly (no menu; its Menu leads to the main menu)",
            (o, name, value) => o with { LevelPath = NonEmpty(name, value) }),
        Valued(PathSwitch.Dump, "FILE", null, "write the live scene as JSON to FILE at the end",
            (o, name, value) => o with { DumpPath = NonEmpty(name, value) }),
        Valued(PathSwitch.Screenshot, "FILE", null, "save a PNG of the last frame to FILE (needs a window)",
            (o, name, value) => o with { ScreenshotPath = NonEmpty(name, value) }),
        Flag("--keep-running", OptionsParser.KeepRunningVariable, "keep playing while the window is unfocused or minimized",
            (o, on) => o with { KeepRunning = on }),
        Valued(PathSwitch.FrameLog, "FILE", null, "write each frame's time, its split and the bytes it allocated to FILE (CSV)",
            (o, name, value) => o with { FrameLogPath = NonEmpty(name, value) }),
        Flag("--uncapped", null, "draw as fast as the machine can, not at 60 frames a second (for measuring)",
            (o, on) => o with { Uncapped = on }),
        Valued("--ads", "MODE", OptionsParser.AdsVariable, "advert stand-in: ready (default), unavailable or failing",
            (o, name, value) => o with { Ads = ParseAds(name, value) }),
        Valued("--window", "WxH", OptionsParser.WindowVariable, "initial window size in pixels (default 1280x720)",
            (o, name, value) =>
            {
                // WindowSizeGiven is set even when the size equals the default: asking for
                // 1280x720 still turns off RemembersWindow, which comparing sizes could not tell
                // from no request at all.
                var (w, h) = ParseWindow(name, value);
                return o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
            }),
        Valued("--ad-game-id", "ID", OptionsParser.AdGameIdVariable, "the advertising service's game identifier (seven digits)",
            (o, name, value) => o with { Settings = o.Settings with { AdvertGameId = GameId(name, value) } }),
        Valued("--time-host", "URL", OptionsParser.TimeHostVariable,
            "the web time service, e.g. https://time.example.org\n(default: the game's own service, started on 127.0.0.1)",
            (o, name, value) => o with { Settings = o.Settings with { TimeServiceHost = WebAddress(name, value) } }),
        Valued("--version-url", "URL", OptionsParser.VersionUrlVariable,
            "where the latest version text is read (default: the time\nservice's /version.txt)",
            (o, name, value) => o with { Settings = o.Settings with { VersionUrl = WebAddress(name, value) } }),
        Valued("--store-url", "URL", OptionsParser.StoreUrlVariable,
            "the game's store page, opened by the rate buttons\n(without one, the game asks for no rating)",
            (o, name, value) => o with { Settings = o.Settings with { StoreUrl = WebAddress(name, value) } }),
        Valued("--edit", "FILE", null, "open the level editor on the level file FILE (created when missing)",
            (o, name, value) => o with { EditPath = NonEmpty(name, value) }),
        Valued(PathSwitch.Replay, "FILE", null, "play a recorded run from FILE (format: docs/replays.md)",
            (o, name, value) => o with { ReplayPath = NonEmpty(name, value) }),
        Flag("--verify", null, "with --replay and --headless: say whether the run reaches what its\nfile claims, and exit 0 only then",
            (o, on) => o with { Verify = on }),
        Flag("--version", null, "show the game's name and version",
            (o, on) => o with { ShowVersion = on }),
        Flag("--help", null, "show this text", (o, on) => o with { ShowHelp = on }, shortName: "-h"),
    ];

    /// <summary>The switch spelt <paramref name="arg"/>; null when the host has none.</summary>
    public static Switch? Find(string arg) => All.FirstOrDefault(s => s.IsSpelt(arg));

    /// <summary>
    /// Wraps a setter that needs text into the nullable shape Apply has. The parser passes a null
    /// value only for entries without a placeholder, so the throw marks a caller that broke that
    /// rule, not a mistake by the player.
    /// </summary>
    private static Switch Valued(string name, string placeholder, string? variable, string help,
        Func<HostOptions, string, string, HostOptions> set) => new()
        {
            Name = name,
            Placeholder = placeholder,
            Variable = variable,
            Help = help,
            Apply = (options, from, value) => set(options, from, value ?? throw new ArgumentNullException(nameof(value))),
        };

    // On the command line a flag is on by being there; its variable can also turn it off.
    private static Switch Flag(string name, string? variable, string help, Func<HostOptions, bool, HostOptions> set,
        string? shortName = null) => new()
        {
            Name = name,
            ShortName = shortName,
            Variable = variable,
            Help = help,
            Apply = (options, from, value) => set(options, value is null || ParseFlag(from, value)),
        };

    /// <summary>
    /// The identifier stays text, so leading zeros survive: "0012345" is kept as it is, while
    /// "12345" is refused. Only the ASCII digits 0 to 9 count, not those of other scripts.
    /// </summary>
    private static string GameId(string name, string value) =>
        value.Length == AdGameIdDigits && value.All(char.IsAsciiDigit)
            ? value
            : throw new OptionsException($"{name} must be seven digits, not '{value}'.");

    /// <summary>
    /// The address must be absolute, so a bare host name without a scheme fails. The scheme check
    /// also refuses what parses as another kind of address, such as ftp or file. The text is
    /// returned as typed, not in the form Uri would normalise it to.
    /// </summary>
    private static string WebAddress(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? value
            : throw new OptionsException($"{name} needs an http or https address, not '{value}'.");

    /// <summary>
    /// Catches "--dump=" and an empty quoted argument; empty variables are dropped before they get
    /// here. Only the length is checked, so a value of spaces passes, and whether the path can be
    /// used is found out when it is opened.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new OptionsException($"{name} needs a non-empty value.");

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, while "007" gives 7.
    /// A number above 2147483647 makes TryParse return false and gets the same message as 0 or a
    /// word.
    /// </summary>
    private static int ParseFrames(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new OptionsException($"{name} needs a whole number of frames above 0, not '{value}'.");

    /// <summary>
    /// Case is ignored but spaces are not trimmed: "Ready" is accepted and "ready " is refused. The
    /// message quotes the value as it was given.
    /// </summary>
    private static AdMode ParseAds(string name, string value) => value.ToLowerInvariant() switch
    {
        "ready" => AdMode.Ready,
        "unavailable" => AdMode.Unavailable,
        "failing" => AdMode.Failing,
        _ => throw new OptionsException($"{name} must be ready, unavailable or failing, not '{value}'."),
    };

    /// <summary>
    /// Reached only when a flag has text, which comes from its variable, since the parser refuses a
    /// value on a flag switch. With SKYSPEAR_KEEP_RUNNING set to "off" the setting is false, and
    /// --keep-running on the command line then makes it true.
    /// </summary>
    private static bool ParseFlag(string name, string value) => value.ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw new OptionsException($"{name} must be 1 or 0 (true or false), not '{value}'."),
    };

    /// <summary>
    /// Reads width before height and returns them only if both are in range, so no half-checked
    /// size gets out.
    /// </summary>
    private static (int Width, int Height) ParseWindow(string name, string value)
    {
        // Lowering the case first lets "1280X720" split into "1280" and "720". "1280" gives one
        // part and "1280x720x2" three, and both are refused by the length test before an index is
        // read.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= SmallestWindowWidth and <= LargestWindowSide && h is >= SmallestWindowHeight and <= LargestWindowSide)
            return (w, h);
        // Wrong shape, signs, spaces, overflow and sizes out of range all end here: "159x90" is
        // one pixel too narrow, while "160x90" passes.
        throw new OptionsException($"{name} needs a size like 1280x720 (at least 160x90), not '{value}'.");
    }
}
