using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

public sealed class BakeCacheTests
{
    [Fact]
    public void A_picture_is_baked_only_once_it_holds_its_size_for_three_frames()
    {
        using var bakes = new BakeCache();
        var steady = new BakeKey("platform", 208, 166, 37);

        bakes.NextFrame();
        Assert.False(bakes.TryGet(steady, out _));
        Assert.False(bakes.ShouldBake(steady));

        // A pulsing picture asks for a new size every frame and never gets baked; the steady
        // one waits out the frame after the one it came on (a panel's opening frame, and the next).
        for (var frame = 0; frame < 5; frame++)
        {
            bakes.NextFrame();
            var pulsing = new BakeKey("platform", 208, 170 + frame, 37);
            bakes.TryGet(pulsing, out _);
            Assert.False(bakes.ShouldBake(pulsing));
            bakes.TryGet(steady, out _);
            Assert.Equal(frame >= 1, bakes.ShouldBake(steady));
        }
    }

    [Theory]
    [InlineData(0, 37)]
    [InlineData(166, 0)]
    [InlineData(5000, 37)]
    public void A_picture_with_no_area_or_too_large_a_side_is_never_baked(int width, int height)
    {
        using var bakes = new BakeCache();
        var key = new BakeKey("panel", 0, width, height);
        for (var frame = 0; frame < 3; frame++)
        {
            bakes.NextFrame();
            bakes.TryGet(key, out _);
        }

        Assert.False(bakes.ShouldBake(key));
    }
}
