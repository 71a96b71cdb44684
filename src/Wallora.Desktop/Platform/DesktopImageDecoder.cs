using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Imaging;

namespace Wallora.Desktop.Platform;

/// <summary>PNG and JPEG files decoded with SkiaSharp into textures, upright and with row 0 at the top.</summary>
public sealed class DesktopImageDecoder : IImageDecoder
{
    public Texture Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight)
    {
        // The shared decoder gives frames with row 0 at the bottom, as the camera's are; textures run top-down.
        (Color32[] frame, int width, int height) = FrameImage.Decode(encoded, maxWidth, maxHeight);
        var texture = new Texture(width, height);
        Span<Color32> pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            frame.AsSpan((height - 1 - y) * width, width).CopyTo(pixels.Slice(y * width, width));
        }

        texture.Apply();
        return texture;
    }
}
