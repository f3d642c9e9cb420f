using System.Globalization;
using System.Text;
using Skyspear.Gameplay;
using Skyspear.Progress;
using Skyspear.Scenes;

namespace Skyspear.Proof;

/// <summary>
/// Writes a solution as an input script of the desktop host: a press on the rest line slides
/// the spear under the target, and the throw button is clicked on the next frame.
/// </summary>
public static class SolutionScript
{
    public static string Write(int level, IReadOnlyList<Throw> throws, string? header = null) =>
        Write(PlayerLevels.LevelScene(level), throws, header);

    /// <summary>The solution of the level played as the scene <paramref name="scene"/>.</summary>
    public static string Write(string scene, IReadOnlyList<Throw> throws, string? header = null)
    {
        var text = new StringBuilder();
        if (header is not null)
        {
            foreach (var line in header.Split('\n'))
                text.Append("# ").AppendLine(line.TrimEnd());
        }
        text.Append(CultureInfo.InvariantCulture, $"at 0 scene \"{scene}\"").AppendLine();
        foreach (var t in throws)
        {
            var at = Format(t.Time);
            var x = Coordinate(t.X);
            text.Append(CultureInfo.InvariantCulture, $"at {at} mouse down world {x} {Coordinate(SpearController.RestLineY)}").AppendLine();
            text.Append(CultureInfo.InvariantCulture, $"at {at} mouse up").AppendLine();
            text.Append(CultureInfo.InvariantCulture, $"at {at} click \"{(t.Fury ? SceneParts.FuryButtonName : SceneParts.ThrowButtonName)}\"").AppendLine();
        }
        return text.ToString();
    }

    public static string Format(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Coordinate(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);
}
