namespace Skyspear.Desktop.Loop;

/// <summary>Tells a player who started the game a second time that it is already running.</summary>
public static class AlreadyRunningNotice
{
    public const string Title = "Skyspear is already running";
    public const string Hint = "Switch to its window, or close it before starting it again.";

    public static void Show() => NoticeWindow.Show(Title, Hint);
}
