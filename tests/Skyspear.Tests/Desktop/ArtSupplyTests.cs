/*
 * Checks how ArtSupply makes, hands out and stores pictures, using real recipes from SpriteArt and
 * a real ArtCache in a temporary folder. A supply either reads a picture from the cache or paints
 * it, and writes to the cache only after KeepPainted or during FinishKeeping. Tests therefore call
 * FinishKeeping before they look at files, and often open a second supply on the same cache to
 * play the next start. The later tests cover background work and the small preview copies, which
 * are shrunk from a bigger picture.
 */
using Skyspear.Desktop.Art;

namespace Skyspear.Tests.Desktop;

public sealed class ArtSupplyTests : IDisposable
{
    /// <summary>
    /// An upper limit and not a delay: FinishKeeping returns false when it runs out, which fails
    /// the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the new Guid gives every test a
    /// folder of its own and an empty cache to start from.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-supply-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the tests that pass no cache give
        // nothing a reason to create it.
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
        // The file name depends on the size as well as the picture name, so the recipe's own width
        // and height have to be passed.
        Assert.False(File.Exists(cache.PathFor("panel", panel.Width, panel.Height)));

        supply.KeepPainted();
        // The coin is asked for after KeepPainted and the panel before it, so both the backlog and
        // later pictures have to reach the cache.
        supply.Get("coin");
        Assert.True(supply.FinishKeeping(Wait));

        // What was kept is what was painted: the next start reads it instead of painting.
        Assert.Equal(panel.PaintPixels(), cache.TryLoad("panel", panel.Width, panel.Height));
        Assert.Equal(coin.PaintPixels(), cache.TryLoad("coin", coin.Width, coin.Height));
        // The cache gives back only the full-size pixels, while Get returns them with their
        // smaller levels, so this also shows that the levels come out the same after a read.
        Assert.Equal(painted, new ArtSupply(cache).Get("panel"));
    }

    [Fact]
    public void A_run_that_quits_before_its_first_frame_still_keeps_what_it_painted()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var supply = new ArtSupply(cache);
        SpriteArt.TryGet("spear", out var spear);

        // KeepPainted is left out on purpose: FinishKeeping alone must write what is still
        // waiting.
        supply.Get("spear");

        Assert.True(supply.FinishKeeping(Wait));
        Assert.NotNull(cache.TryLoad("spear", spear.Width, spear.Height));
    }

    [Fact]
    public void Pixels_taken_for_the_GPU_are_no_longer_held_and_the_picture_is_not_made_again()
    {
        var supply = new ArtSupply(new ArtCache(_dir, "1.0.0+a"));
        SpriteArt.TryGet("panel", out var panel);

        supply.KeepPainted();
        var taken = TakeWeakly(supply, "panel", panel);
        Assert.True(supply.FinishKeeping(Wait));
        // The second collection frees whatever the finalizers run in between had kept reachable,
        // so a live reference afterwards means that something still holds the pixels.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(taken.IsAlive);
        // Null here means already handed over: the supply remembers the name although it has let
        // go of the pixels.
        Assert.Null(supply.Get("panel"));
    }

    // Apart, so no local of the test's own frame keeps the pixels alive.
    private static WeakReference TakeWeakly(ArtSupply supply, string name, SpriteRecipe recipe)
    {
        var pixels = supply.Take(name);
        Assert.NotNull(pixels);
        // What is handed over is the whole chain of levels at 4 bytes a pixel, not just the
        // full-size picture.
        Assert.Equal(MipChain.Length(recipe.Width, recipe.Height, 4), pixels.Length);
        return new WeakReference(pixels);
    }

    [Fact]
    public void A_held_background_makes_nothing_until_released_but_a_picture_needed_now_is_made_at_once()
    {
        var supply = new ArtSupply(null, holdBackground: true);

        supply.RequestInBackground(["lock", "star"]);
        supply.RequestInBackground("lock");
        Assert.NotNull(supply.Get("star"));
        // That nothing happens can't be waited for, so this gives a wrongly started background job
        // time to show itself.
        Thread.Sleep(200);

        // Only what was needed now was made.
        Assert.True(supply.TryTakeFinished(out var first));
        Assert.Equal("star", first);
        Assert.False(supply.TryTakeFinished(out _));

        supply.ReleaseBackground();
        // Get must return the picture whether the released background work has reached it yet or
        // not.
        Assert.NotNull(supply.Get("lock"));
        Assert.True(supply.TryTakeFinished(out var second));
        Assert.Equal("lock", second);
    }

    [Fact]
    public void Warming_offers_small_pictures_for_the_GPU_and_puts_big_ones_and_their_small_copies_only_in_the_cache()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var supply = new ArtSupply(cache);
        SpriteArt.TryGet("wallpaper-lines", out var wallpaper);
        SpriteArt.TryGet("wallpaper-lines-preview", out var preview);
        // Guards the test's premise: a wallpaper below OnDiskFrom would not count as big, and the
        // checks below would no longer test that case.
        Assert.True(wallpaper.Width * wallpaper.Height >= ArtSupply.OnDiskFrom);

        // A level warms the backgrounds panel's copies too, though only the menu shows them.
        supply.WarmInBackground(["wallpaper-lines", "wallpaper-lines-preview", "lock"]);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Finished pictures are taken while the work still runs, and each one offered must be the
        // lock. The time limit ends the loop if the supply stays busy, and the Busy check after it
        // then fails.
        while (supply.Busy && waited.Elapsed < Wait)
        {
            if (supply.TryTakeFinished(out var offered))
                Assert.Equal("lock", offered);
            Thread.Sleep(10);
        }

        Assert.False(supply.Busy);
        Assert.Equal(wallpaper.PaintPixels(), cache.TryLoad("wallpaper-lines", wallpaper.Width, wallpaper.Height));
        Assert.Equal(preview.PaintPixels(), cache.TryLoad("wallpaper-lines-preview", preview.Width, preview.Height));
        // Asked for by a scene that shows it, it is read back.
        Assert.NotNull(supply.Take("wallpaper-lines"));
    }

    public static TheoryData<string> Previews => new([.. Skyspear.Shop.ChsWallpaper.Previews]);

    [Theory]
    [MemberData(nameof(Previews))]
    public void A_small_copy_and_its_levels_are_the_big_pictures_levels_so_it_looks_the_same_drawn_small(string name)
    {
        Assert.True(SpriteArt.TryGet(name, out var preview));
        var from = preview.ShrunkFrom!;
        var big = MipChain.Build(from.Recipe.PaintPixels(), from.Recipe.Width, from.Recipe.Height, 4);
        // Bytes of the big picture's levels that lie above the copy's size. For a 1024 by 1024
        // picture and its 256 by 256 copy these are the 1024 and 512 levels: (1048576 + 262144) *
        // 4 = 5242880.
        var skipped = MipChain.Length(from.Recipe.Width, from.Recipe.Height, 4) - MipChain.Length(preview.Width, preview.Height, 4);

        var small = new ArtSupply(null).Get(name)!;

        // A quarter of each side is two halvings, which is why the copy can match a level of the
        // big picture exactly.
        Assert.Equal((from.Recipe.Width / 4, from.Recipe.Height / 4), (preview.Width, preview.Height));
        Assert.Equal(big.AsSpan((int)skipped).ToArray(), small);
    }

    [Fact]
    public void A_small_copy_is_made_from_the_big_picture_the_cache_holds_and_then_read_from_its_own_file()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var name = Skyspear.Shop.ChsWallpaper.Previews[0];
        SpriteArt.TryGet(name, out var preview);
        var from = preview.ShrunkFrom!;
        // A flat big picture stands in for the painted one: the copy shows which it was made from.
        var flat = new byte[from.Recipe.Width * from.Recipe.Height * 4];
        // Averaging equal bytes gives the same byte, so 77 survives every shrinking step, and a
        // copy made from painted pixels would stand out.
        Array.Fill(flat, (byte)77);
        cache.Store(from.Name, from.Recipe.Width, from.Recipe.Height, flat);

        var supply = new ArtSupply(cache);
        supply.KeepPainted();
        Assert.All(supply.Get(name)!, b => Assert.Equal(77, b));
        Assert.True(supply.FinishKeeping(Wait));

        // The next start reads the copy alone, even with the big picture gone.
        File.Delete(cache.PathFor(from.Name, from.Recipe.Width, from.Recipe.Height));
        Assert.All(new ArtSupply(cache).Get(name)!, b => Assert.Equal(77, b));
    }

    [Fact]
    public void A_small_copy_made_on_an_empty_cache_keeps_the_big_picture_it_painted_so_neither_is_painted_again()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var name = Skyspear.Shop.ChsWallpaper.Previews[3];
        SpriteArt.TryGet(name, out var preview);
        var from = preview.ShrunkFrom!;

        var supply = new ArtSupply(cache);
        supply.Get(name);
        Assert.True(supply.FinishKeeping(Wait));

        // Only the small copy was asked for, yet the big picture has to be in the cache too, under
        // its own name and size.
        Assert.Equal(from.Recipe.PaintPixels(), cache.TryLoad(from.Name, from.Recipe.Width, from.Recipe.Height));
        Assert.Equal(preview.PaintPixels(), cache.TryLoad(name, preview.Width, preview.Height));
    }
}
