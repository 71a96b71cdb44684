using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Input;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Rendering;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop.Window;

/// <summary>
/// The engine's frame loop in the native window. A frame: read the window's input, fit the canvas to the
/// window, run the loop (which lays out and draws through the Raylib renderer), show the frame.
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
    private readonly DesktopLog m_log;

    public DesktopHost(DesktopLog log, int width, int height, int targetFps, string title = DesktopWindow.Title)
    {
        m_log = log;
        m_window.Open(width, height, targetFps, title);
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
        FitCanvas();
    }

    public GameLoop Loop { get; }

    public DesktopApplication Application { get; }

    public GpuTextures Textures => m_renderer.Textures;

    public long FramesDrawn { get; private set; }

    /// <summary>Runs one frame; <paramref name="beforePresent"/> runs after drawing, before the frame is shown.</summary>
    public void RunFrame(Action? beforePresent = null)
    {
        if (FramesDrawn == WarmUpFrames)
        {
            m_clock.Start();
        }

        Application.Poll();
        CanvasMetrics metrics = FitCanvas();
        m_input.Poll(1 / metrics.PixelScale, Loop.Input.Enqueue);
        Raylib.BeginDrawing();
        Loop.RunFrame(MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        m_cursor.Update(Loop.Root, Loop.Input.PointerPosition);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        FramesDrawn++;
    }

    /// <summary>
    /// Runs until the window closes or the app quits; with <paramref name="frames"/>, stops after that many
    /// frames, saving the last one to <paramref name="screenshotPath"/> when given.
    /// </summary>
    public void Run(int? frames, string? screenshotPath)
    {
        while (!Application.IsQuitRequested)
        {
            bool last = frames is not null && FramesDrawn + 1 >= frames;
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
        long measured = FramesDrawn - WarmUpFrames;
        if (measured > 1 && seconds > 0)
        {
            m_log.Info(string.Create(CultureInfo.InvariantCulture, $"Drew {FramesDrawn} frames; after the first {WarmUpFrames}, {measured} in {seconds:0.00} s: {measured / seconds:0.0} frames per second"));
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

    private CanvasMetrics FitCanvas()
    {
        CanvasMetrics metrics = CanvasMetrics.FromWindow(DesktopWindow.PixelWidth, DesktopWindow.PixelHeight, CanvasMetrics.ReferenceSize);
        Loop.SetCanvas(metrics.SizeInPoints, metrics.PixelScale);
        return metrics;
    }
}
