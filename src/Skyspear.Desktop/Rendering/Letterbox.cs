using System.Numerics;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Where the 16:9 picture sits in a window of any shape: as large as fits, centred, with bars
/// on the sides or above and below. Converts between window pixels (origin top-left) and the
/// game's 1920x1080 screen (origin bottom-left).
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public float Width => CanvasWidth * Scale;

    public float Height => CanvasHeight * Scale;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = MathF.Max(0f, MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight));
        return new Letterbox((windowWidth - CanvasWidth * scale) / 2f, (windowHeight - CanvasHeight * scale) / 2f, scale);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    public Vector2 WindowToScreen(Vector2 window) => Scale <= 0f
        ? Vector2.Zero
        : new Vector2((window.X - X) / Scale, CanvasHeight - (window.Y - Y) / Scale);

    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(X + screen.X * Scale, Y + (CanvasHeight - screen.Y) * Scale);
}
