/*
 * Checks that the font bank has a glyph for the text the program carries, from two sources: the
 * string literals compiled into two assemblies, and the JSON files embedded in the engine's
 * assembly. Both tests send their text through Missing, which looks characters up in a set built
 * once from the font bank. They gather complaints in a list and assert that it is empty, so one
 * failure shows all the gaps together.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

public class FontCoverageTests
{
    public static TheoryData<string> Assemblies => new([typeof(Engine).Assembly.Location, typeof(FontBank).Assembly.Location]);

    private static readonly HashSet<int> Glyphs = [.. FontBank.Codepoints()];

    /// <summary>
    /// Control characters such as line breaks need no glyph, and Distinct names a gap once however
    /// often the text repeats it.
    /// </summary>
    private static IEnumerable<char> Missing(string text) =>
        text.Where(c => !char.IsControl(c) && !Glyphs.Contains(c)).Distinct();

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_text_written_in_the_code_has_its_glyphs_in_the_font(string path)
    {
        // The metadata reader reads from this PE reader's memory, so it must stay undisposed until
        // the loop is over.
        using var pe = new PEReader(File.OpenRead(path));
        var metadata = pe.GetMetadataReader();
        var missing = new List<string>();
        // Every string the code holds, shown or not: the heap of literals, read through.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            // The walk starts at heap offset 1 because offset 0 holds the empty entry, and it
            // stops at the nil handle after the last string.
            var text = metadata.GetUserString(handle);
            if (Missing(text).Any())
                missing.Add($"\"{text}\" lacks '{string.Concat(Missing(text))}'");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_text_in_the_level_files_has_its_glyphs_in_the_font()
    {
        var game = typeof(Engine).Assembly;
        var missing = game.GetManifestResourceNames()
            .Where(name => name.EndsWith(".json", StringComparison.Ordinal))
            .SelectMany(name =>
            {
                // The raw JSON is checked, keys and punctuation included, not only the values a
                // player might see.
                using var reader = new StreamReader(game.GetManifestResourceStream(name)!);
                return Missing(reader.ReadToEnd()).Select(c => $"{name}: '{c}'");
            })
            .ToList();
        Assert.Empty(missing);
    }
}
