/*
 * Runs in one of two modes: with --export it has ArtExport write the files and exits, otherwise it
 * opens a window, draws a fixed number of frames and times each. Main reads the layout first,
 * because that decides which textures to load, and opens the window before loading them, because
 * Raylib needs its graphics context. Each frame then goes either to Layout.Draw or to DrawPlay,
 * with DrawComplete on top for the won level. Both routes end in the same RoundButton and Button
 * helpers, so a change to those shows on both kinds of screen. Timings gather in memory and reach
 * the disk only after the last frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Skyspear.BareWindow;

/// <summary>
/// The yardstick for the game's window: a plain Raylib program that draws the same picture as
/// the game at 1920x1080, each picture one textured quad from a PNG file, the buttons and the
/// panel with Raylib's own rounded shapes, the text with Raylib's text. No engine, no scene, no
/// baking. Level 5 and its level-complete panel are written out here; the other screens (the
/// menu, the shop's pages, the spears screen, level 50) are read from the layouts the export
/// wrote (<see cref="Layout"/>).
///
///   Skyspear.BareWindow --export DIR                    paint the pictures and write the layouts into DIR (once)
///   Skyspear.BareWindow --art DIR --scene play|complete|SCREEN --frames N [--uncapped] [--frame-log FILE] [--screenshot FILE]
///
/// The frame log has the game's columns, so the two can be compared line for line.
/// </summary>
public static class Program
{
    private const int Width = 1920;
    private const int Height = 1080;
    /// <summary>
    /// The window is 13 world units high, about 83.08 pixels each, so y runs from -6.5 at the
    /// bottom to 6.5 at the top.
    /// </summary>
    private const float PixelsPerUnit = Height / 13f;
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The pictures the bare program draws, each loaded from its own PNG file.</summary>
    public static readonly string[] Pictures = ["background", "platform", "platform-ice", "spear", "panel", "star", "fx-glow", "coin"];

    public static int Main(string[] args)
    {
        // Puts the process's start on the Stopwatch scale by subtracting its age from the present
        // tick count, so since_start_ms also covers the runtime's start before Main.
        var processStart = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        // Gives the argument after the first match of the name, or null when the name is absent or
        // comes last.
        string? Arg(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        if (Arg("--export") is { } exportDir)
        {
            ArtExport.Write(exportDir);
            return 0;
        }
        var art = Arg("--art") ?? "art";
        var scene = Arg("--scene") ?? "play";
        var complete = scene == "complete";
        // Null marks the two scenes drawn by this class. Any other name needs its layout file in
        // the art directory, and a missing one throws before a window opens.
        var layout = scene is "play" or "complete" ? null : new Layout(Path.Combine(art, scene + ".layout"));
        var frames = int.Parse(Arg("--frames") ?? "600", CultureInfo.InvariantCulture);
        var uncapped = args.Contains("--uncapped");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags count only if set before InitWindow. An uncapped run needs both limits off: no
        // vsync here and a target of 0 below.
        Raylib.SetConfigFlags(uncapped ? 0 : ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Bare");
        Raylib.SetTargetFPS(uncapped ? 0 : 60);

        var textures = new Dictionary<string, Texture2D>();
        foreach (var name in layout?.Pictures ?? Pictures)
        {
            var texture = Raylib.LoadTexture(Path.Combine(art, name + ".png"));
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures[name] = texture;
        }
        // The game's own glyphs: ASCII and the few symbols its screens show (a star, a cross).
        int[] glyphs = [.. Enumerable.Range(32, 95), .. "—–…•★☆←→↑↓✕✓×▶◀❚♪€’“”".Select(c => (int)c)];
        // Glyphs are rasterised once at 96 pixels and scaled to each text's size, which is why the
        // font's texture gets bilinear filtering too.
        var font = Raylib.LoadFontEx(FontPath, 96, glyphs, glyphs.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var log = new List<string> { "frame,frame_ms,update_ms,draw_ms,rest_ms,allocated_bytes,since_start_ms,cpu_ms" };
        // Both clocks start after loading, so frame 0 is not charged for textures or the font.
        var last = Stopwatch.GetTimestamp();
        var lastCpu = Environment.CpuUsage.TotalTime;
        // Closing the window, which Raylib also does on Escape by default, ends the run early,
        // with a shorter log and no screenshot.
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (layout is not null)
                layout.Draw(textures, font);
            else
            {
                DrawPlay(textures, font, complete);
                if (complete)
                    DrawComplete(textures, font);
            }
            if (frame == frames - 1 && Arg("--screenshot") is { } shot)
            {
                // Raylib queues its shapes, so the queue must be flushed before the pixels are
                // read back, or the latest ones would be missing from the picture. This work
                // counts in the last frame's time.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            // Taken after EndDrawing, which presents the frame and waits for the cap, so a capped
            // frame_ms includes idle time while cpu_ms does not.
            var now = Stopwatch.GetTimestamp();
            var cpu = Environment.CpuUsage.TotalTime;
            // The update, draw, rest and allocation columns are not measured and stay 0 to keep
            // the column layout.
            log.Add(string.Create(CultureInfo.InvariantCulture, $"{frame},{Ms(now - last):0.000},0,0,0,0,{Ms(now - processStart):0.000},{(cpu - lastCpu).TotalMilliseconds:0.000}"));
            last = now;
            lastCpu = cpu;
        }
        if (Arg("--frame-log") is { } logPath)
            File.WriteAllLines(logPath, log);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Multiplying by a double first keeps the fraction: 16,667 ticks at 1,000,000 a second give
    /// 16.667.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Draws back to front. A won level has no platforms or coin, its spear stands at x 4, and its
    /// counters differ; the counter texts are fixed strings, so keep them in step with the
    /// platforms drawn.
    /// </summary>
    private static void DrawPlay(Dictionary<string, Texture2D> t, Font font, bool won)
    {
        Quad(t["background"], new Rectangle(0, 0, Width, Height));
        if (!won)
        {
            Platform(t["platform"], -9.3f, -0.6f, 1.6f);
            Platform(t["platform"], -7.4f, 0.9f, 1.6f);
            Platform(t["platform"], -5.5f, 2.4f, 1.6f);
            Platform(t["platform-ice"], -1.5f, -0.4f, 2.2f);
            Platform(t["platform"], -1.5f, 1.5f, 2f);
            Platform(t["platform"], -1.5f, 3.4f, 1.4f);
            Platform(t["platform-ice"], 4f, 1f, 2.2f);
            Platform(t["platform"], 4f, 3f, 2f);
        }
        Quad(t["spear"], World(won ? 4f : 0f, -4.8f, 0.45f, 2.4f));
        if (!won)
            Quad(t["coin"], World(-1.5f, 4.4f, 0.45f, 0.6f));

        var shadow = new Color(26, 43, 60, 77);
        // Heights are written as distances from the bottom edge to the text's middle: 1080 - 1030
        // - 19 puts the top of size 38 text at 31.
        Text(font, won ? "Remaining Spears: 1" : "Remaining Spears: 8", new Vector2(30, 1080 - 1030 - 19), 38, Color.White, shadow);
        Text(font, won ? "Remaining Platforms: 0" : "Remaining Platforms: 6", new Vector2(30, 1080 - 978 - 19), 38, Color.White, shadow);
        Text(font, "Level 5", new Vector2(960 - 95, 1080 - 1030 - 26), 52, Color.White, shadow);

        // The clock with the star targets, and the keys beside the buttons.
        Raylib.DrawRectangleRounded(new Rectangle(1583, 134, 324, 166), 0.3f, 12, new Color(40, 70, 110, 110));
        Text(font, "0:00", new Vector2(1694, 150), 44, Color.White, shadow);
        Text(font, "*** 0:17 left", new Vector2(1640, 214), 26, Color.White, shadow);
        Text(font, "** 0:28 left", new Vector2(1652, 260), 26, Color.White, shadow);
        Text(font, "[Esc/P]", new Vector2(1622, 58), 22, new Color(255, 255, 255, 220), shadow);
        Text(font, "[Shift/S]", new Vector2(1655, 485), 22, new Color(255, 255, 255, 220), shadow);
        Text(font, "[Space/W]", new Vector2(1643, 962), 22, new Color(255, 255, 255, 220), shadow);

        // The fury button's halo, then the three round buttons.
        var fury = new Vector2(1707.69f, 1080 - 456.92f);
        // The halo is 330 wide against the button's 200, and must come first so that the button
        // covers its middle.
        Quad(t["fx-glow"], new Rectangle(fury.X - 165, fury.Y - 165, 330, 330), new Color(255, 90, 20, 140));
        RoundButton(font, new Vector2(1707.69f, 1080 - 232.62f), 100, new Color(61, 155, 233, 255), new Color(33, 102, 184, 255), Color.White, "Throw");
        RoundButton(font, fury, 100, new Color(255, 106, 31, 255), new Color(196, 32, 26, 255), new Color(255, 224, 160, 255), "Fury");
        RoundButton(font, new Vector2(1760, 1080 - 1010), 48, new Color(255, 255, 255, 240), new Color(195, 210, 226, 240), Color.Blank, "II");
    }

    private static void DrawComplete(Dictionary<string, Texture2D> t, Font font)
    {
        // Dims the whole play picture, so it must come after DrawPlay and before the box.
        Raylib.DrawRectangle(0, 0, Width, Height, new Color(5, 8, 20, 158));
        // The box grows a row at its foot for "Watch best run": a win keeps its run as the level's best.
        var box = new Rectangle(960 - 440, 540 - 320, 880, 640 + 84 + 22);
        // Raylib takes roundness as a share of half the shorter side: 0.125 of 373 gives corners
        // of about 47 pixels.
        Raylib.DrawRectangleRounded(box, 40f / 320f, 12, new Color(31, 41, 77, 245));
        Text(font, "Level Complete!", new Vector2(960 - 250, 1080 - 780 - 32), 64, Color.White, new Color(26, 43, 60, 77));
        foreach (var (x, y) in new[] { (790f, 660f), (960f, 680f), (1130f, 660f) })
            Quad(t["star"], new Rectangle(x - 70, 1080 - y - 70, 140, 140));
        Text(font, "0:05", new Vector2(745, 1080 - 530 - 22), 44, Color.White, new Color(26, 43, 60, 77));
        Quad(t["coin"], new Rectangle(975, 1080 - 530 - 25, 50, 50));
        Text(font, "+15, +1 picked up", new Vector2(1032, 1080 - 530 - 20), 30, Color.White, new Color(26, 43, 60, 77));
        Text(font, "*** by 0:17", new Vector2(777, 580), 26, new Color(200, 215, 240, 255), new Color(26, 43, 60, 77));
        Text(font, "** by 0:28", new Vector2(995, 580), 26, new Color(200, 215, 240, 255), new Color(26, 43, 60, 77));
        Button(font, new Rectangle(960 - 210, 1080 - 420 - 48, 420, 96), new Color(255, 150, 64, 255), new Color(216, 98, 42, 255), "Next Level  [Enter]");
        Button(font, new Rectangle(785 - 165, 1080 - 300 - 48, 330, 96), new Color(95, 132, 190, 255), new Color(63, 95, 150, 255), "Restart  [R]");
        Button(font, new Rectangle(1135 - 165, 1080 - 300 - 48, 330, 96), new Color(95, 132, 190, 255), new Color(63, 95, 150, 255), "Menu  [Esc/M]");
        Button(font, new Rectangle(960 - 210, 1080 - 167 - 42, 420, 84), new Color(95, 132, 190, 255), new Color(63, 95, 150, 255), "Watch best run  [V]", 30f);
    }

    /// <summary>
    /// Turns a centre and size in world units, y up, into a top-left pixel rectangle, y down. The
    /// spear at (0, -4.8), 0.45 by 2.4, lands at about (941, 839), 37 by 199.
    /// </summary>
    private static Rectangle World(float x, float y, float w, float h) =>
        new(Width / 2f + (x - w / 2f) * PixelsPerUnit, Height / 2f - (y + h / 2f) * PixelsPerUnit, w * PixelsPerUnit, h * PixelsPerUnit);

    private static void Platform(Texture2D texture, float x, float y, float w) => Quad(texture, World(x, y, w, 0.45f));

    /// <summary>
    /// A null tint means white, which leaves the texture's colours as they are.
    /// </summary>
    private static void Quad(Texture2D texture, Rectangle dest, Color? tint = null) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint ?? Color.White);

    /// <summary>
    /// The shadow goes first, 6% of the size lower. Letter spacing is 1% of the size, and callers
    /// that centre text must measure with the same spacing.
    /// </summary>
    private static void Text(Font font, string text, Vector2 at, float size, Color color, Color shadow)
    {
        Raylib.DrawTextEx(font, text, at + new Vector2(0, size * 0.06f), size, size * 0.01f, shadow);
        Raylib.DrawTextEx(font, text, at, size, size * 0.01f, color);
    }

    /// <summary>
    /// Stacks discs from dark base to face. At radius 100 the lip reaches 96.5 below the centre and
    /// the raised face only 89, leaving a 7.5 pixel crescent of lip at the foot. A ring with zero
    /// alpha is skipped.
    /// </summary>
    internal static void RoundButton(Font font, Vector2 centre, float radius, Color face, Color lip, Color ring, string caption)
    {
        if (ring.A > 0)
            Raylib.DrawCircleV(centre, radius + 4, ring);
        Raylib.DrawCircleV(centre + new Vector2(0, 2), radius - 2, new Color(20, 40, 60, 255));
        Raylib.DrawCircleV(centre, radius - 3.5f, lip);
        Raylib.DrawCircleV(centre - new Vector2(0, 5), radius - 6, face);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - radius * 0.65f, centre.Y - radius * 0.85f, radius * 1.3f, radius * 0.75f), 1f, 12, new Color(255, 255, 255, 40));
        // The caption grows with the button up to 50: radius 48 gives 36, radius 100 is held at
        // 50.
        var size = MathF.Min(radius * 0.75f, 50f);
        var width = Raylib.MeasureTextEx(font, caption, size, size * 0.01f).X;
        Text(font, caption, centre - new Vector2(width / 2f, size / 2f + 4), size, Color.White, new Color(0, 0, 0, 56));
    }

    internal static void Button(Font font, Rectangle r, Color face, Color lip, string caption, float size = 38f, Color? captionColour = null)
    {
        // Aims at corners of about 30 pixels whatever the height: 96 gives 0.625. Below a height
        // of 60 the value passes 1, which Raylib treats as fully round ends.
        var roundness = 60f / r.Height;
        // Each layer stops higher than the one before, at 0, 7 and 13 pixels above the foot, so
        // bands of base and lip show below the face.
        Raylib.DrawRectangleRounded(r with { Y = r.Y + 4, Height = r.Height - 4 }, roundness, 12, new Color(40, 50, 70, 255));
        Raylib.DrawRectangleRounded(r with { Height = r.Height - 7 }, roundness, 12, lip);
        Raylib.DrawRectangleRounded(r with { Height = r.Height - 13 }, roundness, 12, face);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 10, r.Y + 7, r.Width - 20, r.Height * 0.38f), 1f, 12, new Color(255, 255, 255, 33));
        var width = Raylib.MeasureTextEx(font, caption, size, size * 0.01f).X;
        // Centres on the face rather than the whole button, hence the 13: height 96 with size 38
        // starts the text 22.5 down.
        Text(font, caption, new Vector2(r.X + (r.Width - width) / 2f, r.Y + (r.Height - 13 - size) / 2f), size, captionColour ?? Color.White, new Color(0, 0, 0, 56));
    }
}
