using System.Diagnostics;
using Marblewick.Engine;
using Raylib_cs;
using Velvetpine.Marblewickroad;

namespace Marblewick.Desktop;

/// <summary>
/// The window and its frame: measure the real frame time, let the modules sample input, then step the game and
/// capture its cameras for the next frame on the step worker while the main view captured last is handed to
/// the driver; once the step is done, the other cameras and the modules' drawing on top, and present. Closing the window, a quit
/// request from the game and the end of a --frames run all leave the same way: the game's quit notification,
/// then the window closes. Minimising the window or losing focus raises the pause notification.
/// </summary>
internal sealed class DesktopHost
{
    public const string TestSceneName = "RenderTest";

    private const int WarmUpFrames = 30;

    private readonly DesktopOptions options;
    private readonly FrameTimer timer = new();
    private readonly StatsOverlay overlay = new();
    private bool hadFocus;
    private int appliedFrameRate = -1;
    private bool appliedVSync;
    private bool appliedFullScreen;
    private bool screenshotRequested;
    private int exitCode;
    private ThreadTimes? threadTimesAtStart;
    private int captureWidth, captureHeight;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        Context = new GameContext(options.Seed);
        if (options.DataDirectory is not null) Marblewick.Engine.Platform.DataDirectory.Override(Path.GetFullPath(options.DataDirectory));
        DataDirectory = Marblewick.Engine.Platform.DataDirectory.Current;
        Context.Application.DataPath = DataDirectory;
        Marblewick.Engine.Diagnostics.Log.Initialize(DataDirectory);
        Context.Application.Preferences = Marblewick.Engine.Platform.Preferences.InDirectory(DataDirectory);
        if (options.Bench)
        {
            Context.Application.TargetFrameRate = 0;
            Context.Application.VSync = false;
        }
        Context.Services.Set(new StartingSpeed(options.Speed));
        Modules.Add(new SoundModule(options.Mute));
        Modules.Add(new IconModule(options.IconsDirectory));
        Modules.Add(new TestSceneSound());
    }

    public GameContext Context { get; }

    public SceneRenderer Renderer { get; } = new();

    /// <summary>Input, sound and the interface painter join here before <see cref="Run"/>.</summary>
    public List<IDesktopModule> Modules { get; } = new();

    public string DataDirectory { get; }

    public int Run()
    {
        Context.MakeCurrent();
        Directory.CreateDirectory(DataDirectory);
        var (width, height) = TakeStoredDisplaySettings();
        OpenWindow(width, height);
        try
        {
            Renderer.Load();
            if (options.Preview is { } preview) preview.Load(Context);
            else if (options.PreviewScreen is { } screen)
            {
                HudPreview.Register(Context, screen, options.Objects, DataDirectory);
                Context.Scenes.LoadSceneNow(0);
            }
            else if (options.TestScene)
            {
                Context.Scenes.Register(0, TestSceneName, _ =>
                {
                    RenderTestScene.Build(options.Objects);
                    if (options.TestHud) HudTestPanel.Build(ControlScheme.Of(Context).Touch);
                });
                Context.Scenes.LoadSceneNow(0);
            }
            else GameStart.Load(Context, options);
            foreach (var module in Modules) module.Start(this);
            Loop();
            return exitCode;
        }
        finally
        {
            foreach (var module in Modules) module.Stop();
            Renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The window, vsync and frame cap the player chose in the settings, unless the command line asks otherwise
    /// for this run (a size, full screen, or --bench's uncapped frames). Returns the window size to open.
    /// </summary>
    private (int Width, int Height) TakeStoredDisplaySettings()
    {
        var app = Context.Application;
        app.FullScreen = options.Fullscreen || GameSettings.IsOn(GameSettings.FullScreen);
        if (!options.Bench)
        {
            app.VSync = GameSettings.IsOn(GameSettings.VSync);
            app.TargetFrameRate = GameSettings.GetInt(GameSettings.FrameCap);
        }
        if (options.WindowSizeGiven || !options.RunsTheGame) return (options.Width, options.Height);
        return GameSettings.WindowSizes[GameSettings.GetInt(GameSettings.WindowSize)];
    }

    private void OpenWindow(int width, int height)
    {
        // Without a display raylib's window set-up crashes instead of failing.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (Context.Application.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Marblewick Road");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?).");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        if (Context.Application.FullScreen) Raylib.ToggleBorderlessWindowed();
        appliedFullScreen = Context.Application.FullScreen;
        appliedVSync = Context.Application.VSync;
        ApplyFramePacing();
    }

    private void Loop()
    {
        int frame = 0;
        float dt = timer.BeginFrame();
        BeforeStep(dt);
        StepAndCapture(dt);
        using var worker = new StepWorker(Context, StepAndCapture);
        while (true)
        {
            if (Raylib.WindowShouldClose()) break;
            if (frame > 0) dt = timer.BeginFrame();
            frame++;
            bool last = options.Frames is int total && frame >= total;
            Raylib.BeginDrawing();
            Renderer.BeginRender(Context, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The next frame is stepped and captured on the worker while the main view of this one, already
            // read, goes to the driver; the rest of the frame (the other cameras, the interface) waits for it.
            if (!last)
            {
                BeforeStep(dt);
                worker.Start(dt);
            }
            Renderer.DrawFirstCamera();
            worker.Wait();
            Renderer.EndRender();
            foreach (var module in Modules) module.DrawScreen();
            overlay.Draw(timer, Renderer.Stats);
            // A picture asked for on the command line that cannot be written fails the run; F12's only says so.
            if (last && options.ScreenshotPath is { } path)
            {
                if (!SaveScreenshot(path)) exitCode = 2;
            }
            else if (screenshotRequested) SaveScreenshot(Screenshots.NextPath(DataDirectory));
            screenshotRequested = false;
            timer.EndFrame(measure: frame > WarmUpFrames, dt, frame, last ? 0 : worker.AllocatedBytes);
            Raylib.EndDrawing();

            if (frame == 1) ReportStartUp();
            if (frame == WarmUpFrames && options.Bench) threadTimesAtStart = ThreadTimes.Read();
            if (last || Context.Application.QuitRequested) break;
            ApplyFramePacing();
        }
        if (options.Bench) ReportBench();
        Context.NotifyQuit();
    }

    /// <summary>What comes before a step on the window's thread: its tools' keys, pausing, and the modules (input, the cursor).</summary>
    private void BeforeStep(float dt)
    {
        captureWidth = Raylib.GetRenderWidth();
        captureHeight = Raylib.GetRenderHeight();
        HandleTools();
        UpdatePause();
        foreach (var module in Modules) module.BeforeStep(dt);
    }

    /// <summary>
    /// Steps the game by <paramref name="dt"/> and captures what its cameras see, for the frame drawn next; on
    /// the step worker, so nothing here may call the window or GL.
    /// </summary>
    private void StepAndCapture(float dt)
    {
        timer.UpdateStarted();
        Context.Loop.Step(dt);
        timer.UpdateDone();
        Renderer.Capture(Context, captureWidth, captureHeight);
    }

    private void HandleTools()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Context.Application.FullScreen = !Context.Application.FullScreen;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotRequested = true;
    }

    /// <summary>Paused while minimised, or unfocused after having had the focus (a window that never had it has not lost it).</summary>
    private void UpdatePause()
    {
        bool focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        bool paused = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        // Only on a change: the notification's broadcast costs an allocation even when nothing changes.
        if (paused != Context.Application.IsPaused) Context.NotifyPause(paused);
    }

    private void ApplyFramePacing()
    {
        var app = Context.Application;
        if (app.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = app.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }
        if (app.FullScreen != appliedFullScreen)
        {
            appliedFullScreen = app.FullScreen;
            Raylib.ToggleBorderlessWindowed();
        }
        // A new size waits while the window is full screen.
        if (app.WindowSize is var (width, height) && !app.FullScreen)
        {
            app.WindowSize = null;
            Raylib.SetWindowSize(width, height);
        }
        if (app.VSync != appliedVSync)
        {
            appliedVSync = app.VSync;
            if (appliedVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static bool SaveScreenshot(string path)
    {
        bool saved;
        try
        {
            saved = Screenshots.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saved = false;
        }
        if (saved) Console.WriteLine($"Screenshot saved to {path}");
        else Console.Error.WriteLine($"Could not save the screenshot to {path}.");
        return saved;
    }

    private static void ReportStartUp()
    {
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"First frame {sinceStart:0} ms after the process started.");
    }

    private void ReportBench()
    {
        long n = Math.Max(1, timer.MeasuredFrames);
        var stats = Renderer.Stats;
        string scene = options.TestScene || options.PreviewScreen == HudPreview.Hud ? $"render test scene with {options.Objects} boxes" : $"scene {Context.Scenes.ActiveScene.Name}";
        Console.WriteLine($"Bench over {timer.MeasuredFrames} frames (after {WarmUpFrames} warm-up), {scene}:");
        Console.WriteLine($"  frame time  {timer.TotalFrameMilliseconds / n:0.00} ms average ({1000.0 * n / Math.Max(1e-9, timer.TotalFrameMilliseconds):0} fps)");
        Console.WriteLine($"  work        {timer.TotalWorkMilliseconds / n:0.00} ms (update {timer.TotalUpdateMilliseconds / n:0.00} ms)");
        Console.WriteLine($"  draw calls  {stats.DrawCalls}, triangles {stats.Triangles}, objects drawn {stats.Renderers}, culled {stats.Culled}");
        Console.WriteLine($"  allocated   {(double)timer.TotalAllocatedBytes / n:0.0} bytes per frame on average, {timer.MaxAllocatedBytes} at most, in {timer.AllocatingFrames} frames (the last frame {timer.LastAllocatingFrame})");
        if (threadTimesAtStart is { } start && ThreadTimes.Read() is { } end)
        {
            ThreadTimes used = end - start;
            Console.WriteLine($"  cpu         main thread {used.MainMilliseconds / n:0.00} ms a frame, software raster threads {used.RasterMilliseconds / n:0.00} ms, game step thread {used.StepMilliseconds / n:0.00} ms");
        }
    }
}
