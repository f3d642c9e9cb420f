using System.Globalization;
using System.Text;
using Skyspear.Platform;
using Skyspear.Proof;
using Skyspear.Scripts;
using Skyspear.Scenes;

namespace Skyspear.MyLevels;

/// <summary>
/// What My Levels' buttons do beyond playing: open the editor on a file (through
/// <see cref="EditRequest"/>, the one way into it), make a new level, show the folder, and ask
/// the host to play a level's proof (the host takes <see cref="TakeWatchRequest"/> before each
/// frame, on the game's thread).
/// </summary>
public static class MyLevelsCatalog
{
    public const string NewFilePrefix = "new-level-";
    public const string NoEditorWarning = "This build has no level editor; {0} is left as it is.";
    public const string CannotMakeWarning = "A new level could not be made in {0}: {1}";

    /// <summary>A new level: one platform to break, spears and time to spare; the editor takes it from here.</summary>
    public const string NewLevelText = """
        {
          "name": "New Level",
          "spears": 3,
          "timeToGetStars": 10,
          "GetStarsMinutes": 1,
          "platforms": [
            { "id": "p1", "kind": "plain", "position": [0, 2] }
          ]
        }

        """;

    private static InputScript? _watchRequest;

    /// <summary>Opens the editor on <paramref name="path"/>.</summary>
    public static void Edit(Engine engine, string path)
    {
        if (!engine.Scenes.Contains(EditRequest.SceneName))
        {
            engine.Log.LogWarning(string.Format(CultureInfo.InvariantCulture, NoEditorWarning, path));
            return;
        }
        EditRequest.Open(engine, path);
    }

    /// <summary>Makes &lt;levels&gt;/new-level-N.json (the first N free) with a small level, then opens the editor on it.</summary>
    public static string? New(Engine engine)
    {
        var folder = LevelsFolder.PathIn(engine.Data);
        try
        {
            Directory.CreateDirectory(folder);
            var path = FreeName(folder, NewFilePrefix, 1);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(NewLevelText.ReplaceLineEndings("\n")));
            Edit(engine, path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.LogWarning(string.Format(CultureInfo.InvariantCulture, CannotMakeWarning, folder, ex.Message));
            return null;
        }
    }

    /// <summary>Shows the levels folder (made if missing) in the system's file manager.</summary>
    public static bool OpenFolder(Engine engine)
    {
        var folder = LevelsFolder.PathIn(engine.Data);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.LogWarning(string.Format(CultureInfo.InvariantCulture, CannotMakeWarning, folder, ex.Message));
            return false;
        }
        return engine.Folders?.Open(folder) ?? false;
    }

    /// <summary>
    /// Asks the host to play <paramref name="solution"/> on the level's scene <paramref name="scene"/>:
    /// a solution names the scene it was found on (the editor's proof a neutral one), and the level
    /// is the same by content whatever its file is called now.
    /// </summary>
    public static void Watch(string solution, string scene)
    {
        var script = ScriptParser.Parse(solution, LevelProof.SolutionSource);
        _watchRequest = script with { Events = [.. script.Events.Select(e => e.Action == ScriptAction.LoadScene ? e with { Name = scene } : e)] };
    }

    /// <summary>The proof to play, once: the host takes it before its next frame.</summary>
    public static InputScript? TakeWatchRequest()
    {
        var request = _watchRequest;
        _watchRequest = null;
        return request;
    }

    /// <summary>"stem-N.json" for the first N from <paramref name="first"/> that no file in the folder has.</summary>
    public static string FreeName(string folder, string stem, int first)
    {
        for (var n = first; ; n++)
        {
            var path = Path.Combine(folder, stem + n.ToString(CultureInfo.InvariantCulture) + LevelsFolder.Extension);
            if (!File.Exists(path) && !Directory.Exists(path))
                return path;
        }
    }
}
