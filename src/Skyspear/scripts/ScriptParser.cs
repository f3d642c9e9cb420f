/*
 * Turns the text of an input script into a list of timed events. Parse takes the lines one by one:
 * Tokenize cuts a line into words and quoted names, then ParseLine reads the time and the action
 * and hands what is left to the parser for key, mouse or pad. Each of these reports a bad line
 * with a FormatException, which Parse catches and records with the line number. One bad line is
 * enough for a ScriptException in place of a script, so no partial script comes out.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyspear.Platform;

namespace Skyspear.Scripts;

/// <summary>
/// Reads input scripts: one event a line, in game seconds, times never going back.
/// <code>
/// # comments start with '#', blank lines are skipped
/// at 0    key down D
/// at 1.5  key up D
/// at 2    mouse down screen 960 760    # pixels of the 1920x1080 screen, origin bottom-left
/// at 2.2  mouse move world -3 -4.8     # world units
/// at 2.5  mouse up
/// at 2.7  mouse wheel -1                # notches, up positive
/// at 3    click "Throw Button"         # a button by its object's name
/// at 4    scene "Level 1"              # load a scene at the end of that frame
/// </code>
/// Every bad line is reported, each as "FILE:LINE: what is wrong".
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Taken from the enum, so the list in an error message keeps up when keys are added.
    /// </summary>
    private static readonly string KeyNames = string.Join(", ", Enum.GetNames<Key>());

    /// <summary>
    /// Both are string.Format patterns. ParseLine puts the hint straight after the first, which is
    /// why it opens with a colon.
    /// </summary>
    public const string NoSuchScene = "there is no scene named '{0}'";
    public const string SceneNamesHint = ": the game has {0}";

    /// <summary>
    /// Reads the script at <paramref name="path"/>; a scene line must name a scene for which
    /// <paramref name="sceneExists"/> is true, and a misspelt one is told <paramref name="sceneNames"/>.
    /// </summary>
    public static InputScript ParseFile(string path, Func<string, bool>? sceneExists = null, string? sceneNames = null) =>
        Parse(File.ReadAllText(path), path, sceneExists, sceneNames);

    /// <summary>
    /// The source only labels the errors and the result; no file is read here. With a null
    /// sceneExists, scene names are not checked. A text of blank lines and comments gives a script
    /// with no events.
    /// </summary>
    public static InputScript Parse(string text, string source, Func<string, bool>? sceneExists = null, string? sceneNames = null)
    {
        var events = new List<ScriptEvent>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        double lastTime = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            try
            {
                var tokens = Tokenize(lines[i].TrimEnd('\r'));
                if (tokens.Count == 0)
                    continue;
                var e = ParseLine(tokens, number, sceneExists, sceneNames);
                // Equal times pass, so several events may share a moment. lastTime moves only on a
                // good line: after times 2 and 1, a line at 1.5 is still measured against 2 and is
                // reported as well.
                if (e.Time < lastTime)
                    throw new FormatException($"time {Format(e.Time)} is earlier than the line before ({Format(lastTime)}); keep lines in time order");
                lastTime = e.Time;
                events.Add(e);
            }
            catch (FormatException ex)
            {
                // One error a line, the first one met; the loop then goes on, so a single run
                // reports the whole script.
                errors.Add($"{source}:{number}: {ex.Message}");
            }
        }
        if (errors.Count > 0)
            throw new ScriptException(errors);
        return new InputScript(source, events);
    }

    private static ScriptEvent ParseLine(List<Token> tokens, int line, Func<string, bool>? sceneExists, string? sceneNames)
    {
        if (!Is(tokens[0], "at"))
            throw new FormatException($"a line starts with 'at <seconds>', not '{tokens[0].Text}'");
        if (tokens.Count < 2)
            throw new FormatException("'at' needs a time in seconds");
        var time = ParseNumber(tokens[1], "time");
        if (time < 0)
            throw new FormatException($"time {tokens[1].Text} is before the start of the run");
        if (tokens.Count < 3)
            throw new FormatException("nothing to do after the time: expected key, mouse, pad, click or scene");

        var verb = tokens[2];
        // This is an empty list when nothing follows the verb, so the code below must check Count
        // before it indexes rest.
        var rest = tokens.GetRange(3, tokens.Count - 3);
        if (Is(verb, "key"))
            return ParseKey(rest, line, time);
        if (Is(verb, "mouse"))
            return ParseMouse(rest, line, time);
        if (Is(verb, "pad"))
            return ParsePad(rest, line, time);
        if (Is(verb, "click"))
        {
            if (rest.Count == 0)
                throw new FormatException("click needs a button's object name, e.g. click \"Throw Button\"");
            // A name with a space needs its quotes: click Throw Button leaves 'Button' over and
            // fails here. Whether such a button exists is not checked.
            ExpectEnd(rest, 1);
            return new ScriptEvent(line, time, ScriptAction.Click) { Name = rest[0].Text };
        }
        if (Is(verb, "scene"))
        {
            if (rest.Count == 0)
                throw new FormatException("scene needs a scene name, e.g. scene \"Level 1\"");
            ExpectEnd(rest, 1);
            if (sceneExists is not null && !sceneExists(rest[0].Text))
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, NoSuchScene, rest[0].Text)
                    + (sceneNames is null ? "" : string.Format(CultureInfo.InvariantCulture, SceneNamesHint, sceneNames)));
            return new ScriptEvent(line, time, ScriptAction.LoadScene) { Name = rest[0].Text };
        }
        throw new FormatException($"unknown action '{verb.Text}': expected key, mouse, pad, click or scene");
    }

    private static readonly string PadNames = string.Join(" ", Enum.GetNames<PadButton>());

    /// <summary>"pad down A", "pad up Start", or "pad stick X Y" for the left stick (each -1 to 1, y up).</summary>
    private static ScriptEvent ParsePad(List<Token> rest, int line, double time)
    {
        if (rest.Count > 0 && Is(rest[0], "stick"))
        {
            if (rest.Count < 3)
                throw new FormatException("pad stick needs x and y, each -1 to 1, e.g. pad stick -1 0");
            var x = ParseNumber(rest[1], "stick x");
            var y = ParseNumber(rest[2], "stick y");
            ExpectEnd(rest, 3);
            // Values out of range are pulled in, not refused: 2 becomes 1. Each axis is clamped by
            // itself, so 1 1 stays as it is.
            return new ScriptEvent(line, time, ScriptAction.PadStick) { Point = new Vector2((float)Math.Clamp(x, -1, 1), (float)Math.Clamp(y, -1, 1)) };
        }
        if (rest.Count == 0 || !(Is(rest[0], "down") || Is(rest[0], "up")))
            throw new FormatException("expected 'pad down <BUTTON>', 'pad up <BUTTON>' or 'pad stick <X> <Y>'");
        if (rest.Count < 2 || rest[1].Quoted || !Enum.TryParse<PadButton>(rest[1].Text, ignoreCase: true, out var button) || !Enum.IsDefined(button)
            || int.TryParse(rest[1].Text, out _))
            throw new FormatException($"pad {rest[0].Text} needs a pad button ({PadNames})");
        ExpectEnd(rest, 2);
        return new ScriptEvent(line, time, Is(rest[0], "down") ? ScriptAction.PadDown : ScriptAction.PadUp) { Pad = button };
    }

    private static ScriptEvent ParseKey(List<Token> rest, int line, double time)
    {
        if (rest.Count == 0 || !(Is(rest[0], "down") || Is(rest[0], "up")))
            throw new FormatException($"expected 'key down <KEY>' or 'key up <KEY>'{(rest.Count > 0 ? $", not 'key {rest[0].Text}'" : "")}");
        var action = Is(rest[0], "down") ? ScriptAction.KeyDown : ScriptAction.KeyUp;
        if (rest.Count < 2)
            throw new FormatException($"key {rest[0].Text} needs a key name ({KeyNames})");
        // Enum.TryParse also takes numbers, so without the int test 'key down 1' could press
        // whatever key has the value 1; the digit's key is written One. IsDefined refuses values
        // that no key has.
        if (rest[1].Quoted || !Enum.TryParse<Key>(rest[1].Text, ignoreCase: true, out var key) || !Enum.IsDefined(key)
            || int.TryParse(rest[1].Text, out _))
            throw new FormatException($"unknown key '{rest[1].Text}': the game reads {KeyNames}");
        ExpectEnd(rest, 2);
        return new ScriptEvent(line, time, action) { Key = key };
    }

    private static ScriptEvent ParseMouse(List<Token> rest, int line, double time)
    {
        if (rest.Count == 0)
            throw new FormatException("expected 'mouse down', 'mouse move', 'mouse up' or 'mouse wheel'");
        if (Is(rest[0], "wheel"))
        {
            if (rest.Count < 2)
                throw new FormatException("mouse wheel needs the notches it turns, up positive, e.g. mouse wheel -1");
            var notches = ParseNumber(rest[1], "notches");
            ExpectEnd(rest, 2);
            // The notches travel in Point.Y, as ScriptEvent has no field of their own for them:
            // wheel -1 gives (0, -1). Space keeps its default and has no meaning here.
            return new ScriptEvent(line, time, ScriptAction.MouseWheel) { Point = new Vector2(0f, (float)notches) };
        }
        if (Is(rest[0], "up"))
        {
            ExpectEnd(rest, 1);
            return new ScriptEvent(line, time, ScriptAction.MouseUp);
        }
        ScriptAction action;
        if (Is(rest[0], "down"))
            action = ScriptAction.MouseDown;
        else if (Is(rest[0], "move"))
            action = ScriptAction.MouseMove;
        else
            throw new FormatException($"expected 'mouse down', 'mouse move', 'mouse up' or 'mouse wheel', not 'mouse {rest[0].Text}'");

        // Shared by the three checks below. The space word is tested before the numbers are
        // counted, so 'mouse down 960 760' is told about '960', not about a missing value.
        var usage = $"mouse {rest[0].Text} needs 'screen X Y' or 'world X Y'";
        if (rest.Count < 2)
            throw new FormatException(usage);
        PointSpace space;
        if (Is(rest[1], "screen"))
            space = PointSpace.Screen;
        else if (Is(rest[1], "world"))
            space = PointSpace.World;
        else
            throw new FormatException($"{usage}, not '{rest[1].Text}'");
        if (rest.Count < 4)
            throw new FormatException(usage);
        var x = ParseNumber(rest[2], "x");
        var y = ParseNumber(rest[3], "y");
        ExpectEnd(rest, 4);
        return new ScriptEvent(line, time, action) { Space = space, Point = new Vector2((float)x, (float)y) };
    }

    /// <summary>
    /// The caller has read the first used tokens, so rest[used] is the first one left over. Without
    /// this check extra words would be dropped silently.
    /// </summary>
    private static void ExpectEnd(List<Token> rest, int used)
    {
        if (rest.Count > used)
            throw new FormatException($"unexpected '{rest[used].Text}' at the end of the line");
    }

    private static double ParseNumber(Token token, string what)
    {
        // The invariant culture reads 1.5 alike on every machine. The finite test matters most for
        // times: NaN is neither below 0 nor earlier than another time, so it would pass both order
        // checks.
        if (token.Quoted || !double.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !double.IsFinite(value))
            throw new FormatException($"{what} '{token.Text}' is not a number");
        return value;
    }

    /// <summary>
    /// Keywords match in any case but only unquoted; a quoted word is data.
    /// </summary>
    private static bool Is(Token token, string word) =>
        !token.Quoted && string.Equals(token.Text, word, StringComparison.OrdinalIgnoreCase);

    private static string Format(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Quoted keeps what is lost when the quotes are cut off: ParseNumber, Is and the key and
    /// button names refuse a quoted token.
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted);

    /// <summary>Splits on blanks; "double quotes" keep a name with spaces whole; an unquoted '#' ends the line.</summary>
    private static List<Token> Tokenize(string line)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c == '#')
                break;
            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    // A backslash escapes only a quote or another backslash; before anything else
                    // it stays in the name as typed. The length test keeps a backslash at the
                    // line's end from reading past it.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }
                    if (line[i] == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }
                    text.Append(line[i++]);
                }
                // Inside quotes '#' is plain text, so an unclosed quote has swallowed any comment
                // up to the end of the line.
                if (!closed)
                    throw new FormatException("a quoted name is missing its closing '\"'");
                tokens.Add(new Token(text.ToString(), true));
                continue;
            }
            var start = i;
            // A '#' or a quote ends a word without a blank: D#x gives D and a comment. The
            // character at start is none of these stops, so each pass moves on by at least one.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"')
                i++;
            tokens.Add(new Token(line[start..i], false));
        }
        return tokens;
    }
}
