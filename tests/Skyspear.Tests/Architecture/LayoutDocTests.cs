/*
 * Compares the layout block of the architecture document with the folders on disk, in both
 * directions. Each test gets the repository root from Root and has DocumentedFolders turn the
 * block's indented lines into slash-separated paths. One test then looks for folders on disk that
 * are absent from that set, the other for paths in the set that are absent on disk.
 */
using System.Text.RegularExpressions;

namespace Skyspear.Tests.Architecture;

/// <summary>The layout in docs/architecture.md names every folder of the game and the host, and only folders that exist.</summary>
public class LayoutDocTests
{
    // A line of the layout block: an indented "name/" then at least two spaces and what it holds.
    private static readonly Regex FolderLine = new(@"^(?<indent> *)(?<names>(?:[\w.]+/ ?)+)(?: {2,}|$)", RegexOptions.Compiled);

    private static string Root()
    {
        // The tests run from their build output, so the search climbs parent by parent until a
        // folder holds the solution file. Past the topmost folder dir becomes null and the throw
        // ends the search.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Skyspear.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Skyspear.slnx above the test's folder");
    }

    /// <summary>Every folder the layout block names, as a path from the repository root.</summary>
    private static HashSet<string> DocumentedFolders(string root)
    {
        var doc = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        var start = doc.IndexOf("## The layout", StringComparison.Ordinal);
        // A missing heading leaves start at -1, and this IndexOf then throws rather than let an
        // empty set through. The 3 steps over the opening fence.
        var open = doc.IndexOf("```", start, StringComparison.Ordinal) + 3;
        var block = doc[open..doc.IndexOf("```", open, StringComparison.Ordinal)];
        var folders = new HashSet<string>(StringComparer.Ordinal);
        var parents = new List<(int Indent, string Path)>();
        foreach (var line in block.Split('\n'))
        {
            var m = FolderLine.Match(line);
            if (!m.Success)
                continue;
            var indent = m.Groups["indent"].Length;
            // Dropping entries at the same or a deeper indent leaves the enclosing folder last.
            // With src/ at 0, Skyspear/ at 2 and shop/ at 4 on the list, a line at 2 removes the
            // last two and lands under src.
            parents.RemoveAll(p => p.Indent >= indent);
            var parent = parents.Count > 0 ? parents[^1].Path + "/" : "";
            var names = m.Groups["names"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => n.TrimEnd('/')).ToArray();
            foreach (var name in names)
                folders.Add(parent + name);
            // Folders sharing a line are siblings, so none of them can become the parent of the
            // lines below.
            if (names.Length == 1)
                parents.Add((indent, parent + names[0]));
        }
        return folders;
    }

    /// <summary>
    /// Yields the direct subfolders only, joined with "/" on every platform so that they match the
    /// document's paths. Build output is left out.
    /// </summary>
    private static IEnumerable<string> FoldersOf(string root, string project) =>
        Directory.EnumerateDirectories(Path.Combine(root, project))
            .Select(Path.GetFileName)
            .Where(n => n is not ("bin" or "obj"))
            .Select(n => project + "/" + n);

    [Fact]
    public void The_layout_names_every_folder_of_the_game_and_the_host()
    {
        var root = Root();
        var documented = DocumentedFolders(root);
        var missing = FoldersOf(root, "src/Skyspear")
            .Concat(FoldersOf(root, "src/Skyspear/platform"))
            .Concat(FoldersOf(root, "src/Skyspear.Desktop"))
            .Where(f => !documented.Contains(f))
            .Order(StringComparer.Ordinal);
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_folder_the_layout_names_exists()
    {
        var root = Root();
        var gone = DocumentedFolders(root).Where(f => !Directory.Exists(Path.Combine(root, f))).Order(StringComparer.Ordinal);
        Assert.Empty(gone);
    }
}
