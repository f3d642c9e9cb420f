using System.Globalization;
using Skyspear.Desktop.Options;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Replays;

namespace Skyspear.Desktop.Replays;

/// <summary>
/// A replay the host was given: read and checked before the run (a bad file says
/// "FILE:LINE: what is wrong", one of another version of its level is refused), started as
/// the engine's first scene comes up, and, with --verify, held to what its file claims.
/// </summary>
public static class ReplayLaunch
{
    /// <summary>The outcome a run reached: stars, seconds, spears left, coins.</summary>
    public const string ReachedLine = "{0}: the run reaches {1}";
    public const string ClaimedLine = "{0}: the file claims {1}";
    public const string MatchLine = "{0}: the run matches its file";
    public const string MismatchLine = "{0}: the run does not match its file";
    public const string UndecidedText = "no end (the level was neither won nor lost when the replay ended)";
    public const string OutcomeText = "{0} stars in {1} s with {2} spears left and {3} coins";

    /// <summary>
    /// Reads and checks the file; null, with what is wrong written to <paramref name="errors"/> and
    /// the exit code, when it cannot be played. A run of a player's own level is checked against
    /// the levels in <paramref name="levelsFolder"/>.
    /// </summary>
    public static Replay? Load(string path, TextWriter errors, out int code, string? levelsFolder = null)
    {
        code = ExitCodes.Ok;
        Replay replay;
        try
        {
            replay = ReplayReader.ReadFile(path);
        }
        catch (ReplayFileException ex)
        {
            errors.WriteLine(ex.Message);
            code = ExitCodes.Usage;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(PathSwitch.Message(PathSwitch.Replay, path, "cannot read the replay", ex));
            code = ExitCodes.Usage;
            return null;
        }
        // The folder's own faults are My Levels' to show, not this run's.
        var own = levelsFolder is null ? null : MyLevelScenes.Versions(levelsFolder, new DebugLog());
        if (ReplayPlayer.Refusal(replay, path, own) is { } refusal)
        {
            errors.WriteLine(refusal);
            code = ExitCodes.Failed;
            return null;
        }
        return replay;
    }

    /// <summary>Starts the replay on the engine: it becomes read-only and the run's level loads.</summary>
    public static ReplayPlayer Start(Engine engine, Replay replay)
    {
        var player = new ReplayPlayer(engine, replay);
        player.Start();
        return player;
    }

    /// <summary>Says what the run reached and whether that is what the file claims; true when it is.</summary>
    public static bool Verify(string path, ReplayPlayer player, TextWriter output)
    {
        var reached = player.Reached;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, ReachedLine, path, reached is { } r ? Describe(r) : UndecidedText));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, ClaimedLine, path, Describe(player.Replay.Outcome)));
        var match = reached == player.Replay.Outcome;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, match ? MatchLine : MismatchLine, path));
        return match;
    }

    public static string Describe(ReplayOutcome o) => string.Format(CultureInfo.InvariantCulture, OutcomeText,
        o.Stars, ReplayWriter.Float(o.Time), o.Spears, o.Coins);
}
