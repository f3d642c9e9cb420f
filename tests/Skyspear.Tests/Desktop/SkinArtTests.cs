/*
 * Paints each spear skin in memory and checks that no two could be mistaken for each other.
 * Painted turns a skin's picture into an average colour and a mask of its painted pixels, and the
 * test compares these for each pair of skins. The colours of the fury state and the trail are
 * compared as well, straight from SkinArt.Looks.
 */
using Skyspear.Desktop.Art;
using Skyspear.Shop;

namespace Skyspear.Tests.Desktop;

public sealed class SkinArtTests
{
    /// <summary>Per skin: the average colour of what is painted, and which pixels are painted.</summary>
    private static (float R, float G, float B, bool[] Mask) Painted(string controller)
    {
        Assert.True(SpriteArt.TryGet(controller, out var recipe), $"no picture for {controller}");
        var canvas = new PixelCanvas(recipe.Width, recipe.Height);
        recipe.Paint(canvas);
        var bytes = canvas.ToRgba8();
        var mask = new bool[bytes.Length / 4];
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var i = 0; i < mask.Length; i++)
        {
            // Pixels less than about half opaque count neither towards the colour nor the shape,
            // so soft edges do not blur the comparison.
            if (bytes[i * 4 + 3] < 128)
                continue;
            mask[i] = true;
            r += bytes[i * 4];
            g += bytes[i * 4 + 1];
            b += bytes[i * 4 + 2];
            n++;
        }
        // The averages stay on the 0 to 255 scale. At least one pixel must be painted, since n is
        // the divisor.
        return (r / n, g / n, b / n, mask);
    }

    [Fact]
    public void Every_two_skins_differ_in_colour_or_in_shape_and_each_burns_in_its_own_colours()
    {
        var looks = SpearSkins.All.Select(s => (s.Name, Painted(s.Controller.Name))).ToList();

        for (var i = 0; i < looks.Count; i++)
        {
            for (var j = i + 1; j < looks.Count; j++)
            {
                var (a, b) = (looks[i].Item2, looks[j].Item2);
                var colour = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                // The share of pixels painted in one picture and not in the other. Zip stops at
                // the shorter mask, so the pictures should be of equal size.
                var shape = a.Mask.Zip(b.Mask).Count(p => p.First != p.Second) / (float)a.Mask.Length;
                Assert.True(colour > 18f || shape > 0.01f, $"{looks[i].Name} and {looks[j].Name} look alike (colour {colour:F1}, shape {shape:P1})");
            }
        }
        var fury = SkinArt.Looks.Select(l => (l.FuryHalo, l.FuryCore, l.FuryHead, l.Trail)).ToList();
        // Tuples are equal only when all four colours match, so two skins may share a trail but
        // not the whole set.
        Assert.Equal(SpearSkins.Count, fury.Distinct().Count());
        Assert.Equal(SpearSkins.Count, SkinArt.Looks.Count);
    }
}
