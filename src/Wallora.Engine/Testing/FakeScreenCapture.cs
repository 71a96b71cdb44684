using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

/// <summary>A screen read-back that returns a plain texture of a set size and colour.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    public int Width { get; set; } = 450;

    public int Height { get; set; } = 900;

    public Color32 Fill { get; set; } = new(255, 255, 255, 255);

    public int CaptureCount { get; private set; }

    public Texture CaptureScreen()
    {
        CaptureCount++;
        var texture = new Texture(Width, Height);
        Array.Fill(texture.Pixels, Fill);
        return texture;
    }
}
