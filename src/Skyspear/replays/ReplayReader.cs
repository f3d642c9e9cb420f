/*
 * Turns the text of a replay back into a Replay, or stops at the first thing wrong with a
 * ReplayFileException. ReadFile checks the size and decodes; Parse then walks the lines once with
 * a single index, through the magic line, header, input events, ghost keys and end line, in that
 * order. Header and InputLine judge one line each, with opposite meanings of null: good from
 * Header, bad from InputLine. Parse turns either failure into a message with its line number. The
 * words come from ReplayText, shared with ReplayWriter, so a change to a line's shape must be made
 * in both.
 */
using System.Globalization;
using System.Text;
using Skyspear.Platform;

namespace Skyspear.Replays;

/// <summary>
/// Reads a replay file without trusting it: at most 1 MiB, every line checked, frames that
/// never go back, and a format this game knows. What is wrong is said as "FILE:LINE: what",
/// as scripts and level files do.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// The one message without a line number: its {1} is the size limit, whereas in the others {0}
    /// and {1} are the source and line that Fail puts in.
    /// </summary>
    public const string TooLargeError = "{0}: the file is larger than {1} bytes; a replay is far smaller";
    public const string NotReplayError = "{0}:{1}: this is not a replay file: it should begin with '" + ReplayText.Magic + " N'";
    public const string NewerFormatError = "{0}:{1}: this replay is of format {2}, newer than this game reads (format {3} and older); update the game to watch it";
    public const string HeaderError = "{0}:{1}: '{2}' is not a header line: {3}";
    public const string MissingError = "{0}:{1}: the header has no '{2}' line";
    public const string BadLineError = "{0}:{1}: '{2}' is not a replay line: {3}";
    public const string FrameBackError = "{0}:{1}: frame {2} comes after frame {3}; frames never go back";
    public const string CutShortError = "{0}:{1}: the file ends before its '" + ReplayText.End + "' line; it was cut short";
    public const string AfterEndError = "{0}:{1}: there is more after the '" + ReplayText.End + "' line";

    /// <summary>
    /// Both the lowest frame an input line may carry and the starting value of the "never go back"
    /// check, so a section's first line always passes that check.
    /// </summary>
    private const int FirstFrame = -1;

    /// <summary>Reads a replay file; throws <see cref="ReplayFileException"/> for a bad one and IO exceptions for one that cannot be read.</summary>
    public static Replay ReadFile(string path)
    {
        var bytes = SmallFile.ReadCapped(path);
        // Judged on the bytes, before any decoding or line splitting.
        if (SmallFile.IsTooLarge(bytes))
            throw new ReplayFileException(string.Format(CultureInfo.InvariantCulture, TooLargeError, path, SmallFile.MaxBytes));
        // GetString puts replacement characters in place of bytes that are not UTF-8 and does not
        // throw, so such bytes reach the line checks as ordinary text.
        return Parse(path, Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// The source is used only in messages. The replay is returned only after the last line is
    /// checked, so a caller never gets a half-filled one.
    /// </summary>
    public static Replay Parse(string source, string text)
    {
        // Split gives at least one element even for empty text, so lines[0] exists and an empty
        // file is refused as not a replay.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // The last line ends with a newline: nothing comes after it.
        if (lines.Length > 1 && lines[^1].Length == 0)
            lines = lines[..^1];
        var replay = new Replay();
        // Shared by all the loops and captured by Fail, so it must stay on the line being judged.
        var n = 0;
        ReplayFileException Fail(string format, params object[] args) =>
            new(string.Format(CultureInfo.InvariantCulture, format, [source, n + 1, .. args]));

        var first = lines[0].Split(' ', 2);
        // NumberStyles.None takes digits only, so "1 x", "-1" and " 1" all fail to parse, and 0 is
        // stopped by the last test.
        if (first.Length != 2 || first[0] != ReplayText.Magic || !int.TryParse(first[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
            throw Fail(NotReplayError);
        // Checked before any other line, so a newer format is reported as such and not as some
        // unknown header line.
        if (version > Replay.FormatVersion)
            throw Fail(NewerFormatError, version, Replay.FormatVersion);
        // Format 1 is the only one so far; an older format, once there is one, is read here into today's replay.
        replay.Version = version;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (n = 1; n < lines.Length && lines[n] != ReplayText.InputSection; n++)
        {
            var line = lines[n];
            var parts = line.Split(' ', 2);
            // Split stops at the first space, so a value may hold spaces itself. Add returns false
            // for a name already seen, which also catches a repeated optional name line.
            if (parts.Length != 2 || !seen.Add(parts[0]))
                throw Fail(HeaderError, line, parts.Length != 2 ? "a header line is a name and a value" : "it is there twice");
            var problem = Header(replay, parts[0], parts[1]);
            if (problem is not null)
                throw Fail(HeaderError, line, problem);
        }
        if (n >= lines.Length)
            throw Fail(CutShortError);
        // Header lines may come in any order; this finds the first required one that is absent.
        // The level's name is not in HeaderLines, so it may be left out. The error points to the
        // input line.
        foreach (var name in ReplayText.HeaderLines)
        {
            if (!seen.Contains(name))
                throw Fail(MissingError, name);
        }

        var last = FirstFrame;
        // n++ steps over the section word itself.
        for (n++; n < lines.Length && lines[n] != ReplayText.GhostSection; n++)
        {
            var line = lines[n];
            if (!TryFrame(line, out var frame, out var rest))
                throw Fail(BadLineError, line, "it should begin with a frame number (-1 or more)");
            // Equal frames pass, as several changes can fall on one frame: 7, 7, 9 is good, 9, 7
            // is not.
            if (frame < last)
                throw Fail(FrameBackError, frame, last);
            last = frame;
            if (InputLine(frame, rest) is not { } e)
                throw Fail(BadLineError, line, "it names no change the game knows (key, pad, pointer, wheel, step, click, advert)");
            replay.Events.Add(e);
        }
        if (n >= lines.Length)
            throw Fail(CutShortError);

        // Ghost frames are ordered on their own and start over, whatever frame the input ended on.
        last = FirstFrame;
        for (n++; n < lines.Length && lines[n] != ReplayText.End; n++)
        {
            var line = lines[n];
            var parts = line.Split(' ');
            if (parts.Length != 3 || !TryInt(parts[0], out var frame) || frame < 0 || !TryFloat(parts[1], out var x) || !TryFloat(parts[2], out var y))
                throw Fail(BadLineError, line, "a ghost line is a frame and the spear's x and y");
            if (frame < last)
                throw Fail(FrameBackError, frame, last);
            last = frame;
            replay.Ghost.Add(new GhostKey(frame, x, y));
        }
        if (n >= lines.Length)
            throw Fail(CutShortError);
        // Empty lines after the end are let through; anything else, even a single space, is
        // refused.
        for (n++; n < lines.Length; n++)
        {
            if (lines[n].Length > 0)
                throw Fail(AfterEndError);
        }
        return replay;
    }

    // Null when the value is good, otherwise what is wrong with it.
    private static string? Header(Replay replay, string name, string value)
    {
        // Some cases store the value before judging it, which does no harm because Parse drops the
        // replay when a problem comes back.
        switch (name)
        {
            case ReplayText.Game:
                replay.GameVersion = value;
                return null;
            case ReplayText.Level:
                replay.Level = value;
                return value.Length > 0 ? null : "the level has no name";
            case ReplayText.Name:
                replay.Title = value;
                return value.Length > 0 ? null : "the level's name is empty";
            case ReplayText.Hash:
                replay.LevelHash = value;
                return value.Length == 64 && value.All(Uri.IsHexDigit) ? null : "a level's hash is 64 hex digits";
            case ReplayText.Keys:
                var keys = value.Split(' ');
                // The count must match exactly since a key's place is its meaning: RunRecorder
                // fills slot i from the i-th action.
                if (keys.Length != replay.Keys.Length)
                    return $"it should name {replay.Keys.Length} keys";
                for (var i = 0; i < keys.Length; i++)
                {
                    if (!TryEnum<Key>(keys[i], out var key))
                        return $"there is no key '{keys[i]}'";
                    replay.Keys[i] = key;
                }
                return null;
            case ReplayText.Load:
                if (!TryFloat(value, out var load) || load < 0f)
                    return "the load step is a time in seconds";
                replay.LoadStep = load;
                return null;
            case ReplayText.PadInUse:
                replay.PadInUse = value == ReplayText.Yes;
                return value is ReplayText.Yes or ReplayText.No ? null : "it is yes or no";
            case ReplayText.Frames:
                if (!TryInt(value, out var frames) || frames < 0)
                    return "the frames are a whole number";
                replay.Frames = frames;
                return null;
            case ReplayText.Stars:
                if (!TryInt(value, out var stars) || stars is < 0 or > 3)
                    return "the stars are 0 to 3";
                // Copies the outcome with one value changed, so the stars, time, spears and coins
                // lines keep each other's values in any order.
                replay.Outcome = replay.Outcome with { Stars = stars };
                return null;
            case ReplayText.Time:
                if (!TryFloat(value, out var time) || time < 0f)
                    return "the time is seconds";
                replay.Outcome = replay.Outcome with { Time = time };
                return null;
            case ReplayText.Spears:
                if (!TryInt(value, out var spears) || spears < 0)
                    return "the spears are a whole number";
                replay.Outcome = replay.Outcome with { Spears = spears };
                return null;
            case ReplayText.Coins:
                if (!TryInt(value, out var coins) || coins < 0)
                    return "the coins are a whole number";
                replay.Outcome = replay.Outcome with { Coins = coins };
                return null;
            default:
                return "the game knows no such header line";
        }
    }

    private static bool TryFrame(string line, out int frame, out string[] rest)
    {
        var parts = line.Split(' ');
        rest = parts.Length > 1 ? parts[1..] : [];
        // "-1 step 0.5" gives frame -1 and the words step and 0.5; a lone "12" fails for want of
        // words.
        return TryInt(parts[0], out frame, allowMinus: true) && frame >= FirstFrame && rest.Length > 0;
    }

    private static ReplayEvent? InputLine(int frame, string[] w)
    {
        // A guard that fails falls through to the default, so a wrong word count, name or number
        // ends as null. Two spaces in a row make an empty word and so upset the count.
        switch (w[0])
        {
            case ReplayText.Key when w.Length == 3 && TryEnum<Key>(w[2], out var key) && UpOrDown(w[1]) is { } down:
                return new ReplayEvent(frame, down ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, (int)key);
            case ReplayText.Pad when w.Length == 3 && TryEnum<PadButton>(w[2], out var pad) && UpOrDown(w[1]) is { } down:
                return new ReplayEvent(frame, down ? ReplayEventKind.PadDown : ReplayEventKind.PadUp, (int)pad);
            case ReplayText.Pointer when w.Length == 2:
                return w[1] switch
                {
                    ReplayText.Down => new ReplayEvent(frame, ReplayEventKind.PointerDown),
                    ReplayText.Up => new ReplayEvent(frame, ReplayEventKind.PointerUp),
                    ReplayText.Off => new ReplayEvent(frame, ReplayEventKind.PointerOff),
                    ReplayText.Captured => new ReplayEvent(frame, ReplayEventKind.PointerCaptured),
                    ReplayText.Free => new ReplayEvent(frame, ReplayEventKind.PointerFree),
                    _ => null,
                };
            case ReplayText.Pointer when w.Length == 4 && w[1] == ReplayText.At && TryFloat(w[2], out var x) && TryFloat(w[3], out var y):
                return new ReplayEvent(frame, ReplayEventKind.PointerAt, X: x, Y: y);
            case ReplayText.Wheel when w.Length == 2 && TryFloat(w[1], out var notches):
                return new ReplayEvent(frame, ReplayEventKind.Wheel, X: notches);
            case ReplayText.Step when w.Length == 2 && TryFloat(w[1], out var step) && step >= 0f:
                return new ReplayEvent(frame, ReplayEventKind.Step, X: step);
            // Joining the words again restores a name with spaces: "click Play Again" gives "Play
            // Again".
            case ReplayText.Click when w.Length >= 2:
                return new ReplayEvent(frame, ReplayEventKind.Click, Name: string.Join(' ', w[1..]));
            case ReplayText.Advert when w.Length == 2 && TryEnum<ShowResult>(w[1], out var result):
                return new ReplayEvent(frame, ReplayEventKind.Advert, (int)result);
            default:
                return null;
        }
    }

    private static bool? UpOrDown(string word) => word switch
    {
        ReplayText.Down => true,
        ReplayText.Up => false,
        _ => null,
    };

    private static bool TryEnum<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: false, out value) && Enum.IsDefined(value) && !int.TryParse(word, out _);

    private static bool TryInt(string word, out int value, bool allowMinus = false) =>
        int.TryParse(word, allowMinus ? NumberStyles.AllowLeadingSign : NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryFloat(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
