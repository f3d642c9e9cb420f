using System.Globalization;

namespace Skyspear.Gameplay;

/// <summary>The level clock text: whole minutes, then ":" or ":0", then whole seconds.</summary>
public static class LevelClock
{
    public static string Format(float minutes, float secondsInMinute, int wholeSeconds) =>
        ((int)minutes).ToString(CultureInfo.InvariantCulture)
        + (secondsInMinute >= 10f ? ":" : ":0")
        + wholeSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock text of a count of whole seconds: 75 reads 1:15.</summary>
    public static string Format(int totalSeconds) => Format(totalSeconds / 60, totalSeconds % 60, totalSeconds % 60);
}
