using System.Globalization;

namespace Skyspear.Gameplay;

/// <summary>
/// The texts of the level's count labels ("Remaining Spears: 3"), made once for the counts a
/// level can have, so a frame in which a count changes makes no garbage.
/// </summary>
public static class CountText
{
    /// <summary>Counts from 0 below this have their text ready; larger ones are made when asked.</summary>
    public const int Ready = 100;

    private static readonly string[] SpearTexts = Make(SpearController.SpearsText);
    private static readonly string[] PlatformTexts = Make(Player.PlatformsText);

    public static string Spears(int count) => Of(SpearTexts, SpearController.SpearsText, count);

    public static string Platforms(int count) => Of(PlatformTexts, Player.PlatformsText, count);

    private static string Of(string[] ready, string prefix, int count) =>
        count is >= 0 and < Ready ? ready[count] : prefix + count.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(string prefix)
    {
        var texts = new string[Ready];
        for (var i = 0; i < Ready; i++)
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
