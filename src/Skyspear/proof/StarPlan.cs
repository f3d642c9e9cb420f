namespace Skyspear.Proof;

/// <summary>
/// How much slack a level gives over its solution: a player needs time to slide and tap
/// that the solver does not, more so on the early pages.
/// </summary>
public static class StarPlan
{
    public static int SpareSpears(int level) => level <= 3 ? 2 : 1;

    /// <summary>Seconds for the third star: the solution's time plus a reaction allowance per throw.</summary>
    public static int StarTime(int level, double solutionSeconds, int throws)
    {
        var perThrow = level switch
        {
            <= 10 => 1.4,
            <= 20 => 1.2,
            <= 30 => 1.1,
            <= 40 => 1.0,
            _ => 0.9,
        };
        var allowance = level <= 10 ? 3.0 : 2.0;
        return (int)Math.Ceiling(solutionSeconds + throws * perThrow + allowance);
    }
}
