using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Skyspear.Desktop;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.Host;

/// <summary>
/// A run of levels 1 to 12 whose data directory refuses every write from 15 s to 45 s of
/// game time, then takes them again: the files at the end hold what a run without the
/// refusal holds, stars, first-clear payouts and coins alike.
/// </summary>
public sealed partial class RefusedSaveRunTests : IDisposable
{
    private const int Levels = 12;
    private const double FaultFrom = 15;
    private const double FaultUntil = 45;
    private const double AfterWin = 2; // the stars come 0.8 s after the win, the payout with the panel
    private const string FaultStarts = "Disk Refuses Writes From Here";
    private const string FaultEnds = "Disk Takes Writes Again";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-refused-" + Guid.NewGuid().ToString("N"));

    public RefusedSaveRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [GeneratedRegex(@"won at ([0-9.]+) s")]
    private static partial Regex WonAt();

    // Each level's solution, one after another, the next level started AfterWin seconds after
    // the win; with the two marks and a quiet tail, so the run ends well after the last one.
    private static (string Script, int Frames) LevelsOneToTwelve(bool fault)
    {
        var script = new StringBuilder();
        var start = 0.0;
        for (var level = 1; level <= Levels; level++)
        {
            var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", $"level-{level}.txt"));
            var won = double.Parse(WonAt().Match(lines[0]).Groups[1].Value, CultureInfo.InvariantCulture);
            foreach (var line in lines.Where(l => l.StartsWith("at ", StringComparison.Ordinal)))
            {
                var parts = line.Split(' ', 3);
                var at = start + double.Parse(parts[1], CultureInfo.InvariantCulture);
                script.AppendLine(FormattableString.Invariant($"at {at:0.00} {parts[2]}"));
            }
            start += won + AfterWin;
        }
        var marks = fault ? $"{MarkedGame.Mark(FaultFrom, FaultStarts)}\n{MarkedGame.Mark(FaultUntil, FaultEnds)}\n" : "";
        // Script times never go back: the marks go in at their place.
        var ordered = (script + marks).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .OrderBy(l => double.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).ToList();
        return (string.Join("\n", ordered) + "\n", (int)((start + 20) * 60));
    }

    private (MarkedGame Game, string DataDir) Play(string name, bool fault)
    {
        var (script, frames) = LevelsOneToTwelve(fault);
        var scriptPath = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(scriptPath, script);
        var dataDir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dataDir);
        ReadOnlyDirectory? refusal = null;
        var actions = fault
            ? new Dictionary<string, Action>
            {
                [FaultStarts] = () => refusal = new ReadOnlyDirectory(dataDir),
                [FaultEnds] = () => refusal!.Dispose(),
            }
            : new Dictionary<string, Action>();
        var game = MarkedGame.Start(scriptPath, frames, dataDir, actions);
        try
        {
            Assert.True(game.WaitForExit() == ExitCodes.Ok, game.Err);
        }
        finally
        {
            refusal?.Dispose();
        }
        return (game, dataDir);
    }

    private static (int[] Stars, int Coins, bool[] Paid, int Level) Progress(string dataDir)
    {
        var saves = new SaveStorage(new DataDirectory(dataDir), new DebugLog());
        var shop = SaveShopping.LoadPlayer(saves)!;
        return (SaveStars.LoadPlayer(saves)!.collectLevelStars, shop.playerCoins, shop.checkIfWasCompleted, SaveLevel.LoadPlayer(saves)!.playerLevel);
    }

    [Fact]
    public void Nothing_won_while_the_disk_refused_writes_is_lost_once_it_takes_them_again()
    {
        var (clean, cleanDir) = Play("clean", fault: false);
        using var _ = clean;
        var (faulty, faultyDir) = Play("faulty", fault: true);
        using var __ = faulty;

        var expected = Progress(cleanDir);
        Assert.All(expected.Stars[..Levels], s => Assert.Equal(3, s)); // the solutions won every level
        var got = Progress(faultyDir);
        Assert.Equal(expected.Stars, got.Stars);
        Assert.Equal(expected.Paid, got.Paid);
        Assert.Equal(expected.Coins, got.Coins);
        Assert.Equal(expected.Level, got.Level);

        // The refusal did reach saves, and was told once a file, and the recovery as well.
        Assert.Contains("could not be written", faulty.Err);
        Assert.Contains(" was written again", faulty.Out);
        Assert.DoesNotContain("Progress could not be saved", faulty.Err);
    }

    [Fact]
    public void A_quit_that_still_cannot_write_names_the_files_and_fails_the_run()
    {
        var dataDir = Path.Combine(_dir, "blocked");
        var stars = new DataDirectory(dataDir).FullPath(SaveStars.FileName);
        // A directory where the temporary file goes refuses every write of the stars file.
        Directory.CreateDirectory(stars + ".tmp");
        var scriptPath = Path.Combine(AppContext.BaseDirectory, "Levels", "solutions", "level-1.txt");
        var err = new StringWriter();

        var code = DesktopHost.Run(["--headless", "--frames", "300", "--script", scriptPath, "--data-dir", dataDir], new StringWriter(), err, _ => null);

        Assert.Equal(ExitCodes.Failed, code);
        var told = Assert.Single(err.ToString().Split('\n'), l => l.StartsWith("skyspear: progress was not saved", StringComparison.Ordinal));
        Assert.Contains(stars, told);
        Assert.DoesNotContain(SaveShopping.FileName, told);
        Assert.Contains("stars", UnsavedProgress.What([stars]));
    }
}
