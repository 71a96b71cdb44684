using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Tests.Camera;

/// <summary>A playing stream of one fixed picture whose pixel i has red + 256 × green = i, to follow where each pixel goes.</summary>
internal sealed class FakeCameraStream : ICameraStream
{
    public FakeCameraStream(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public bool IsPlaying { get; private set; }

    public int Width { get; }

    public int Height { get; }

    public int VideoRotationAngle => 0;

    public bool VideoVerticallyMirrored => false;

    public long FrameCount => 1;

    public void Start() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void ReadPixels(Span<Color32> destination)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            destination[i] = new Color32((byte)i, (byte)(i >> 8), 0, 255);
        }
    }

    public void Dispose()
    {
    }
}
