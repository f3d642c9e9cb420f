/*
 * Runs LevelCheck on small levels built in memory, without starting the editor, and looks at the
 * marks it puts on platforms and coins. Warnings concern a level that can still be read, so
 * Refusal stays null beside them; a refusal carries the reader's own words and the item its path
 * names. The helpers at the end build the platforms, wrap them in a level and run the check under
 * the name t.json.
 */
using System.Numerics;
using Skyspear.Editor;
using Skyspear.Scenes;

namespace Skyspear.Tests.Editor;

/// <summary>The fairness rules as warnings at the object, at and just past each edge of the field.</summary>
public class LevelCheckTests
{
    // A plain platform 2 x 0.4 (half 1 x 0.2) placed so one of its edges sits on or just past a bound.
    public static TheoryData<float, float, string?> Edges => new()
    {
        { -9.9f, 0f, null },
        { -9.95f, 0f, LevelCheck.LeftWarning },
        { 6.5f, 0f, null },
        { 6.55f, 0f, LevelCheck.RightWarning },
        { 0f, -1.8f, null },
        { 0f, -1.85f, LevelCheck.LowWarning },
        { 0f, 4.55f, null },
        { 0f, 4.6f, LevelCheck.HighWarning },
        { -7f, 3.9f, null },
        { -7f, 3.95f, LevelCheck.LabelsWarning },
    };

    /// <summary>
    /// With half sizes 1 and 0.2, the cases put the bounds at x -10.9 (-9.9 - 1) and 7.5 (6.5 + 1),
    /// and at y -2 (-1.8 - 0.2) and 4.75 (4.55 + 0.2). At x -7 the top may reach only 4.1 (3.9 +
    /// 0.2). Each second case goes 0.05 further.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void A_platform_past_an_edge_of_the_field_is_warned_about(float x, float y, string? warning)
    {
        var check = Check(Platform("a", new Vector2(x, y)));
        // An expected null means no mark at all, which the ?. turns into a null text.
        Assert.Equal(warning, check.MarkAt(EditorItem.Platform(0))?.Text);
        Assert.Null(check.Refusal);
    }

    /// <summary>
    /// The platform stands well inside at 0, but at the patrol's max its right edge reaches 6.6 + 1
    /// = 7.6, past the 7.5 allowed. The min end is in bounds, so the right side alone is at fault.
    /// </summary>
    [Fact]
    public void A_patrol_that_carries_a_platform_off_the_field_is_warned_about_where_it_starts()
    {
        var p = Platform("a", Vector2.Zero);
        var patrol = new EditorMover(MoverKind.PatrolX);
        (patrol["min"], patrol["max"]) = (-2f, 6.6f);
        p.Movers.Add(patrol);
        Assert.Equal(LevelCheck.RightWarning, Check(p).MarkAt(EditorItem.Platform(0))?.Text);
    }

    [Fact]
    public void A_spinner_reaches_as_far_as_its_corners()
    {
        // Half the diagonal of 2 x 0.4 is 1.02: flat it fits under y 4.75 at 4.5, turning it does not.
        var p = Platform("a", new Vector2(0f, 3.8f));
        Assert.Null(Check(p).MarkAt(EditorItem.Platform(0)));
        // With its centre at 3.8 the flat platform tops out at 4.0; turning, a corner reaches 3.8
        // + 1.02 = 4.82, past 4.75.
        p.Movers.Add(new EditorMover(MoverKind.Spin));
        Assert.Equal(LevelCheck.HighWarning, Check(p).MarkAt(EditorItem.Platform(0))?.Text);
    }

    [Fact]
    public void A_pulse_that_shrinks_past_nothing_is_warned_about()
    {
        var p = Platform("a", Vector2.Zero);
        var pulse = new EditorMover(MoverKind.Pulse);
        (pulse["increase"], pulse["decrease"], pulse["scalePerSecond", 0], pulse["startTime"]) = (0f, 1f, 0.5f, 2f);
        p.Movers.Add(pulse);
        Assert.Equal(LevelCheck.ShrinkWarning, Check(p).MarkAt(EditorItem.Platform(0))?.Text);
    }

    [Fact]
    public void Overlaps_are_warned_about_on_both_platforms_except_red_bars_drawn_as_one()
    {
        // Platform a covers x -1 to 1 and b covers 0.5 to 2.5, with heights that meet too. Each
        // mark names the other platform.
        var check = Check(Platform("a", Vector2.Zero), Platform("b", new Vector2(1.5f, 0.1f)));
        Assert.Equal(string.Format(LevelCheck.OverlapWarning, "b"), check.MarkAt(EditorItem.Platform(0))?.Text);
        Assert.Equal(string.Format(LevelCheck.OverlapWarning, "a"), check.MarkAt(EditorItem.Platform(1))?.Text);
        // The two deadly bars cross at one point, and a ends at x 1, clear of both, so only the
        // bars could have raised a warning.
        var cross = Check(Platform("a", Vector2.Zero), Platform("r1", new Vector2(3f, 0f), PlatformKind.Deadly), Platform("r2", new Vector2(3f, 0f), PlatformKind.Deadly, 90f));
        Assert.Empty(cross.Warnings);
    }

    [Fact]
    public void A_coin_under_a_platform_is_warned_about()
    {
        var level = Level(Platform("a", Vector2.Zero));
        // Lies inside a, which covers x -1 to 1; the second coin is far below it.
        level.Coins.Add(new Vector2(0.5f, 0f));
        level.Coins.Add(new Vector2(0f, -4f));
        var check = LevelCheck.Run(level, "t.json");
        Assert.Equal(string.Format(LevelCheck.CoinCoveredWarning, "a"), check.MarkAt(EditorItem.Coin(0))?.Text);
        Assert.Null(check.MarkAt(EditorItem.Coin(1)));
    }

    /// <summary>
    /// The first index after platforms or coins names the object, so platforms[3].components[1] is
    /// platform 3 and not 1. A path without such an index belongs to the level, with index -1.
    /// </summary>
    [Theory]
    [InlineData("$.platforms[3].components[1].max", EditorItemKind.Platform, 3)]
    [InlineData("$.coins[12].position", EditorItemKind.Coin, 12)]
    [InlineData("$.platforms", EditorItemKind.Level, -1)]
    [InlineData("$.spears", EditorItemKind.Level, -1)]
    public void A_refusal_is_marked_at_the_object_its_path_names(string path, EditorItemKind kind, int index) =>
        Assert.Equal(new EditorItem(kind, index), LevelCheck.ItemAt(path));

    [Fact]
    public void A_patrol_the_reader_refuses_is_marked_at_its_platform_with_the_readers_words()
    {
        var p = Platform("a", Vector2.Zero);
        var patrol = new EditorMover(MoverKind.PatrolY);
        (patrol["min"], patrol["max"]) = (1f, 0f);
        p.Movers.Add(patrol);
        // Platform b goes first so that the refused one has index 1; an index stuck at 0 would
        // show.
        var refusal = Check(Platform("b", new Vector2(-5f, 0f)), p).Refusal!.Value;
        Assert.Equal(EditorItem.Platform(1), refusal.Item);
        Assert.Equal("t.json: $.platforms[1].components[0].max: must not be below min (1)", refusal.Text);
    }

    /// <summary>
    /// The default 2 x 0.4 size gives the half sizes 1 and 0.2 on which the numbers in these tests
    /// rest.
    /// </summary>
    private static EditorPlatform Platform(string id, Vector2 at, PlatformKind? kind = null, float rotation = 0f) =>
        new() { Id = id, Kind = kind ?? PlatformKind.Plain, Position = at, Size = new Vector2(2f, 0.4f), Rotation = rotation };

    private static EditorLevel Level(params EditorPlatform[] platforms)
    {
        var level = new EditorLevel();
        level.Platforms.AddRange(platforms);
        return level;
    }

    private static LevelCheck Check(params EditorPlatform[] platforms) => LevelCheck.Run(Level(platforms), "t.json");
}
