using System.Diagnostics;
using Raylib_cs;
using Skyspear.Common;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// A small window with a title and a line below it, for what a player who started the game
/// from a launcher (with no terminal to read) must be told. It closes on a click, a key or
/// after a few seconds, and touches no file.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 640;
    private const int Height = 180;
    private const double ShownSeconds = 10;

    public static void Show(string title, string hint)
    {
        using (var display = DisplayCheck.Open())
        {
            if (display is null)
                return;
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitWindow(Width, Height, GameInfo.Title);
        }
        if (!Raylib.IsWindowReady())
            return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < ShownSeconds
            && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(11, 19, 32, 255));
            DrawCentred(title, 56, 30, Color.White);
            DrawCentred(hint, 108, 20, new Color(190, 205, 225, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static void DrawCentred(string text, int y, int size, Color colour)
    {
        var width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (Width - width) / 2, y, size, colour);
    }
}
