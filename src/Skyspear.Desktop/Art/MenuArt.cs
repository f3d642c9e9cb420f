using System.Numerics;
using Skyspear.Platform;

using static Skyspear.Desktop.Art.SpriteArt;

namespace Skyspear.Desktop.Art;

/// <summary>
/// The menu's own pieces: the settings check box and its check mark, and the padlock drawn on
/// a locked level.
/// </summary>
public static class MenuArt
{
    public const string CheckBox = "check-box";
    public const string Check = "check";
    public const string Lock = "lock";

    public static readonly IReadOnlyDictionary<string, SpriteRecipe> Recipes = new Dictionary<string, SpriteRecipe>(StringComparer.Ordinal)
    {
        [CheckBox] = new(128, 128, PaintCheckBox),
        [Check] = new(128, 128, PaintCheck),
        [Lock] = new(128, 128, PaintLock),
    };

    private static void PaintCheckBox(PixelCanvas c)
    {
        c.FillRoundedRect(new Vector2(4f), new Vector2(c.Width - 4f), 26f, Hex(0x8DA2BC));
        c.FillRoundedRect(new Vector2(12f), new Vector2(c.Width - 12f), 19f, (_, v) => Mix(Hex(0xE9EFF6), Hex(0xFFFFFF), v));
    }

    // A bold white tick on a green tile that covers the whole box: on is unmistakable.
    private static void PaintCheck(PixelCanvas c)
    {
        c.FillRoundedRect(new Vector2(4f), new Vector2(c.Width - 4f), 26f, Hex(0x2E8A45));
        c.FillRoundedRect(new Vector2(8f, 6f), new Vector2(c.Width - 8f, c.Height - 10f), 22f, (_, v) => Mix(Hex(0x5BD174), Hex(0x3BAA55), v));
        var a = new Vector2(32f, 66f);
        var b = new Vector2(54f, 88f);
        var d = new Vector2(98f, 40f);
        c.StrokeLine(a + new Vector2(0f, 4f), b + new Vector2(0f, 4f), 17f, Hex(0x1F6B33, 0.5f));
        c.StrokeLine(b + new Vector2(0f, 4f), d + new Vector2(0f, 4f), 17f, Hex(0x1F6B33, 0.5f));
        c.StrokeLine(a, b, 17f, Rgba.White);
        c.StrokeLine(b, d, 17f, Rgba.White);
    }

    private static void PaintLock(PixelCanvas c)
    {
        float w = c.Width;
        var dark = Hex(0x3E5573);
        // The shackle: a thick arch over the body.
        var centre = new Vector2(w / 2f, 54f);
        const float outer = 30f, inner = 17f;
        for (var i = 0; i <= 24; i++)
        {
            var angle = MathF.PI + i * MathF.PI / 24f;
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ((outer + inner) / 2f);
            c.FillCircle(p, (outer - inner) / 2f, dark, 1f);
        }
        c.FillRoundedRect(new Vector2(centre.X - outer, centre.Y), new Vector2(centre.X - inner, 70f), 2f, dark);
        c.FillRoundedRect(new Vector2(centre.X + inner, centre.Y), new Vector2(centre.X + outer, 70f), 2f, dark);
        // The body with a soft sheen and its keyhole.
        c.FillRoundedRect(new Vector2(18f, 62f), new Vector2(w - 18f, 122f), 14f, dark);
        c.FillRoundedRect(new Vector2(23f, 66f), new Vector2(w - 23f, 116f), 11f, (_, v) => Mix(Hex(0x7F95B2), Hex(0x5C7391), v));
        c.FillCircle(new Vector2(w / 2f, 86f), 8f, dark, 1f);
        c.FillRoundedRect(new Vector2(w / 2f - 4f, 86f), new Vector2(w / 2f + 4f, 104f), 3f, dark);
    }
}
