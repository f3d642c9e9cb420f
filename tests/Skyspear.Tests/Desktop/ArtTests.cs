/*
 * Checks the painted art and the looks computed for effects, mostly as pure functions of a recipe
 * or a time. Picture tests paint a recipe to RGBA bytes and count pixels by their alpha, over
 * tables built from the recipe lists, so a new recipe is covered without touching the tests.
 * Effect tests sample BreakLook, Debris and FuryLook over their duration and compare neighbouring
 * samples. Two tests run the game itself: one loads the scenes to find art that is missing, the
 * other plays a throw to time a platform's breaking.
 */
using System.Numerics;
using Skyspear.Common;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Effects;
using Skyspear.Desktop.Rendering;
using Skyspear.Gameplay;
using Skyspear.Platform;
using Skyspear.Scenes;
using Skyspear.Tests.Levels;

namespace Skyspear.Tests.Desktop;

public sealed class ArtTests
{
    public static TheoryData<string> Scenes => new(["Main Menu", IntroductionScene.Name, .. Enumerable.Range(1, 7).Select(n => "Level " + n)]);

    /// <summary>Every picture the game paints, and the least share of its canvas it must cover (cracks are thin lines).</summary>
    public static TheoryData<string, double> Pictures()
    {
        var table = new TheoryData<string, double>();
        // The least shares differ because one limit can't fit both lists: on a canvas of 10000
        // pixels a sprite must touch 1000, an effect only 300.
        foreach (var name in SpriteArt.Recipes.Keys)
            table.Add(name, 0.1);
        foreach (var name in EffectArt.Recipes.Keys)
            table.Add(name, 0.03);
        return table;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_and_button_style_a_scene_uses_has_its_own_look(string scene)
    {
        using var run = new LevelRun();
        Assert.True(run.Engine.LoadSceneNow(scene));

        foreach (var obj in run.Engine.Objects)
        {
            foreach (var component in obj.Components)
            {
                // Components that show no picture yield the empty name, as does an image without a
                // sprite, and the check below passes over both.
                var sprite = component switch
                {
                    SpriteRenderer s => s.Sprite,
                    UiImage i => i.Sprite,
                    _ => "",
                };
                if (sprite.Length > 0)
                    Assert.True(SpriteArt.TryGet(sprite, out _), $"{obj.Name} shows '{sprite}', which has no art");
                if (component is UiButton button)
                    Assert.True(ButtonLook.Styles.ContainsKey(button.Style), $"{obj.Name} has the style '{button.Style}', which has no look");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_paints_something_solid_and_leaves_no_dark_fringe(string name, double leastCover)
    {
        Assert.True(SpriteArt.TryGet(name, out var recipe));
        var bytes = Painted(recipe);
        // One index per pixel: pixel i has its colour in bytes i * 4 to i * 4 + 2 and its alpha in
        // byte i * 4 + 3.
        var pixels = Enumerable.Range(0, bytes.Length / 4).ToList();

        Assert.True(pixels.Count(i => bytes[i * 4 + 3] > 0) >= pixels.Count * leastCover, $"{name} is nearly empty");
        // Coverage alone would accept a picture that is faint all over, so at least one pixel must
        // be more than half opaque.
        Assert.Contains(pixels, i => bytes[i * 4 + 3] > 128);
        // A clear pixel next to a light one must carry a light colour, or filtering shows a black rim.
        Assert.DoesNotContain(pixels, i => bytes[i * 4 + 3] == 0 && bytes[i * 4] + bytes[i * 4 + 1] + bytes[i * 4 + 2] == 0);
    }

    [Fact]
    public void A_picture_marked_opaque_covers_every_pixel_since_nothing_is_drawn_under_it()
    {
        var opaque = SpriteArt.Recipes.Where(r => r.Value.Opaque).ToList();
        // Without this the loop would pass on an empty list, for instance if no recipe were marked
        // opaque any more.
        Assert.NotEmpty(opaque);
        foreach (var (name, recipe) in opaque)
        {
            var bytes = Painted(recipe);
            var seeThrough = Enumerable.Range(0, bytes.Length / 4).Count(i => bytes[i * 4 + 3] < 255);
            Assert.True(seeThrough == 0, $"{name} has {seeThrough} pixels the sky would show through");
        }
    }

    [Fact]
    public void Cracks_grow_from_stage_to_stage_without_moving()
    {
        // Stages count from 1, and each is compared with the one before, so the loop starts at 2.
        var previous = Visible(Painted(EffectArt.Recipes[EffectArt.Cracks(1)]));
        for (var stage = 2; stage <= EffectArt.CrackStages; stage++)
        {
            var next = Visible(Painted(EffectArt.Recipes[EffectArt.Cracks(stage)]));
            // With 1000 visible pixels in one stage, the next needs more than 1200, and more than
            // 970 of the old ones must still be among them.
            Assert.True(next.Count > previous.Count * 1.2, $"stage {stage} barely grows");
            // Each stage is drawn over the last one's cracks, give or take their anti-aliased rims.
            Assert.True(previous.Count(next.Contains) > previous.Count * 0.97, $"stage {stage} moved the cracks of stage {stage - 1}");
            previous = next;
        }
    }

    /// <summary>
    /// The style depends on both arguments: the plain platform sprite crumbles under one parameter
    /// and shatters under the other.
    /// </summary>
    [Theory]
    [InlineData("platform", Player.DestroyParameter, BreakStyle.Crumble)]
    [InlineData("platform-ice", Player.DestroyIceParameter, BreakStyle.Shatter)]
    [InlineData("platform", Player.DestroyIceParameter, BreakStyle.Shatter)]
    [InlineData("platform-wood", Player.DestroyParameter, BreakStyle.Splinter)]
    public void Each_platform_breaks_in_its_own_way(string sprite, string parameter, BreakStyle expected) =>
        Assert.Equal(expected, BreakLook.StyleFor(sprite, parameter));

    [Theory]
    [InlineData(BreakStyle.Crumble)]
    [InlineData(BreakStyle.Shatter)]
    [InlineData(BreakStyle.Splinter)]
    public void A_struck_platform_cracks_further_and_fades_until_it_is_gone_when_removed(BreakStyle style)
    {
        // Dividing by 63 puts the first of the 64 samples at time 0 and the last at the full
        // delay, so both ends are checked and not just approached.
        var looks = Enumerable.Range(0, 64).Select(i => BreakLook.At(i * Obstacles.DefaultDestroyDelay / 63.0, style)).ToList();

        Assert.Equal(1f, looks[0].Alpha);
        Assert.Equal(1, looks[0].CrackStage);
        Assert.Equal(0f, looks[^1].Alpha, 3);
        Assert.Equal(3, looks[^1].CrackStage);
        Assert.Equal(Vector2.Zero, looks[^1].Shake);
        // Every neighbouring pair is compared, since right values at both ends would still allow a
        // flicker in between. Equal neighbours are fine: the look may hold, but not go back.
        for (var i = 1; i < looks.Count; i++)
        {
            Assert.True(looks[i].Alpha <= looks[i - 1].Alpha, $"it brightens again at {looks[i].Progress}");
            Assert.True(looks[i].CrackStage >= looks[i - 1].CrackStage, $"cracks heal at {looks[i].Progress}");
            Assert.True(looks[i].Scale.Y <= looks[i - 1].Scale.Y);
        }
        // Past the delay (a late frame) the look holds at its end instead of running on.
        Assert.Equal(looks[^1].Scale, BreakLook.At(Obstacles.DefaultDestroyDelay * 3, style).Scale);
    }

    /// <summary>
    /// The delay text starts with its own comma, so it can be added after the component's type, and
    /// the empty one leaves valid JSON that falls back on the default delay.
    /// </summary>
    [Theory]
    [InlineData("plain", "breakable", "")]
    [InlineData("plain", "breakable", ", \"destroyDelay\": 2")]
    [InlineData("wood", "wood", ", \"destroyDelay\": 2")]
    [InlineData("ice", "breakable", ", \"destroyDelay\": 0.5")]
    public void A_struck_platform_is_seen_breaking_for_exactly_as_long_as_it_stands(string kind, string component, string delay)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON.
        var file = LevelFileReader.Read("levels/level-1.json", $$"""
            { "spears": 3, "timeToGetStars": 10, "GetStarsMinutes": 1,
              "platforms": [
                { "id": "p", "kind": "{{kind}}", "position": [0, 0], "components": [ { "type": "{{component}}"{{delay}} } ] },
                { "id": "far", "kind": "plain", "position": [-6, 2] } ] }
            """);
        using var game = new TestGame();
        game.Load("Level 1", e => LevelBuilder.Build(e, 1, file));
        var platform = game.Engine.Find(LevelBuilder.PlatformNamePrefix + "p")!;
        var sprite = platform.GetComponent<SpriteRenderer>()!;
        // Read from the built component and not from the test data, so the case without a delay is
        // measured against the default actually in force.
        var stands = platform.GetComponent<IBreakable>()!.DestroyDelay;
        game.Frames(1);
        game.Engine.FindWithTag(Tags.Spear)!.GetComponent<Player>()!.Throw_Break();
        // The spear needs some frames to reach the platform, so counting starts at the first frame
        // that shows it breaking. The limit of 100 keeps a miss from looping forever.
        for (var i = 0; i < 100 && PlatformBreak.Of(sprite) is null; i++)
            game.Frames(1);

        var looks = new List<BreakLook>();
        // The variable is never reassigned: the loop relies on a removed object comparing equal to
        // null. The cap of 1000 looks ends it if the platform is never removed.
        while (platform != null && looks.Count < 1000)
        {
            looks.Add(PlatformBreak.Of(sprite)!.Value.Look);
            game.Frames(1);
        }

        // One look was taken per frame, so their number times the frame length is the time seen
        // breaking. Two frames either way allow for where the hit and the removal fall within a
        // frame.
        Assert.InRange(looks.Count * TestGame.Frame60, stands - 2 * TestGame.Frame60, stands + 2 * TestGame.Frame60);
        // It fades over its whole time: still seen late in it, all but gone when removed.
        Assert.True(looks[looks.Count * 9 / 10].Alpha > 0f, $"faded out {looks.Count(l => l.Alpha == 0f)} frames before it was removed");
        // The last look is taken in the last frame before removal, so it may be slightly above
        // zero but must not visibly pop.
        Assert.True(looks[^1].Alpha < 0.05f, $"still at {looks[^1].Alpha:F2} when removed");
    }

    [Fact]
    public void Ice_turns_frosty_white_while_stone_only_flashes()
    {
        var midway = Obstacles.DefaultDestroyDelay / 2.0;

        Assert.True(BreakLook.At(midway, BreakStyle.Shatter).Whiten > 0.4f);
        // Only the middle of the break tells the two apart: at the start stone whitens too, as the
        // next check shows.
        Assert.Equal(0f, BreakLook.At(midway, BreakStyle.Crumble).Whiten);
        Assert.True(BreakLook.At(0, BreakStyle.Crumble).Whiten > 0.4f);
    }

    [Fact]
    public void Debris_falls_from_the_hit_then_bursts_and_is_gone_when_the_platform_is()
    {
        // Half the platform's width and height, measured from its centre, so its lower edge lies
        // at -0.225.
        var half = new Vector2(1f, 0.225f);
        var burst = Debris.BurstAt * Obstacles.DefaultDestroyDelay;
        // Sampled a hundredth of a second before the burst, when only the impact chips exist.
        // Piece returns null for a piece that is not there at that time.
        var early = Enumerable.Range(0, Debris.Count).Select(i => Debris.Piece(7, i, half, 0f, burst - 0.01f)).ToList();

        Assert.All(early.Take(Debris.ImpactChips), chip => Assert.True(chip!.Value.Offset.Y < -half.Y, "an impact chip is not falling"));
        Assert.All(early.Skip(Debris.ImpactChips), piece => Assert.Null(piece));
        // The end counts as over: at exactly the full delay no piece is left, so debris can't
        // outlast the platform.
        Assert.All(Enumerable.Range(0, Debris.Count), i => Assert.Null(Debris.Piece(7, i, half, 0f, Obstacles.DefaultDestroyDelay)));

        // Gravity wins in the end: every burst piece is lower late than just after the burst.
        for (var i = Debris.ImpactChips; i < Debris.Count; i++)
            Assert.True(Debris.Piece(7, i, half, 0f, Obstacles.DefaultDestroyDelay - 0.05f)!.Value.Offset.Y < Debris.Piece(7, i, half, 0f, burst + 0.2f)!.Value.Offset.Y);
    }

    [Fact]
    public void The_fury_aura_pulses_while_winding_up_and_burns_steadily_in_flight()
    {
        // The samples stop just short of the full wind-up, the last at 49/50 of it, so none of
        // them falls in the flight.
        var windUp = Enumerable.Range(0, 50).Select(i => FuryLook.At(i * Player.FuryWindUp / 50.0, flying: false).Intensity).ToList();
        var flight = Enumerable.Range(0, 20).Select(i => FuryLook.At(Player.FuryWindUp + i * 0.05, flying: true).Intensity).ToList();

        Assert.True(windUp.Max() - windUp.Min() > 0.3f);
        // Steady means exactly equal floats here, so any term that varies with time during flight
        // would fail this.
        Assert.Single(flight.Distinct());
        Assert.True(flight[0] >= windUp.Max());
    }

    /// <summary>The big pictures a start paints in bands, and small ones whose recipes draw with a seeded random or pixel by pixel.</summary>
    public static TheoryData<string> BandedPictures()
    {
        // The limit is 262144 pixels, the area of a 512 by 512 picture. It picks the big pictures
        // by size, so new ones join by themselves.
        var names = SpriteArt.Recipes.Where(r => r.Value.Width * r.Value.Height >= 256 * 1024).Select(r => r.Key).ToList();
        names.AddRange(["spear", EffectArt.Cracks(3), EffectArt.Glow]);
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(BandedPictures))]
    public void A_picture_painted_in_bands_on_several_threads_has_exactly_the_pixels_of_one_painted_in_one_go(string name)
    {
        Assert.True(SpriteArt.TryGet(name, out var recipe), name);

        var whole = recipe.PaintPixels();

        Assert.Equal(whole, recipe.PaintPixels(bands: 5));
        // As many bands as the picture has rows is the finest split, so a recipe that depends on
        // where a band starts has the most chances to show it.
        Assert.Equal(whole, recipe.PaintPixels(bands: recipe.Height));
    }

    // A small copy's routine paints the big picture it is made from, so the recipe paints it whole.
    private static byte[] Painted(SpriteRecipe recipe) => recipe.PaintPixels();

    /// <summary>
    /// Gives pixel indexes, which mark the same place only in pictures of the same width. Alpha of
    /// 64 and below is ignored, so faint rims don't count as cracks.
    /// </summary>
    private static HashSet<int> Visible(byte[] bytes) =>
        Enumerable.Range(0, bytes.Length / 4).Where(i => bytes[i * 4 + 3] > 64).ToHashSet();
}
