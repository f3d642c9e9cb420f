using System.Globalization;
using System.Text;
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

    // Room for a run's text and bytes, kept for the thread's whole life: a best run is written
    // on the frame its stars are rated, and makes nothing there unless it outgrows them.
    private const int TextRoom = 32 * 1024;

    /// <summary>The save writer's room a best run's bytes are copied into.</summary>
    public const int WriteRoom = TextRoom + TextRoom / 8;
    [ThreadStatic] private static StringBuilder? t_text;
    [ThreadStatic] private static char[]? t_chars;
    [ThreadStatic] private static byte[]? t_bytes;

    /// <summary>Makes the room a best run is written in; a level calls it as it is built.</summary>
    public static void PrepareRoom()
    {
        if (t_text is not null)
            return;
        ReplayWriter.PrepareNames();
        t_text = new StringBuilder(TextRoom);
        t_chars = new char[TextRoom];
        t_bytes = new byte[WriteRoom];
    }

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

    // The run's UTF-8 bytes in the thread's room; the writer copies them into a buffer of its own.
    private static ReadOnlySpan<byte> Encode(Replay run)
    {
        PrepareRoom();
        var text = t_text!;
        text.Clear();
        ReplayWriter.WriteTo(text, run);
        if (t_chars!.Length < text.Length)
            t_chars = new char[text.Length];
        text.CopyTo(0, t_chars, text.Length);
        var chars = t_chars.AsSpan(0, text.Length);
        var count = Encoding.UTF8.GetByteCount(chars);
        if (t_bytes!.Length < count)
            t_bytes = new byte[count];
        return t_bytes.AsSpan(0, Encoding.UTF8.GetBytes(chars, t_bytes));
    }

    /// <summary>Keeps the run when it is the level's best; true when it was queued to be written.</summary>
    public bool Offer(string key, Replay run, Replay? kept, string? path = null)
    {
        if (!Keeps(run, kept))
            return false;
        saves.Writer.Enqueue(path ?? PathOf(key), Encode(run));
        return true;
    }
}
