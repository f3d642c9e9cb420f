/*
 * Checks that a level survives the trip from the editor to file text and back. Shipped levels go
 * as text through EditorJson.Read and EditorJson.Write, and LevelFileReader's view of the result
 * is compared with the level as loaded. A second test fills a level in a running editor, saves it
 * with Ctrl+S and reads the file. Movers are compared by effect: Build puts a platform's
 * components on a probe object and prints their public fields, so two platforms agree when their
 * texts agree.
 */
using System.Numerics;
using System.Reflection;
using Skyspear.Editor;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Editor;

/// <summary>The editor's level through the file and the reader and back is the same level, for every kind, mover and value.</summary>
public class EditorRoundTripTests
{
    /// <summary>
    /// Taken from the game's own list, so a newly shipped level becomes a test case with no change
    /// here.
    /// </summary>
    public static TheoryData<int> Shipped => new(LevelScenes.ShippedLevels());

    /// <summary>Every shipped level, read into the editor and written back, reads as the same level.</summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_comes_back_from_the_editor_unchanged(int level)
    {
        var original = LevelScenes.Load(level);
        var json = ReadResource(LevelScenes.ResourceName(level));
        // The raw text goes in, not the parsed level, so both the editor's reader and its writer
        // are under test.
        var written = EditorJson.Write(EditorJson.Read(json));
        AssertSameLevel(original, LevelFileReader.Read("again.json", written));
        // And a second pass changes nothing at all.
        Assert.Equal(written, EditorJson.Write(EditorJson.Read(written)));
    }

    [Fact]
    public void A_level_of_every_kind_and_mover_saved_by_the_editor_reads_as_made()
    {
        using var run = new EditorRun();
        var level = run.Level;
        level.Name = "Every Thing";
        level.Spears = 9;
        level.TimeToGetStars = 21;
        level.GetStarsMinutes = 2;
        level.StarSlot = 7;
        var x = -9f;
        foreach (var kind in PlatformKind.All)
        {
            level.Platforms.Add(new EditorPlatform { Id = "k" + kind.Word, Kind = kind, Position = new Vector2(x, 3f), Size = new Vector2(1.5f, 0.3f), Rotation = 10f, DestroyDelay = 0.7f });
            x += 3f;
        }
        // Set after the loop, when both platforms exist, since the shield refers to the other
        // platform by its id.
        level.Platforms.Single(p => p.Id == "kplain").ShieldedBy = "kice";
        var y = -1.5f;
        foreach (var kind in MoverKind.All)
        {
            var p = new EditorPlatform { Id = "m" + kind.Word, Kind = PlatformKind.Obstacle, Position = new Vector2(0f, y) };
            var mover = new EditorMover(kind);
            // Every value off its default, so each one is written and read.
            for (var i = 0; i < kind.Fields.Count; i++)
            {
                var f = kind.Fields[i];
                // A flag flips between 0 and 1, so a default of 1 becomes 0. A "max" gets 3, as
                // the reader refuses a max below its min. Other fields move one step off their
                // default.
                mover.Values[i] = f.IsFlag ? 1f - f.Default : f.Field == "max" ? 3f : f.Default + f.Step;
            }
            p.Movers.Add(mover);
            level.Platforms.Add(p);
            y += 0.8f;
        }
        level.Coins.Add(new Vector2(1f, -4f));
        // The level was filled directly and not through the session's commands, so the check is
        // asked for by hand.
        run.Session.Recheck();
        // Written before the save, to compare with what the saved file gives when it is read back.
        var made = EditorJson.Write(level);
        run.Ctrl(Key.S);

        var file = LevelFileReader.Read("test.json", File.ReadAllText(run.LevelPath));
        Assert.Equal(("Every Thing", 9, 21, 2, 7), (file.Name, file.Spears, file.TimeToGetStars, file.GetStarsMinutes, file.StarSlot));
        Assert.Equal(made, EditorJson.Write(EditorJson.Read(File.ReadAllText(run.LevelPath))));
        Assert.Equal("kice", file.Platforms.Single(p => p.Id == "kplain").ShieldedBy);
        Assert.Null(run.Session.Check.Refusal);
        // The movers the game builds carry the values the editor shows.
        foreach (var kind in MoverKind.All)
        {
            var built = Build(run.Engine, file.Platforms.Single(p => p.Id == "m" + kind.Word));
            Assert.Equal(Values(level.Platforms.Single(p => p.Id == "m" + kind.Word), run.Engine), built);
        }
    }

    private static string ReadResource(string name)
    {
        // An unknown name gives a null stream, on which StreamReader throws, so a wrong resource
        // name fails the test.
        using var stream = typeof(LevelScenes).Assembly.GetManifestResourceStream(name)!;
        return new StreamReader(stream).ReadToEnd();
    }

    private static void AssertSameLevel(LevelFile a, LevelFile b)
    {
        Assert.Equal((a.Spears, a.TimeToGetStars, a.GetStarsMinutes, a.StarSlot, a.Name, a.Author), (b.Spears, b.TimeToGetStars, b.GetStarsMinutes, b.StarSlot, b.Name, b.Author));
        Assert.Equal(a.Coins, b.Coins);
        // Must come before the loop, which indexes both lists by the first one's count.
        Assert.Equal(a.Platforms.Count, b.Platforms.Count);
        // Needed only for its engine, on which Build creates the probe objects.
        using var game = new TestGame();
        for (var i = 0; i < a.Platforms.Count; i++)
        {
            var (p, q) = (a.Platforms[i], b.Platforms[i]);
            // Floats are compared exactly, with no tolerance: the text must bring back the very
            // same values.
            Assert.Equal((p.Id, p.Kind, p.Position, p.Size, p.Rotation, p.ShieldedBy), (q.Id, q.Kind, q.Position, q.Size, q.Rotation, q.ShieldedBy));
            // Compared before the built fields, so a lost or reordered component shows up by its
            // type.
            Assert.Equal(p.Components.Select(c => c.Type), q.Components.Select(c => c.Type));
            Assert.Equal(Build(game.Engine, p), Build(game.Engine, q));
        }
    }

    /// <summary>The public fields of the components the platform's file entry adds, as text: what the level would play with.</summary>
    private static string Build(Engine engine, LevelPlatform p)
    {
        var obj = engine.CreateObject("probe");
        foreach (var c in p.Components)
            c.AddTo(obj);
        // Only public instance fields are printed, so a value a component keeps in a property or a
        // private field is not compared.
        var text = string.Join("; ", obj.Components.Select(c => c.GetType().Name + "(" + string.Join(", ",
            c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name + "=" + Show(f.GetValue(c)))) + ")"));
        engine.Destroy(obj);
        return text;
    }

    /// <summary>
    /// Takes an editor platform through the writer and the reader before building it, so it can be
    /// compared with one from the saved file. The plain platform stands first in the probe level,
    /// which puts the one asked for at index 1.
    /// </summary>
    private static string Values(EditorPlatform p, Engine engine)
    {
        var json = EditorJson.Write(new EditorLevel { Platforms = { new EditorPlatform { Id = "plain", Position = Vector2.Zero }, p } });
        return Build(engine, LevelFileReader.Read("probe.json", json).Platforms[1]);
    }

    /// <summary>
    /// "R" with the invariant culture prints a float so that it reads back exactly and looks the
    /// same on every machine; rounding would hide small differences.
    /// </summary>
    private static string Show(object? v) => v switch
    {
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        null => "null",
        _ => v.ToString() ?? "",
    };
}
