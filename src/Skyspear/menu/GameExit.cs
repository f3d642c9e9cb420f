using Skyspear.Platform;

namespace Skyspear.Menu;

/// <summary>The menu's Quit button: the game closes as when the window is closed, its quit steps and saves done.</summary>
public sealed class GameExit : Component
{
    public void QuitGame() => Engine.RequestQuit();
}
