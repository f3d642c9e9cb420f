namespace Skyspear.Common;

/// <summary>The game's name and version, for the window title and the menu.</summary>
public static class GameInfo
{
    public const string Title = "Skyspear";
    public const string Version = "1.0.0";
}
