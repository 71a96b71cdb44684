using System.Text;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A codec whose "file" names the format and the size, so a test reads what was saved; it decodes nothing.</summary>
internal sealed class DescribingCodec : IImageCodec
{
    public byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) => Describe("png", width, height);

    public byte[] EncodeJpeg(ReadOnlySpan<Color32> pixels, int width, int height, int quality) => Describe($"jpeg{quality}", width, height);

    public Texture? Decode(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight) => null;

    private static byte[] Describe(string format, int width, int height) => Encoding.ASCII.GetBytes($"{format} {width}x{height}");
}
