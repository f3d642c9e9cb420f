using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyspear.Desktop;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Options;
using Skyspear.Desktop.Rendering;
using Skyspear.Platform;
using Skyspear.Scripts;

namespace Skyspear.BareWindow;

/// <summary>
/// Writes what a screen of the game shows as a list of plain things to draw, once, before any
/// timing: the game is played headless on the screen's script and what is shown at the end is
/// written back to front, each picture as one quad, each button as the bare program's own
/// layered rounded shapes, each text as one line. The bare program reads the list and draws it
/// with Raylib alone, so it shows the same screen with none of the game's machinery.
///
/// Lines, tab-separated, window pixels at 1920x1080 (origin top-left):
///   quad    picture x y w h rotation tint
///   rect    x y w h radius colour
///   button  x y w h round face lip captionColour captionSize caption
///   text    x y w h align size colour shadow text      (align: 0 centre, 1 left, 2 right; \\n between lines)
/// Colours are RRGGBBAA; a shadow of 00000000 is none.
/// </summary>
public static class LayoutExport
{
    private const int Width = 1920;
    private const int Height = 1080;

    /// <summary>The screens the bare program can draw from a layout, each reached by a script and held for some frames.</summary>
    public static readonly (string Screen, string Script, int Frames)[] Screens =
    [
        ("menu", "", 60),
        ("shop", "at 0.5 click \"Shop Button\"\n", 90),
        ("shop-common", "at 0.5 click \"Shop Button\"\nat 1 click \"Buy Spears Button\"\n", 120),
        ("shop-rare", "at 0.5 click \"Shop Button\"\nat 1 click \"Buy Spears Button\"\nat 1.5 click \"Medium Prices Tab\"\n", 150),
        ("shop-epic", "at 0.5 click \"Shop Button\"\nat 1 click \"Buy Spears Button\"\nat 1.5 click \"High Prices Tab\"\n", 150),
        ("spears", "at 0.5 click \"Spears Button\"\n", 90),
        ("level-50", "at 0 scene \"Level 50\"\n", 60),
    ];

    /// <summary>The pictures the layouts name; the art export paints these too.</summary>
    public static readonly HashSet<string> Pictures = new(StringComparer.Ordinal);

    // Kept out of line so the bare run never loads the game's assemblies.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Write(string dir, string screen, string script, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "skyspear-bare-" + Guid.NewGuid().ToString("N"));
        var scriptPath = Path.Combine(data, "screen.txt");
        Directory.CreateDirectory(data);
        File.WriteAllText(scriptPath, script);
        try
        {
            var options = OptionsParser.Parse(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data], _ => null);
            var log = new DebugLog();
            var engine = GameEngineFactory.Create(options, log, DesktopHost.HeadlessAds(options.Ads));
            try
            {
                var session = new GameSession(engine, new ScriptPlayer(ScriptParser.ParseFile(scriptPath), engine)) { WaitForReplies = true };
                for (var i = 0; i < frames; i++)
                    session.Frame(GameSession.FixedFrameTime);
                File.WriteAllLines(Path.Combine(dir, screen + ".layout"), Lines(engine));
            }
            finally
            {
                engine.Quit();
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static List<string> Lines(Engine engine)
    {
        var lines = new List<string>();
        var box = Letterbox.Fit(Width, Height);
        var sprites = new List<SpriteRenderer>();
        DrawOrder.Sprites(engine, sprites);
        var camera = engine.MainCamera;
        var pixelsPerUnit = box.Height / (2f * camera.HalfHeight);
        foreach (var sprite in sprites)
        {
            var p = sprite.Transform.Position;
            var scale = sprite.Transform.LossyScale;
            var centre = box.ScreenToWindow(camera.WorldToScreenPoint(new Vector2(p.X, p.Y)));
            var size = new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y)) * pixelsPerUnit;
            var picture = sprite.GetComponent<Animator>() is { Controller.Length: > 0 } animator && SpriteArt.TryGet(animator.Controller, out _) ? animator.Controller : sprite.Sprite;
            // A coin waits in its own soft glow.
            if (picture == SpriteArt.Coin)
                Quad(lines, EffectArt.Glow, Around(centre, new Vector2(size.X * 2.2f)), 0f, new Color(255, 212, 90, 89));
            Quad(lines, picture, Around(centre, size), -sprite.Transform.RotationZ, sprite.Color.ToColor());
        }

        var elements = new List<UiElement>();
        DrawOrder.Interface(engine, elements);
        // Panels open over panels dim the game once, as the game draws them.
        var topSheet = elements.FindLastIndex(e => e is UiImage i && IsSheet(i));
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var rect = Around(box.ScreenToWindow(new Vector2(e.Transform.Position.X, e.Transform.Position.Y)),
                new Vector2(e.Size.X * MathF.Abs(e.Transform.LossyScale.X), e.Size.Y * MathF.Abs(e.Transform.LossyScale.Y)));
            switch (e)
            {
                case UiImage image when IsSheet(image) && i != topSheet:
                case UiImage { FillAmount: <= 0f }:
                    break;
                case UiImage image when image.Sprite.Length == 0 || image.Sprite is "white" or "dim":
                    lines.Add(Join("rect", rect.X, rect.Y, rect.Width * MathF.Min(1f, image.FillAmount), rect.Height, 0f, Hex(image.Color.ToColor())));
                    break;
                case UiImage image:
                    Quad(lines, image.Sprite, rect with { Width = rect.Width * image.FillAmount }, -image.Transform.RotationZ, image.Color.ToColor());
                    break;
                case UiButton button:
                    var look = ButtonLook.For(button.Style);
                    var face = button.Interactable ? look.Face : look.Locked;
                    // A tempting button pulses in a halo half again its size.
                    if (look.Glow.A > 0 && button.Interactable)
                        Quad(lines, EffectArt.Glow, Around(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), new Vector2(rect.Width, rect.Height) * 1.5f), 0f, look.Glow with { A = 140 });
                    var captionSize = MathF.Min((rect.Height - 7f) * 0.93f * 0.42f, SceneRenderer.MaxCaptionSize);
                    lines.Add(Join("button", rect.X, rect.Y, rect.Width, rect.Height, look.Round ? 1 : 0, Hex(face), Hex(look.Lip),
                        Hex(button.Interactable ? look.Text : look.LockedText), captionSize, button.Caption));
                    break;
                case Label label:
                    var light = 0.3f * label.Color.R + 0.59f * label.Color.G + 0.11f * label.Color.B > 0.6f;
                    var shadow = light ? new Color(26, 43, 60, (int)(77 * label.Color.A)) : new Color(0, 0, 0, 0);
                    lines.Add(Join("text", rect.X, rect.Y, rect.Width, rect.Height, (int)label.Align,
                        label.FontSize * MathF.Abs(label.Transform.LossyScale.Y), Hex(label.Color.ToColor()), Hex(shadow), label.Text.Replace("\r", "").Replace("\n", "\\n")));
                    break;
            }
        }
        return lines;
    }

    private static bool IsSheet(UiImage image) =>
        image.BlocksPointer && image.Color.A < 1f && image.Sprite is "" or "white" or "dim"
        && image.Size.X * image.Transform.LossyScale.X >= Letterbox.CanvasWidth - 1f && image.Size.Y * image.Transform.LossyScale.Y >= Letterbox.CanvasHeight - 1f;

    private static void Quad(List<string> lines, string picture, Rectangle rect, float rotation, Color tint)
    {
        if (!SpriteArt.TryGet(picture, out _) && !EffectArt.Recipes.ContainsKey(picture))
            return;
        Pictures.Add(picture);
        lines.Add(Join("quad", picture, rect.X, rect.Y, rect.Width, rect.Height, rotation, Hex(tint)));
    }

    private static Rectangle Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    private static string Hex(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";

    private static string Join(params object[] fields) =>
        string.Join('\t', fields.Select(f => f is float v ? v.ToString("0.##", CultureInfo.InvariantCulture) : Convert.ToString(f, CultureInfo.InvariantCulture)));
}
