/*
 * Keeps a table in the architecture notes in step with the source. Rows finds the section by its
 * heading and splits each table row into a rule, a file and method names; the test then looks for
 * each file under src/Skyspear and for a declaration of each method in its text. The check is
 * textual, so no source is compiled or loaded.
 */
using System.Text.RegularExpressions;

namespace Skyspear.Tests;

/// <summary>The architecture notes' table of where each rule lives names files and methods that are there.</summary>
public class RuleMapTests
{
    private const string Heading = "## Where each rule lives";

    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // tests don't depend on the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skyspear.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The table's rows after its header: rule, file, methods.</summary>
    private static List<(string Rule, string File, string[] Methods)> Rows()
    {
        // Line ends are made uniform first, because the searches below look for a bare newline.
        var notes = File.ReadAllText(Path.Combine(Root, "docs", "architecture.md")).Replace("\r\n", "\n");
        var start = notes.IndexOf(Heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/architecture.md has no section '" + Heading + "'");
        // The section ends at the next heading of the same level. A '### ' heading doesn't match,
        // as the pattern needs a space after two signs, so subsections stay inside.
        var end = notes.IndexOf("\n## ", start + Heading.Length, StringComparison.Ordinal);
        var section = end < 0 ? notes[start..] : notes[start..end];
        // A row such as | Jump | `A.cs` | `Run`, `Stop` | becomes Jump, A.cs and the names Run and
        // Stop. A pipe inside a cell would give a fourth cell and fail the count below.
        return section.Split('\n')
            .Where(l => l.StartsWith('|'))
            .Skip(2) // the header and its rule
            .Select(l => l.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .Select(c =>
            {
                Assert.True(c.Length == 3, "a row of three cells: " + string.Join(" | ", c));
                return (c[0], c[1].Trim('`'), c[2].Split(',').Select(m => m.Trim().Trim('`')).ToArray());
            })
            .ToList();
    }

    [Fact]
    public void Each_rule_names_a_file_under_src_that_declares_each_of_its_methods()
    {
        var rows = Rows();
        // A floor on the row count, so that a table which is cut short or no longer parsed can't
        // pass with little or nothing checked.
        Assert.True(rows.Count >= 11, $"only {rows.Count} rules in the table");
        // Problems are gathered and reported together, so one run lists every stale row.
        var problems = new List<string>();
        foreach (var (rule, file, methods) in rows)
        {
            var path = Path.Combine(Root, "src", "Skyspear", file);
            if (!File.Exists(path))
            {
                problems.Add($"{rule}: no file src/Skyspear/{file}");
                continue;
            }
            var code = File.ReadAllText(path);
            foreach (var method in methods)
            {
                // A declaration, not a call: an access modifier, then the name and its parameters.
                var declared = new Regex(@"^\s*(public|private|protected|internal)\b[^=;\n(]*\s" + Regex.Escape(method) + @"\s*\(", RegexOptions.Multiline);
                // For the name Run, 'public int Run(' counts, while 'return Run(' and 'private int
                // x = Run(' don't: the first lacks a modifier and the second has an equals sign
                // before the name. An empty cell yields one empty name, which is reported without
                // relying on the pattern.
                if (method.Length == 0 || !declared.IsMatch(code))
                    problems.Add($"{rule}: src/Skyspear/{file} declares no method '{method}'");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
