using Skyspear.Desktop;
using Skyspear.Scripts;

namespace Skyspear.Tests.Levels;

/// <summary>Plays a level's solution script through the host's session at the fixed frame time.</summary>
public static class SolutionReplay
{
    private const double LongestLevel = 70;

    public static string PathOf(int level) =>
        Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", $"level-{level}.txt");

    /// <summary>
    /// Plays the solution of <paramref name="level"/> from the engine's time now (its times are
    /// seconds from the start of the script) until the stars show or the script has had
    /// <see cref="LongestLevel"/> seconds.
    /// </summary>
    public static void Play(LevelRun run, int level)
    {
        var start = run.Engine.Time.Time;
        var script = ScriptParser.ParseFile(PathOf(level));
        script = script with { Events = script.Events.Select(e => e with { Time = e.Time + start }).ToList() };
        var session = new GameSession(run.Engine, new ScriptPlayer(script, run.Engine));
        while (run.Engine.Time.Time - start < LongestLevel && !(session.Script!.IsFinished && run.Player.levelStars > 0))
            session.Frame(GameSession.FixedFrameTime);
    }
}
