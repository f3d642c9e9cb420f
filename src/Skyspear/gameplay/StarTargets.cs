namespace Skyspear.Gameplay;

/// <summary>
/// What the stars still ask at a moment of a level, worked out with the very tests the win
/// uses: the seconds within the minute against the level's target, and the minutes apart.
/// A star that the clock has already ruled out reads as null.
/// </summary>
public static class StarTargets
{
    /// <summary>Seconds left to win with three stars, or null when three are out of reach.</summary>
    public static float? ThreeStarsLeft(int timeToGetStars, float minutes, float secondsInMinute, int spearsLeft, bool adsWatched)
    {
        if (adsWatched || spearsLeft < 1 || minutes >= 1f || secondsInMinute > timeToGetStars)
            return null;
        return timeToGetStars - secondsInMinute;
    }

    /// <summary>
    /// Seconds left in this minute to win with two stars, or null while the clock is past the
    /// bound. The bound is on the seconds within the minute, so in a level that gives more
    /// than one minute for two stars it comes round again with the next minute.
    /// </summary>
    public static float? TwoStarsLeft(int timeToGetStars, int starsMinutes, float minutes, float secondsInMinute, bool adsWatched)
    {
        var bound = timeToGetStars * Player.SecondStarFactor;
        if (adsWatched || minutes >= starsMinutes || secondsInMinute > bound)
            return null;
        return bound - secondsInMinute;
    }

    /// <summary>Whole seconds as the player reads a countdown: a part of a second still counts as one.</summary>
    public static int ShownSeconds(float secondsLeft) => Math.Max(0, (int)MathF.Ceiling(secondsLeft));
}
