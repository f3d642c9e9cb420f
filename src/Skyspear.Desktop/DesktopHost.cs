using System.Runtime;
using System.Runtime.CompilerServices;
using Skyspear.Common;
using Skyspear.Desktop.Ads;
using Skyspear.Desktop.Loop;
using Skyspear.Desktop.Options;
using Skyspear.Desktop.Replays;
using Skyspear.Desktop.Services;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Replays;
using Skyspear.Scripts;

namespace Skyspear.Desktop;

/// <summary>
/// The host's entry: reads the switches and the script, then runs the game headless or in
/// the window. Exit codes: <see cref="ExitCodes"/>.
/// </summary>
public static class DesktopHost
{
    private const string Prefix = "skyspear: ";

    /// <summary>The data directory's path.</summary>
    public const string AlreadyRunningError =
        "Skyspear is already running on the data directory {0}. Close that game first, or give this one another --data-dir.";

    /// <summary>The data directory's path and why it could not be locked.</summary>
    public const string UnlockedWarning =
        "the data directory {0} could not be locked ({1}); the game goes on, but do not start a second one on it.";

    /// <summary>
    /// The JIT's record, in the data directory, of what a windowed start compiled: the next start
    /// compiles the same on spare cores while the window opens, so the first frame seldom waits
    /// for code that ahead-of-time compilation cannot hold (the framework's generics over the
    /// game's own types, native call stubs).
    /// </summary>
    public const string JitProfileFile = "jit-profile";

    /// <summary>What --version prints: the packaging script names the downloads after its last word.</summary>
    public static readonly string VersionLine = $"{GameInfo.Title} {GameInfo.Version}";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        HostOptions options;
        try
        {
            options = OptionsParser.Parse(args, environment);
        }
        catch (OptionsException ex)
        {
            stderr.WriteLine(Prefix + ex.Message);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(OptionsParser.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(VersionLine);
            return ExitCodes.Ok;
        }

        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                // The game's scenes, asked before the run so a misspelt one stops it up front.
                var scenes = new SceneCatalog();
                SkyspearGame.RegisterScenes(scenes, new DebugLog());
                script = ScriptParser.ParseFile(scriptPath, scenes.Contains, SkyspearGame.SceneNames());
            }
            catch (ScriptException ex)
            {
                foreach (var error in ex.Errors)
                    stderr.WriteLine(error);
                return ExitCodes.Usage;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(Prefix + PathSwitch.Message(PathSwitch.Script, scriptPath, "cannot read the script", ex));
                return ExitCodes.Usage;
            }
        }

        if (options.LevelPath is { } levelPath)
        {
            // A bad level stops the run up front, as the built-in levels' faults read.
            var level = LevelsFolder.ReadOne(levelPath, shownAs: levelPath);
            if (level.Error is { } fault)
            {
                stderr.WriteLine(fault);
                return ExitCodes.Usage;
            }
            options = options with { Level = level };
        }

        if (options.ReplayPath is { } replayPath)
        {
            if (ReplayLaunch.Load(replayPath, stderr, out var refused, Path.Combine(options.DataDir, LevelsFolder.FolderName)) is not { } replay)
                return refused;
            options = options with { Replay = replay };
        }

        // Before anything else touches the data directory: a second game on it stops here.
        DataDirectory data;
        try
        {
            data = PathSwitch.Use(PathSwitch.DataDir, options.DataDir, "cannot use it as the data directory",
                () => new DataDirectory(options.DataDir), isDirectory: true);
        }
        catch (PathSwitchException ex)
        {
            stderr.WriteLine(Prefix + ex.Message);
            return ExitCodes.Failed;
        }
        using var dataLock = DataDirectoryLock.TryTake(data);
        if (dataLock is null)
        {
            stderr.WriteLine(Prefix + string.Format(AlreadyRunningError, data.PathText));
            // A player who started it from a launcher has no terminal to read.
            if (!options.Headless && !options.IsAutomated)
                ShowAlreadyRunning();
            return ExitCodes.Failed;
        }
        if (!dataLock.IsHeld)
            stderr.WriteLine(Prefix + string.Format(UnlockedWarning, data.PathText, dataLock.Problem));

        var log = new DebugLog
        {
            Sink = line => (line.Level == LogLevel.Info ? stdout : stderr).WriteLine(line.ToString()),
        };
        // The writer keeps the hold on the directory: one deleted under the game is locked again.
        var saves = new SaveFileWriter(dataLock);
        options = options with { SaveWriter = saves };
        int code;
        try
        {
            using var quit = QuitSignal.Listen();
            code = options.Headless ? RunHeadless(options, script, log, quit, stderr, stdout)
                : RunWindow(options, script, log, quit, stderr, data);
        }
        catch (PathSwitchException ex)
        {
            stderr.WriteLine(Prefix + ex.Message);
            code = ExitCodes.Failed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(Prefix + ex.Message);
            code = ExitCodes.Failed;
        }
        return TellUnsaved(saves, data, options, stderr) ? ExitCodes.Failed : code;
    }

    // After the quit, which wrote the failed files once more: says plainly what is not on
    // disk, in the terminal and, for a player with none, in a notice.
    private static bool TellUnsaved(SaveFileWriter saves, DataDirectory data, HostOptions options, TextWriter stderr)
    {
        var unwritten = saves.Unwritten();
        if (unwritten.Count == 0)
            return false;
        stderr.WriteLine(Prefix + string.Format(UnsavedProgress.Error, data.PathText, string.Join(", ", unwritten)));
        if (!options.Headless && !options.IsAutomated)
            ShowUnsaved(string.Format(UnsavedProgress.Hint, UnsavedProgress.What(unwritten)));
        return true;
    }

    /// <summary>A stand-in for adverts that answers at once, for runs without a window.</summary>
    public static ScriptedAdvertising HeadlessAds(AdMode mode) => new()
    {
        Ready = mode != AdMode.Unavailable,
        DefaultResult = mode == AdMode.Failing ? ShowResult.Failed : ShowResult.Finished,
    };

    private static int RunHeadless(HostOptions options, InputScript? script, DebugLog log, QuitSignal quit, TextWriter stderr, TextWriter stdout)
    {
        using var timeService = EmbeddedTimeService.Prepare(options.Settings, stderr, out var settings);
        options = options with { Settings = settings };
        var engine = GameEngineFactory.Create(options, log, HeadlessAds(options.Ads), timeService);
        try
        {
            var session = new GameSession(engine, script is null ? null : new ScriptPlayer(script, engine)) { WaitForReplies = true };
            var replay = engine.InputTap as ReplayPlayer;
            // A replay's run ends when the replay does; --frames may end a plain one sooner.
            var frames = replay is null ? options.Frames ?? 0 : options.Verify ? int.MaxValue : options.Frames ?? int.MaxValue;
            // A headless frame log shows the game's own cost and allocations, without any drawing.
            using var frameLog = RunEnd.OpenFrameLog(options);
            var meter = new FrameMeter();
            for (var i = 0; i < frames && !engine.QuitRequested && !quit.Requested && replay is not { Finished: true }; i++)
            {
                if (meter.BeginFrame(out var finished))
                    frameLog?.Write(finished);
                session.Frame(GameSession.FixedFrameTime);
                meter.UpdateDone();
            }
            if (meter.BeginFrame(out var last))
                frameLog?.Write(last);
            RunEnd.DumpThenQuit(engine, options.DumpPath);
            if (options.Verify && replay is not null && !ReplayLaunch.Verify(options.ReplayPath!, replay, stdout))
                return ExitCodes.Failed;
        }
        finally
        {
            // Whatever ended the run, the game's quit steps and its last saves still happen.
            engine.Quit();
        }
        return ExitCodes.Ok;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowAlreadyRunning() => AlreadyRunningNotice.Show();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowUnsaved(string hint) => NoticeWindow.Show(UnsavedProgress.Title, hint);

    // Kept apart so a headless run never loads the window's code or its native library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(HostOptions options, InputScript? script, DebugLog log, QuitSignal quit, TextWriter stderr, DataDirectory data)
    {
        // The data directory is the player's own, writable and held by this game alone.
        ProfileOptimization.SetProfileRoot(data.PathText);
        ProfileOptimization.StartProfile(JitProfileFile);
        return new GameWindow(options, script, log, quit, stderr).Run();
    }
}
