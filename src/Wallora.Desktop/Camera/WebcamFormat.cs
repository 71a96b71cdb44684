using FlashCap;

namespace Wallora.Desktop.Camera;

/// <summary>Picks the capture format closest to the requested size among those the decoder reads.</summary>
internal static class WebcamFormat
{
    public static VideoCharacteristics? Choose(IEnumerable<VideoCharacteristics> offered, int requestedWidth, int requestedHeight)
    {
        return offered
            .Where(c => c.PixelFormat is PixelFormats.JPEG or PixelFormats.YUYV or PixelFormats.RGB24 or PixelFormats.RGB32 && c.Width > 0 && c.Height > 0)
            .OrderBy(c => Math.Abs(c.Width - requestedWidth) + Math.Abs(c.Height - requestedHeight))
            .ThenByDescending(c => (double)c.FramesPerSecond)
            // YUYV costs the least to decode; JPEG next.
            .ThenBy(c => c.PixelFormat switch { PixelFormats.YUYV => 0, PixelFormats.JPEG => 1, _ => 2 })
            .FirstOrDefault();
    }
}
