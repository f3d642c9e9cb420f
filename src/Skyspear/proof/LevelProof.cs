using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Scripts;

namespace Skyspear.Proof;

/// <summary>
/// Proves a player's level: the solver of tools/Skyspear.LevelSolver run in the background on
/// engines of its own (<see cref="Start"/>), and a solution replayed through the real level
/// to see that it still wins with three stars (<see cref="Check"/>).
/// </summary>
public static class LevelProof
{
    /// <summary>The scene a level is proven as when the caller names none.</summary>
    public const string DefaultScene = "Proven Level";

    /// <summary>Spears the solver plays with, so running out never ends a search early.</summary>
    public const int SolverSpears = 99;

    public const string SolutionSource = "solution";

    /// <summary>A level's solution lies beside it: "name.json" has "name.solution.txt".</summary>
    public const string SolutionSuffix = ".solution.txt";
    public const string NoSceneProblem = "the solution loads no scene";
    public const string NotWonProblem = "the solution does not win the level";

    // A replay that has not won by then never will: every level is meant to be over within the minute.
    private const double CheckGiveUpAfter = 70;

    // A player's level is given the slack of the first page's levels after the first three.
    private const int RatedAsLevel = 4;

    /// <summary>Starts proving <paramref name="level"/> on a worker thread; the solution names <paramref name="scene"/>.</summary>
    public static ProofRun Start(LevelFile level, string scene = DefaultScene, string? header = null)
    {
        var run = new ProofRun();
        var thread = new Thread(() => Prove(level, scene, header, run))
        {
            IsBackground = true,
            Name = "Level proof",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return run;
    }

    public static string SolutionPath(string levelPath) =>
        Path.Combine(Path.GetDirectoryName(levelPath) ?? "", Path.GetFileNameWithoutExtension(levelPath) + SolutionSuffix);

    /// <summary>The play a proof builds the level with: as a player's level plays, with no Next.</summary>
    public static Action<Engine> Build(LevelFile level) =>
        engine => LevelBuilder.Build(engine, 0, level, play: new LevelPlay(level.Name ?? Path.GetFileNameWithoutExtension(level.FileName)));

    /// <summary>
    /// Replays <paramref name="solutionText"/> headless through <paramref name="level"/> as it
    /// stands (its own spears and star time): passed when it wins with three stars and none of
    /// its clicks is refused.
    /// </summary>
    public static ProofCheck Check(LevelFile level, string solutionText)
    {
        InputScript script;
        try
        {
            script = ScriptParser.Parse(solutionText, SolutionSource);
        }
        catch (ScriptException ex)
        {
            return new ProofCheck(false, 0, 0, ex.Errors[0]);
        }
        var scene = script.Events.FirstOrDefault(e => e.Action == ScriptAction.LoadScene)?.Name;
        if (scene is null)
            return new ProofCheck(false, 0, 0, NoSceneProblem);
        var data = TempData();
        try
        {
            var engine = HeadlessLevel.Engine(data, scene, Build(level));
            var player = new ScriptPlayer(script, engine);
            while (engine.Time.Time < CheckGiveUpAfter)
            {
                ScriptedFrame.Step(engine, player);
                if (engine.FindWithTag(Tags.Spear)?.GetComponent<Player>() is not { } spear)
                    continue;
                if (spear.Phase == Player.LevelPhase.Won)
                    return new ProofCheck(true, Stars(spear), player.RefusedClicks);
                if (spear.Phase is Player.LevelPhase.Lost or Player.LevelPhase.OfferOpen)
                    break;
            }
            return new ProofCheck(false, 0, player.RefusedClicks, NotWonProblem);
        }
        finally
        {
            Remove(data);
        }
    }

    /// <summary>The stars a won level gives, by the very tests the level-complete panel uses.</summary>
    public static int Stars(Player spear)
    {
        var stars = 1;
        if (StarTargets.TwoStarsLeft(spear.timeToGetStars, spear.GetStarsMinutes, spear.countLevelMinutes, spear.countLevelSeconds, spear.adsWatched) is not null)
            stars = 2;
        if (StarTargets.ThreeStarsLeft(spear.timeToGetStars, spear.countLevelMinutes, spear.countLevelSeconds, spear.numThrows, spear.adsWatched) is not null)
            stars = 3;
        return stars;
    }

    private static void Prove(LevelFile level, string scene, string? header, ProofRun run)
    {
        var data = TempData();
        try
        {
            run.Finish(Search(level, scene, header, run, data));
        }
        catch (OperationCanceledException)
        {
            run.Finish(new ProofResult { Cancelled = true });
        }
        finally
        {
            Remove(data);
        }
    }

    private static ProofResult Search(LevelFile level, string scene, string? header, ProofRun run, string data)
    {
        var plains = level.Platforms.Count(p => p.Kind == PlatformKind.Plain);
        var solving = level with { Spears = SolverSpears };
        var replay = new LevelReplay(scene, Build(solving), solving, data) { Cancel = run.Token };
        // As the tool does: once with the fury spear and once without, keeping the thriftier.
        List<Throw>? throws = null;
        ReplayResult? end = null;
        (List<Throw> Throws, ReplayResult State)? furthest = null;
        var passes = new[] { true, false };
        for (var pass = 0; pass < passes.Length; pass++)
        {
            var share = pass;
            var solver = new Solver(replay, passes[pass], TextWriter.Null)
            {
                Kept = state => run.Report((share + Broken(state, plains) / (double)Math.Max(1, plains)) / passes.Length),
            };
            var found = solver.Solve();
            if (solver.Furthest is { } far && (furthest is null || Left(far.State, plains) < Left(furthest.Value.State, plains)))
                furthest = far;
            run.Report((pass + 1.0) / passes.Length);
            if (found is null)
                continue;
            var result = replay.Run(found, toTheEnd: true);
            if (end is null || result.SpearsLeft > end.SpearsLeft || result.SpearsLeft == end.SpearsLeft && result.WinTime < end.WinTime)
                (throws, end) = (found, result);
        }
        if (throws is null || end is null)
        {
            var far = furthest!.Value;
            return new ProofResult
            {
                PlatformsLeft = Left(far.State, plains),
                SpearsUsed = SolverSpears - far.State.SpearsLeft,
            };
        }
        var used = SolverSpears - end.SpearsLeft;
        var spears = used + StarPlan.SpareSpears(RatedAsLevel);
        var starTime = StarPlan.StarTime(RatedAsLevel, end.WinTime, throws.Count);
        var solution = SolutionScript.Write(scene, throws, header);
        return new ProofResult
        {
            Solved = true,
            ThreeStars = Check(level, solution).Passed,
            Solution = solution,
            SpearsUsed = used,
            WinTime = end.WinTime,
            Spears = spears,
            StarTime = starTime,
        };
    }

    private static int Broken(ReplayResult state, int plains) => plains - Left(state, plains);

    private static int Left(ReplayResult state, int plains) =>
        state.Won ? 0 : Math.Max(0, plains - state.Touched.Values.Count(tag => tag == Tags.Platform));

    private static string TempData() => Path.Combine(Path.GetTempPath(), "skyspear-proof-" + Guid.NewGuid().ToString("N"));

    private static void Remove(string data)
    {
        try
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
