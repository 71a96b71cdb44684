/*
 * Pins down how camera settings are read from text. ParseSource turns one source string into a
 * kind, a webcam index and a photo path; Read combines a lookup of stored settings with
 * command-line options, where an option wins over the stored value. Malformed text must raise a
 * FormatException whose message names the setting, so the user knows what to correct.
 */
using Wallora.Desktop.Camera;

namespace Wallora.Desktop.Tests.Camera;

public class CameraSettingsTests
{
    /// <summary>
    /// Parts that do not apply stay at 0 or the empty string. Only the first colon separates kind
    /// from value, so "photo:C:/rooms/a.png" keeps its drive colon in the path.
    /// </summary>
    [Theory]
    [InlineData(null, CameraSourceKind.Default, 0, "")]
    [InlineData("  ", CameraSourceKind.Default, 0, "")]
    [InlineData("sample", CameraSourceKind.Sample, 0, "")]
    [InlineData("SAMPLE", CameraSourceKind.Sample, 0, "")]
    [InlineData("webcam", CameraSourceKind.Webcam, 0, "")]
    [InlineData("webcam:2", CameraSourceKind.Webcam, 2, "")]
    [InlineData("photo:my room.jpg", CameraSourceKind.Photo, 0, "my room.jpg")]
    [InlineData("photo:C:/rooms/a.png", CameraSourceKind.Photo, 0, "C:/rooms/a.png")]
    public void ParseSource_ReadsEveryForm(string? value, CameraSourceKind kind, int index, string path)
    {
        CameraSettings settings = CameraSettings.ParseSource(value);
        Assert.Equal((kind, index, path), (settings.Kind, settings.WebcamIndex, settings.PhotoPath));
    }

    /// <summary>
    /// A kind that needs a value refuses an empty or wrong one, and "sample:3" fails because that
    /// kind takes none.
    /// </summary>
    [Theory]
    [InlineData("webcam:")]
    [InlineData("webcam:-1")]
    [InlineData("webcam:one")]
    [InlineData("photo:")]
    [InlineData("sample:3")]
    [InlineData("video")]
    public void ParseSource_RejectsMalformedValues_NamingTheSetting(string value)
    {
        var error = Assert.Throws<FormatException>(() => CameraSettings.ParseSource(value));
        Assert.Contains("Camera", error.Message, StringComparison.Ordinal);
        Assert.Contains(value, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Read_OptionsOverrideSettings()
    {
        // The rotation is stored only, so 270 must survive, while the source and the mirroring are
        // replaced. The options are given in both accepted forms, "--name value" and
        // "--name=value".
        var stored = new Dictionary<string, string> { ["Camera"] = "webcam:1", ["CameraRotation"] = "270", ["CameraMirrored"] = "false" };
        CameraSettings settings = CameraSettings.Read(k => stored.GetValueOrDefault(k), ["--camera", "sample", "--camera-mirrored=true"]);
        // The comparison is by value over the whole settings object, so the stored webcam index 1
        // must not leak into the sample source.
        Assert.Equal(new CameraSettings(CameraSourceKind.Sample, 0, "", 270, true), settings);
    }

    [Theory]
    // Unset leaves each source its own turn (the sample room's is 90); the option overrides the setting.
    [InlineData(null, null, null)]
    [InlineData("90", null, 90)]
    [InlineData(null, "0", 0)]
    [InlineData("270", "0", 0)]
    public void Read_Rotation_IsNullUntilSetOrGiven(string? stored, string? option, int? angle)
    {
        string[] args = option is null ? [] : ["--camera-rotation", option];
        // A given 0 must stay distinct from null: 0 forces the picture to no turn, null leaves the
        // source its own. The lookup answers for this one key and returns null for others.
        Assert.Equal(angle, CameraSettings.Read(k => k == "CameraRotation" ? stored : null, args).RotationAngle);
    }

    [Theory]
    [InlineData("CameraRotation", "45")]
    [InlineData("CameraRotation", "ninety")]
    [InlineData("CameraMirrored", "maybe")]
    public void Read_RejectsBadTurnSettings_NamingTheSetting(string key, string value)
    {
        var error = Assert.Throws<FormatException>(() => CameraSettings.Read(k => k == key ? value : null, []));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The separator may be "x" or "X". With neither setting nor option the size is null, not a
    /// default size.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData("1920x1080", null, 1920, 1080)]
    [InlineData("640x480", "3840X2160", 3840, 2160)]
    public void Read_Size_IsTheOptionElseTheSetting(string? stored, string? option, int? width, int? height)
    {
        string[] args = option is null ? [] : ["--camera-size", option];
        (int Width, int Height)? expected = width is int w && height is int h ? (w, h) : null;
        Assert.Equal(expected, CameraSettings.Read(k => k == "CameraSize" ? stored : null, args).FrameSize);
    }

    /// <summary>
    /// "15x100" and "8193x100" are well formed but have a width outside the accepted range; the
    /// others do not parse as two positive numbers.
    /// </summary>
    [Theory]
    [InlineData("1920")]
    [InlineData("1920x")]
    [InlineData("15x100")]
    [InlineData("8193x100")]
    [InlineData("-640x480")]
    public void Read_RejectsBadSizes_NamingTheSetting(string value)
    {
        var error = Assert.Throws<FormatException>(() => CameraSettings.Read(k => k == "CameraSize" ? value : null, []));
        Assert.Contains("CameraSize", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Read_OptionWithoutValue_Fails()
    {
        // The option is the last argument, so there is nothing after it to read; this must be
        // reported, not ignored.
        Assert.Throws<FormatException>(() => CameraSettings.Read(_ => null, ["--camera"]));
    }
}
