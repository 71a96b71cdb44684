/*
 * Runs one FlashCap device in one chosen format and passes its frame bytes on untouched. The first
 * StartAsync opens the device and keeps it in m_device, so a stop and restart reuses it together
 * with the callback given at that opening. DisposeAsync lets it go.
 */
using FlashCap;

namespace Wallora.Desktop.Camera;

/// <summary>A V4L2 (or other platform) webcam opened through FlashCap, delivering frames without transcoding.</summary>
internal sealed class FlashCapFrameCapture : IFrameCapture
{
    private readonly CaptureDeviceDescriptor m_descriptor;
    private readonly VideoCharacteristics m_characteristics;
    private CaptureDevice? m_device;

    public FlashCapFrameCapture(CaptureDeviceDescriptor descriptor, VideoCharacteristics characteristics)
    {
        m_descriptor = descriptor;
        m_characteristics = characteristics;
    }

    public int Width => m_characteristics.Width;

    public int Height => m_characteristics.Height;

    // On Linux the identity is the device node; once it is gone the camera was unplugged.
    public bool IsPresent => m_descriptor.Identity is not string node || !node.StartsWith('/') || File.Exists(node);

    public async Task StartAsync(FrameBytesArrived onFrame, CancellationToken cancellation)
    {
        m_device ??= await m_descriptor.OpenAsync(
            m_characteristics,
            TranscodeFormats.DoNotTranscode,
            scope =>
            {
                // ReferImage points into the capture buffer instead of copying it, so the receiver
                // must decode or copy the bytes before it returns.
                ArraySegment<byte> image = scope.Buffer.ReferImage();
                onFrame(image.AsSpan());
            },
            cancellation).ConfigureAwait(false);
        await m_device.StartAsync(cancellation).ConfigureAwait(false);
    }

    public async Task StopAsync()
    {
        // Does nothing when the device was not opened or is not running, so it can be called at
        // any stage.
        if (m_device is { IsRunning: true } device) await device.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        if (m_device is not null)
        {
            await m_device.DisposeAsync().ConfigureAwait(false);
            // Clearing the field makes a second dispose do nothing.
            m_device = null;
        }
    }
}
