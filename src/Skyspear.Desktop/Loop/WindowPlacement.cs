using System.Numerics;
using Raylib_cs;
using Skyspear.Platform;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// Where the window was and how big, kept in the preference store between runs. A remembered
/// place that no longer fits a screen (a monitor unplugged, a smaller one) is pulled back onto
/// the screen the window opened on.
/// </summary>
public static class WindowPlacement
{
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";

    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>Moves and sizes the window as it was left, if a place was kept.</summary>
    public static void Restore(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
            return;
        var monitor = Raylib.GetCurrentMonitor();
        var (x, y, w, h) = Fit(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey),
            Raylib.GetMonitorPosition(monitor), Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Keeps the window's place, unless it fills the screen (then the windowed place stays as it was).</summary>
    public static void Keep(IPreferenceStore prefs)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        prefs.SetInt(XKey, (int)at.X);
        prefs.SetInt(YKey, (int)at.Y);
        prefs.SetInt(WidthKey, Raylib.GetScreenWidth());
        prefs.SetInt(HeightKey, Raylib.GetScreenHeight());
    }

    /// <summary>A kept place made to fit a screen at <paramref name="screenAt"/> of the given size.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int x, int y, int width, int height, Vector2 screenAt, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return (x, y, Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        var w = Math.Clamp(width, MinWidth, Math.Max(MinWidth, screenWidth));
        var h = Math.Clamp(height, MinHeight, Math.Max(MinHeight, screenHeight));
        var left = (int)screenAt.X;
        var top = (int)screenAt.Y;
        var px = Math.Clamp(x, left, Math.Max(left, left + screenWidth - w));
        var py = Math.Clamp(y, top, Math.Max(top, top + screenHeight - h));
        return (px, py, w, h);
    }
}
