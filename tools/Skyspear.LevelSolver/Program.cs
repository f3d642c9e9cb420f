using System.Globalization;
using System.Text.RegularExpressions;
using Skyspear.Proof;
using Skyspear.Scenes;

// Finds a three-star solution for each level given on the command line and writes it as an
// input script beside the tests; with --patch it also sets the level's spears and star time.
// With --reaction S it plays like a slower player, who needs S seconds before each throw, and
// only reports whether that still earns three stars (nothing is written). With --paths it
// solves nothing: it replays each level's shipped solution and prints where every throw went
// and how many of the level's coins it took, for placing coins on (or just off) its path.
//   dotnet run --project tools/Skyspear.LevelSolver -- [--patch] [--no-fury] [--reaction 0.6] [--paths] 8 9 10
var root = FindRoot();
var patch = args.Contains("--patch");
var allowFury = !args.Contains("--no-fury");
var paths = args.Contains("--paths");
var reactionAt = Array.IndexOf(args, "--reaction");
var reaction = reactionAt >= 0 ? double.Parse(args[reactionAt + 1], CultureInfo.InvariantCulture) : 0;
if (reactionAt >= 0)
    args = [.. args[..reactionAt], .. args[(reactionAt + 2)..]];
var levels = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
var dataPath = Path.Combine(Path.GetTempPath(), "skyspear-solver-" + Guid.NewGuid().ToString("N"));
var failed = 0;
const int SolverSpears = 99;
var solutions = Path.Combine(root, "tests", "Skyspear.Tests", "Levels", "solutions");
foreach (var level in levels)
{
    var path = Path.Combine(root, "src", "Skyspear", "levels", $"level-{level}.json");
    var json = File.ReadAllText(path);
    var file = LevelFileReader.Read(LevelScenes.ResourceName(level), json);
    var replay = new LevelReplay(level, file with { Spears = SolverSpears }, dataPath);
    var solutionPath = Path.Combine(solutions, $"level-{level}.txt");
    if (paths)
    {
        var shipped = replay.Run(SolutionReader.Read(File.ReadAllText(solutionPath), solutionPath), toTheEnd: true);
        Console.WriteLine($"Level {level}: {(shipped.Won ? $"won at {shipped.WinTime:0.00} s" : "NOT won")}, coins {shipped.Coins} of {file.Coins.Count}");
        foreach (var (at, x, top) in shipped.Flights)
            Console.WriteLine($"  {at:0.00} s: x {x:0.00}, tip up to {top:0.00}");
        continue;
    }
    Console.WriteLine($"Level {level}:");
    // The greedy search can be led astray by the fury spear's reach, so it also tries without
    // it and keeps the solution that needs fewer spears, then less time.
    List<Throw>? throws = null;
    ReplayResult? end = null;
    foreach (var fury in allowFury ? new[] { true, false } : [false])
    {
        var found = new Solver(replay, fury, reaction > 0 ? TextWriter.Null : Console.Out, reaction).Solve();
        if (found is null)
            continue;
        var result = replay.Run(found, toTheEnd: true);
        if (end is null || result.SpearsLeft > end.SpearsLeft || result.SpearsLeft == end.SpearsLeft && result.WinTime < end.WinTime)
            (throws, end) = (found, result);
    }
    if (throws is null || end is null)
    {
        Console.WriteLine($"Level {level}: no solution found ({replay.Runs} replays)");
        failed++;
        continue;
    }
    var used = SolverSpears - end.SpearsLeft;
    if (reaction > 0)
    {
        var threeStars = end.WinTime <= file.TimeToGetStars && used < file.Spears;
        Console.WriteLine($"Level {level}: a player {reaction:0.##} s slower each throw wins at {end.WinTime:0.00} s with {used} spears"
            + $" (the file: {file.Spears} spears, {file.TimeToGetStars} s): {(threeStars ? "three stars" : "NOT three stars")}");
        continue;
    }
    var spears = used + StarPlan.SpareSpears(level);
    var starTime = StarPlan.StarTime(level, end.WinTime, throws.Count);
    Console.WriteLine($"Level {level}: won at {end.WinTime:0.00} s with {throws.Count} throws, {used} spears ({replay.Runs} replays); file: {spears} spears, {starTime} s");
    if (patch)
    {
        json = Regex.Replace(json, "\"spears\": \\d+", $"\"spears\": {spears}");
        json = Regex.Replace(json, "\"timeToGetStars\": \\d+", $"\"timeToGetStars\": {starTime}");
        File.WriteAllText(path, json);
    }
    Directory.CreateDirectory(solutions);
    File.WriteAllText(solutionPath,
        SolutionScript.Write(level, throws, $"Level {level}: {throws.Count} throws, {used} spears, won at {end.WinTime:0.00} s (found by tools/Skyspear.LevelSolver)"));
}
try { Directory.Delete(dataPath, true); } catch (IOException) { }
return failed == 0 ? 0 : 1;

static string FindRoot()
{
    var dir = AppContext.BaseDirectory;
    while (dir is not null && !File.Exists(Path.Combine(dir, "Skyspear.slnx")))
        dir = Path.GetDirectoryName(dir);
    return dir ?? throw new InvalidOperationException("run the solver inside the repository");
}
