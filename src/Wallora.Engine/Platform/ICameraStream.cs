using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>
/// A live camera picture read by the main thread once a frame. Frames are RGBA, row by row with row 0 at the
/// bottom of the picture, and are copied out on request so nothing is allocated per frame.
/// </summary>
public interface ICameraStream : IDisposable
{
    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/> while the source still delivers.</summary>
    bool IsPlaying { get; }

    /// <summary>Width of the current frame; a small placeholder (16) until the first real frame arrived.</summary>
    int Width { get; }

    /// <summary>Height of the current frame; a small placeholder (16) until the first real frame arrived.</summary>
    int Height { get; }

    /// <summary>Clockwise angle in degrees (0, 90, 180 or 270) by which the frames must be turned to stand upright.</summary>
    int VideoRotationAngle { get; }

    /// <summary>True when the frames arrive flipped top to bottom.</summary>
    bool VideoVerticallyMirrored { get; }

    /// <summary>Counts the frames delivered since the stream was opened; a change means a new frame arrived.</summary>
    long FrameCount { get; }

    void Start();

    void Stop();

    /// <summary>Copies the current frame into <paramref name="destination"/>, which holds at least Width × Height pixels.</summary>
    void ReadPixels(Span<Color32> destination);
}
