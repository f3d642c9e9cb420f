using Skyspear.Platform;

namespace Skyspear.Scenes;

/// <summary>
/// How any screen opens the level editor on a file: set <see cref="File"/>, then load the
/// scene <see cref="SceneName"/>. It sits here, below the editor, so a screen that only knows
/// the scenes (My Levels) can open it.
/// </summary>
public static class EditRequest
{
    public const string SceneName = "Level Editor";

    /// <summary>The level file to edit (created when missing); null keeps the file already open.</summary>
    public static string? File { get; set; }

    /// <summary>Opens the editor on the file at the end of this frame.</summary>
    public static void Open(Engine engine, string path)
    {
        File = path;
        engine.LoadScene(SceneName);
    }
}
