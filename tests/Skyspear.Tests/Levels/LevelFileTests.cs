/*
 * Checks how a level's JSON becomes a scene, from the text up to the built game objects. Most
 * tests hand JSON straight to LevelFileReader.Read; some then pass the resulting LevelFile to
 * LevelBuilder.Build inside a TestGame and look at the components on the objects by name. The
 * shipped levels go the whole way instead, loaded as scenes through LevelRun and compared with
 * what LevelScenes.Load returns for the same number. Rejected input is described by a table of
 * JSON text, path and fault, and the last test follows one such failure out through
 * LevelScenes.Resolve into the log.
 */
using System.Numerics;
using Skyspear.Common;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;

namespace Skyspear.Tests.Levels;

/// <summary>
/// Each test that runs a scene makes its own game in a using declaration, so the game is disposed
/// even when an assertion throws.
/// </summary>
public class LevelFileTests
{
    /// <summary>
    /// A name only: the reader gets the JSON text as a separate argument, and the tests expect this
    /// name back in the exception. Inside this class the plain word File means this constant, so
    /// System.IO.File has to be written out in full.
    /// </summary>
    private const string File = "levels/level-7.json";

    /// <summary>
    /// The numbers come from LevelScenes, so another shipped level gets its own test case without
    /// an edit here.
    /// </summary>
    public static TheoryData<int> Shipped() => new(LevelScenes.ShippedLevels());

    [Fact]
    public void The_game_ships_fifty_levels()
    {
        // The two sequences are compared item by item, so a gap, a duplicate or a wrong order
        // fails as well as a wrong count. The second argument of Range is a count: 1, 2, up to 50.
        // Shipping another level means changing it.
        Assert.Equal(Enumerable.Range(1, 50), LevelScenes.ShippedLevels());
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_level_builds_with_its_platforms_clear_of_the_throw_buttons(int level)
    {
        var file = LevelScenes.Load(level);
        // LevelRun.Level loads the scene and then runs one frame, so everything below sees the
        // level one frame old. No spear has been thrown by then, which is why the spear count can
        // still be compared with the file.
        using var run = LevelRun.Level(level);

        Assert.Empty(run.Game.Errors);
        Assert.Equal("Level " + level, run.Engine.ActiveScene);
        Assert.Equal(file.Spears, run.Player.numThrows);
        // Star slots count from zero: level 1 must use slot 0 and level 50 slot 49.
        Assert.Equal(level - 1, run.Player.countLevelStars);
        foreach (var p in file.Platforms)
        {
            var obj = run.Object(LevelBuilder.PlatformNamePrefix + p.Id);
            Assert.Equal(p.Kind.Tag, obj.Tag);
            var box = obj.GetComponent<BoxCollider2D>()!.WorldBox();
            // This and the next check use the position written in the file, not the built box, so
            // a mover is judged by where it is placed and not by where it travels.
            Assert.True(p.Position.Y > -2.5f, $"{p.Id} sits too low");
            // The longer side counts on the right, so a bar turned on end cannot slip past the
            // limit. A platform at x 1 with size 0.45 by 2 gets a right edge of 1 + 2 / 2 = 2, not
            // 1.225. The left edge below uses the width alone: 2 wide at x -9 reaches -10 and
            // passes, at x -9.6 it reaches -10.6 and fails.
            var right = p.Position.X + Math.Max(p.Size.X, p.Size.Y) / 2f;
            Assert.True(right < Player.TouchBandLeft && p.Position.X - p.Size.X / 2f > -10.5f, $"{p.Id} is off the playing field");
            // HalfSize is measured along the box's own axes, so a rotated platform still compares
            // equal to the size in its file.
            if (p.Components.All(c => c.Type != LevelComponents.PulseWord)) // a pulsing one has grown a frame's worth
                Assert.Equal(p.Size, box.HalfSize * 2f);
        }
        // Everything is hidden behind the level at the start.
        foreach (var panel in new[] { LevelBuilder.PausePanelName, LevelBuilder.SecondChancePanelName, LevelBuilder.GameOverPanelName, LevelBuilder.LevelCompletePanelName })
            Assert.False(run.Shown(panel), panel);
    }

    [Fact]
    public void Short_file_gets_default_size_slot_and_components_by_kind()
    {
        // Platforms keep the order of the file, so the indexes 0 to 4 below are a, i, w, d and o.
        // Only w gives a size and a rotation, and only i and o list components.
        var file = LevelFileReader.Read(File, """
            { "spears": 3, "timeToGetStars": 10, "GetStarsMinutes": 1,
              "platforms": [
                { "id": "a", "kind": "plain", "position": [1, 2] },
                { "id": "i", "kind": "ice", "position": [1, 0], "components": [ { "type": "breakable", "destroyDelay": 2 } ] },
                { "id": "w", "kind": "wood", "position": [-3, 1], "size": [3, 0.5], "rotation": 30 },
                { "id": "d", "kind": "deadly", "position": [4, 1] },
                { "id": "o", "kind": "obstacle", "position": [-6, 1], "components": [ { "type": "breakable" } ] } ] }
            """);

        Assert.Null(file.StarSlot);
        Assert.Equal(new Vector2(2f, 0.45f), file.Platforms[0].Size);
        Assert.Equal(["breakable"], file.Platforms[0].Components.Select(c => c.Type));
        // The ice platform lists breakable itself to set the delay. Exactly one may come out: a
        // listed component must not be joined by a second one from the defaults of its kind.
        Assert.Equal(["breakable"], file.Platforms[1].Components.Select(c => c.Type));
        Assert.Equal(["wood"], file.Platforms[2].Components.Select(c => c.Type));
        Assert.Equal(30f, file.Platforms[2].Rotation);
        // A deadly platform gets no component by default, and so the built object further down has
        // no Obstacles either.
        Assert.Empty(file.Platforms[3].Components);
        Assert.Equal(["breakable"], file.Platforms[4].Components.Select(c => c.Type));

        using var game = new TestGame();
        game.Load("Level 7", e => LevelBuilder.Build(e, 7, file));
        // With no starSlot in the file the builder falls back to the level number less one, here 7
        // - 1 = 6.
        Assert.Equal(6, game.Engine.FindWithTag(Tags.Spear)!.GetComponent<Player>()!.countLevelStars);
        var ice = game.Engine.Find("Platform i")!;
        // The destroyDelay of 2 in the file has to arrive as destroyTime on the built object.
        Assert.Equal(2f, ice.GetComponent<Obstacles>()!.destroyTime);
        Assert.Equal("platform-ice", ice.GetComponent<Animator>()!.Controller);
        Assert.Null(game.Engine.Find("Platform d")!.GetComponent<Obstacles>());
        Assert.Equal(GameObject.Untagged, game.Engine.Find("Platform o")!.Tag);
    }

    /// <summary>
    /// The smallest platform that passes every check. It is plain, which meets the rule that a
    /// level needs at least one plain platform, and where it comes first a platform added after it
    /// is found at $.platforms[1].
    /// </summary>
    private const string Good = """{ "id": "a", "kind": "plain", "position": [0, 2] }""";

    /// <summary>
    /// Fields left out give null, not an empty text. In the last case the outer spaces are trimmed
    /// and the rest comes back unchanged: a name that looks like a path is kept as written.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData(", \"name\": \"Tower of Ice\", \"author\": \"Mira\"", "Tower of Ice", "Mira")]
    [InlineData(", \"name\": \"  ../../etc/passwd \"", "../../etc/passwd", null)]
    public void A_level_may_give_its_name_and_author_which_are_only_text(string fields, string? name, string? author)
    {
        // The extra fields are appended to the head as raw text, so each non-empty case must begin
        // with its own comma.
        var file = LevelFileReader.Read("mine.json", Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1" + fields));
        Assert.Equal((name, author), (file.Name, file.Author));
    }

    /// <summary>
    /// Only joins text and checks nothing, so a case may replace the whole head to drop or spoil
    /// one field, or pass platforms that are not valid.
    /// </summary>
    private static string Level(string platforms, string head = "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1") =>
        "{ " + head + ", \"platforms\": [" + platforms + "] }";

    /// <summary>
    /// Each row holds the JSON, the exact path expected and a part of the fault text. A missing
    /// field is reported at the path it would have had, a repeated id at the later platform, and
    /// trouble with the text as a whole at $. Limits are crossed narrowly where possible: 501
    /// platforms against 500, a name of 61 characters against 60, slot 50 against 49. The 1024 *
    /// 1024 trailing spaces are legal JSON, so the size alone makes that row fail. Keep the rest of
    /// a new row valid, or another fault may be reported first.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { Level(string.Join(", ", Enumerable.Range(0, 501).Select(i => $$"""{ "id": "p{{i}}", "kind": "plain", "position": [0, 2] }"""))), "$.platforms", "holds 501 platforms; a level holds at most 500" },
        { Level(Good) + new string(' ', 1024 * 1024), "$", "larger than 1024 KiB" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"deep\": " + new string('[', 40) + new string(']', 40)), "$", "deeper than 16" },
        { "{ \"spears\": 3, ", "$", "not valid JSON" },
        { "[]", "$", "must be an object" },
        { Level(Good, "\"timeToGetStars\": 10, \"GetStarsMinutes\": 1"), "$.spears", "is missing" },
        { Level(Good, "\"spears\": -1, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1"), "$.spears", "must be 0 or more" },
        { Level(Good, "\"spears\": 2.5, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1"), "$.spears", "whole number" },
        { Level(Good, "\"spears\": \"3\", \"timeToGetStars\": 10, \"GetStarsMinutes\": 1"), "$.spears", "must be a whole number, not the text" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10"), "$.GetStarsMinutes", "is missing" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"starSlot\": 50"), "$.starSlot", "49 or less" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"spear\": 2"), "$.spear", "not a field known here" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"name\": \" \""), "$.name", "must not be empty" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"name\": \"" + new string('x', 61) + "\""), "$.name", "at most 60 characters, not 61" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"author\": \"a\\nb\""), "$.author", "one line" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"name\": 7"), "$.name", "text" },
        { "{ \"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"platforms\": {} }", "$.platforms", "must be a list" },
        { Level(Good + ", " + Good), "$.platforms[1].id", "already the id of $.platforms[0]" },
        { Level("""{ "kind": "plain", "position": [0, 2] }"""), "$.platforms[0].id", "is missing" },
        { Level(Good + """, { "id": "b", "kind": "lava", "position": [0, 2] }"""), "$.platforms[1].kind", "\"lava\" is not a kind" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0] }"""), "$.platforms[1].position", "pair of numbers" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, "up"] }"""), "$.platforms[1].position[1]", "must be a number" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "size": [2, 0] }"""), "$.platforms[1].size", "above 0" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "size": [-2, 1] }"""), "$.platforms[1].size", "above 0" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "shieldedBy": "ice" }"""), "$.platforms[1].shieldedBy", "\"ice\" is not the id" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 4], "shieldedBy": "a" }"""), "$.platforms[1].shieldedBy", "must be an ice platform" },
        { Level(Good + """, { "id": "i", "kind": "ice", "position": [0, 4] }, { "id": "w", "kind": "wood", "position": [0, 2], "shieldedBy": "i" }"""), "$.platforms[2].shieldedBy", "only a plain platform" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "Obstacles" } ] }"""), "$.platforms[1].components[0].type", "\"Obstacles\" is not a component" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "destroyDelay": 1 } ] }"""), "$.platforms[1].components[0].type", "is missing" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "wood" }, { "type": "wood" } ] }"""), "$.platforms[1].components[1].type", "listed twice" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "breakable", "destroyDelay": 0 } ] }"""), "$.platforms[1].components[0].destroyDelay", "above 0" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "breakable", "speed": 3 } ] }"""), "$.platforms[1].components[0].speed", "not a field known here" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "rotation": "left" }"""), "$.platforms[1].rotation", "must be a number" },
        { Level("""{ "id": "w", "kind": "wood", "position": [0, 2] }"""), "$.platforms", "at least one plain platform" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "patrolX", "max": 3 } ] }"""), "$.platforms[1].components[0].min", "is missing" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "patrolY", "min": 3, "max": 1 } ] }"""), "$.platforms[1].components[0].max", "must not be below min" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "stopX", "min": 0, "max": 1, "startPaused": "yes" } ] }"""), "$.platforms[1].components[0].startPaused", "true or false" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "blink", "invisibleTime": -1 } ] }"""), "$.platforms[1].components[0].invisibleTime", "0 or more" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "pulse", "scalePerSecond": 1 } ] }"""), "$.platforms[1].components[0].scalePerSecond", "pair of numbers" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "spin" } ] }"""), "$.platforms[1].components[0].velocity", "is missing" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": {}"), "$.coins", "must be a list" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ {} ]"), "$.coins[0].position", "is missing" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ [0, 2] ]"), "$.coins[0]", "must be an object" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ { \"position\": [0, 2], \"value\": 5 } ]"), "$.coins[0].value", "not a field known here" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ { \"position\": [0, 2] }, { \"position\": [12, 2] } ]"), "$.coins[1].position", "where the spear can reach" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ { \"position\": [0, -6] } ]"), "$.coins[0].position", "where the spear can reach" },
        { Level(Good, "\"spears\": 3, \"timeToGetStars\": 10, \"GetStarsMinutes\": 1, \"coins\": [ { \"position\": [0, 6.6] } ]"), "$.coins[0].position", "where the spear can reach" },
        // Texts that JSON can write but no program can read: a lone half of a surrogate pair.
        { Level("""{ "id": "\uD800", "kind": "plain", "position": [0, 2] }"""), "$.platforms[0].id", "not a readable text" },
        { Level(Good + """, { "id": "b", "kind": "\uDC00", "position": [0, 2] }"""), "$.platforms[1].kind", "not a readable text" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "shieldedBy": "a\uD800" }"""), "$.platforms[1].shieldedBy", "not a readable text" },
        { Level(Good, "\"spears\": \"\\uD800\", \"timeToGetStars\": 10, \"GetStarsMinutes\": 1"), "$.spears", "must be a whole number, not a text that is not readable" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "\uD800": 1 }"""), "$.platforms[1]", "a field name that is not a readable text" },
        { Level(Good + """, { "id": "b", "kind": "plain", "position": [0, 2], "components": [ { "type": "\uD800" } ] }"""), "$.platforms[1].components[0].type", "not a readable text" },
    };

    /// <summary>
    /// Covers the way from field names in the file to differently named fields on the components,
    /// for example direction to deltaY and repeat to invisibleOnOff.
    /// </summary>
    [Fact]
    public void Movers_from_the_file_carry_their_values()
    {
        var file = LevelFileReader.Read(File, """
            { "spears": 3, "timeToGetStars": 10, "GetStarsMinutes": 1,
              "platforms": [
                { "id": "a", "kind": "plain", "position": [0, 2], "components": [
                  { "type": "stopY", "min": -1, "max": 3, "velocity": 1.5, "direction": -1, "startTime": 2, "startPaused": true },
                  { "type": "spin", "velocity": 2, "deltaZ": -45 },
                  { "type": "pulse", "scalePerSecond": [0.5, 0.25], "startTime": 0.5, "increase": false, "decrease": true },
                  { "type": "blink", "repeat": false, "startInvisible": true, "invisibleTime": 3 } ] },
                { "id": "b", "kind": "obstacle", "position": [4, 1], "components": [ { "type": "patrolX", "min": 2, "max": 6 } ] } ] }
            """);
        using var game = new TestGame();
        game.Load("Level 7", e => LevelBuilder.Build(e, 7, file));
        var a = game.Engine.Find("Platform a")!;

        var stop = a.GetComponent<StopY>()!;
        // The tuples compare floats exactly, which works because values such as 1.5, 0.5 and 0.25
        // have exact binary forms. Choose such values when adding a case.
        Assert.Equal((-1f, 3f, 1.5f, -1f, 2f, true), (stop.distanceMinimalY, stop.distanceLimitY, stop.velocity, stop.deltaY, stop.startTime, stop.startPaused));
        Assert.Equal((2f, -45f), (a.GetComponent<Rotation>()!.velocity, a.GetComponent<Rotation>()!.deltaZ));
        var pulse = a.GetComponent<Scale>()!;
        // The file gives a pair for the scale; the component holds a Vector3, whose z must be 0 so
        // that depth does not pulse.
        Assert.Equal((new Vector3(0.5f, 0.25f, 0f), 0.5f, false, true), (pulse.scaleObs, pulse.startTime, pulse.increase, pulse.decrease));
        var blink = a.GetComponent<Invisible>()!;
        Assert.Equal((false, true, 3f), (blink.invisibleOnOff, blink.startInvisible, blink.invisibleTime));
        var patrol = game.Engine.Find("Platform b")!.GetComponent<PositionX>()!;
        // Platform b gives only min and max, so the velocity of 2 and the direction of 1 are the
        // defaults.
        Assert.Equal((2f, 6f, 2f, 1f), (patrol.distanceMinimalX, patrol.distanceLimitX, patrol.velocity, patrol.deltaX));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_file_is_rejected_with_its_name_path_and_fault(string json, string path, string fault)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON parser's own exception
        // leaking out of the reader fails the row.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(File, json));

        Assert.Equal(File, error.FileName);
        Assert.Equal(path, error.JsonPath);
        // Only a fragment has to match, so the wording around it may change freely, while the path
        // above must match in full.
        Assert.Contains(fault, error.Fault);
        // The message has to lead with file and path, as in "levels/level-7.json: $.spears: ",
        // because the log line tested below carries the same form.
        Assert.StartsWith($"{File}: {path}: ", error.Message);
    }

    [Fact]
    public void A_level_with_a_lone_surrogate_in_its_file_is_not_served_and_the_log_names_the_file_and_the_path()
    {
        var log = new DebugLog();

        // The last argument supplies the level's text and ignores what it is asked for, so the
        // broken JSON stands in for level 3 without touching the shipped levels.
        var build = LevelScenes.Resolve("Level 3", log, _ => Level("""{ "id": "\uD800", "kind": "plain", "position": [0, 2] }"""));

        // Resolve must turn the reader's exception into null and a log entry; an exception passing
        // through would end the test here.
        Assert.Null(build);
        // Exactly one error is allowed, so the same fault must not be logged twice. Lines of other
        // levels are not counted.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // The file name is worked out from the scene name: "Level 3" becomes levels/level-3.json.
        Assert.Contains("levels/level-3.json: $.platforms[0].id: is not a readable text", line.Text);
    }
}
