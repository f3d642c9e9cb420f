/*
 * Checks how a 1920 by 1080 picture is fitted into a window and how points are converted between
 * the two. The smaller of the width and height ratios sets the scale, and the space left over is
 * split evenly between both sides.
 */
using System.Numerics;
using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1)]
    [InlineData(1280, 720, 0, 0, 0.6667)]
    [InlineData(1000, 900, 0, 168.75, 0.5208)]
    [InlineData(2560, 1080, 320, 0, 1)]
    public void The_picture_is_as_large_as_fits_and_centred(int width, int height, float x, float y, float scale)
    {
        // For 1000 by 900 the width decides: 1000 / 1920 = 0.5208. The picture is then 562.5 high,
        // and half of the remaining 337.5 is 168.75.
        var box = Letterbox.Fit(width, height);

        Assert.Equal(x, box.X, 0.01f);
        Assert.Equal(y, box.Y, 0.01f);
        Assert.Equal(scale, box.Scale, 0.001f);
    }

    [Fact]
    public void Window_pixels_map_to_the_screen_with_its_origin_at_the_bottom_left()
    {
        var box = Letterbox.Fit(1000, 900);

        Assert.True(Vector2.Distance(new Vector2(0f, 1080f), box.WindowToScreen(new Vector2(box.X, box.Y))) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(1920f, 0f), box.WindowToScreen(new Vector2(box.X + box.Width, box.Y + box.Height))) < 0.01f);
        // The top bar is 168.75 high, so y = 100 lies in it, while (500, 450) is the window's
        // centre.
        Assert.False(box.Contains(new Vector2(500f, 100f)));
        Assert.True(box.Contains(new Vector2(500f, 450f)));
        var p = new Vector2(333f, 777f);
        var back = box.WindowToScreen(box.ScreenToWindow(p));
        Assert.Equal(p.X, back.X, 0.01f);
        Assert.Equal(p.Y, back.Y, 0.01f);
    }
}
