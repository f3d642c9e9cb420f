namespace Skyspear.Proof;

/// <summary>A solution replayed through its level: whether it won, with how many stars, and how many of its clicks were refused.</summary>
public sealed record ProofCheck(bool Won, int Stars, int RefusedClicks, string? Problem = null)
{
    /// <summary>The level is proven by this solution: a win with three stars and every click taken.</summary>
    public bool Passed => Won && Stars == 3 && RefusedClicks == 0 && Problem is null;
}
