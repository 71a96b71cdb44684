using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wallora.App.Ui;
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Input;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Rendering;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop.Window;

/// <summary>
/// The engine's frame loop in the native window. A frame: read the window's input, fit the canvas to the
/// window, run the loop's logic, and only when it drew (something changed) show the new picture; then sleep
/// until the next frame is due and read the window's events. A frame that draws nothing leaves the last picture
/// on screen: the buffers are swapped only after a drawing, so the front one always holds the last frame.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    // A stall (a window drag, a breakpoint) must not make tweens and timers leap.
    private const float MaxFrameSeconds = 0.1f;

    // The first frames load fonts and icons; the frame rate is measured after them.
    private const int WarmUpFrames = 30;

    private readonly DesktopWindow m_window = new();
    private readonly FontCache m_fonts;
    private readonly Canvas m_canvas;
    private readonly RaylibRenderer m_renderer;
    private readonly RaylibInput m_input = new();
    private readonly PointerCursor m_cursor = new();
    private readonly Stopwatch m_clock = new();
    private readonly FrameClock m_frames;
    private readonly FrameStatistics? m_statistics;
    private readonly bool m_drawEveryFrame;
    private readonly DesktopLog m_log;
    private bool m_focused = true;
    private long m_drawnAtWarmUp;

    public DesktopHost(DesktopLog log, int width, int height, int targetFps, string title = DesktopWindow.Title)
    {
        m_log = log;
        m_frames = new FrameClock(TimeProvider.System, targetFps);

        // Uncapped (--fps 0) is for measuring the renderer: every frame is drawn, as fast as it goes.
        m_drawEveryFrame = targetFps == 0;
        m_statistics = FrameStatistics.FromSetting(Environment.GetEnvironmentVariable(FrameStatistics.Variable), TimeProvider.System, log);
        m_window.Open(width, height, title);
        FontFaces faces = FontLocator.ForSystem().Locate();
        if (faces.Regular is null)
        {
            log.Warning("No TrueType font was found (is fontconfig installed?); text is drawn with the built-in font, without accents or Cyrillic.");
        }
        else
        {
            log.Info($"Font family: {faces.Family} ({faces.Regular})");
        }

        m_fonts = new FontCache(faces);
        m_canvas = new Canvas(m_fonts);
        m_renderer = new RaylibRenderer(m_canvas, log);
        Application = new DesktopApplication();
        Loop = new GameLoop(new EngineServices(log, new RaylibClipboard(), new RaylibTextMeasurer(m_canvas), m_renderer, new RaylibScreenCapture()));
        Application.PauseChanged += OnPauseChanged;
        FitCanvas();
    }

    public GameLoop Loop { get; }

    public DesktopApplication Application { get; }

    public GpuTextures Textures => m_renderer.Textures;

    /// <summary>Window pixels per point, as the canvas last fitted them.</summary>
    internal float PixelScale => m_canvas.Scale;

    /// <summary>Frames run so far, drawn or not.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Runs one frame. <paramref name="beforePresent"/> (reading the screen back) makes the frame drawn, and runs
    /// after drawing, before the frame is shown.
    /// </summary>
    public void RunFrame(Action? beforePresent = null)
    {
        if (FramesRun == WarmUpFrames)
        {
            m_clock.Start();
            m_drawnAtWarmUp = Loop.FramesDrawn;
        }

        Application.Poll();
        CanvasMetrics metrics = FitCanvas();
        NoticeWindowChanges();
        m_input.Poll(1 / metrics.PixelScale, Loop.Input.Enqueue);
        if (beforePresent is not null || m_drawEveryFrame)
        {
            Loop.RequestRedraw();
        }

        Loop.RunFrame(MathF.Min(m_frames.BeginFrame(), MaxFrameSeconds));
        m_cursor.Update(Loop.Root, Loop.Input.PointerPosition);
        bool drew = m_renderer.IsDrawing;
        if (drew)
        {
            beforePresent?.Invoke();
            m_renderer.Present();
        }

        FramesRun++;
        m_statistics?.Count(drew);
        m_frames.WaitForNextFrame();

        // Read after the wait, so the next frame sees everything that arrived while this one slept.
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Runs until the window closes or the app quits; with <paramref name="frames"/>, stops after that many
    /// frames, saving the last one to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public void Run(int? frames, string? screenshotPath)
    {
        while (!Application.IsQuitRequested)
        {
            bool last = frames is not null && FramesRun + 1 >= frames;
            RunFrame(last && screenshotPath is not null ? () => SaveScreenshot(screenshotPath) : null);
            if (last)
            {
                break;
            }
        }

        ReportFrameRate();
    }

    public void SaveScreenshot(string path)
    {
        RaylibScreenCapture.SavePng(path);
        m_log.Info($"Screenshot saved to {path}");
    }

    public void ReportFrameRate()
    {
        double seconds = m_clock.Elapsed.TotalSeconds;
        long measured = FramesRun - WarmUpFrames;
        long drawn = Loop.FramesDrawn - m_drawnAtWarmUp;
        if (measured > 1 && seconds > 0)
        {
            m_log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"Ran {FramesRun} frames and drew {Loop.FramesDrawn}; after the first {WarmUpFrames}, {measured} in {seconds:0.00} s: {measured / seconds:0.0} frames per second, {drawn / seconds:0.0} of them drawn"));
        }
    }

    public void Dispose()
    {
        // GPU resources go before the window, which owns the GL context.
        m_renderer.Dispose();
        m_canvas.Dispose();
        m_fonts.Dispose();
        m_window.Dispose();
    }

    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            Loop.RequestRedraw();
        }
    }

    /// <summary>A resized, refocused or restored window may have lost its picture: draw it again.</summary>
    private void NoticeWindowChanges()
    {
        bool focused = Raylib.IsWindowFocused();
        if (Raylib.IsWindowResized() || focused != m_focused)
        {
            m_focused = focused;
            Loop.RequestRedraw();
        }
    }

    private CanvasMetrics FitCanvas()
    {
        CanvasMetrics metrics = CanvasMetrics.FromWindow(DesktopWindow.PixelWidth, DesktopWindow.PixelHeight, CanvasMetrics.ReferenceSize, Theme.MinimumPixelScale);
        Loop.SetCanvas(metrics.SizeInPoints, metrics.PixelScale);
        return metrics;
    }
}
