namespace Wallora.Desktop.Configuration;

/// <summary>What the command line asked for; unset values fall back to stored settings and defaults.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 900;

    /// <summary>Language code ("en", "it", "fr", "ro", "ru") that overrides the system language, or null.</summary>
    public string? Language { get; init; }

    /// <summary>Settings file to use instead of the one in the user's config folder, or null.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Where to save a screenshot before exiting, or null to run until the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the screenshot (or before exiting when no screenshot is asked), or null.</summary>
    public int? Frames { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frame rate cap; 0 draws as fast as possible (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Name of a screen to open instead of the normal start (the widget showcase), or null.</summary>
    public string? Screen { get; init; }

    public bool ShowHelp { get; init; }
}
