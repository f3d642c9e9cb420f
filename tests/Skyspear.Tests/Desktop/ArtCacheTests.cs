/*
 * Exercises the on-disk picture cache through real files, and the mip chain builder on a tiny
 * picture. The cache tests store generated pixels, then alter the file, the cache's build string
 * or the requested key, and check whether TryLoad returns the pixels or null. xUnit makes a new
 * instance for every test case, so each has a folder of its own, which Dispose deletes.
 */
using Skyspear.Desktop.Art;

namespace Skyspear.Tests.Desktop;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The mip chain test writes no file, so the folder may not exist, and deleting a missing
    /// folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Four bytes a pixel, each wrapping at 256: with seed 3 they run 3, 10, 17, and byte 37 is 262
    /// - 256 = 6. Pictures of one size with different seeds differ in every byte.
    /// </summary>
    private static byte[] Picture(int width, int height, byte seed) =>
        Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7 + seed)).ToArray();

    [Fact]
    public void A_stored_picture_comes_back_as_painted()
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var pixels = Picture(16, 8, 3);
        cache.Store("platform", 16, 8, pixels);

        // Loading through a second instance shows that the pixels come from the file and not from
        // the first cache's memory.
        Assert.Equal(pixels, new ArtCache(_dir, "1.0.0+a").TryLoad("platform", 16, 8));
        Assert.Null(cache.TryLoad("platform-ice", 16, 8));
    }

    /// <summary>
    /// The offsets fit the 16x8 picture the theory stores: its pixels are the file's last 512
    /// bytes, so -513 hits the byte just before them.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "a pixel changed", path => Poke(path, -1) },
        { "the hash changed", path => Poke(path, -(16 * 8 * 4) - 1) },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^10]) },
        { "only the start", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..12]) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "not ours", path => File.WriteAllText(path, "hello") },
        { "longer than it says", path => File.AppendAllText(path, "x") },
    };

    /// <summary>
    /// fromEnd is negative, -1 being the last byte. XOR flips one bit, so the byte is sure to
    /// change while the file keeps its length.
    /// </summary>
    private static void Poke(string path, int fromEnd)
    {
        var bytes = File.ReadAllBytes(path);
        bytes[bytes.Length + fromEnd] ^= 0x40;
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_never_trusted_and_a_new_store_replaces_it(string _, Action<string> damage)
    {
        var cache = new ArtCache(_dir, "1.0.0+a");
        var pixels = Picture(16, 8, 5);
        cache.Store("panel", 16, 8, pixels);
        damage(cache.PathFor("panel", 16, 8));

        Assert.Null(cache.TryLoad("panel", 16, 8));
        cache.Store("panel", 16, 8, pixels);
        Assert.Equal(pixels, cache.TryLoad("panel", 16, 8));
    }

    [Fact]
    public void A_picture_of_another_build_or_size_or_name_is_not_used()
    {
        new ArtCache(_dir, "1.0.0+a").Store("spear", 16, 8, Picture(16, 8, 1));
        var path = new ArtCache(_dir, "1.0.0+a").PathFor("spear", 16, 8);

        Assert.Null(new ArtCache(_dir, "1.0.1+a").TryLoad("spear", 16, 8));
        Assert.Null(new ArtCache(_dir, "1.0.0+b").TryLoad("spear", 16, 8));
        // 8x16 needs the same 512 bytes as 16x8, so the byte count alone could not tell the two
        // apart.
        Assert.Null(new ArtCache(_dir, "1.0.0+a").TryLoad("spear", 8, 16));
        // A file copied under another picture's name still names the picture it holds.
        var cache = new ArtCache(_dir, "1.0.0+a");
        // Build and size match here, which leaves the name as the only difference.
        File.Copy(path, cache.PathFor("star", 16, 8));
        Assert.Null(cache.TryLoad("star", 16, 8));
    }

    [Fact]
    public void The_folder_stays_under_its_cap_by_letting_the_oldest_pictures_go()
    {
        var one = new FileInfo(WriteOne(new ArtCache(_dir, "b"), "first", 0)).Length;
        // Room for two and a half files: two fit even if their lengths differ slightly, and the
        // third store has to push one out.
        var cache = new ArtCache(_dir, "b", capBytes: one * 2 + one / 2);
        // Back-dating makes the age order certain, since files written moments apart could carry
        // the same time.
        File.SetLastWriteTimeUtc(cache.PathFor("first", 32, 32), DateTime.UtcNow.AddMinutes(-2));
        WriteOne(cache, "second", 1);
        File.SetLastWriteTimeUtc(cache.PathFor("second", 32, 32), DateTime.UtcNow.AddMinutes(-1));
        WriteOne(cache, "third", 2);

        Assert.Null(cache.TryLoad("first", 32, 32));
        Assert.NotNull(cache.TryLoad("second", 32, 32));
        Assert.NotNull(cache.TryLoad("third", 32, 32));
        Assert.True(Directory.GetFiles(_dir).Sum(f => new FileInfo(f).Length) <= one * 2 + one / 2);
    }

    private static string WriteOne(ArtCache cache, string name, byte seed)
    {
        cache.Store(name, 32, 32, Picture(32, 32, seed));
        return cache.PathFor(name, 32, 32);
    }

    [Fact]
    public void Smaller_levels_average_the_level_above_down_to_one_pixel()
    {
        // A 4x2 picture of one channel: levels 4x2, 2x1, 1x1.
        byte[] picture = [0, 4, 8, 12, 16, 20, 24, 28];
        var chain = MipChain.Build(picture, 4, 2, 1);

        Assert.Equal(3, MipChain.Levels(4, 2));
        // The levels follow one another, largest first. The second holds (0+4+16+20)/4 = 10 and
        // (8+12+24+28)/4 = 18, and the last is their average, 14.
        Assert.Equal([0, 4, 8, 12, 16, 20, 24, 28, 10, 18, 14], chain);
    }
}
