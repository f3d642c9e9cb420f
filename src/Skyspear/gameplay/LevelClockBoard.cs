using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// The level clock and what the stars ask, on screen while the level is played: the time in
/// the clock's own format and the time left for three and for two stars. It only reads the
/// spear's clock; the texts are made when the board is created, so a frame makes no garbage.
/// </summary>
public sealed class LevelClockBoard : Component
{
    public const string ThreeStarsPrefix = "★★★  ";
    public const string TwoStarsPrefix = "★★  ";
    public const string LeftSuffix = " left";
    public const string MissedText = "missed";
    public const string ByText = "by ";
    public const string TargetsGap = "      ";

    /// <summary>Clock texts kept ready for the first ten minutes; a longer level makes its text when it is needed.</summary>
    public const int ReadyClockSeconds = 600;

    // Star bounds lie within a minute, so a countdown never shows more than this.
    private const int MostSecondsLeft = 60;

    public Player? player;
    public Label? clock;
    public Label? threeStars;
    public Label? twoStars;

    private string[] _clockTexts = [];
    private string[] _threeTexts = [];
    private string[] _twoTexts = [];
    private string _threeMissed = "";
    private string _twoMissed = "";
    private int _lateSeconds = -1;
    private string _lateText = "";

    public override void OnCreate()
    {
        _clockTexts = new string[ReadyClockSeconds];
        for (var s = 0; s < ReadyClockSeconds; s++)
            _clockTexts[s] = LevelClock.Format(s);
        _threeTexts = Countdowns(ThreeStarsPrefix);
        _twoTexts = Countdowns(TwoStarsPrefix);
        _threeMissed = ThreeStarsPrefix + MissedText;
        _twoMissed = TwoStarsPrefix + MissedText;
    }

    public override void OnFrame()
    {
        if (player == null)
            return;
        var p = player;
        if (clock is not null)
            clock.Text = ClockText(p);
        if (threeStars is not null)
        {
            var left = StarTargets.ThreeStarsLeft(p.timeToGetStars, p.countLevelMinutes, p.countLevelSeconds, p.numThrows, p.adsWatched);
            threeStars.Text = left is { } l ? _threeTexts[Math.Min(StarTargets.ShownSeconds(l), MostSecondsLeft)] : _threeMissed;
        }
        if (twoStars is not null)
        {
            var left = StarTargets.TwoStarsLeft(p.timeToGetStars, p.GetStarsMinutes, p.countLevelMinutes, p.countLevelSeconds, p.adsWatched);
            twoStars.Text = left is { } l ? _twoTexts[Math.Min(StarTargets.ShownSeconds(l), MostSecondsLeft)] : _twoMissed;
        }
    }

    private string ClockText(Player p)
    {
        var total = p.ClockSeconds;
        if (total >= 0 && total < ReadyClockSeconds)
            return _clockTexts[total];
        if (total != _lateSeconds)
        {
            _lateSeconds = total;
            _lateText = p.ClockText();
        }
        return _lateText;
    }

    /// <summary>The level's star targets as the level-complete panel shows them beside the time: "★★★  by 0:10      ★★  by 0:17".</summary>
    public static string TargetsText(int timeToGetStars)
    {
        var three = Math.Max(0, timeToGetStars);
        var two = Math.Max(0, (int)(timeToGetStars * Player.SecondStarFactor));
        return ThreeStarsPrefix + ByText + LevelClock.Format(three)
            + TargetsGap + TwoStarsPrefix + ByText + LevelClock.Format(two);
    }

    private static string[] Countdowns(string prefix)
    {
        var texts = new string[MostSecondsLeft + 1];
        for (var s = 0; s <= MostSecondsLeft; s++)
            texts[s] = prefix + LevelClock.Format(s) + LeftSuffix;
        return texts;
    }
}
