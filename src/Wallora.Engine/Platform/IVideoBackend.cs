namespace Wallora.Engine.Platform;

/// <summary>Makes video players, when the platform can play video at all.</summary>
public interface IVideoBackend
{
    /// <summary>Why no video can be played here (a missing library), or null when it can.</summary>
    string? Unavailable { get; }

    IVideoPlayer CreatePlayer();
}
