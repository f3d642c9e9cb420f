using Skyspear.Desktop.Art;

namespace Skyspear.Tests.Desktop;

public sealed class ArtSupplyTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-supply-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void Painted_pictures_are_kept_once_the_first_frame_is_up_and_a_quit_waits_until_they_are()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var supply = new ArtSupply(cache);
        SpriteArt.TryGet("panel", out var panel);
        SpriteArt.TryGet("coin", out var coin);

        var painted = supply.Get("panel");

        // Hashing and writing wait, so they take nothing from the start.
        Assert.NotNull(painted);
        Assert.False(File.Exists(cache.PathFor("panel", panel.Width, panel.Height)));

        supply.KeepPainted();
        supply.Get("coin");
        Assert.True(supply.FinishKeeping(Wait));

        // What was kept is what was painted: the next start reads it instead of painting.
        Assert.Equal(panel.PaintPixels(), cache.TryLoad("panel", panel.Width, panel.Height));
        Assert.Equal(coin.PaintPixels(), cache.TryLoad("coin", coin.Width, coin.Height));
        Assert.Equal(painted, new ArtSupply(cache).Get("panel"));
    }

    [Fact]
    public void A_run_that_quits_before_its_first_frame_still_keeps_what_it_painted()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var supply = new ArtSupply(cache);
        SpriteArt.TryGet("spear", out var spear);

        supply.Get("spear");

        Assert.True(supply.FinishKeeping(Wait));
        Assert.NotNull(cache.TryLoad("spear", spear.Width, spear.Height));
    }
}
