using Seekwell.Engine.Audio;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Systems;
using Seekwell.Engine.UI;
using Rl = Raylib_cs.Raylib;
using RlConfig = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;
using RlLog = Raylib_cs.TraceLogLevel;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// The desktop window: opens it (or says in one line why it cannot), presents each frame's draw list
/// at the target frame rate, reads the mouse and keyboard, plays sound, toggles full screen on F11,
/// writes screenshots and closes cleanly.
/// </summary>
public sealed class RaylibWindow : IDisposable, IFrameClock
{
    private readonly RaylibGraphics graphicsField = new();
    private readonly RaylibRenderer renderer;
    private readonly RaylibAudioDevice? audio;
    private readonly RaylibInputDevice input = new();
    private readonly ScreenKeepAwake keepAwake = new();
    private readonly Action<DrawList> present;
    private string? captureTo;
    private bool captured;
    private bool disposed;
    private readonly System.Diagnostics.Stopwatch stopwatch = System.Diagnostics.Stopwatch.StartNew();
    private readonly int defaultFrameRate;
    private double lastFrameStart = -1;
    private double deadline;
    private bool focused;
    private bool minimised;
    private bool windowStateKnown;

    private RaylibWindow(WindowOptions options)
    {
        renderer = new RaylibRenderer(graphicsField);
        present = Present;
        GraphicsDevice.SetBackend(graphicsField);
        GraphicsDevice.fullScreen = options.fullscreen;
        Text.defaultFont = RaylibFontLoader.Load(graphicsField, options.fontPath);
        audio = RaylibAudioDevice.TryOpen();
        AudioListener.device = audio;
        // The window paces itself: Raylib's own limiter sleeps past its deadline and settles below 60.
        Rl.SetTargetFPS(0);
        defaultFrameRate = options.targetFrameRate;
        // Escape is the game's back key, not a way out of the window.
        Rl.SetExitKey(RlKey.Null);
        Rl.SetWindowMinSize(480, 270);
        if (options.fullscreen)
            Rl.ToggleBorderlessWindowed();
    }

    /// <summary>The native pictures behind the engine's textures.</summary>
    public RaylibGraphics graphics => graphicsField;

    /// <summary>True once the user asked to close the window.</summary>
    public bool closeRequested => Rl.WindowShouldClose();

    /// <summary>Frames presented so far.</summary>
    public int framesPresented { get; private set; }

    /// <summary>Opens the window, or returns null with the one line to print when there is no display.</summary>
    public static RaylibWindow? Open(WindowOptions options, out string? problem)
    {
        problem = DisplayCheck.ProblemBeforeOpening(Environment.GetEnvironmentVariable);
        if (problem is not null)
            return null;
        problem = DisplayCheck.ProblemReachingDisplay(Environment.GetEnvironmentVariable, out var probe);
        if (problem is not null)
            return null;
        // The probe's connection stays open until the window has its own (see the check).
        using (probe)
        {
            Rl.SetTraceLogLevel(options.verboseBackendLog ? RlLog.Info : RlLog.Error);
            Rl.SetConfigFlags(RlConfig.ResizableWindow);
            Rl.InitWindow(Math.Max(320, options.width), Math.Max(240, options.height), options.title);
        }

        if (!Rl.IsWindowReady())
        {
            problem = DisplayCheck.WindowFailedLine();
            return null;
        }

        return new RaylibWindow(options);
    }

    /// <summary>Connects the window to the engine loop just created (after a new loop reset the systems).</summary>
    public void Attach()
    {
        WorldSystems.presenter = present;
        WorldSystems.inputDevice = input;
        AudioListener.device = audio;
    }

    /// <summary>Frames per second aimed at: the game's <see cref="Application.targetFrameRate"/> when set, else the window's default; 0 runs unthrottled.</summary>
    public int targetFrameRate => Application.targetFrameRate > 0 ? Application.targetFrameRate : defaultFrameRate;

    /// <summary>Real seconds since the previous frame began (the first frame counts one frame at 60 per second).</summary>
    public float NextFrameSeconds()
    {
        var now = stopwatch.Elapsed.TotalSeconds;
        var seconds = lastFrameStart < 0 ? 1.0 / 60 : now - lastFrameStart;
        lastFrameStart = now;
        return (float)seconds;
    }

    /// <summary>Asks for the next presented frame to be written to a PNG file.</summary>
    public void CaptureNextFrame(string path)
    {
        captureTo = path;
        captured = false;
    }

    /// <summary>Draws the last built frame again and writes it to <paramref name="path"/>; false with a log line on failure.</summary>
    public bool WriteScreenshot(string path)
    {
        CaptureNextFrame(path);
        Present(RenderSystem.lastFrame);
        return captured;
    }

    private void Present(DrawList list)
    {
        ReportWindowState();
        keepAwake.Frame(stopwatch.Elapsed.TotalSeconds);
        if (Rl.IsKeyPressed(RlKey.F11))
            GraphicsDevice.fullScreen = !GraphicsDevice.fullScreen;
        if (GraphicsDevice.fullScreen != Rl.IsWindowState(RlConfig.BorderlessWindowMode))
            Rl.ToggleBorderlessWindowed();

        Rl.BeginDrawing();
        try
        {
            renderer.Execute(list);
            if (captureTo is not null)
                Capture(captureTo);
        }
        finally
        {
            Rl.EndDrawing();
            framesPresented++;
            Pace();
        }
    }

    /// <summary>
    /// Tells the game what a phone would: leaving the window is a focus loss, minimising it sends the
    /// game to the background. Delivered at the start of the next frame, like host messages.
    /// </summary>
    private void ReportWindowState()
    {
        var loop = EngineLoop.current;
        if (loop is null)
            return;
        var nowFocused = Rl.IsWindowFocused();
        var nowMinimised = Rl.IsWindowMinimized();
        if (!windowStateKnown)
        {
            // The state the window opens in is the starting point, not a change.
            windowStateKnown = true;
            focused = nowFocused;
            minimised = nowMinimised;
            return;
        }

        if (nowFocused != focused)
        {
            focused = nowFocused;
            PostFocus(loop, nowFocused);
        }

        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            PostPaused(loop, nowMinimised);
        }
    }

    // Kept apart so the closures are only made on a change, not on every frame.
    private static void PostFocus(EngineLoop loop, bool value) => loop.Post(() => loop.SetFocus(value));

    private static void PostPaused(EngineLoop loop, bool value) => loop.Post(() => loop.SetPaused(value));

    /// <summary>Waits for the next frame's deadline: sleeps most of the way, then spins the last moment.</summary>
    private void Pace()
    {
        var rate = targetFrameRate;
        if (rate <= 0)
            return;
        var period = 1.0 / rate;
        var now = stopwatch.Elapsed.TotalSeconds;
        deadline += period;
        if (now > deadline + period)
        {
            // Far behind (a stall): start counting again from now instead of racing to catch up.
            deadline = now;
            return;
        }

        while (now < deadline)
        {
            var left = deadline - now;
            if (left > 0.002)
                Thread.Sleep((int)((left - 0.0015) * 1000));
            else
                Thread.SpinWait(64);
            now = stopwatch.Elapsed.TotalSeconds;
        }
    }

    private void Capture(string path)
    {
        captureTo = null;
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            captured = Rl.ExportImage(image, path);
            if (!captured)
                Debug.LogError($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        WorldSystems.presenter = null;
        WorldSystems.inputDevice = null;
        input.Dispose();
        keepAwake.Dispose();
        AudioListener.device = null;
        audio?.Dispose();
        TextureCache.Clear();
        graphicsField.ReleaseAll();
        GraphicsDevice.SetBackend(null);
        Text.defaultFont = Font.CreateMetricsOnly();
        Rl.CloseWindow();
    }
}
