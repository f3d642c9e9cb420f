namespace Skyspear.Replays;

/// <summary>How a recorded run ended: its stars, the level clock in seconds, the spears left and the coins picked up.</summary>
public readonly record struct ReplayOutcome(int Stars, float Time, int Spears, int Coins)
{
    /// <summary>The rule for keeping a level's best run: more stars, then less time.</summary>
    public bool Beats(ReplayOutcome kept) => Stars > kept.Stars || (Stars == kept.Stars && Time < kept.Time);
}
