using System.Globalization;
using System.Text;
using Skyspear.Platform;

namespace Skyspear.MyLevels;

/// <summary>
/// The bests of the player's own levels, a small text file of its own in the data directory,
/// keyed by each level's content hash: a renamed file keeps its best, an edited one starts
/// afresh. It also remembers which level and solution pairs have been checked, so the menu
/// replays a solution only when one of the two has changed. Written through the saves' writer
/// (atomically, off the frame); a file that does not read logs a warning and starts empty,
/// and the seven save files are never touched.
/// <code>
/// best &lt;level hash&gt; &lt;stars 1-3&gt; &lt;seconds&gt;
/// checked &lt;level hash&gt; &lt;solution hash&gt; pass|fail
/// </code>
/// </summary>
public sealed class LevelBests
{
    public const string FileName = "/my-levels-bests.txt";
    public const string Header = "# Skyspear: best runs of your own levels, by the SHA-256 of each level file";
    public const string UnreadableWarning = "The bests of your own levels ({0}) could not be read ({1}); they start empty.";
    public const string BadLineFault = "line {0} is not a best or a check";

    private const string BestWord = "best";
    private const string CheckedWord = "checked";
    private const string PassWord = "pass";
    private const string FailWord = "fail";
    private const int HashLength = 64;

    private readonly Dictionary<string, LevelBest> _bests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _checks = new(StringComparer.Ordinal);

    public LevelBest? Best(string levelHash) => _bests.TryGetValue(levelHash, out var best) ? best : null;

    /// <summary>Keeps the run when it beats the best so far; true when it did.</summary>
    public bool Offer(string levelHash, LevelBest run)
    {
        if (_bests.TryGetValue(levelHash, out var best) && !run.Beats(best))
            return false;
        _bests[levelHash] = run;
        return true;
    }

    /// <summary>Whether this solution was found to prove this level; null when not checked yet.</summary>
    public bool? Checked(string levelHash, string solutionHash) =>
        _checks.TryGetValue(levelHash + " " + solutionHash, out var passed) ? passed : null;

    public void Check(string levelHash, string solutionHash, bool passed) => _checks[levelHash + " " + solutionHash] = passed;

    /// <summary>The bests as they stand for the engine: the bytes queued for writing, else the file.</summary>
    public static LevelBests Load(Engine engine)
    {
        var path = engine.Saves.FullPath(FileName);
        try
        {
            if (engine.Saves.Writer.TryGetPending(path, out var pending))
                return Parse(Encoding.UTF8.GetString(pending));
            if (!File.Exists(path))
                return new LevelBests();
            var bytes = SmallFile.ReadCapped(path);
            if (SmallFile.IsTooLarge(bytes))
                throw new FormatException(SmallFile.TooLargeProblem);
            return Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            engine.Log.LogWarning(string.Format(CultureInfo.InvariantCulture, UnreadableWarning, path, ex.Message));
            return new LevelBests();
        }
    }

    /// <summary>Queues the file for writing, atomically, through the saves' writer.</summary>
    public void Save(Engine engine) =>
        engine.Saves.Writer.Enqueue(engine.Saves.FullPath(FileName), Encoding.UTF8.GetBytes(Text()));

    public string Text()
    {
        var text = new StringBuilder().AppendLine(Header);
        foreach (var (hash, best) in _bests.OrderBy(b => b.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{BestWord} {hash} {best.Stars} {best.Seconds:0.###}").Append('\n');
        foreach (var (pair, passed) in _checks.OrderBy(c => c.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{CheckedWord} {pair} {(passed ? PassWord : FailWord)}").Append('\n');
        return text.ToString();
    }

    /// <summary>Reads the file's text; any line that is not one of ours makes the whole file unreadable (<see cref="FormatException"/>).</summary>
    public static LevelBests Parse(string text)
    {
        var bests = new LevelBests();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is [BestWord, var hash, var stars, var seconds] && IsHash(hash)
                && int.TryParse(stars, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= 3
                && double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && double.IsFinite(t) && t >= 0)
                bests._bests[hash] = new LevelBest(s, t);
            else if (parts is [CheckedWord, var level, var solution, PassWord or FailWord] && IsHash(level) && IsHash(solution))
                bests._checks[level + " " + solution] = parts[3] == PassWord;
            else
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, BadLineFault, i + 1));
        }
        return bests;
    }

    private static bool IsHash(string text) => text.Length == HashLength && text.All(char.IsAsciiHexDigitLower);
}
