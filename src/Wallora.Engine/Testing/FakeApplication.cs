using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

/// <summary>An application that records a quit and lets a test raise pause and resume.</summary>
public sealed class FakeApplication : IApplication
{
    public event Action<bool>? PauseChanged;

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 2160;

    public float Dpi { get; set; } = 160;

    public bool IsQuitRequested { get; private set; }

    public int QuitCount { get; private set; }

    public void Quit()
    {
        IsQuitRequested = true;
        QuitCount++;
    }

    public void RaisePause(bool paused) => PauseChanged?.Invoke(paused);
}
