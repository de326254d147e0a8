/*
 * Runs the windowed game from opening the raylib window to saving and closing it. Run opens the
 * window before anything that queries it or draws with it, builds the world, applies the window
 * placement, creates the renderer and painter, and then loops: match the window to the settings,
 * copy its state to the world, sample input, step the world. Drawing goes through the DrawFrame
 * callback given to the world; it paints the 3D view, then the UI over it, and adds their times to
 * two counters that a timed run reports. However the loop ends, one finally block saves, shuts
 * down and frees everything in a fixed order.
 */
using System.Diagnostics;
using Agro.Desktop.Audio;
using Agro.Desktop.Input;
using Agro.Desktop.Logging;
using Agro.Desktop.Platform;
using Agro.Desktop.Platform.Icons;
using Agro.Desktop.Rendering;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Game.Presentation;
using Raylib_cs;

namespace Agro.Desktop.Hosting;

/// <summary>The windowed game: raylib window, input, real frame times, the 3D view, the UI and sound.</summary>
public sealed class WindowHost
{
    public const string Title = "Agro Farm";

    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly QuitSignals? _signals;
    /// <summary>
    /// This and the next three fields are filled in by Run, so the other methods may only be called
    /// once Run has set what they use.
    /// </summary>
    private World _world = null!;
    private SceneRenderer _renderer = null!;
    private UiPainter _painter = null!;
    private DesktopPlatform _platform = null!;
    /// <summary>
    /// Mirrors the window's real mode. raylib only offers a toggle, so if this went out of step,
    /// each later switch would go the wrong way.
    /// </summary>
    private bool _fullScreenApplied;
    private bool _hadFocus;
    /// <summary>
    /// Stopwatch ticks summed over the painted frames, not milliseconds.
    /// </summary>
    private long _sceneTicks, _uiTicks;

    public WindowHost(LaunchOptions options, string dataDir, QuitSignals? signals = null)
    {
        _options = options;
        _dataDir = dataDir;
        _signals = signals;
    }

    /// <summary>
    /// Returns 1 when the window cannot be opened or a requested screenshot is not written,
    /// otherwise 0. An exception from the loop passes through after the cleanup.
    /// </summary>
    public int Run()
    {
        // The menu's meshes, sounds and font atlases are made while the window opens.
        Agro.Scenes.ContentWarmup.Begin();
        FontSet.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("AgroFarm: the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        WindowIcon.Apply();
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var audio = RaylibAudioDevice.Open();
        _platform = new DesktopPlatform(text => Raylib.SetClipboardText(text)) { DataFolder = _dataDir };
        _world = GameSetup.CreateWorld(_dataDir, _platform, audio.IsAvailable ? audio : new SilentAudioDevice(),
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), out var logFile, _options.Verbose, Header());
        // The world takes the platform when it is built, so the platform can only get the world's
        // log and notes afterwards.
        _platform.AttachLog(_world.Log);
        _platform.AttachNotes(_world.Toast);
        // Fills in the monitor size that the placement code below reads; it stays unset if raylib
        // reports none.
        UpdateScreen();
        _world.Screen.WindowedForced = _options.Windowed;
        var placement = WindowPlacement.Load(_world.Settings, _world.Screen.DisplayWidth, _world.Screen.DisplayHeight, _world.Log);
        if (placement == null && _world.Screen.DisplayWidth > 0)
        {
            // A first start on a monitor smaller than the default window: fit it on the screen.
            var first = WindowPlacement.Default(_world.Screen.DisplayWidth, _world.Screen.DisplayHeight);
            if (first.Width < Raylib.GetScreenWidth() || first.Height < Raylib.GetScreenHeight()) placement = first;
        }
        if (placement is { } p)
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
            // The window may have just changed size, and the first scene should start with the new
            // one.
            UpdateScreen();
        }
        _renderer = new SceneRenderer();
        if (_renderer.Problem != null) _world.Log.Write(LogLevel.Warning, _renderer.Problem);
        _painter = new UiPainter();
        _world.Log.Write("UI font: " + _painter.Fonts.Source);
        if (_painter.Fonts.Problem != null) _world.Log.Write(LogLevel.Warning, "UI font: " + _painter.Fonts.Problem);
        var input = new RaylibInput();
        // Needs the renderer and the painter, so it is set after both exist and before the first
        // step.
        _world.DrawFrame = DrawFrame;
        if (_options.FinishParts && !GpuFinish.IsAvailable) _world.Log.Write(LogLevel.Warning, "--finish-parts: this system's OpenGL library gives no glFinish; the times leave out work the GPU does later");
        int targetFps = EffectiveFrameCap();
        Raylib.SetTargetFPS(targetFps);
        // Holds what raylib was last told, as targetFps does. The window opened without the VSync
        // flag, so false is true to its state and the first pass turns VSync on if the settings
        // want it.
        bool vsync = false;
        GameSetup.Start(_world, _options);

        int exitCode = 0;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        long frames = 0;
        CrashReport.MainLoopRunning = true;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                CrashReport.ThrowIfWorkerFailed();
                ApplyFullScreen();
                UpdateScreen();
                // Asked every frame because the game's own cap can change during play. A cap from
                // the command line, 0 included, stays fixed.
                int cap = EffectiveFrameCap();
                if (cap != targetFps)
                {
                    targetFps = cap;
                    Raylib.SetTargetFPS(targetFps);
                }
                if (_world.Screen.VSync != vsync)
                {
                    vsync = _world.Screen.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                input.Sample(_world.Input);

                double now = clock.Elapsed.TotalSeconds;
                // On the first frame, last was read just before the loop and the difference would
                // be almost zero, so a nominal 1/60 s is used. Later frames get the full time
                // since the previous reading, including drawing and the wait for the frame cap:
                // about 0.033 s at 30 frames per second.
                float dt = frames == 0 ? 1f / 60f : (float)(now - last);
                last = now;
                _world.Step(dt);
                _platform.CheckOpeners();
                // Counted before the stop check, so with a limit of 3 frames the loop ends right
                // after the third step.
                frames++;
                // A window stays open for the player until quit; a timed run also ends as a headless one would.
                bool timed = _options.Frames.HasValue || _options.Seconds.HasValue;
                if (_signals?.Requested == true)
                {
                    _world.Log.Write($"Quitting on {_signals.Name}");
                    break;
                }
                if (_platform.QuitRequested || (timed && HeadlessRunner.ShouldStop(_options, _world, frames, _platform))) break;
            }
            double elapsed = clock.Elapsed.TotalSeconds;
            if (_options.Frames.HasValue || _options.Seconds.HasValue)
            {
                // Milliseconds per tick, divided by the frames. With 10,000,000 ticks a second and
                // 600 frames, a sum of 12,000,000 ticks is 1200 ms, or 2 ms a frame. The floor of
                // 1 covers a window closed before its first frame.
                double perFrame = 1000.0 / Stopwatch.Frequency / Math.Max(1, frames);
                Console.Out.WriteLine($"Drew {frames} frames in {elapsed:0.0} s ({frames / Math.Max(elapsed, 1e-6):0.0} frames per second; "
                    + $"3D {_sceneTicks * perFrame:0.0} ms and UI {_uiTicks * perFrame:0.0} ms a frame; {_renderer.DrawCalls} draw calls, "
                    + $"{_renderer.Queue.VisibleInstances} objects and {_renderer.Queue.VisibleTriangles} triangles in view; "
                    + $"{(targetFps == 0 ? "no frame cap" : $"frame cap {targetFps}")}{(_options.FinishParts ? ", parts finished" : "")}; "
                    + $"UI copied from its cache in {_painter.CachedFrames} frames, drawn into it {_painter.RedrawnFrames} times)");
            }
            // Must come before the cleanup, because it paints with the world, renderer and painter
            // once more.
            if (_options.Screenshot != null && !SaveScreenshot(_options.Screenshot)) exitCode = 1;
        }
        finally
        {
            CrashReport.MainLoopRunning = false;
            // In full screen the windowed placement was already saved on entering, and saving here
            // would replace it with the full-screen size. It goes into the settings before the
            // world shuts down.
            if (!_fullScreenApplied) CurrentPlacement().Save(_world.Settings);
            _world.Shutdown();
            // The log file closes after the shutdown, which may still write to it. The painter and
            // renderer are disposed while the window's OpenGL context still exists.
            logFile.Dispose();
            _painter.Dispose();
            _renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>The renderer and the display, for the log's header.</summary>
    private static RunHeader Header()
    {
        int monitor = Raylib.GetCurrentMonitor();
        string display = $"monitor {monitor} of {Raylib.GetMonitorCount()} ({Raylib.GetMonitorName_(monitor)}), {Raylib.GetMonitorWidth(monitor)} x {Raylib.GetMonitorHeight(monitor)} at "
            + $"{Raylib.GetMonitorRefreshRate(monitor)} Hz; window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}, scale {Raylib.GetWindowScaleDPI().X:0.##}";
        return new RunHeader(GpuRenderer.Describe(), display);
    }

    /// <summary>The command line's cap wins for this run; otherwise the game's own (0 = none).</summary>
    private int EffectiveFrameCap() => _options.FpsCap ?? Math.Max(0, _world.Screen.TargetFrameRate);

    private void UpdateScreen()
    {
        var screen = _world.Screen;
        screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A window that never had the focus (a bare X server without a window manager) has not lost it.
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        // A minimized window counts as unfocused even if it never had the focus.
        screen.HasFocus = !Raylib.IsWindowMinimized() && (focused || !_hadFocus);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // A monitor size of zero is ignored, so the last known size stays.
        if (mw > 0 && mh > 0)
        {
            screen.DisplayWidth = mw;
            screen.DisplayHeight = mh;
        }
    }

    private void ApplyFullScreen()
    {
        bool want = _world.Screen.FullScreen;
        if (want == _fullScreenApplied) return;
        _fullScreenApplied = want;
        // Saved before the toggle, while position and size are still those of the window.
        if (want) CurrentPlacement().Save(_world.Settings);
        // Borderless full screen keeps the desktop's resolution and switches quickly.
        Raylib.ToggleBorderlessWindowed();
    }

    private static WindowPlacement CurrentPlacement()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        Paint();
        // Shows the frame, waits for the frame cap and polls the events that the next input sample
        // reads.
        Raylib.EndDrawing();
    }

    private void Paint()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The 3D view covers the whole window; a clear here would be a full-window fill for nothing.
        long t0 = Stopwatch.GetTimestamp();
        _renderer.Render(_world, w, h);
        FinishPart();
        long t1 = Stopwatch.GetTimestamp();
        _painter.Paint(_world);
        FinishPart();
        long t2 = Stopwatch.GetTimestamp();
        _sceneTicks += t1 - t0;
        _uiTicks += t2 - t1;
        var note = _world.Toast;
        // Drawn last to lie over the UI, and after t2, so neither time includes it.
        if (note.Text != null) _painter.DrawToast(note.Lines, note.Box, w, h, note.Alpha);
    }

    private void FinishPart()
    {
        // Either branch sends off raylib's batched drawing or waits for the GPU before the next
        // timestamp. Without --finish-parts the times cover issuing the work, and the GPU may
        // still be busy with it.
        if (_options.FinishParts) GpuFinish.Now();
        else Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the current state once more and writes it to <paramref name="path"/> as PNG.</summary>
    private bool SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        Paint();
        // The note may still be waiting in the batch after the last flush, and would be absent
        // from the picture. The pixels are read before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var dir = Path.GetDirectoryName(path);
            // A bare file name has an empty folder part, and there is nothing to create.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A failed export comes back as false; the catch below handles a folder that cannot be
            // created.
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) Console.Error.WriteLine($"AgroFarm: the screenshot could not be written to {path}");
            else Console.Out.WriteLine($"Screenshot saved to {path}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"AgroFarm: the screenshot could not be written to {path} ({ex.Message})");
            return false;
        }
        finally
        {
            // The pixels are in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
