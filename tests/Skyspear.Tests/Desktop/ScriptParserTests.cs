/*
 * Feeds script text to ScriptParser and compares the events or the errors that come back. A good
 * script yields a list of ScriptEvent values, each with its line number, time and action. A bad
 * one throws a single ScriptException that gathers an error for each bad line, prefixed with the
 * file name and line number that the caller sees.
 */
using System.Numerics;
using Skyspear.Platform;
using Skyspear.Scripts;

namespace Skyspear.Tests.Desktop;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_kind_of_line_is_read_with_its_time_and_line_number()
    {
        var script = ScriptParser.Parse("""
            # warm up
            at 0 key down D

            at 1.5   KEY UP d   # trailing comment
            at 2 mouse down screen 100 200
            at 2.25 mouse move world -3 -4.8
            at 2.5 mouse up
            at 3 click "Centre Button"
            at 3 click Pause
            at 4 scene "Level 1"
            at 4.5 mouse wheel -1.5
            """, "run.txt");

        // Events are compared whole, so a field set by mistake fails as well as a missing one. The
        // wheel's single amount belongs in Y, with X left at 0.
        Assert.Equal(
            [
                new ScriptEvent(2, 0, ScriptAction.KeyDown) { Key = Key.D },
                new ScriptEvent(4, 1.5, ScriptAction.KeyUp) { Key = Key.D },
                new ScriptEvent(5, 2, ScriptAction.MouseDown) { Space = PointSpace.Screen, Point = new Vector2(100, 200) },
                new ScriptEvent(6, 2.25, ScriptAction.MouseMove) { Space = PointSpace.World, Point = new Vector2(-3f, -4.8f) },
                new ScriptEvent(7, 2.5, ScriptAction.MouseUp),
                new ScriptEvent(8, 3, ScriptAction.Click) { Name = "Centre Button" },
                new ScriptEvent(9, 3, ScriptAction.Click) { Name = "Pause" },
                new ScriptEvent(10, 4, ScriptAction.LoadScene) { Name = "Level 1" },
                new ScriptEvent(11, 4.5, ScriptAction.MouseWheel) { Point = new Vector2(0f, -1.5f) },
            ],
            script.Events);
    }

    /// <summary>
    /// Each row pairs one bad line with a fragment of its message, so the rest of the wording can
    /// change freely. The digit row matters because a plain enum parse accepts numbers and would
    /// turn '3' into some key.
    /// </summary>
    [Theory]
    [InlineData("key down D", "a line starts with 'at <seconds>'")]
    [InlineData("at", "'at' needs a time")]
    [InlineData("at soon key down D", "time 'soon' is not a number")]
    [InlineData("at -1 key down D", "before the start")]
    [InlineData("at 2", "nothing to do after the time")]
    [InlineData("at 2 jump", "unknown action 'jump'")]
    [InlineData("at 2 key press D", "expected 'key down <KEY>' or 'key up <KEY>', not 'key press'")]
    [InlineData("at 2 key down", "needs a key name")]
    [InlineData("at 2 key down H", "unknown key 'H'")]
    [InlineData("at 2 key down 3", "unknown key '3'")]
    [InlineData("at 2 key down D now", "unexpected 'now'")]
    [InlineData("at 2 mouse", "expected 'mouse down', 'mouse move', 'mouse up' or 'mouse wheel'")]
    [InlineData("at 2 mouse down 100 200", "needs 'screen X Y' or 'world X Y', not '100'")]
    [InlineData("at 2 mouse down screen 100", "needs 'screen X Y' or 'world X Y'")]
    [InlineData("at 2 mouse down world x 2", "x 'x' is not a number")]
    [InlineData("at 2 mouse up now", "unexpected 'now'")]
    [InlineData("at 2 click", "click needs a button's object name")]
    [InlineData("at 2 click \"Centre Button", "missing its closing '\"'")]
    [InlineData("at 2 click A B", "unexpected 'B'")]
    [InlineData("at 2 scene", "scene needs a scene name")]
    [InlineData("at 0.5 key down D", "earlier than the line before (1)")]
    public void A_bad_line_is_reported_with_the_file_and_its_line_number(string line, string expected)
    {
        // Two good lines come first, which puts the tested line at number 3. The time 1 on the
        // second is what makes the last row's 0.5 too early.
        var text = "# a comment line\nat 1 key down A\n" + line + "\n";

        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "run.txt"));

        // One mistake must give one error, with no follow-on complaints about the same line.
        var error = Assert.Single(ex.Errors);
        Assert.StartsWith("run.txt:3: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Every_bad_line_is_reported_not_just_the_first()
    {
        // Good and bad lines alternate, so parsing has to carry on after an error. The \r\n
        // endings must neither upset the line count nor stick to the last word of a line.
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse("at 0 key down D\r\nat x key up D\r\nat 1 key up D\r\nat 2 fly\r\n", "s.txt"));

        Assert.Equal(2, ex.Errors.Count);
        Assert.StartsWith("s.txt:2: ", ex.Errors[0]);
        Assert.StartsWith("s.txt:4: ", ex.Errors[1]);
    }
}
