namespace Skyspear.Desktop.Options;

/// <summary>
/// One of the host's switches: its spelling, the value it takes, the variable that can give
/// it instead, its lines in --help and what it sets. <see cref="SwitchTable"/> holds them all.
/// </summary>
public sealed class Switch
{
    /// <summary>Where the help text starts on a line of --help, after the switch and its value.</summary>
    public const int HelpColumn = 22;

    public required string Name { get; init; }

    /// <summary>A second spelling the parser also takes, left out of --help.</summary>
    public string? ShortName { get; init; }

    /// <summary>The value's stand-in in --help ("DIR"); none for a flag, which takes no value.</summary>
    public string? Placeholder { get; init; }

    /// <summary>The environment variable that gives the same setting; a flag's variable says 1 or 0.</summary>
    public string? Variable { get; init; }

    /// <summary>Its text in --help; each line break goes on a line of its own under the first.</summary>
    public required string Help { get; init; }

    /// <summary>
    /// Sets what the switch sets. The name is the switch or variable the value came from, so
    /// a bad value is told under the name the player gave; the value is null for a flag on
    /// the command line.
    /// </summary>
    public required Func<HostOptions, string, string?, HostOptions> Apply { get; init; }

    public bool TakesValue => Placeholder is not null;

    /// <summary>"--window WxH          initial window size ...", with any further lines under the text.</summary>
    public IEnumerable<string> HelpLines()
    {
        var lines = Help.Split('\n');
        var spelling = TakesValue ? Name + " " + Placeholder : Name;
        yield return (spelling.PadRight(HelpColumn - 1) + " " + lines[0]).TrimEnd();
        foreach (var line in lines.Skip(1))
            yield return new string(' ', HelpColumn) + line;
    }

    public bool IsSpelt(string arg) => arg == Name || arg == ShortName;
}
