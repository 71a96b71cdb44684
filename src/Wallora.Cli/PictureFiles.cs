using Wallora.Engine.Graphics;
using Wallora.Imaging;

namespace Wallora.Cli;

/// <summary>Reads pictures and writes PNGs for the commands, turning every file problem into a one-line error.</summary>
public static class PictureFiles
{
    public static (Color32[] Pixels, int Width, int Height) Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot read the input \"{path}\": {e.Message}", e);
        }

        try
        {
            return FrameImage.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new CommandLineException($"the input \"{path}\" {e.Message}", e);
        }
    }

    /// <summary>Writes the frame as a PNG beside the target and moves it into place, so a failed write leaves no partial file.</summary>
    public static void WritePng(string path, ReadOnlySpan<Color32> frame, int width, int height)
    {
        byte[] png = FrameImage.EncodePng(frame, width, height);
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            throw new CommandLineException($"cannot write the output \"{path}\": {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a temporary file that cannot be removed.
        }
    }
}
