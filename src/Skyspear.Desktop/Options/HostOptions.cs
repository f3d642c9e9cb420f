using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Desktop.Options;

/// <summary>What one run of the desktop host was asked to do.</summary>
public sealed record HostOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public string DataDir { get; init; } = DataDirectory.DefaultPath();

    public bool Headless { get; init; }

    /// <summary>Close after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>A level file to play at once, in place of the menu (--level).</summary>
    public string? LevelPath { get; init; }

    /// <summary>That level, read and checked before the run starts.</summary>
    public Skyspear.MyLevels.CustomLevel? Level { get; init; }

    public string? DumpPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool KeepRunning { get; init; }

    /// <summary>A CSV file that gets one line per frame: its time, the split of it and the bytes it allocated.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Draw as fast as the machine can instead of at the screen's 60 frames a second, for measuring.</summary>
    public bool Uncapped { get; init; }

    public AdMode Ads { get; init; } = AdMode.Ready;

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>The size came from --window or its variable; it then wins over the size remembered from the last run.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>The window opens where and as big as it was left (a player's run with no size asked for).</summary>
    public bool RemembersWindow => !IsAutomated && !WindowSizeGiven;

    public bool ShowHelp { get; init; }

    /// <summary>A level file the run opens the level editor on, in place of the menu.</summary>
    public string? EditPath { get; init; }

    /// <summary>A recorded run to play (--replay FILE).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With a headless replay: say whether the run reaches the outcome its file claims, and exit 0 only then.</summary>
    public bool Verify { get; init; }

    /// <summary>The replay read from <see cref="ReplayPath"/>, once the host has checked it; not a switch.</summary>
    public global::Skyspear.Replays.Replay? Replay { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>
    /// The writer of the save files, made by the host once it holds the data directory (it
    /// keeps that hold through the run); not a switch. Null gives the engine a plain one.
    /// </summary>
    public SaveFileWriter? SaveWriter { get; init; }

    /// <summary>The advertising game identifier, the time service and the store page.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>
    /// Runs driven by a tool rather than a player: they step a fixed 1/60 s per frame so a
    /// run can be repeated, and they never suspend when the window loses focus.
    /// </summary>
    public bool IsAutomated => ScriptPath is not null || Frames is not null || ScreenshotPath is not null || Headless;
}
