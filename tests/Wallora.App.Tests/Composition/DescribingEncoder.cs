using System.Text;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>An encoder whose "file" names the format and the size, so a test reads what was saved.</summary>
internal sealed class DescribingEncoder : IImageEncoder
{
    public byte[] EncodePng(Texture picture) => Describe("png", picture);

    public byte[] EncodeJpeg(Texture picture, int quality) => Describe($"jpeg{quality}", picture);

    private static byte[] Describe(string format, Texture picture) => Encoding.ASCII.GetBytes($"{format} {picture.Width}x{picture.Height}");
}
