namespace Skyspear.Proof;

/// <summary>
/// What a proof found. <see cref="Solved"/>: the solver won the level (with spears to spare);
/// <see cref="ThreeStars"/>: its solution also earns three stars with the level's own spears
/// and star time. <see cref="Spears"/> and <see cref="StarTime"/> are what the level would
/// give by the rule of docs/levels.md; a level not solved gives its furthest instead.
/// </summary>
public sealed record ProofResult
{
    public bool Solved { get; init; }

    public bool ThreeStars { get; init; }

    public bool Cancelled { get; init; }

    /// <summary>The solution as an input script of the host; empty when none was found.</summary>
    public string Solution { get; init; } = "";

    /// <summary>Plain platforms left at the furthest the search got (0 once solved).</summary>
    public int PlatformsLeft { get; init; }

    /// <summary>Spears the solution (or the furthest attempt) used.</summary>
    public int SpearsUsed { get; init; }

    /// <summary>The level clock at the win, in seconds.</summary>
    public double WinTime { get; init; }

    /// <summary>The spears the level should start with: those used and the spare.</summary>
    public int Spears { get; init; }

    /// <summary>The seconds for the third star.</summary>
    public int StarTime { get; init; }
}
