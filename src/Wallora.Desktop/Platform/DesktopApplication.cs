using Raylib_cs;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>The app as the window sees it: its size in pixels, the screen's density, quitting and minimising.</summary>
internal sealed class DesktopApplication : IApplication
{
    private const float BaseDpi = 96;
    private bool m_paused;

    public event Action<bool>? PauseChanged;

    public int ScreenWidth => Raylib.GetRenderWidth();

    public int ScreenHeight => Raylib.GetRenderHeight();

    public float Dpi => BaseDpi * Raylib.GetWindowScaleDPI().X;

    public bool IsQuitRequested { get; private set; }

    public void Quit() => IsQuitRequested = true;

    /// <summary>Called once a frame: a minimised window counts as the app going to the background.</summary>
    public void Poll()
    {
        bool paused = Raylib.IsWindowMinimized();
        if (paused != m_paused)
        {
            m_paused = paused;
            PauseChanged?.Invoke(paused);
        }

        // Escape is the app's "back" key, so only the window's close button ends the app (see SetExitKey).
        if (Raylib.WindowShouldClose())
        {
            IsQuitRequested = true;
        }
    }
}
