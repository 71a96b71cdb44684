using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>Encodes pictures (row 0 at the top) as files.</summary>
public interface IImageEncoder
{
    byte[] EncodePng(Texture picture);

    /// <summary>JPEG at <paramref name="quality"/> (1..100); the alpha channel is dropped.</summary>
    byte[] EncodeJpeg(Texture picture, int quality);
}
