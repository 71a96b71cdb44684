namespace Wallora.Desktop.Camera;

/// <summary>Receives one frame's bytes on the capture thread; the bytes are valid only during the call.</summary>
internal delegate void FrameBytesArrived(ReadOnlySpan<byte> image);

/// <summary>A capture device delivering encoded frames on its own thread (a webcam, or a fake in tests).</summary>
internal interface IFrameCapture : IAsyncDisposable
{
    /// <summary>The negotiated frame size, used to read raw frames that carry no header.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>False once the device has gone away (unplugged, driver unloaded).</summary>
    bool IsPresent { get; }

    Task StartAsync(FrameBytesArrived onFrame, CancellationToken cancellation);

    Task StopAsync();
}
