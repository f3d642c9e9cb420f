/*
 * Holds the README and the --help text to what the options code defines. The tests find the
 * repository root, read the markdown from there, cut out a section by its heading and compare it
 * with OptionsParser and SwitchTable. Renaming a heading, a switch or a variable therefore means
 * changing the documents along with the code.
 */
using System.Text.RegularExpressions;
using Skyspear.Desktop.Options;

namespace Skyspear.Tests.Desktop;

/// <summary>What a newcomer reads first, the README and --help, says what the host does.</summary>
public class NewcomerNotesTests
{
    /// <summary>
    /// Looked up once for the class by climbing from the test's output folder to the one holding
    /// the solution file; if there is none, the tests fail as the class is initialised.
    /// </summary>
    private static readonly string Root = FindRoot();

    private static string Readme => File.ReadAllText(Path.Combine(Root, "README.md"));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyspear.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }

    private static string Section(string markdown, string heading)
    {
        // The line break after the heading makes the match exact at its end, so a longer heading
        // that begins the same way is not taken.
        var start = markdown.IndexOf("## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "no section " + heading);
        // The section runs to the next second-level heading, or to the end of the text if it is
        // the last. Third-level headings stay inside it, since the pattern wants a space after two
        // marks.
        var end = markdown.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        return end < 0 ? markdown[start..] : markdown[start..end];
    }

    [Fact]
    public void Every_Xvfb_line_picks_a_free_display()
    {
        var lines = Readme.Split('\n').Where(l => l.Contains("xvfb-run ", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line the test would hold even if no
        // such command were left.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Contains("xvfb-run -a ", l));
    }

    [Fact]
    public void Help_points_to_the_page_that_holds_the_script_format()
    {
        // The help line must end its hint in brackets with a .md path, and may add a quoted
        // section title. With a title only that section is searched for the script's verbs,
        // otherwise the whole page.
        var pointer = Regex.Match(OptionsParser.Usage, @"--script FILE .*\((?:format: )?(?<file>[\w/.-]+\.md)(?:, ""(?<section>[^""]+)"")?\)");
        Assert.True(pointer.Success, "--script names no page");
        var page = File.ReadAllText(Path.Combine(Root, pointer.Groups["file"].Value));
        var format = pointer.Groups["section"].Success ? Section(page, pointer.Groups["section"].Value) : page;

        foreach (var verb in new[] { "key down", "mouse down screen", "mouse move world", "mouse up", "click \"", "scene \"" })
            Assert.Contains(verb, format);
    }

    [Fact]
    public void The_readme_says_where_saves_go_and_how_to_move_them()
    {
        var saves = Section(Readme, "Where saves live");

        Assert.Contains("~/.local/share/Skyspear", saves);
        Assert.Contains("--data-dir DIR", saves);
        Assert.Contains(OptionsParser.DataDirVariable, saves);
    }

    [Fact]
    public void The_readme_lists_the_switches_and_variables_that_help_shows()
    {
        var switches = Section(Readme, "Switches");
        // Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
        // fence. The sentence below is read up to its first full stop.
        var block = Regex.Match(switches, "```\n(?<lines>.*?)```", RegexOptions.Singleline);
        var sentence = Regex.Match(switches, "The same settings can come from the environment:(?<names>[^.]*)\\.");
        Assert.True(block.Success, "the Switches section has no block of switches");
        Assert.True(sentence.Success, "the Switches section does not name the environment variables");

        // Both comparisons are of ordered lists, so the README must keep the table's order as well
        // as its wording; OfType drops the switches that have no variable.
        Assert.Equal(SwitchTable.All.SelectMany(s => s.HelpLines()).ToList(), block.Groups["lines"].Value.TrimEnd('\n').Split('\n').ToList());
        Assert.Equal(SwitchTable.All.Select(s => s.Variable).OfType<string>().ToList(),
            Regex.Matches(sentence.Groups["names"].Value, "`(?<name>SKYSPEAR_\\w+)`").Select(m => m.Groups["name"].Value).ToList());
    }
}
