using System.Text;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

/// <summary>Damaged copies of the shipped level files: each one reads, or fails with the file and a JSON path.</summary>
public class LevelFileFuzzTests
{
    // Pieces that break a file in the ways a hand edit or a bad tool does.
    private static readonly string[] Pieces =
    [
        "\"\\uD800\"", "\"\\uDC00x\"", "\"\\uD800\": 1, ", "1e400", "-1e400", "99999999999", "-0", "0.5", "null", "true", "[]", "{}",
        "\"\"", ",", ":", "[", "]", "{", "}", "\"", "\\", "/*", "//", "\u0000", "\u00e9", "[1e39, 2]", "\"kind\": \"ice\"", "\"shieldedBy\": \"left\"",
    ];

    [Fact]
    public void Damaged_level_files_fail_with_their_name_and_a_path_and_never_otherwise()
    {
        var random = new Random(90210);
        var files = LevelScenes.ShippedLevels().Select(n => (Name: LevelScenes.ResourceName(n), Json: Shipped(n))).ToArray();
        var read = 0;
        for (var round = 0; round < 3000; round++)
        {
            var (name, json) = files[random.Next(files.Length)];
            var damaged = Damage(json, random);
            try
            {
                var file = LevelFileReader.Read(name, damaged);
                read++;
                if (round % 25 == 0)
                    BuildsAndRuns(file);
            }
            catch (LevelFileException ex)
            {
                Assert.Equal(name, ex.FileName);
                Assert.StartsWith("$", ex.JsonPath);
            }
        }
        Assert.InRange(read, 1, 2999); // the damage is neither always harmless nor always fatal
    }

    private static void BuildsAndRuns(LevelFile file)
    {
        using var game = new TestGame();
        game.Load("Level 1", e => LevelBuilder.Build(e, 1, file));
        game.Frames(30);
        Assert.Empty(game.Errors);
    }

    private static string Shipped(int level)
    {
        using var stream = typeof(LevelScenes).Assembly.GetManifestResourceStream(LevelScenes.ResourceName(level))!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Damage(string json, Random random)
    {
        var text = new StringBuilder(json);
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(3))
            {
                case 0:
                    text.Remove(at, Math.Min(random.Next(1, 6), text.Length - at));
                    break;
                case 1:
                    text.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
                default:
                    // Overwrite a value: find the next ':' and put a piece after it.
                    var colon = text.ToString().IndexOf(':', at);
                    if (colon >= 0)
                        text.Insert(colon + 1, " " + Pieces[random.Next(Pieces.Length)] + " ,");
                    break;
            }
        }
        return text.ToString();
    }
}
