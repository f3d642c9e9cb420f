/*
 * Rebuilds throws from a script's text line by line: a mouse-down line supplies time and x, and a
 * later click line completes the throw.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyspear.LevelSolver;

/// <summary>Reads back the throws of a solution script that <see cref="SolutionScript"/> wrote (or one edited by hand in the same shape).</summary>
public static partial class SolutionReader
{
    public static List<Throw> Read(string text)
    {
        var throws = new List<Throw>();
        double at = 0;
        float x = 0;
        foreach (var line in text.Split('\n'))
        {
            var press = Press().Match(line);
            if (press.Success)
            {
                at = double.Parse(press.Groups[1].Value, CultureInfo.InvariantCulture);
                x = float.Parse(press.Groups[2].Value, CultureInfo.InvariantCulture);
                continue;
            }
            // The click's own time is ignored; the throw keeps the last press's time and x, or
            // zeros if none came before.
            var click = Click().Match(line);
            if (click.Success)
                throws.Add(new Throw(at, x, click.Groups[1].Value == SolutionScript.FuryButton));
        }
        return throws;
    }

    /// <summary>
    /// The closing space requires more text after x: "at 1.5 mouse down world -2.25 7" yields 1.5
    /// and -2.25.
    /// </summary>
    [GeneratedRegex(@"^at ([\d.]+) mouse down world (-?[\d.]+) ")]
    private static partial Regex Press();

    [GeneratedRegex("^at [\\d.]+ click \"([^\"]+)\"")]
    private static partial Regex Click();
}
