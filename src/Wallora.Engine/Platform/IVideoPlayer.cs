using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>
/// One video: its source, preparing, playing, pausing, the position by frame, and its events. Events are raised
/// on the main thread, from <see cref="Update"/>, whatever thread the decoder runs on.
/// </summary>
public interface IVideoPlayer : IDisposable
{
    /// <summary>The video is ready: its size, frame count and rate are known.</summary>
    event Action? Prepared;

    /// <summary>The video cannot be opened or decoded; the text says why.</summary>
    event Action<string>? ErrorReceived;

    /// <summary>The last frame has been shown.</summary>
    event Action? LoopPointReached;

    /// <summary>A jump set through <see cref="Frame"/> has landed.</summary>
    event Action? SeekCompleted;

    /// <summary>The file path or URL of the video.</summary>
    string Url { get; set; }

    bool IsLooping { get; set; }

    bool IsPrepared { get; }

    bool IsPlaying { get; }

    /// <summary>The index of the picture shown; setting it jumps there.</summary>
    long Frame { get; set; }

    ulong FrameCount { get; }

    float FrameRate { get; }

    /// <summary>Seconds from the start to the picture shown.</summary>
    double Time { get; }

    /// <summary>The picture shown, row 0 at the top; null until the first one arrives.</summary>
    Texture? Texture { get; }

    /// <summary>Opens <see cref="Url"/>; <see cref="Prepared"/> or <see cref="ErrorReceived"/> follows.</summary>
    void Prepare();

    void Play();

    void Pause();

    /// <summary>Called once a frame on the main thread: raises what happened since and takes the newest picture.</summary>
    void Update();
}
