/*
 * Checks BakeKey.Backdrop, which names the stored picture of a sky by its place, tint and dimming
 * sheet. Equal inputs must give equal keys, or the sky would be baked again every frame, and any
 * visible change must give another key. The sign of Variant keeps dimmed skies apart from plain
 * ones.
 */
using Raylib_cs;
using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

public sealed class BackdropBakeKeyTests
{
    /// <summary>
    /// Fractional on purpose, as a scaled sky rarely lands on whole pixels.
    /// </summary>
    private static readonly Rectangle Sky = new(-3.69f, 0f, 1927.39f, 1080f);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color ShopSheet = new(5, 8, 20, 158);

    private static BakeKey Key(Rectangle inBox, Color tint, Color? dim) => BakeKey.Backdrop("background", inBox, tint, dim, 1920, 1080);

    [Fact]
    public void The_same_still_sky_asks_for_the_same_bake_every_frame()
    {
        // The empty with-expression makes a copy, so the keys must match by value.
        Assert.Equal(Key(Sky, White, null), Key(Sky with { }, White, null));
        Assert.Equal(Key(Sky, White, ShopSheet), Key(Sky, White, ShopSheet));
    }

    public static TheoryData<string, Rectangle, Color, Color?> Changed => new()
    {
        { "moved a pixel", Sky with { X = Sky.X + 1f }, White, null },
        { "moved down", Sky with { Y = 0.5f }, White, null },
        { "grown", Sky with { Width = Sky.Width + 2f }, White, null },
        { "tinted", Sky, new Color(250, 255, 255, 255), null },
        { "dimmed", Sky, White, ShopSheet },
        { "moved under its sheet", Sky with { X = Sky.X + 1f }, White, ShopSheet },
        { "under another sheet", Sky, White, new Color(5, 8, 20, 150) },
    };

    // A bake drawn for a sky that has since moved, been tinted or dimmed would show the old picture.
    [Theory]
    [MemberData(nameof(Changed))]
    public void A_sky_changed_since_its_bake_asks_for_a_bake_of_its_own(string change, Rectangle inBox, Color tint, Color? dim)
    {
        // Each case is compared with the unmoved sky under the same sheet, so only the named
        // change differs. The dimmed case starts from no sheet, because the sheet is its change.
        var before = dim is null || change == "dimmed" ? Key(Sky, White, null) : Key(Sky, White, ShopSheet);
        Assert.NotEqual(before, Key(inBox, tint, dim));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(5, 8, 20, 158)]
    [InlineData(255, 255, 255, 254)]
    public void A_plain_sky_and_a_dimmed_one_never_share_a_bake(byte r, byte g, byte b, byte a)
    {
        // Fifty positions are tried because the sign must hold for every place of the sky, not
        // just for one.
        for (var x = 0; x < 50; x++)
        {
            var inBox = Sky with { X = -x };
            Assert.True(Key(inBox, White, null).Variant >= 0);
            Assert.True(Key(inBox, White, new Color(r, g, b, a)).Variant < 0);
        }
    }
}
