/*
 * Turns the environment and the command line into one HostOptions value. Parse starts from the
 * defaults, lays the variables over them through FromEnvironment, then applies the switches from
 * left to right, so a later setting replaces an earlier one. The entries' Apply functions convert
 * the text and return a new record, so parses share no changing state. Combinations are judged
 * only after the last argument, which lets switches come in any order.
 */
namespace Skyspear.Desktop.Options;

/// <summary>
/// Reads the host's switches and the SKYSPEAR_* environment variables, as <see cref="SwitchTable"/>
/// lists them, and writes --help from the same table. A switch given on the command line wins
/// over its variable. A bad switch or value is an <see cref="OptionsException"/>.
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

    /// <summary>Where --help wraps the list of variables.</summary>
    private const int HelpWidth = 90;

    /// <summary>What a flag's variable is set to in the list of variables.</summary>
    private const string FlagVariableValue = "1/true";

    /// <summary>
    /// Reading SwitchTable.All here makes that table initialise first. The table takes the variable
    /// names from this class as compile-time constants, so the two initialisers don't depend on
    /// each other; keep those names const.
    /// </summary>
    public static readonly string Usage = string.Join("\n",
        [
            "Usage: Skyspear.Desktop [options]",
            "",
            .. SwitchTable.All.SelectMany(s => s.HelpLines()).Select(line => "  " + line),
            "",
            .. Wrap("Environment: " + string.Join(", ", SwitchTable.All.Where(s => s.Variable is not null)
                .Select(s => $"{s.Variable} ({s.Placeholder ?? FlagVariableValue})")) + "."),
            "Switches win over variables.",
        ]);

    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = FromEnvironment(environment);
        for (var i = 0; i < args.Count; i++)
        {
            // The original text stays in args[i] for the unknown-switch message, while arg is cut
            // down to the name.
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--dump=a=b" gives the value "a=b". Needing eq above 2
            // leaves "--=x" whole, to be refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inlineValue is not null)
                    return inlineValue;
                // A following switch is not swallowed as a value: "--dump --headless" fails here.
                // A value that begins with "--" has to use the '=' form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{arg} needs a value.");
                // Moves the loop's own index on, so the value is not read again as a switch.
                return args[++i];
            }

            var given = SwitchTable.Find(arg) ?? throw new OptionsException($"Unknown switch '{args[i]}'. Try --help.");
            if (!given.TakesValue && inlineValue is not null)
                throw new OptionsException($"{arg} takes no value.");
            options = given.Apply(options, arg, given.TakesValue ? Value() : null);
        }

        // Help and version skip the combination checks below, but a bad switch or variable has
        // already thrown by now.
        if (options.ShowHelp || options.ShowVersion)
            return options;
        if (options.Verify && (options.ReplayPath is null || !options.Headless))
            throw new OptionsException("--verify checks a replay headless: give --replay FILE and --headless.");
        // A replay's run ends when the replay does.
        if (options.Headless && options.Frames is null && options.ReplayPath is null)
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
        foreach (var given in SwitchTable.All)
        {
            // An empty variable counts as unset. Apply gets the variable's name, so a bad value is
            // reported under it, even if a switch would have overridden it.
            if (given.Variable is { } variable && environment(variable) is { Length: > 0 } value)
                options = given.Apply(options, variable, value);
        }
        return options;
    }

    private static IEnumerable<string> Wrap(string text)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // The 1 is the joining space: 85 characters plus a 4-letter word make 90 and fit,
            // while a 5-letter word starts a new line. A word longer than the limit gets a line to
            // itself, uncut.
            if (line.Length > 0 && line.Length + 1 + word.Length > HelpWidth)
            {
                yield return line;
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        yield return line;
    }
}
