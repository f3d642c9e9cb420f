using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// The best run of each level, one replay file each in the data directory's "replays"
/// folder: "level-12.replay" for a numbered level; another kind of level brings its own key
/// (a custom level its content hash). A win is kept when it beats the kept run (more stars,
/// then less time) or the kept one was played on another version of the level. Files go
/// through the save writer, atomically and off the frame; a failed write is warned about
/// like any save's and touches no other file.
/// </summary>
public sealed class BestRuns(SaveStorage saves)
{
    public const string Folder = "/replays/";
    public const string Extension = ".replay";
    public const string UnreadableWarning = "The best run {0} cannot be read, a new best run will replace it: {1}";

    public static string KeyOf(int level) => "level-" + level.ToString(CultureInfo.InvariantCulture);

    public string PathOf(string key) => saves.FullPath(Folder + key + Extension);

    /// <summary>Whether the level has a kept run, without reading it (a menu asks this of every level).</summary>
    public bool Has(string key)
    {
        var path = PathOf(key);
        return saves.Writer.TryGetPending(path, out _) || File.Exists(path);
    }

    /// <summary>The kept run of the level, or null when there is none or it cannot be read (which is warned about).</summary>
    public Replay? Load(string key)
    {
        var path = PathOf(key);
        try
        {
            if (saves.Writer.TryGetPending(path, out var pending))
                return ReplayReader.Parse(path, System.Text.Encoding.UTF8.GetString(pending));
            return File.Exists(path) ? ReplayReader.ReadFile(path) : null;
        }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
            saves.Log.LogWarning(string.Format(CultureInfo.InvariantCulture, UnreadableWarning, path, e.Message));
            return null;
        }
    }

    /// <summary>True when the run should replace <paramref name="kept"/>.</summary>
    public static bool Keeps(Replay run, Replay? kept) =>
        kept is null || kept.LevelHash != run.LevelHash || run.Outcome.Beats(kept.Outcome);

    /// <summary>Keeps the run when it is the level's best; true when it was queued to be written.</summary>
    public bool Offer(string key, Replay run, Replay? kept)
    {
        if (!Keeps(run, kept))
            return false;
        saves.Writer.Enqueue(PathOf(key), ReplayWriter.ToBytes(run));
        return true;
    }
}
