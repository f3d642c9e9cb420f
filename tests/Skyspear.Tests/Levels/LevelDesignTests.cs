using System.Numerics;
using Skyspear.Desktop;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Shop;

namespace Skyspear.Tests.Levels;

/// <summary>
/// Every shipped level, played three ways: its solution (an input script beside these tests)
/// must win with three stars and take the level's coins; a careless player who throws every
/// spear from where the spear starts must lose; and nothing in it, platform or coin, may wander
/// onto the labels or the throw buttons.
/// </summary>
public class LevelDesignTests
{
    // The part of the screen platforms may use: below the labels and the title, left of the
    // throw buttons, above the spear on its rest line.
    private const float FieldLeft = -10.9f;
    private const float FieldRight = Skyspear.Gameplay.Player.TouchBandLeft;
    private const float FieldBottom = -2f;
    private const float FieldTop = 4.75f;
    // Under the spears and platforms labels in the top left corner, a platform keeps a little lower.
    private const float LabelsRight = -5.6f;
    private const float FieldTopUnderLabels = 4.1f;

    private const float MinHalfSize = 0.1f;

    private const float LongestLevel = 70f;
    private const float WatchMovers = 20f;

    public static TheoryData<int> Shipped() => new(LevelScenes.ShippedLevels());

    public static TheoryData<int, bool> ShippedWithEachSpear()
    {
        var data = new TheoryData<int, bool>();
        foreach (var level in LevelScenes.ShippedLevels())
        {
            data.Add(level, false);
            data.Add(level, true);
        }
        return data;
    }

    [Fact]
    public void Every_shipped_level_has_a_solution_and_every_solution_a_level()
    {
        var solved = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels", "solutions"), "level-*.txt")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["level-".Length..]))
            .Order();
        Assert.Equal(LevelScenes.ShippedLevels(), solved);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_solution_wins_the_level_with_three_stars(int level)
    {
        using var run = new LevelRun();
        SolutionReplay.Play(run, level);

        Assert.Equal("Level " + level, run.Engine.ActiveScene);
        // A click the level refused would be a warning: every scripted move must really happen.
        Assert.DoesNotContain(run.Game.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName), $"level {level} is not won: {run.Player.count_platforms} platforms left");
        Assert.Equal(3, run.Player.levelStars);
        Assert.True(run.Shown(LevelBuilder.StarName + 3));
        // The solution plays as a careful player would, who takes every coin on the way.
        Assert.Equal(LevelScenes.Load(level).Coins.Count, Shopping.bonusCoins);
    }

    // Level 47's deadly blocks pulse on the physics steps: its solution wins only when the steps
    // fall on the frames they fall on in a fresh run.
    private const int PhaseSensitiveLevel = 47;

    [Theory]
    [InlineData(12.5)]
    [InlineData(25.0)]
    public void The_solution_wins_the_same_hours_into_a_run(double hours)
    {
        using var run = new LevelRun();
        run.Engine.Time.RunAlone((long)(hours * 3600 * 60), GameSession.FixedFrameTime);

        SolutionReplay.Play(run, PhaseSensitiveLevel);

        Assert.True(run.Shown(LevelBuilder.LevelCompletePanelName), $"level {PhaseSensitiveLevel} is not won {hours} h into a run");
        Assert.Equal(3, run.Player.levelStars);
    }

    [Theory]
    [MemberData(nameof(ShippedWithEachSpear))]
    public void Throwing_every_spear_from_the_start_loses(int level, bool fury)
    {
        using var run = LevelRun.Level(level);
        var button = run.Object(fury ? SceneParts.FuryButtonName : SceneParts.ThrowButtonName).GetComponent<UiButton>()!;
        var normal = run.Object(SceneParts.ThrowButtonName).GetComponent<UiButton>()!;
        while (run.Engine.Time.Time < LongestLevel && !run.Shown(LevelBuilder.GameOverPanelName)
            && !run.Shown(LevelBuilder.SecondChancePanelName) && !run.Shown(LevelBuilder.LevelCompletePanelName))
        {
            // Pressed on every frame; the spear takes it whenever it is ready. An odd last spear goes as a normal throw.
            run.Engine.Click(run.Player.numThrows >= 2 ? button : normal);
            run.Game.Frames(1);
        }

        Assert.False(run.Shown(LevelBuilder.LevelCompletePanelName), $"level {level} is won without aiming");
        if (run.Shown(LevelBuilder.SecondChancePanelName))
        {
            run.Click(LevelBuilder.GiveUpButtonName);
            run.Game.Frames(1);
        }
        Assert.True(run.Shown(LevelBuilder.GameOverPanelName),
            $"level {level} is not lost after {run.Engine.Time.Time:0.0} s: {run.Player.numThrows} spears and {run.Player.count_platforms} platforms left");
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_platform_stays_clear_of_the_labels_and_the_throw_buttons_as_it_moves(int level)
    {
        using var run = LevelRun.Level(level);
        var platforms = LevelScenes.Load(level).Platforms
            .Select(p => run.Object(LevelBuilder.PlatformNamePrefix + p.Id).GetComponent<BoxCollider2D>()!)
            .ToList();
        for (var frame = 0; frame < WatchMovers * 60; frame++)
        {
            foreach (var box in platforms)
            {
                // A platform that shrinks past nothing would turn inside out.
                Assert.True(box.WorldBox().HalfSize is { X: >= MinHalfSize, Y: >= MinHalfSize },
                    $"{box.GameObject.Name} shrinks to {box.WorldBox().HalfSize * 2f} at {run.Engine.Time.Time:0.00} s");
                foreach (var corner in Corners(box.WorldBox()))
                {
                    Assert.True(corner.X >= FieldLeft && corner.X <= FieldRight && corner.Y >= FieldBottom && corner.Y <= FieldTopAt(corner.X),
                        $"{box.GameObject.Name} reaches ({corner.X:0.00}, {corner.Y:0.00}) at {run.Engine.Time.Time:0.00} s");
                }
            }
            run.Game.Frames(1);
        }
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void No_two_platforms_overlap_when_the_level_starts(int level)
    {
        using var run = LevelRun.Level(level);
        var boxes = LevelScenes.Load(level).Platforms
            .Select(p => (p.Id, p.Kind, Box: run.Object(LevelBuilder.PlatformNamePrefix + p.Id).GetComponent<BoxCollider2D>()!.WorldBox()))
            .ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // Red bars may cross: a windmill's arms read as one shape.
                var oneShape = boxes[i].Kind == PlatformKind.Deadly && boxes[j].Kind == PlatformKind.Deadly;
                Assert.False(!oneShape && boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Id} overlaps {boxes[j].Id}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_coin_sits_in_the_field_in_the_open(int level)
    {
        using var run = LevelRun.Level(level);
        var file = LevelScenes.Load(level);
        var platforms = file.Platforms
            .Select(p => (p.Id, Box: run.Object(LevelBuilder.PlatformNamePrefix + p.Id).GetComponent<BoxCollider2D>()!.WorldBox()))
            .ToList();
        for (var i = 0; i < file.Coins.Count; i++)
        {
            var name = SceneParts.CoinNamePrefix + (i + 1);
            var box = run.Object(name).GetComponent<BoxCollider2D>()!.WorldBox();
            // Coins may go lower than platforms: the spear on its rest line reaches them.
            var left = box.Center.X - box.HalfSize.X;
            Assert.True(left >= FieldLeft && box.Center.X + box.HalfSize.X <= FieldRight && box.Center.Y + box.HalfSize.Y <= FieldTopAt(left),
                $"{name} at {box.Center} is off the field");
            // A coin behind a platform would be hidden until the platform breaks.
            foreach (var (id, platform) in platforms)
                Assert.False(platform.Overlaps(box), $"{name} is under platform {id} when the level starts");
        }
    }

    private static float FieldTopAt(float x) => x < LabelsRight ? FieldTopUnderLabels : FieldTop;

    private static IEnumerable<Vector2> Corners(OrientedBox box)
    {
        var (sin, cos) = MathF.SinCos(box.RotationZ * (MathF.PI / 180f));
        var across = new Vector2(cos, sin) * box.HalfSize.X;
        var up = new Vector2(-sin, cos) * box.HalfSize.Y;
        yield return box.Center + across + up;
        yield return box.Center + across - up;
        yield return box.Center - across + up;
        yield return box.Center - across - up;
    }
}
