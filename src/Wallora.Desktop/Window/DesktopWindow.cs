using Raylib_cs;
using Wallora.App.Ui;
using Wallora.Desktop.Rendering;
using Wallora.Desktop.Rendering.VectorIcons;

namespace Wallora.Desktop.Window;

/// <summary>The native window: opened phone-shaped and resizable, anti-aliased, with the app's brush as its icon.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "Wallora";
    private const string NoDisplay =
        "The window could not be opened: Wallora needs a graphical display with OpenGL 3.3 (set DISPLAY, or run it under xvfb-run -a on a server).";

    private const int MinWidth = 320;
    private const int MinHeight = 560;
    private bool m_open;

    public void Open(int width, int height, string title = Title)
    {
        // Without a display the window library crashes the process instead of reporting it.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException(NoDisplay);
        }

        // Raylib warns about every oversized Cyrillic glyph while baking fonts; only its errors are worth showing,
        // unless WALLORA_RAYLIB_TRACE asks for its whole log.
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("WALLORA_RAYLIB_TRACE") is null ? TraceLogLevel.Error : TraceLogLevel.Info);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(NoDisplay);
        }

        m_open = true;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        // Escape means "back" inside the app; closing is left to the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The host keeps the frame rate itself (FrameClock), as it presents only the frames that were drawn.
        Raylib.SetTargetFPS(0);
        SetIcon();
    }

    public static int PixelWidth => Raylib.GetRenderWidth();

    public static int PixelHeight => Raylib.GetRenderHeight();

    public void Dispose()
    {
        if (m_open)
        {
            Raylib.CloseWindow();
            m_open = false;
        }
    }

    private static void SetIcon()
    {
        const int size = 64;
        byte[] brush = IconRasterizer.Rasterize(Icons.Brush, 40);
        Image image = Raylib.GenImageColor(size, size, Color.Blank);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(0, 0, size, size), Theme.Primary.ToRaylib());
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                byte alpha = brush[(((y * 40) + x) * 4) + 3];
                if (alpha > 0)
                {
                    // Image pixels are written, not blended, so mix the two colours here.
                    Raylib.ImageDrawPixel(ref image, x + 12, y + 12, Raylib.ColorLerp(Theme.Primary.ToRaylib(), Theme.Accent.ToRaylib(), alpha / 255f));
                }
            }
        }

        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
