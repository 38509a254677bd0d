using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Timberhome.Desktop.Ads;
using Timberhome.Desktop.Audio;
using Timberhome.Desktop.Notifications;
using Timberhome.Desktop.Rendering;
using Timberhome.Desktop.Text;
using Timberhome.Desktop.UI;
using Timberhome.Engine.Analytics;
using Timberhome.Engine.Audio;
using Timberhome.Engine.Core;
using Timberhome.Engine.Diagnostics;
using Timberhome.Engine.Hosting;
using Timberhome.Engine.Notifications;
using Timberhome.Engine.Persistence;
using Timberhome.Engine.Platform;
using Timberhome.Engine.Scenes;
using Timberhome.Game.Content;
using Timberhome.Game.Core.State;
using Timberhome.Game.Localization;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// The desktop program: opens the window, plugs the desktop services into a game runtime, starts the
/// game and runs frames until the window closes, the game quits or the frame limit is reached. As the
/// runtime's host it is the clock, reads the devices and draws the window.
/// </summary>
internal sealed class DesktopHost : IGameHost, IDisposable
{
    public const string WindowTitle = "Timberhome";
    public const string LogFileName = "timberhome.log";
    public const string NoDisplayMessage = "No display found: set DISPLAY or run under xvfb-run.";
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitAnotherCopy = 3;
    public const int ExitUnknownScene = 4;
    public const string AwayMessage = "Window: out of focus or minimised; the game stands still and silent.";
    public const string BackMessage = "Window: in focus again; the game goes on.";

    /// <summary>Frames after which the loop counts as warmed up (caches filled, code compiled).</summary>
    private const int WarmupFrames = 10;

    private readonly DesktopOptions _options;
    private readonly GameLog _log = new();
    private readonly FileLogSink? _logFile;
    private readonly string _dataDirectory;
    private readonly DesktopPlatform _platform;
    private readonly DesktopHaptics _haptics = new();
    private readonly Stopwatch _clock = new();
    private double _frameStart;
    private IPreferenceStore? _preferences;
    private JsonLinesAnalytics? _analytics;
    private LocalNotificationScheduler? _notifications;
    private RaylibSoundManager? _audio;
    private ISoundManager _sound = new SilentSoundManager();
    private GameRuntime? _runtime;
    private SceneRenderer? _scene;
    private FontLibrary? _fonts;
    private UiRenderer? _ui;
    private InputPoller? _input;
    private string? _captureThisFrame;
    private readonly bool _dataDirectoryUsable;
    private readonly string _dataDirectoryProblem;
    private readonly DataDirectoryLock? _instanceLock;
    private readonly bool _anotherCopyRunning;
    private RaylibCaptureFolder? _raylibCapture;
    private bool _windowOpen;
    private volatile bool _signalled;

    private DesktopHost(DesktopOptions options)
    {
        // The working directory changes while the window opens (see RaylibCaptureFolder): paths are made absolute first.
        _options = options with { ScreenshotPath = Absolute(options.ScreenshotPath) };
        // Start-up runs on two threads, so the sinks take one line at a time.
        var standardError = new SynchronizedLogSink(new StandardErrorLogSink());
        _log.AddSink(standardError);
        _dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        _dataDirectoryUsable = DataDirectory.TryPrepare(_dataDirectory, out string problem);
        _dataDirectoryProblem = problem;

        // What is found before the log file opens (a FIFO in the lock's or the log's place) belongs in it too.
        var beforeLogFile = new CapturedLog();
        _log.AddSink(beforeLogFile);
        if (_dataDirectoryUsable)
        {
            // A FIFO in the lock's place would hang the start; a running copy's lock is always a regular file.
            bool lockReported = !RegularFileGuard.Clear(
                Path.Combine(_dataDirectory, DataDirectoryLock.FileName), "Lock file", "a second copy of the game would not be kept off it", _log, TimeProvider.System);
            _instanceLock = DataDirectoryLock.TryAcquire(_dataDirectory, out _anotherCopyRunning, out string lockProblem);
            if (_instanceLock is null && !_anotherCopyRunning && !lockReported)
            {
                _log.Warning($"Cannot lock the data directory \"{_dataDirectory}\" ({lockProblem}); a second copy of the game would not be kept off it.");
            }
        }

        _logFile = _dataDirectoryUsable && !_anotherCopyRunning ? FileLogSink.TryOpen(Path.Combine(_dataDirectory, LogFileName), _log, standardError) : null;
        _log.RemoveSink(beforeLogFile);
        if (_anotherCopyRunning)
        {
            _log.Error(AnotherCopyMessage(_dataDirectory));
        }
        else if (!_dataDirectoryUsable)
        {
            _log.Error($"Cannot write to the data directory \"{_dataDirectory}\" ({problem}): this run plays on from the save found there, keeps its changes in memory and writes no log file or analytics.");
        }
        else if (_logFile is null)
        {
            _log.Error($"Cannot write the log file in \"{_dataDirectory}\"; logging to standard error only.");
        }
        else
        {
            foreach (LogLine line in beforeLogFile.Lines)
            {
                _logFile.Write(line);
            }

            _log.AddSink(new SynchronizedLogSink(_logFile));
        }

        SystemLanguage language = LanguageCode.Resolve(options.Language, Environment.GetEnvironmentVariable, _log);
        _platform = new DesktopPlatform(language, _log);
    }

    /// <summary>True when a window can be opened here; on Linux that needs an X display.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux() || !string.IsNullOrWhiteSpace(environment("DISPLAY"));

    /// <summary>The one line a second copy of the game on the same data directory prints before it exits.</summary>
    public static string AnotherCopyMessage(string dataDirectory) =>
        $"Another copy of Timberhome is already running on the data directory \"{dataDirectory}\".";

    /// <summary>
    /// Runs the game until it ends and returns the process exit code. The font is cut to the characters of
    /// <paramref name="texts"/> of the language played in: every text the game can show in it.
    /// </summary>
    public static int Run(DesktopOptions options, Action<GameRuntime> startGame, Func<SystemLanguage, IEnumerable<string>> texts)
    {
        // Without a display raylib's window creation takes the process down, so it is never tried.
        if (!HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        using var host = new DesktopHost(options);
        if (host._anotherCopyRunning)
        {
            return ExitAnotherCopy;
        }

        // The icons need no window: they are painted while everything else starts.
        Task<MipmappedImage> art = Task.Run(SpriteAtlas.PaintMipmapped);
        try
        {
            return host.RunGame(startGame, texts, art);
        }
        catch (UnknownSceneException e)
        {
            host._log.Error(e.Message);
            return ExitUnknownScene;
        }
        catch (ContentDataException e)
        {
            host._log.Error("The game cannot start: a data file is damaged: " + e.Message);
            return ExitError;
        }
        catch (Exception e)
        {
            host._log.Error("The game stopped because of an unexpected error: " + e);
            return ExitError;
        }
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        _runtime = null;
        _ui?.Dispose();
        _ui = null;
        _fonts?.Dispose();
        _fonts = null;
        _scene?.Dispose();
        _scene = null;
        _audio?.Dispose();
        _audio = null;
        if (_windowOpen)
        {
            Raylib.CloseWindow();
            _windowOpen = false;
        }

        _raylibCapture?.Dispose();
        _raylibCapture = null;
        _analytics?.Dispose();
        _analytics = null;
        _logFile?.Dispose();
        _instanceLock?.Dispose();
    }

    private int RunGame(Action<GameRuntime> startGame, Func<SystemLanguage, IEnumerable<string>> texts, Task<MipmappedImage> art)
    {
        _log.Info($"Data directory: {_dataDirectory}");
        _log.Info($"Language: {_platform.SystemLanguage}, texts in {DTextSource.CodeFor(_platform.SystemLanguage)}.");

        // raylib is called from both start-up threads (audio, font rasterising), so its log goes to ours first.
        RaylibLogBridge.Install(_log);

        // The game is set up and its first scene built, and the font prepared, while the window opens;
        // none of them needs another. A scene asked for by name was checked on the command line.
        Task<PreparedFont> font = Task.Run(() => PreparedFont.Prepare(texts(_platform.SystemLanguage)));
        Task<GameRuntime> starting = Task.Run(() => StartGame(startGame));
        bool windowReady = OpenWindow();
        GameRuntime runtime = starting.GetAwaiter().GetResult();
        runtime.MakeCurrent();
        if (!windowReady)
        {
            font.ContinueWith(done => done.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            runtime.Quit();
            return ExitNoDisplay;
        }

        _scene = new SceneRenderer();
        if (!_scene.IsReady)
        {
            _log.Error("The 3D lighting shader could not be built on this graphics driver; only the interface is drawn.");
        }

        _input = new InputPoller(runtime.Input);

        using (PreparedFont prepared = font.GetAwaiter().GetResult())
        {
            _fonts = FontLibrary.Load(_log, prepared);
        }

        // Before the first frame lays any text out.
        runtime.Ui.TextMeasurer = _fonts;

        _ui = new UiRenderer(_fonts, art);

        // Ctrl+C or a polite kill ends the game like closing its window: quit hooks run, files close.
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        FrameStats stats = RunFrames(runtime, out long steadyAllocations);

        // Without a frame limit the screenshot shows the world as it was left.
        if (_options.Frames is null && _options.ScreenshotPath is not null)
        {
            _captureThisFrame = _options.ScreenshotPath;
            DrawFrame();
        }

        runtime.Quit();
        if (_options.Frames is not null)
        {
            _log.Info($"Renderer: {_scene.DrawCalls} draw calls, {_scene.Instances} objects in the last frame; " +
                      $"the frame loop allocated {steadyAllocations / 1024.0:0.#} KB after its first {WarmupFrames} frames.");
        }

        Dispose();
        if (_options.Frames is not null)
        {
            Console.Out.WriteLine(stats.Summary());
        }

        Console.Out.Flush();
        return ExitOk;
    }

    /// <summary>Opens the save, analytics, the reminder and audio, creates the runtime and lets the game build its first scene.</summary>
    private GameRuntime StartGame(Action<GameRuntime> startGame)
    {
        if (_dataDirectoryUsable)
        {
            _preferences = JsonFilePreferenceStore.Open(_dataDirectory, _log, SaveRules.Create());
            _analytics = JsonLinesAnalytics.Open(_dataDirectory, _log);
        }
        else
        {
            _preferences = JsonFilePreferenceStore.OpenReadOnly(_dataDirectory, _log, SaveRules.Create());
            _analytics = JsonLinesAnalytics.Unusable(_dataDirectory, _dataDirectoryProblem, _log);
        }

        _notifications = LocalNotificationScheduler.Open(_dataDirectory, _log, TimeProvider.System,
            NotifySendNotifier.Find(Environment.GetEnvironmentVariable, _log), readOnly: !_dataDirectoryUsable);

        _audio = RaylibSoundManager.TryCreate(_log);
        if (_audio is not null)
        {
            _sound = _audio;
        }

        var runtime = new GameRuntime(this, new RuntimeServices
        {
            Log = _log,
            Preferences = _preferences,
            Sound = _sound,
            Analytics = _analytics,
            Platform = _platform,
            Haptics = _haptics,
            Ads = new LocalAdSdk(_options.Ads, Environment.TickCount, _log),
            Notifications = _notifications,
            Clock = TimeProvider.System,
        });
        _runtime = runtime;
        startGame(runtime);
        return runtime;
    }

    private FrameStats RunFrames(GameRuntime runtime, out long steadyAllocations)
    {
        steadyAllocations = 0;
        long allocatedAtWarmup = -1;
        int frameLimit = _options.Frames ?? 0;
        var stats = new FrameStats(frameLimit > 0 ? frameLimit : 1);
        LayoutReporter? layout = _options.PrintLayout ? new LayoutReporter(Console.Out) : null;
        _clock.Restart();
        _frameStart = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || _signalled)
            {
                runtime.Quit();
            }

            if (runtime.QuitRequested || _platform.QuitRequested)
            {
                break;
            }

            bool lastFrame = frameLimit > 0 && stats.Frames + 1 >= frameLimit;
            if (lastFrame && _options.ScreenshotPath is not null)
            {
                _captureThisFrame = _options.ScreenshotPath;
            }

            runtime.MakeCurrent();
            runtime.RunFrame();
            _notifications?.ShowDue();

            // The first frame pays for start-up work: it is counted but not measured.
            bool first = stats.Frames == 0;
            stats.Add(_clock.Elapsed.TotalSeconds - _frameStart, measured: !first);
            if (first)
            {
                Console.Out.WriteLine(FormattableString.Invariant($"first-frame-ms: {StartupClock.ElapsedMilliseconds:0}"));
            }

            layout?.Report(runtime);
            if (stats.Frames == WarmupFrames)
            {
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            }

            if (lastFrame)
            {
                break;
            }

            if (_input!.ToggleFullscreenPressed)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }

        if (allocatedAtWarmup >= 0)
        {
            steadyAllocations = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
        }

        return stats;
    }

    float IGameHost.ReadClock()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float delta = (float)(now - _frameStart);
        _frameStart = now;
        return delta;
    }

    void IGameHost.PollInput(GameRuntime runtime)
    {
        _input!.Poll();
        bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away != runtime.Time.Suspended)
        {
            runtime.Time.Suspended = away;
            _log.Info(away ? AwayMessage : BackMessage);
        }
    }

    void IGameHost.Draw(GameRuntime runtime)
    {
        _haptics.Update(runtime.Time.UnscaledDeltaTime);
        DrawFrame();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
    }

    private bool OpenWindow()
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (GraphicsProbe.UseMsaa(_options.Antialiasing))
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        _raylibCapture = RaylibCaptureFolder.Create(_log);
        RaylibLogBridge.Ignore("[" + _raylibCapture.Path);
        _raylibCapture.OpenWindowIn(() => Raylib.InitWindow(_options.Width, _options.Height, WindowTitle));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Cannot open a window on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\".");
            return false;
        }

        _windowOpen = true;
        Raylib.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.VSync)
        {
            // Also caps the rate where the driver ignores the vsync request.
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }

        if (_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    private void DrawFrame()
    {
        GameRuntime runtime = _runtime!;
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(SceneRenderer.SkyColor(runtime)));
        _scene!.CameraOffset = _haptics.Shake.Offset;
        _scene.Draw(runtime, width, height);
        _ui?.Draw(runtime);

        if (_input!.ScreenshotPressed)
        {
            SaveScreenshotToDataDirectory();
        }

        if (_captureThisFrame is string path)
        {
            _captureThisFrame = null;
            Screenshots.SaveCurrentFrame(path, _log);
        }

        Raylib.EndDrawing();
        _raylibCapture?.AfterEndDrawing();
    }

    private void SaveScreenshotToDataDirectory()
    {
        if (!_dataDirectoryUsable)
        {
            _log.Error($"Cannot save the screenshot: the data directory \"{_dataDirectory}\" cannot be written.");
            return;
        }

        Screenshots.SaveCurrentFrame(Screenshots.TimestampedPath(_dataDirectory, DateTime.Now), _log);
    }

    private static string? Absolute(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Left as given: saving it reports the problem.
            return path;
        }
    }
}
