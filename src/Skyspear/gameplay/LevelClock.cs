using System.Globalization;

namespace Skyspear.Gameplay;

/// <summary>
/// The level clock text: whole minutes, then ":" or ":0", then whole seconds. The texts of
/// the first <see cref="ReadyMinutes"/> minutes are made once, so the frame a level ends on
/// (which writes the clock onto its panel) makes no text.
/// </summary>
public static class LevelClock
{
    public const int ReadyMinutes = 10;

    private static readonly string[] Ready = MakeReady();

    public static string Format(float minutes, float secondsInMinute, int wholeSeconds)
    {
        var m = (int)minutes;
        // A clock read the usual way (whole seconds of the seconds shown) has its text ready.
        if (m is >= 0 and < ReadyMinutes && wholeSeconds is >= 0 and < 60 && (secondsInMinute >= 10f) == (wholeSeconds >= 10))
            return Ready[m * 60 + wholeSeconds];
        return Make(m, secondsInMinute >= 10f, wholeSeconds);
    }

    /// <summary>The clock text of a count of whole seconds: 75 reads 1:15.</summary>
    public static string Format(int totalSeconds) => Format(totalSeconds / 60, totalSeconds % 60, totalSeconds % 60);

    /// <summary>Makes the ready texts now, at a level's start, rather than on the frame that first shows one.</summary>
    public static void Prepare() => _ = Ready.Length;

    private static string Make(int minutes, bool twoDigits, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + (twoDigits ? ":" : ":0") + seconds.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeReady()
    {
        var texts = new string[ReadyMinutes * 60];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = Make(i / 60, i % 60 >= 10, i % 60);
        return texts;
    }
}
