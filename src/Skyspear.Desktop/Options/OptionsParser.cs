using System.Globalization;
using Skyspear.Settings;

namespace Skyspear.Desktop.Options;

/// <summary>
/// Reads the host's switches and the SKYSPEAR_* environment variables. A switch given on
/// the command line wins over its variable. A bad switch or value is an <see cref="OptionsException"/>.
/// </summary>
public static class OptionsParser
{
    public const string DataDirVariable = "SKYSPEAR_DATA_DIR";
    public const string AdsVariable = "SKYSPEAR_ADS";
    public const string KeepRunningVariable = "SKYSPEAR_KEEP_RUNNING";
    public const string WindowVariable = "SKYSPEAR_WINDOW";
    public const string AdGameIdVariable = "SKYSPEAR_AD_GAME_ID";
    public const string TimeHostVariable = "SKYSPEAR_TIME_HOST";
    public const string StoreUrlVariable = "SKYSPEAR_STORE_URL";
    public const string VersionUrlVariable = "SKYSPEAR_VERSION_URL";

    public const string Usage = """
        Usage: Skyspear.Desktop [options]

          --data-dir DIR        where saves and preferences live (default: the per-user data directory)
          --headless            run without a window (needs --frames)
          --frames N            close after N frames; headless runs step a fixed 1/60 s per frame
          --script FILE         play timed input from FILE (format: README.md, "Scripts")
          --dump FILE           write the live scene as JSON to FILE at the end
          --screenshot FILE     save a PNG of the last frame to FILE (needs a window)
          --keep-running        keep playing while the window is unfocused or minimized
          --frame-log FILE      write each frame's time, its split and the bytes it allocated to FILE (CSV)
          --uncapped            draw as fast as the machine can, not at 60 frames a second (for measuring)
          --ads MODE            advert stand-in: ready (default), unavailable or failing
          --window WxH          initial window size in pixels (default 1280x720)
          --ad-game-id ID       the advertising service's game identifier (seven digits)
          --time-host URL       the web time service, e.g. https://time.example.org
                                (default: the game's own service, started on 127.0.0.1)
          --version-url URL     where the latest version text is read (default: the time
                                service's /version.txt)
          --store-url URL       the game's store page, opened by the rate buttons
                                (without one, the game asks for no rating)
          --help                show this text

        Environment: SKYSPEAR_DATA_DIR, SKYSPEAR_ADS, SKYSPEAR_KEEP_RUNNING (1/true),
        SKYSPEAR_WINDOW (WxH), SKYSPEAR_AD_GAME_ID, SKYSPEAR_TIME_HOST, SKYSPEAR_STORE_URL,
        SKYSPEAR_VERSION_URL.
        Switches win over variables.
        """;

    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = FromEnvironment(environment);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null)
                    throw new OptionsException($"{arg} takes no value.");
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--keep-running":
                    NoValue();
                    options = options with { KeepRunning = true };
                    break;
                case "--uncapped":
                    NoValue();
                    options = options with { Uncapped = true };
                    break;
                case "--frame-log":
                    options = options with { FrameLogPath = NonEmpty(arg, Value()) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = NonEmpty(arg, Value()) };
                    break;
                case "--frames":
                    options = options with { Frames = ParseFrames(arg, Value()) };
                    break;
                case "--script":
                    options = options with { ScriptPath = NonEmpty(arg, Value()) };
                    break;
                case "--dump":
                    options = options with { DumpPath = NonEmpty(arg, Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = NonEmpty(arg, Value()) };
                    break;
                case "--ads":
                    options = options with { Ads = ParseAds(arg, Value()) };
                    break;
                case "--window":
                    var (w, h) = ParseWindow(arg, Value());
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--ad-game-id":
                    options = options with { Settings = WithGameId(options.Settings, arg, Value()) };
                    break;
                case "--time-host":
                    options = options with { Settings = WithTimeHost(options.Settings, arg, Value()) };
                    break;
                case "--store-url":
                    options = options with { Settings = WithStoreUrl(options.Settings, arg, Value()) };
                    break;
                case "--version-url":
                    options = options with { Settings = WithVersionUrl(options.Settings, arg, Value()) };
                    break;
                default:
                    throw new OptionsException($"Unknown switch '{args[i]}'. Try --help.");
            }
        }

        if (options.ShowHelp)
            return options;
        if (options.Headless && options.Frames is null)
            throw new OptionsException("--headless needs --frames N: a headless run has no window to close.");
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionsException("--screenshot needs a window; drop --headless.");
        if (options.Headless && options.Uncapped)
            throw new OptionsException("--uncapped is for a window; a headless run never waits for the screen.");
        return options;
    }

    private static HostOptions FromEnvironment(Func<string, string?> environment)
    {
        var options = new HostOptions();
        if (environment(DataDirVariable) is { Length: > 0 } dir)
            options = options with { DataDir = dir };
        if (environment(AdsVariable) is { Length: > 0 } ads)
            options = options with { Ads = ParseAds(AdsVariable, ads) };
        if (environment(KeepRunningVariable) is { Length: > 0 } keep)
            options = options with { KeepRunning = ParseFlag(KeepRunningVariable, keep) };
        if (environment(WindowVariable) is { Length: > 0 } window)
        {
            var (w, h) = ParseWindow(WindowVariable, window);
            options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
        }
        if (environment(AdGameIdVariable) is { Length: > 0 } id)
            options = options with { Settings = WithGameId(options.Settings, AdGameIdVariable, id) };
        if (environment(TimeHostVariable) is { Length: > 0 } host)
            options = options with { Settings = WithTimeHost(options.Settings, TimeHostVariable, host) };
        if (environment(StoreUrlVariable) is { Length: > 0 } store)
            options = options with { Settings = WithStoreUrl(options.Settings, StoreUrlVariable, store) };
        if (environment(VersionUrlVariable) is { Length: > 0 } version)
            options = options with { Settings = WithVersionUrl(options.Settings, VersionUrlVariable, version) };
        return options;
    }

    private static GameSettings WithGameId(GameSettings s, string name, string value) =>
        value.Length == 7 && value.All(char.IsAsciiDigit)
            ? s with { AdvertGameId = value }
            : throw new OptionsException($"{name} must be seven digits, not '{value}'.");

    private static GameSettings WithTimeHost(GameSettings s, string name, string value) => s with { TimeServiceHost = WebAddress(name, value) };

    private static GameSettings WithStoreUrl(GameSettings s, string name, string value) => s with { StoreUrl = WebAddress(name, value) };

    private static GameSettings WithVersionUrl(GameSettings s, string name, string value) => s with { VersionUrl = WebAddress(name, value) };

    private static string WebAddress(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? value
            : throw new OptionsException($"{name} needs an http or https address, not '{value}'.");

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new OptionsException($"{name} needs a non-empty value.");

    private static int ParseFrames(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new OptionsException($"{name} needs a whole number of frames above 0, not '{value}'.");

    private static AdMode ParseAds(string name, string value) => value.ToLowerInvariant() switch
    {
        "ready" => AdMode.Ready,
        "unavailable" => AdMode.Unavailable,
        "failing" => AdMode.Failing,
        _ => throw new OptionsException($"{name} must be ready, unavailable or failing, not '{value}'."),
    };

    private static bool ParseFlag(string name, string value) => value.ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw new OptionsException($"{name} must be 1 or 0 (true or false), not '{value}'."),
    };

    private static (int Width, int Height) ParseWindow(string name, string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 160 and <= 16384 && h is >= 90 and <= 16384)
            return (w, h);
        throw new OptionsException($"{name} needs a size like 1280x720 (at least 160x90), not '{value}'.");
    }
}
