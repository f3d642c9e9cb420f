/*
 * Checks the order in which FontBank looks for a font: the embedded copy first, then a list of
 * installed paths. Small fake files in a temporary folder stand in for installed fonts, and their
 * bytes tell which source was read. The folder has a fresh name for each test and is deleted
 * afterwards.
 */
using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

/// <summary>The font the executable carries, so a download shows the same text on a machine with no DejaVu installed.</summary>
public sealed class ShippedFontTests : IDisposable
{
    private static readonly byte[] TrueTypeMagic = [0x00, 0x01, 0x00, 0x00];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyspear-font-" + Guid.NewGuid().ToString("N"));

    public ShippedFontTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_font_is_read_before_any_installed_one_and_rasterises_every_glyph_the_game_shows()
    {
        var installed = Path.Combine(_dir, "installed.ttf");
        // Three bytes that are no font: if this file were chosen over the embedded one, the check
        // of the first four bytes would fail.
        File.WriteAllBytes(installed, [1, 2, 3]);

        var file = FontBank.ReadFont(FontBank.EmbeddedFont, [Path.Combine(_dir, "absent.ttf"), installed]);

        Assert.NotNull(file);
        Assert.Equal(TrueTypeMagic, file.Take(4));
        var atlas = FontAtlas.Rasterise(file, FontBank.AtlasSize, FontBank.Codepoints());
        Assert.NotNull(atlas);
        Assert.Equal(FontBank.Codepoints().Length, atlas.Count);
    }

    [Fact]
    public void Without_the_shipped_copy_the_first_installed_font_that_can_be_read_serves()
    {
        var installed = Path.Combine(_dir, "installed.ttf");
        File.WriteAllBytes(installed, [4, 5, 6]);

        // The list holds a missing file and then a folder, and neither can be read as a file. Both
        // must be passed over without an exception to reach the third entry.
        Assert.Equal([4, 5, 6], FontBank.ReadFont("fonts/none.ttf", [Path.Combine(_dir, "absent.ttf"), _dir, installed]));
        Assert.Null(FontBank.ReadFont("fonts/none.ttf", [Path.Combine(_dir, "absent.ttf")]));
    }
}
