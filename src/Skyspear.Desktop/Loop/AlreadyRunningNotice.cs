using System.Diagnostics;
using Raylib_cs;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// A small window telling a player who started the game a second time (from a launcher, with
/// no terminal to read) that it is already running. It closes on a click, a key or after a
/// few seconds, and touches no file.
/// </summary>
public static class AlreadyRunningNotice
{
    public const string Title = "Skyspear is already running";
    public const string Hint = "Switch to its window, or close it before starting it again.";

    private const int Width = 640;
    private const int Height = 180;
    private const double ShownSeconds = 10;

    public static void Show()
    {
        if (DisplayCheck.Unavailable())
            return;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, GameInfo.Title);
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
            DrawCentred(Title, 56, 30, Color.White);
            DrawCentred(Hint, 108, 20, new Color(190, 205, 225, 255));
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
