using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyspear.Common;
using Skyspear.Desktop.Ads;
using Skyspear.Desktop.Art;
using Skyspear.Desktop.Audio;
using Skyspear.Desktop.Automation;
using Skyspear.Desktop.Effects;
using Skyspear.Desktop.Input;
using Skyspear.Desktop.Options;
using Skyspear.Desktop.Rendering;
using Skyspear.Desktop.Services;
using Skyspear.Platform;
using Skyspear.Progress;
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
    public const string NoWindowError = "The window could not be opened. Is there a display? (Try xvfb-run, or --headless.)";
    public const string ScreenshotLine = "Screenshot saved to {0}";
    /// <summary>The path and what went wrong.</summary>
    public const string ScreenshotError = "--screenshot {0}: cannot save the screenshot: {1}";
    private const string PausedText = "Paused — click to return to the game";

    // Pictures painted in the background reach the GPU this many a frame, so none is a hitch.
    private const int UploadsPerFrame = 2;

    private static readonly TimeSpan KeepingWait = TimeSpan.FromSeconds(5);
    public const string KeepingLate = "Some painted pictures could not be kept in time; the next start paints those again.";

    /// <summary>Pictures nearly every scene shows: the sky, the spear, the pieces buttons and panels are made of.</summary>
    private static readonly string[] EveryScene = ["background", "spear", "circle", "white", "panel", "coin", EffectArt.Glow];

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

    private int RunWindow()
    {
        if (DisplayCheck.Missing())
        {
            _log.LogError(NoWindowError);
            return ExitCodes.Failed;
        }
        // The window takes longest to open, so nothing else runs on this thread before it.
        // Meanwhile worker threads build the first scene and step its first frame, paint (or
        // load) the pictures it shows and rasterise the glyphs, and the JIT compiles what the
        // last start compiled (DesktopHost.JitProfileFile).
        // The main thread takes the engine over only once all that is done.
        var ads = new OverlayAdvertising(_options.Ads);
        // One plain thread starts all that: the first task started sets the thread pool up,
        // which this thread need not wait for either.
        var building = new TaskCompletionSource<StartUp>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                building.SetResult(GetGameReady(ads));
            }
            catch (Exception ex)
            {
                building.SetException(ex);
            }
        }) { IsBackground = true, Name = "Start-up" }.Start();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Uncapped runs measure what a frame costs, so neither the screen nor a timer may hold them back.
        Raylib.SetConfigFlags(_options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            _log.LogError(NoWindowError);
            // The engine was built while the window failed to open: it still quits properly.
            building.Task.GetAwaiter().GetResult().Engine.Quit();
            return ExitCodes.Failed;
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : 60);

        var (engine, supply, session, firstStepped, glyphs) = building.Task.GetAwaiter().GetResult();
        if (_options.RemembersWindow)
            WindowPlacement.Restore(engine.Preferences);
        var fullscreenShown = false;

        var textures = new TextureBank(_log, supply);
        var fonts = new FontBank(_log, glyphs);
        // The sound device opens on a worker once the first picture is up: the picture need not
        // wait for it, and the player tracks play requests, so what came before still plays.
        AudioPlayer? audio = null;
        Task<AudioPlayer>? audioOpening = null;
        var painter = new Painter(textures, fonts);
        var shotTaken = false;
        try
        {
            var feel = new GameFeel();
            var renderer = new SceneRenderer(painter, feel);
            var adView = new AdOverlayView(painter);
            var meter = new FrameMeter();
            var meterView = new FrameMeterView(fonts);
            using var frameLog = RunEnd.OpenFrameLog(_options);
            var automated = _options.IsAutomated;
            var canSuspend = !automated && !_options.KeepRunning;

            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var frames = 0;
            var suspended = false;

            void DrawFrame(bool paused, bool capture)
            {
                painter.Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                renderer.Draw(engine, session.Pointer);
                adView.Draw(ads, clock.Elapsed.TotalSeconds, engine.Input.PadInUse);
                if (paused)
                    DrawPausedVeil(painter);
                meterView.Draw(meter);
                if (capture)
                    shotTaken = SaveScreenshot();
                // Submit the batch here, so the draw time covers the draw calls and the rest is pixels and waiting.
                Rlgl.DrawRenderBatchActive();
                meter.DrawDone();
                Raylib.EndDrawing();
            }

            while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !_quit.Requested && !(_options.Frames is { } n && frames >= n))
            {
                if (meter.BeginFrame(out var finished))
                    frameLog?.Write(finished);
                if (Raylib.IsKeyPressed(KeyboardKey.F3))
                    meterView.Visible = !meterView.Visible;

                if (canSuspend && (Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused()))
                {
                    if (!suspended)
                    {
                        suspended = true;
                        audio?.Pause();
                    }
                    if (Raylib.IsWindowMinimized())
                    {
                        Raylib.BeginDrawing();
                        Raylib.EndDrawing();
                    }
                    else
                        DrawFrame(paused: true, capture: false);
                    continue;
                }
                if (suspended)
                {
                    suspended = false;
                    audio?.Resume();
                    last = clock.Elapsed.TotalSeconds - GameSession.FixedFrameTime;
                }

                var now = clock.Elapsed.TotalSeconds;
                // The real time since the last frame; the engine cuts a stall (a dragged window, a breakpoint) short.
                var elapsed = automated ? GameSession.FixedFrameTime : (float)(now - last);
                last = now;

                painter.Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (firstStepped)
                    firstStepped = false; // stepped while the window opened
                else
                {
                    ReadInput(painter.Box);
                    session.Frame(elapsed, _live);
                }
                // A player's fullscreen is a setting the window follows (the settings switch or F11);
                // automation runs only toggle the window, and remember nothing.
                if (!automated)
                {
                    if (session.FullscreenToggled)
                        PlayerOptions.SetFullscreen(engine.Preferences, !PlayerOptions.Fullscreen(engine.Preferences));
                    // Toggled when the setting changes, not whenever the window differs: a desktop that
                    // refuses fullscreen must not see a toggle every frame.
                    var wanted = PlayerOptions.Fullscreen(engine.Preferences);
                    if (wanted != fullscreenShown)
                    {
                        fullscreenShown = wanted;
                        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                            Raylib.ToggleBorderlessWindowed();
                    }
                }
                else if (session.FullscreenToggled)
                    Raylib.ToggleBorderlessWindowed();
                feel.Follow(engine);
                audio?.Sync(engine);
                audio?.PlayCues(feel);
                frames++;
                meter.UpdateDone();

                var lastFrame = _options.Frames is { } limit && frames >= limit;
                // What the background has made ready goes to the GPU a little at a time, from the
                // second frame on, so nothing holds up the first; before the drawing, so that the
                // wait for the screen at the frame's end takes up the time it costs.
                if (frames > 1)
                    textures.UploadFinished(UploadsPerFrame);
                DrawFrame(paused: false, capture: lastFrame && _options.ScreenshotPath is not null);
                // The first picture is up: everything else the game may show gets ready in the background.
                if (frames == 1)
                {
                    audioOpening = Task.Run(() =>
                    {
                        _timeService?.AllowStart();
                        supply.KeepPainted();
                        supply.RequestInBackground(ArtSupply.AllPictures);
                        return AudioPlayer.Open(_log);
                    });
                }
                if (audio is null && audioOpening is { IsCompleted: true })
                    audio = audioOpening.GetAwaiter().GetResult();
            }

            if (meter.BeginFrame(out var closing))
                frameLog?.Write(closing);

            // Closed some other way: the final state is drawn once more for the picture.
            if (_options.ScreenshotPath is not null && !shotTaken)
                DrawFrame(paused: false, capture: true);

            RunEnd.DumpThenQuit(engine, _options.DumpPath);
        }
        finally
        {
            // Whatever ended the run, the quit steps and the last saves still happen; textures,
            // fonts and sounds belong to the window and the device, so they go before it.
            if (!_options.IsAutomated)
                WindowPlacement.Keep(engine.Preferences);
            engine.Quit();
            // What the first scene painted is kept for the next start, even after a one-frame run.
            if (!supply.FinishKeeping(KeepingWait))
                _log.LogWarning(KeepingLate);
            (audio ?? OpenedBy(audioOpening))?.Dispose();
            painter.Bakes.Dispose();
            fonts.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return _options.ScreenshotPath is not null && !shotTaken ? ExitCodes.Failed : ExitCodes.Ok;
    }

    /// <summary>What the start-up thread hands the window: the game built and stepped once, its pictures and its glyphs under way.</summary>
    private readonly record struct StartUp(Engine Engine, ArtSupply Supply, GameSession Session, bool FirstStepped, Task<FontAtlas?> Glyphs);

    private StartUp GetGameReady(OverlayAdvertising ads)
    {
        var glyphs = FontBank.StartRasterising();
        var supply = new ArtSupply(ArtCache.InDataDirectory(_options.DataDir));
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
