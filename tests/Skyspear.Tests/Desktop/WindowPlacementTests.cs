using System.Numerics;
using Skyspear.Desktop.Loop;

namespace Skyspear.Tests.Desktop;

public class WindowPlacementTests
{
    // A 1920x1080 screen at the origin; a second one at x 1920 that may since have gone.
    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    [InlineData(2500, 100, 1280, 720, 640, 100, 1280, 720)]
    [InlineData(-400, -50, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(10, 10, 3840, 2160, 0, 0, 1920, 1080)]
    [InlineData(10, 10, 20, 20, 10, 10, 320, 180)]
    public void A_kept_window_place_is_pulled_onto_the_screen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Fit(x, y, w, h, Vector2.Zero, 1920, 1080));
    }
}
