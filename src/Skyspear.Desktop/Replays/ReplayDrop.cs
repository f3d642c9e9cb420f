using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Replays;

namespace Skyspear.Desktop.Replays;

/// <summary>
/// A replay file dropped on the window plays at once, read-only, as --replay does; a bad one,
/// or one of another version of its level, is said in the log and the game goes on.
/// </summary>
public static class ReplayDrop
{
    public const string Extension = ".replay";

    /// <summary>Plays the replay files among what was dropped on the window; the rest is for other takers.</summary>
    public static void Take(Engine engine, IEnumerable<string> dropped)
    {
        foreach (var path in dropped)
        {
            if (path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
                Play(engine, path);
        }
    }

    /// <summary>Plays the file in place of what is being watched or played; false when it cannot be played (the log says why).</summary>
    public static bool Play(Engine engine, string path)
    {
        var errors = new StringWriter();
        if (ReplayLaunch.Load(path, errors, out _, LevelsFolder.PathIn(engine.Data)) is not { } replay)
        {
            engine.Log.LogWarning(errors.ToString().TrimEnd());
            return false;
        }
        // A watch already under way hands the engine back before the new one takes it.
        if (engine.InputTap is ReplayPlayer)
            engine.EndReadOnly();
        ReplayLaunch.Start(engine, replay);
        return true;
    }
}
