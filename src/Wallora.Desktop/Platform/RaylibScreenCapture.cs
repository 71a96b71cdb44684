using Raylib_cs;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>Reads the window's last drawn frame back from the GPU.</summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    public unsafe Texture CaptureScreen()
    {
        FlushDrawing();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            var texture = new Texture(image.Width, image.Height);
            new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).CopyTo(texture.Pixels);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    public static void SavePng(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The screenshot {path} cannot be written ({e.Message}): give --screenshot a path in a folder you may write.", e);
        }

        FlushDrawing();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot {path} could not be written: give --screenshot a path in a folder you may write.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Raylib batches draw calls; what is still in the batch is not in the framebuffer yet.
    private static void FlushDrawing() => Rlgl.DrawRenderBatchActive();
}
