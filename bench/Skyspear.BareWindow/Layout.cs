/*
 * Parses each tab-separated line of a file into a typed item once, then replays the items whenever
 * Draw is called. The constructor picks the item type from the line's first field; Draw keeps file
 * order, so later lines cover earlier ones. In between, the caller must load a texture for each
 * name in Pictures and hand them to Draw keyed by that name. Button shapes come from Program,
 * which uses the same ones for its own screens.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Skyspear.BareWindow;

/// <summary>
/// A screen read from its layout file (written by <see cref="LayoutExport"/>) and drawn the
/// plainest way Raylib allows: a quad per picture, Raylib's rounded rectangles for buttons and
/// key caps, Raylib's text. The file is read before the first frame; a frame only draws.
/// </summary>
public sealed class Layout
{
    private abstract record Item;
    private sealed record QuadItem(string Picture, Rectangle Rect, float Rotation, Color Tint) : Item;
    private sealed record RectItem(Rectangle Rect, Color Colour) : Item;
    private sealed record ButtonItem(Rectangle Rect, bool Round, Color Face, Color Lip, Color CaptionColour, float CaptionSize, string Caption) : Item;
    private sealed record TextItem(Rectangle Box, int Align, float Size, Color Colour, Color Shadow, string[] Lines) : Item;

    private readonly List<Item> _items = [];

    public Layout(string path)
    {
        foreach (var line in File.ReadAllLines(path))
        {
            var f = line.Split('\t');
            Rectangle R(int at) => new(F(f[at]), F(f[at + 1]), F(f[at + 2]), F(f[at + 3]));
            // Field positions must match what LayoutExport writes. A quad's rectangle starts at
            // field 2 because the picture name takes field 1, and a rect's field 5, its radius, is
            // passed over.
            _items.Add(f[0] switch
            {
                "quad" => new QuadItem(f[1], R(2), F(f[6]), C(f[7])),
                "rect" => new RectItem(R(1), C(f[6])),
                "button" => new ButtonItem(R(1), f[5] == "1", C(f[6]), C(f[7]), C(f[8]), F(f[9]), f[10]),
                "text" => new TextItem(R(1), int.Parse(f[5], CultureInfo.InvariantCulture), F(f[6]), C(f[7]), C(f[8]), f[9].Split("\\n")),
                _ => throw new InvalidDataException($"{path}: unknown line '{f[0]}'"),
            });
        }
    }

    /// <summary>The pictures the screen draws, to load before the first frame.</summary>
    public IEnumerable<string> Pictures => _items.OfType<QuadItem>().Select(q => q.Picture).Distinct();

    public void Draw(Dictionary<string, Texture2D> textures, Font font)
    {
        foreach (var item in _items)
        {
            switch (item)
            {
                case QuadItem q:
                    var t = textures[q.Picture];
                    var centre = new Vector2(q.Rect.Width / 2f, q.Rect.Height / 2f);
                    // Raylib puts the pivot, not the corner, at the given position, so the
                    // rectangle shifts by half its size to turn about its centre: 40x20 at (100,
                    // 50) is sent as (120, 60) with pivot (20, 10).
                    Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), q.Rect with { X = q.Rect.X + centre.X, Y = q.Rect.Y + centre.Y }, centre, q.Rotation, q.Tint);
                    break;
                case RectItem r:
                    Raylib.DrawRectangleRec(r.Rect, r.Colour);
                    break;
                case ButtonItem b when b.Round:
                    // The item's caption size and colour are not used here: RoundButton takes the
                    // size from the radius and draws in white. The blank ring has zero alpha, so
                    // none is drawn.
                    Program.RoundButton(font, new Vector2(b.Rect.X + b.Rect.Width / 2f, b.Rect.Y + b.Rect.Height / 2f), MathF.Min(b.Rect.Width, b.Rect.Height) / 2f,
                        b.Face, b.Lip, Color.Blank, b.Caption);
                    break;
                case ButtonItem b:
                    Program.Button(font, b.Rect, b.Face, b.Lip, b.Caption, b.CaptionSize, b.CaptionColour);
                    break;
                case TextItem text:
                    DrawText(font, text);
                    break;
            }
        }
    }

    private static void DrawText(Font font, TextItem text)
    {
        var lineHeight = text.Size * 1.15f;
        // Centres the block of lines in the box, then the glyphs in their line: one line of size
        // 40 in a box 100 high starts 27 + 3 = 30 down.
        var y = text.Box.Y + (text.Box.Height - lineHeight * text.Lines.Length) / 2f + (lineHeight - text.Size) / 2f;
        foreach (var line in text.Lines)
        {
            var width = Raylib.MeasureTextEx(font, line, text.Size, text.Size * 0.01f).X;
            var x = text.Align switch
            {
                1 => text.Box.X,
                2 => text.Box.X + text.Box.Width - width,
                _ => text.Box.X + (text.Box.Width - width) / 2f,
            };
            // Key caps sit on a small dark rounded plate.
            if (line.Length >= 3 && line[0] == '[' && line[^1] == ']')
                Raylib.DrawRectangleRounded(new Rectangle(x - text.Size * 0.25f, y - text.Size * 0.175f, width + text.Size * 0.5f, text.Size * 1.35f), 0.45f, 8,
                    new Color(26, 37, 64, (int)(140 * text.Colour.A / 255)));
            // The offset is at least one pixel, as size 10 would give only 0.6.
            if (text.Shadow.A > 0)
                Raylib.DrawTextEx(font, line, new Vector2(x, y + MathF.Max(1f, text.Size * 0.06f)), text.Size, text.Size * 0.01f, text.Shadow);
            Raylib.DrawTextEx(font, line, new Vector2(x, y), text.Size, text.Size * 0.01f, text.Colour);
            y += lineHeight;
        }
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Color C(string s)
    {
        // FFD45A59 becomes 255, 212, 90, 89. All eight digits are needed: FF0000 would be read as
        // 00FF0000, green with zero alpha.
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((int)(v >> 24), (int)(v >> 16 & 0xFF), (int)(v >> 8 & 0xFF), (int)(v & 0xFF));
    }
}
