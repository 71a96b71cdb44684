using System.Globalization;
using Wallora.Desktop.Configuration;
using Wallora.Imaging;

namespace Wallora.Desktop.Camera;

/// <summary>
/// Which camera source the app opens, from the <c>Camera</c> setting or the <c>--camera</c> option
/// (<c>webcam[:N]</c>, <c>photo:PATH</c>, <c>sample</c>), and how its frames are delivered: turned by
/// <c>CameraRotation</c> (0, 90 or 270; null when not set, which leaves each source its own: a webcam and a photo
/// upright, the sample room turned by 90 like a phone's back camera) and flipped by <c>CameraMirrored</c>, to try
/// the phone's turned streams. <c>CameraSize</c> asks a webcam or a photo for frames of that size instead of
/// the app's own request (a photo is only ever shrunk to fit it), to paint 1080p or 4K pictures.
/// </summary>
public sealed record CameraSettings(CameraSourceKind Kind, int WebcamIndex, string PhotoPath, int? RotationAngle, bool Mirrored)
{
    public const string CameraKey = "Camera";
    public const string RotationKey = "CameraRotation";
    public const string MirroredKey = "CameraMirrored";
    public const string SizeKey = "CameraSize";

    /// <summary>The largest side <see cref="FrameSize"/> may ask for.</summary>
    public const int MaximumSide = 8192;

    public static CameraSettings Default { get; } = new(CameraSourceKind.Default, 0, "", null, false);

    /// <summary>The frame size to ask the source for; null leaves the app's own request.</summary>
    public (int Width, int Height)? FrameSize { get; init; }

    /// <summary>
    /// For a photo source, checks before the window opens that the file is there and is a PNG or JPEG picture;
    /// throws <see cref="FormatException"/> naming the setting, the file and what is wrong with it.
    /// </summary>
    public void CheckPhoto()
    {
        if (Kind != CameraSourceKind.Photo) return;
        string problem;
        try
        {
            _ = FrameImage.Decode(File.ReadAllBytes(PhotoPath), 64, 64);
            return;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }

        throw new FormatException($"The setting {CameraKey} (or --camera) names the photo \"{PhotoPath}\", which {problem}: give the path of a PNG or JPEG file.");
    }

    /// <summary>
    /// Reads the three settings, a command-line option (<c>--camera X</c>, <c>--camera-rotation X</c>,
    /// <c>--camera-mirrored X</c>, also written <c>--name=X</c>) overriding its setting. Throws
    /// <see cref="FormatException"/> naming the setting and the accepted values when one is malformed.
    /// </summary>
    public static CameraSettings Read(Func<string, string?> setting, IReadOnlyList<string> args)
    {
        string? camera = CommandLineOptions.Value(args, "--camera") ?? setting(CameraKey);
        string? rotation = CommandLineOptions.Value(args, "--camera-rotation") ?? setting(RotationKey);
        string? mirrored = CommandLineOptions.Value(args, "--camera-mirrored") ?? setting(MirroredKey);
        string? size = CommandLineOptions.Value(args, "--camera-size") ?? setting(SizeKey);
        CameraSettings source = ParseSource(camera);
        return source with { RotationAngle = ParseRotation(rotation), Mirrored = ParseMirrored(mirrored), FrameSize = ParseSize(size) };
    }

    public static CameraSettings ParseSource(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return Default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string kind = colon < 0 ? text : text[..colon];
        string argument = colon < 0 ? "" : text[(colon + 1)..];
        if (kind.Equals("sample", StringComparison.OrdinalIgnoreCase) && colon < 0)
        {
            return Default with { Kind = CameraSourceKind.Sample };
        }

        if (kind.Equals("webcam", StringComparison.OrdinalIgnoreCase))
        {
            if (colon < 0) return Default with { Kind = CameraSourceKind.Webcam };
            if (int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                return Default with { Kind = CameraSourceKind.Webcam, WebcamIndex = index };
            }
        }

        if (kind.Equals("photo", StringComparison.OrdinalIgnoreCase) && argument.Trim().Length > 0)
        {
            return Default with { Kind = CameraSourceKind.Photo, PhotoPath = argument.Trim() };
        }

        throw new FormatException(
            $"The setting {CameraKey} (or --camera) is \"{value}\": use webcam, webcam:N (N = 0 for the first webcam), photo:PATH to a PNG or JPEG file, or sample.");
    }

    private static int? ParseRotation(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int angle) && angle is 0 or 90 or 270) return angle;
        throw new FormatException($"The setting {RotationKey} (or --camera-rotation) is \"{value}\": use 0, 90 or 270.");
    }

    private static (int Width, int Height)? ParseSize(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return null;
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 16 and <= MaximumSide && height is >= 16 and <= MaximumSide)
        {
            return (width, height);
        }

        throw new FormatException($"The setting {SizeKey} (or --camera-size) is \"{value}\": use WIDTHxHEIGHT, each from 16 to {MaximumSide}, such as 1920x1080.");
    }

    private static bool ParseMirrored(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return false;
        if (bool.TryParse(text, out bool mirrored)) return mirrored;
        if (text is "0" or "1") return text == "1";
        throw new FormatException($"The setting {MirroredKey} (or --camera-mirrored) is \"{value}\": use true or false.");
    }

    public const string Usage = """
          --camera SOURCE     webcam, webcam:N, photo:PATH (a PNG or JPEG shown as a live picture) or sample
                              (default: the first webcam, else the built-in sample room)
          --camera-rotation A deliver the frames turned by 0, 90 or 270 degrees (default: a webcam
                              and a photo 0, the sample room 90 as a phone's back camera held upright)
          --camera-mirrored B simulate a vertically mirrored stream: true or false
          --camera-size WxH   ask the webcam or the photo for frames of this size, such as 1920x1080
                              or 3840x2160 (default: the app's 640x480; a photo is never enlarged)
        """;

    /// <summary>Separates the camera options from the rest of the command line, which other readers parse.</summary>
    public static (List<string> Camera, List<string> Others) SplitOptions(IReadOnlyList<string> args) =>
        CommandLineOptions.Split(args, ["--camera", "--camera-rotation", "--camera-mirrored", "--camera-size"]);
}
