using System.Numerics;
using Raylib_cs;
using Skyspear.Desktop.Rendering;

namespace Skyspear.Tests.Desktop;

/// <summary>
/// A piece drawn through the sheet's shader over what is already dimmed must land where the
/// piece drawn undimmed and the sheet over it would: for each way the game blends. The shader's
/// sum is written out here as it is in its source; the shares are the game's own.
/// </summary>
public sealed class SheetDimmingTests
{
    // The panels' sheet, and a few others a panel might use.
    public static TheoryData<SheetDimming.Blend, byte, byte, byte, byte> Cases()
    {
        var cases = new TheoryData<SheetDimming.Blend, byte, byte, byte, byte>();
        foreach (var blend in Enum.GetValues<SheetDimming.Blend>())
        {
            cases.Add(blend, 5, 8, 20, 158);
            cases.Add(blend, 0, 0, 0, 128);
            cases.Add(blend, 255, 255, 255, 40);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_piece_through_the_shader_lands_where_the_sheet_over_it_would(SheetDimming.Blend blend, byte r, byte g, byte b, byte a)
    {
        var sheetColor = new Color(r, g, b, a);
        var sheet = new Vector3(r, g, b) / 255f;
        var sheetAlpha = a / 255f;
        var uniform = SheetDimming.SheetOf(sheetColor);
        var share = SheetDimming.ShareOf(blend);
        var random = new Random(7);
        for (var n = 0; n < 200; n++)
        {
            var under = Next3(random);
            var colour = Next3(random);
            var alpha = (float)random.NextDouble();
            // The piece's colour as the blending takes it: premultiplied pieces carry their alpha in.
            var piece = blend == SheetDimming.Blend.Premultiplied ? colour * alpha : colour;

            var drawnThenDimmed = Over(Blended(blend, piece, alpha, under), sheet, sheetAlpha);
            var shaded = piece * uniform.W + new Vector3(uniform.X, uniform.Y, uniform.Z) * (share.X + share.Y * alpha);
            var dimmedThenDrawn = Blended(blend, shaded, alpha, Over(under, sheet, sheetAlpha));

            Assert.True(Vector3.Distance(drawnThenDimmed, dimmedThenDrawn) < 1e-5f,
                $"{blend}: under {under}, piece {piece} at {alpha}: {drawnThenDimmed} against {dimmedThenDrawn}");
        }
    }

    private static Vector3 Next3(Random random) => new((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());

    private static Vector3 Over(Vector3 under, Vector3 sheet, float alpha) => under * (1f - alpha) + sheet * alpha;

    // The blend functions the painter sets: plain alpha, premultiplied alpha, and added light
    // (by its alpha, as Raylib's additive mode; a premultiplied bake's added light is the same sum).
    private static Vector3 Blended(SheetDimming.Blend blend, Vector3 source, float alpha, Vector3 under) => blend switch
    {
        SheetDimming.Blend.Plain => source * alpha + under * (1f - alpha),
        SheetDimming.Blend.Premultiplied => source + under * (1f - alpha),
        _ => under + source * alpha,
    };
}
