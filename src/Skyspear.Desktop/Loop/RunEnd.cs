using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Options;
using Skyspear.Platform;
using Skyspear.Scripts;

namespace Skyspear.Desktop.Loop;

/// <summary>The steps around a run, window or not, with the files its switches name.</summary>
public static class RunEnd
{
    /// <summary>
    /// Writes the dump, then runs the quit steps (which wait for the saves) whatever became of
    /// it; a dump that could not be written is thrown after, naming the switch and the path.
    /// </summary>
    public static void DumpThenQuit(Engine engine, string? dumpPath)
    {
        try
        {
            if (dumpPath is not null)
                PathSwitch.Use(PathSwitch.Dump, dumpPath, "cannot write the dump", () => SceneDump.WriteFile(engine, dumpPath));
        }
        finally
        {
            engine.Quit();
        }
    }

    /// <summary>The frame log the switch asks for, or null.</summary>
    public static FrameLog? OpenFrameLog(HostOptions options) =>
        options.FrameLogPath is { } path
            ? PathSwitch.Use(PathSwitch.FrameLog, path, "cannot write the frame log", () => FrameLog.Create(path))
            : null;
}
