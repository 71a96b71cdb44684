using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>Reads back what was drawn. Only valid once a frame's drawing is complete (at the end of the frame).</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame as a texture, row 0 at the top, in window pixels.</summary>
    Texture CaptureScreen();
}
