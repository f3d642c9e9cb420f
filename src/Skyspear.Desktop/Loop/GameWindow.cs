using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyspear.Common;
using Skyspear.Desktop.Ads;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Audio;
using Skyspear.Desktop.Effects;
using Skyspear.Desktop.Icon;
using Skyspear.Desktop.Input;
using Skyspear.Desktop.Options;
using Skyspear.Desktop.Rendering;
using Skyspear.Desktop.Services;
using Skyspear.MyLevels;
using Skyspear.Platform;
using Skyspear.Progress;
using Skyspear.Scripts;
using Skyspear.Settings;

namespace Skyspear.Desktop.Loop;

/// <summary>
/// The game's desktop window: a resizable window of any shape with the 16:9 picture
/// letterboxed in it. F11 toggles fullscreen; Escape belongs to the game (it pauses), only
/// the close button or the game itself ends the run, and both run the quit steps. Like a
/// phone app in the background, the game is suspended while the window is minimized or
/// unfocused, unless asked to keep running or driven by automation.
/// </summary>
public sealed class GameWindow
{
    public const string NoWindowError = "The window could not be opened. Is there a display? (Try xvfb-run, or --headless --frames N.)";
    public const string ScreenshotLine = "Screenshot saved to {0}";
    /// <summary>The path and what went wrong.</summary>
    public const string ScreenshotError = "--screenshot {0}: cannot save the screenshot: {1}";
    private const string PausedText = "Paused — click to return to the game";

    // Pictures painted in the background reach the GPU this many a frame, so none is a hitch.
    private const int UploadsPerFrame = 2;

    // What only later screens need (every other picture, the time service) waits this long
    // after the first picture: the start and the first moments of the scene, when the
    // rasteriser's own threads are busiest, share the machine with nothing that can wait.
    private const double BackgroundDelaySeconds = 0.5;

    private static readonly TimeSpan KeepingWait = TimeSpan.FromSeconds(5);
    public const string KeepingLate = "Some painted pictures could not be kept in time; the next start paints those again.";

    /// <summary>Pictures nearly every scene shows: the sky, the spear, the pieces buttons and panels are made of.</summary>
    // The hits' pieces too: a level's first hit would otherwise paint them on the window's
    // thread (4 pictures, some 570 KB of garbage and the frame's time on a first start).
    private static readonly string[] EveryScene = ["background", "spear", "circle", "white", "panel", "coin", EffectArt.Glow, .. EffectArt.HitPieces];

    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly DebugLog _log;
    private readonly QuitSignal _quit;
    private readonly TextWriter _errors;
    private readonly LiveInput _live = new();
    private EmbeddedTimeService? _timeService;

    /// <param name="errors">Where the built-in time service says it could not start.</param>
    public GameWindow(HostOptions options, InputScript? script, DebugLog log, QuitSignal quit, TextWriter errors)
    {
        _quit = quit;
        _options = options;
        _script = script;
        _log = log;
        _errors = errors;
    }

    public int Run()
    {
        try
        {
            return RunWindow();
        }
        finally
        {
            // The built-in time service outlives the window: the last frames may still ask it something.
            _timeService?.Dispose();
        }
    }

    // What one run of the window holds, from the moment the window is open to its teardown.
    private Engine _engine = null!;
    private ArtSupply _supply = null!;
    private GameSession _session = null!;
    private OverlayAdvertising _ads = null!;
    private TextureBank _textures = null!;
    private FontBank _fonts = null!;
    private Painter _painter = null!;
    private SceneRenderer _renderer = null!;
    private GameFeel _feel = null!;
    private AdOverlayView _adView = null!;
    private readonly FrameMeter _meter = new();
    private FrameMeterView _meterView = null!;
    private FrameLog? _frameLog;
    private ResourceLog? _resourceLog;
    private readonly LeftSceneCollector _leftScenes = new();
    private readonly Stopwatch _clock = new();
    // The sound device opens on a worker once the first picture is up: the picture need not
    // wait for it, and the player tracks play requests, so what came before still plays.
    private AudioPlayer? _audio;
    private Task<AudioPlayer>? _audioOpening;
    private bool _firstStepped;
    private double _firstPictureAt = double.NaN;
    private bool _backgroundStarted;
    private bool _fullscreenShown;
    private bool _suspended;
    private bool _shotTaken;
    private double _last;
    private int _frames;

    /// <summary>The run, in the order of the frame (docs/desktop-host.md): open, loop, finish, tear down.</summary>
    private int RunWindow()
    {
        var display = DisplayCheck.Open();
        if (display is null)
        {
            _log.LogError(NoWindowError);
            return ExitCodes.Failed;
        }
        _ads = new OverlayAdvertising(_options.Ads);
        var building = StartBuilding();
        bool opened;
        using (display)
            opened = OpenWindow();
        if (!opened)
        {
            _log.LogError(NoWindowError);
            // The engine was built while the window failed to open: it still quits properly.
            building.GetAwaiter().GetResult().Engine.Quit();
            return ExitCodes.Failed;
        }
        TakeOver(building.GetAwaiter().GetResult());
        try
        {
            _frameLog = RunEnd.OpenFrameLog(_options);
            _resourceLog = ResourceLog.FromEnvironment();
            while (KeepsRunning())
                Frame();
            Finish();
        }
        finally
        {
            TearDown();
        }
        return _options.ScreenshotPath is not null && !_shotTaken ? ExitCodes.Failed : ExitCodes.Ok;
    }

    /// <summary>
    /// The window takes longest to open, so nothing else runs on this thread before it.
    /// Meanwhile worker threads build the first scene and step its first frame, paint (or load)
    /// the pictures it shows and rasterise the glyphs, and the JIT compiles what the last start
    /// compiled (DesktopHost.JitProfileFile). The main thread takes the engine over only once
    /// all that is done. One plain thread starts all that: the first task started sets the
    /// thread pool up, which this thread need not wait for either.
    /// </summary>
    private Task<StartUp> StartBuilding()
    {
        var building = new TaskCompletionSource<StartUp>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                building.SetResult(GetGameReady(_ads));
            }
            catch (Exception ex)
            {
                building.SetException(ex);
            }
        }) { IsBackground = true, Name = "Start-up" }.Start();
        return building.Task;
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Uncapped runs measure what a frame costs, so neither the screen nor a timer may hold them back.
        Raylib.SetConfigFlags(_options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady())
            return false;
        WindowIcon.Set();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : 60);
        return true;
    }

    /// <summary>The window's thread takes the built game over and makes what draws and plays it.</summary>
    private void TakeOver(StartUp built)
    {
        (_engine, _supply, _session, _firstStepped, var glyphs) = built;
        if (_options.RemembersWindow)
            WindowPlacement.Restore(_engine.Preferences);
        _textures = new TextureBank(_log, _supply);
        _fonts = new FontBank(_log, glyphs);
        _painter = new Painter(_textures, _fonts);
        _feel = new GameFeel();
        _renderer = new SceneRenderer(_painter, _feel);
        _adView = new AdOverlayView(_painter);
        _meterView = new FrameMeterView(_fonts);
        _clock.Start();
        _last = _clock.Elapsed.TotalSeconds;
    }

    private bool KeepsRunning() =>
        !Raylib.WindowShouldClose() && !_engine.QuitRequested && !_quit.Requested && !(_options.Frames is { } n && _frames >= n);

    /// <summary>One frame: the meter, suspension, input and the game's step, the window's settings, sound, the drawing.</summary>
    private void Frame()
    {
        if (_meter.BeginFrame(out var finished))
            _frameLog?.Write(finished);
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
            _meterView.Visible = !_meterView.Visible;
        if (StaysSuspended())
            return;

        StepGame();
        FollowFullscreen();
        _feel.Follow(_engine);
        _leftScenes.Follow(_engine);
        _audio?.Sync(_engine);
        _audio?.PlayCues(_feel);
        _frames++;
        _meter.UpdateDone();

        var lastFrame = _options.Frames is { } limit && _frames >= limit;
        // What the background has made ready goes to the GPU a little at a time, from the
        // second frame on, so nothing holds up the first; before the drawing, so that the
        // wait for the screen at the frame's end takes up the time it costs.
        if (_frames > 1)
            _textures.UploadFinished(UploadsPerFrame);
        DrawFrame(paused: false, capture: lastFrame && _options.ScreenshotPath is not null);
        if (_frames == 1)
            AfterFirstPicture();
        else if (!_backgroundStarted && _clock.Elapsed.TotalSeconds - _firstPictureAt >= BackgroundDelaySeconds)
            AfterFirstMoments();
        if (_audio is null && _audioOpening is { IsCompleted: true })
            _audio = _audioOpening.GetAwaiter().GetResult();
        if (_resourceLog is not null && _frames % ResourceLog.EveryFrames == 0)
            _resourceLog.Write(_frames, _engine, _textures.Count, _painter.Bakes.Count, _audio?.VoiceCount ?? 0, _audio?.LoopCount ?? 0);
    }

    /// <summary>
    /// Like a phone app in the background, the game waits while the window is minimized or
    /// unfocused (a player's run only): the sound pauses and the last picture is shown veiled.
    /// </summary>
    private bool StaysSuspended()
    {
        var canSuspend = !_options.IsAutomated && !_options.KeepRunning;
        if (canSuspend && (Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused()))
        {
            if (!_suspended)
            {
                _suspended = true;
                _audio?.Pause();
            }
            if (Raylib.IsWindowMinimized())
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            else
                DrawFrame(paused: true, capture: false);
            return true;
        }
        if (_suspended)
        {
            _suspended = false;
            _audio?.Resume();
            _last = _clock.Elapsed.TotalSeconds - GameSession.FixedFrameTime;
        }
        return false;
    }

    private void StepGame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        // The real time since the last frame; the engine cuts a stall (a dragged window, a breakpoint) short.
        var elapsed = _options.IsAutomated ? GameSession.FixedFrameTime : (float)(now - _last);
        _last = now;

        _painter.Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_firstStepped)
        {
            _firstStepped = false; // stepped while the window opened
            return;
        }
        ReadInput(_painter.Box);
        TakeDroppedFiles();
        _session.Frame(elapsed, _live);
    }

    private void TakeDroppedFiles()
    {
        if (!Raylib.IsFileDropped())
            return;
        // Raylib hands the dropped files out once: each kind of file goes to its own taker.
        var dropped = Raylib.GetDroppedFiles();
        LevelDrop.Import(_engine, dropped);
        Desktop.Replays.ReplayDrop.Take(_engine, dropped);
    }

    /// <summary>
    /// A player's fullscreen is a setting the window follows (the settings switch or F11);
    /// automation runs only toggle the window, and remember nothing.
    /// </summary>
    private void FollowFullscreen()
    {
        if (_options.IsAutomated)
        {
            if (_session.FullscreenToggled)
                Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (_session.FullscreenToggled)
            PlayerOptions.SetFullscreen(_engine.Preferences, !PlayerOptions.Fullscreen(_engine.Preferences));
        // Toggled when the setting changes, not whenever the window differs: a desktop that
        // refuses fullscreen must not see a toggle every frame.
        var wanted = PlayerOptions.Fullscreen(_engine.Preferences);
        if (wanted == _fullscreenShown)
            return;
        _fullscreenShown = wanted;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
    }

    private void DrawFrame(bool paused, bool capture)
    {
        _painter.Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        _renderer.Draw(_engine, _session.Pointer);
        _adView.Draw(_ads, _clock.Elapsed.TotalSeconds, _engine.Input.PadInUse);
        if (paused)
            DrawPausedVeil(_painter);
        _meterView.Draw(_meter);
        if (capture)
            _shotTaken = SaveScreenshot();
        // Submit the batch here, so the draw time covers the draw calls and the rest is pixels and waiting.
        Rlgl.DrawRenderBatchActive();
        _meter.DrawDone();
        Raylib.EndDrawing();
    }

    /// <summary>The first picture is up: the sound device opens, and what the first scene painted is kept for the next start.</summary>
    private void AfterFirstPicture()
    {
        _firstPictureAt = _clock.Elapsed.TotalSeconds;
        // An automation run's frames wait for the replies to what they asked: its time service
        // may not wait for the moment a player's run gives the first picture.
        if (_options.IsAutomated)
            _timeService?.AllowStart();
        _audioOpening = Task.Run(() =>
        {
            _supply.KeepPainted();
            return AudioPlayer.Open(_log);
        });
    }

    /// <summary>The scene has been up a moment: everything else the game may show gets ready in the background.</summary>
    private void AfterFirstMoments()
    {
        _backgroundStarted = true;
        // The panels' sheet shader is built on this thread, which owns the GL context.
        _painter.Dimming.Prepare();
        // Asked for from a worker: starting fifty jobs is garbage the frame need not make.
        Task.Run(() =>
        {
            _timeService?.AllowStart();
            _supply.ReleaseBackground();
            _supply.WarmInBackground(ArtSupply.AllPictures);
            return StartUpTrim.AfterAsync(() => _supply.Busy);
        });
    }

    /// <summary>The loop has ended: the last frame's log line, the picture if none was taken, the dump and the quit.</summary>
    private void Finish()
    {
        if (_meter.BeginFrame(out var closing))
            _frameLog?.Write(closing);
        // Closed some other way: the final state is drawn once more for the picture.
        if (_options.ScreenshotPath is not null && !_shotTaken)
            DrawFrame(paused: false, capture: true);
        RunEnd.DumpThenQuit(_engine, _options.DumpPath);
    }

    /// <summary>
    /// Whatever ended the run, the quit steps and the last saves still happen; textures, fonts
    /// and sounds belong to the window and the device, so they go before it.
    /// </summary>
    private void TearDown()
    {
        _frameLog?.Dispose();
        _resourceLog?.Dispose();
        if (!_options.IsAutomated)
            WindowPlacement.Keep(_engine.Preferences);
        _engine.Quit();
        // What the first scene painted is kept for the next start, even after a one-frame run.
        if (!_supply.FinishKeeping(KeepingWait))
            _log.LogWarning(KeepingLate);
        (_audio ?? OpenedBy(_audioOpening))?.Dispose();
        _painter.Bakes.Dispose();
        _painter.Dimming.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>What the start-up thread hands the window: the game built and stepped once, its pictures and its glyphs under way.</summary>
    private readonly record struct StartUp(Engine Engine, ArtSupply Supply, GameSession Session, bool FirstStepped, Task<FontAtlas?> Glyphs);

    private StartUp GetGameReady(OverlayAdvertising ads)
    {
        var glyphs = FontBank.StartRasterising();
        var supply = new ArtSupply(ArtCache.InDataDirectory(_options.DataDir), holdBackground: true);
        // What nearly every scene shows is asked for before the scene is even built.
        foreach (var picture in EveryScene)
            supply.Request(picture);
        // The built-in time service's port is picked here: the engine's addresses need it. The
        // service itself (a web server) starts once the first picture is up, not while the
        // window opens; the game's first requests wait for it.
        _timeService = EmbeddedTimeService.Prepare(_options.Settings, _errors, out var settings, held: true);
        var built = GameEngineFactory.Create(_options with { Settings = settings }, _log, ads, _timeService);
        var session = new GameSession(built, _script is null ? null : new ScriptPlayer(_script, built), ads) { WaitForReplies = _options.IsAutomated };
        // The first frame's step needs no window (no key or click can have come in before it
        // opens), so it runs here too; a scene the script opens at once is then built here as
        // well, and its pictures are the ones asked for.
        var stepped = _options.Frames is not 0;
        // A scripted step waits for the replies to what was asked before it: none can come from
        // a service still held back, so it may start now.
        if (_options.IsAutomated && built.Http is HttpService { Pending: > 0 })
            _timeService?.AllowStart();
        if (stepped)
            session.Frame(GameSession.FixedFrameTime);
        foreach (var picture in FirstPictures(built))
            supply.Request(picture);
        return new StartUp(built, supply, session, stepped, glyphs);
    }

    /// <summary>The sound player a worker was opening, once it is open; null if there is none.</summary>
    private static AudioPlayer? OpenedBy(Task<AudioPlayer>? opening) => opening?.GetAwaiter().GetResult();

    /// <summary>The pictures the first scene shows at once, and the pieces its buttons are made of; hidden screens can wait.</summary>
    private static List<string> FirstPictures(Engine engine)
    {
        var names = new List<string>();
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var component in obj.Components)
            {
                var sprite = component switch
                {
                    SpriteRenderer s => s.Sprite,
                    UiImage i => i.Sprite,
                    _ => "",
                };
                if (sprite.Length == 0)
                    continue;
                names.Add(sprite);
                if (SpriteArt.DarkTintVariants.TryGetValue(sprite, out var dark))
                    names.Add(dark);
            }
        }
        return names;
    }

    private void ReadInput(Letterbox box)
    {
        foreach (var (raylibKey, key) in KeyMap.Keys)
            _live.SetHeld(key, Raylib.IsKeyDown(raylibKey));
        var mouse = Raylib.GetMousePosition();
        _live.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        _live.PointerScreen = box.Contains(mouse) ? box.WindowToScreen(mouse) : null;
        _live.Wheel = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            _live.Typed.Add(c <= char.MaxValue ? (char)c : '?');
        PadMap.Read(_live);
    }

    private static void DrawPausedVeil(Painter painter)
    {
        var box = painter.Box;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Colors.Hex(0x0B1320, 0.45f));
        painter.Text(PausedText, painter.WindowRect(new Vector2(960f, 540f), new Vector2(1600f, 120f)), 56f * box.Scale, Colors.Hex(0xFFFFFF),
            TextAlign.Center, Colors.Hex(0x000000, 0.4f));
    }

    /// <summary>Reads back what has been drawn so far this frame and writes it as a PNG.</summary>
    private bool SaveScreenshot()
    {
        var path = Path.GetFullPath(_options.ScreenshotPath!);
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(PathSwitch.Message(PathSwitch.Screenshot, path, "cannot save the screenshot", e));
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
            _log.Log(string.Format(ScreenshotLine, path));
        else
            _log.LogError(string.Format(ScreenshotError, path, Directory.Exists(path) ? "it is a directory" : "the picture could not be written"));
        return ok;
    }
}
