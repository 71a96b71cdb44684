namespace Wallora.Engine.Platform;

/// <summary>The running application as the platform sees it: quitting, pause and resume, the screen.</summary>
public interface IApplication
{
    /// <summary>Raised on the main thread with true when the app goes to the background, false when it returns.</summary>
    event Action<bool>? PauseChanged;

    /// <summary>Screen width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Screen density in dots per inch.</summary>
    float Dpi { get; }

    bool IsQuitRequested { get; }

    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();
}
