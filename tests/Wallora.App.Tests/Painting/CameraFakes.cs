using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Painting;

/// <summary>A camera stream whose size, turn and pixels the test sets; every read is a new frame.</summary>
internal sealed class FakeCameraStream : ICameraStream
{
    private long m_frames;

    public bool IsPlaying { get; set; }

    public int Width { get; set; } = 640;

    public int Height { get; set; } = 480;

    public int VideoRotationAngle { get; set; }

    public bool VideoVerticallyMirrored { get; set; }

    // Each look at a playing stream finds a new frame, unless the test holds the frame.
    public long FrameCount => IsPlaying && !Held ? ++m_frames : m_frames;

    /// <summary>No new frame arrives while set, as from a camera slower than the display.</summary>
    public bool Held { get; set; }

    public Color32 Fill { get; set; } = new(200, 200, 200, 255);

    /// <summary>The colour of the right half of each row; none: the whole frame is <see cref="Fill"/>.</summary>
    public Color32? RightHalf { get; set; }

    public int Reads { get; private set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    public void Start()
    {
        Starts++;
        IsPlaying = true;
    }

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
    }

    public void ReadPixels(Span<Color32> destination)
    {
        Reads++;
        destination[..(Width * Height)].Fill(Fill);
        if (RightHalf is not { } right) return;
        for (int y = 0; y < Height; y++) destination.Slice((y * Width) + (Width / 2), Width - (Width / 2)).Fill(right);
    }

    public void Dispose()
    {
    }
}

internal sealed class FakeCameraProvider : ICameraProvider
{
    public FakeCameraStream Stream { get; } = new();

    public Exception? Failure { get; set; }

    public (int Width, int Height)? Requested { get; private set; }

    /// <summary>
    /// Failure surfaces when the devices are listed; Open does not look at it.
    /// </summary>
    public IReadOnlyList<CameraDeviceInfo> GetDevices() =>
        Failure is null ? [new CameraDeviceInfo("Fake", false)] : throw Failure;

    public ICameraStream Open(int requestedWidth, int requestedHeight)
    {
        Requested = (requestedWidth, requestedHeight);
        return Stream;
    }
}
