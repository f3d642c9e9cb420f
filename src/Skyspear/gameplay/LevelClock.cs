using System.Globalization;

namespace Skyspear.Gameplay;

/// <summary>The level clock text: whole minutes, then ":" or ":0", then whole seconds.</summary>
public static class LevelClock
{
    public static string Format(float minutes, float secondsInMinute, int wholeSeconds) =>
        ((int)minutes).ToString(CultureInfo.InvariantCulture)
        + (secondsInMinute >= 10f ? ":" : ":0")
        + wholeSeconds.ToString(CultureInfo.InvariantCulture);
}
