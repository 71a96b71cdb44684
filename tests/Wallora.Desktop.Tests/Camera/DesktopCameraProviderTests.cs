/*
 * Checks which camera stream the desktop provider opens for given settings, and the size, turn and
 * pixels that stream reports. Most tests go through the Provider helper, which supplies an empty
 * webcam list and a hand-moved clock, so results do not depend on the machine. Pictures are
 * written to a temporary folder that Dispose deletes. A stream has to be opened and then started
 * before its size can be relied on, and its pixel rows run from the bottom up. The last two tests
 * cover the choice of webcam format and the real device listing.
 */
using FlashCap;
using SkiaSharp;
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;
using Wallora.Imaging.Testing;

namespace Wallora.Desktop.Tests.Camera;

public sealed class DesktopCameraProviderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-camera-").FullName;
    private readonly ManualTime m_time = new();

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The last argument stands in for device enumeration and finds nothing, which sends the
    /// default source to the sample room and makes an explicit webcam request fail.
    /// </summary>
    private DesktopCameraProvider Provider(CameraSettings settings) =>
        new(settings, m_time, _ => { }, () => Array.Empty<CaptureDeviceDescriptor>());

    [Fact]
    public void Default_WithNoWebcam_OpensTheSampleRoom_TurnedLikeAPhonesBackCamera()
    {
        DesktopCameraProvider provider = Provider(CameraSettings.Default);
        Assert.Equal("Sample room", Assert.Single(provider.GetDevices()).Name);
        using ICameraStream stream = provider.Open(640, 480);
        stream.Start();
        Assert.Equal((640, 480, 90, false), (stream.Width, stream.Height, stream.VideoRotationAngle, stream.VideoVerticallyMirrored));
    }

    /// <summary>
    /// An explicitly chosen webcam does not fall back to the sample room as the default source
    /// does. The message also gives the number of webcams found, here 0.
    /// </summary>
    [Fact]
    public void MissingWebcam_FailsNamingTheSetting()
    {
        DesktopCameraProvider provider = Provider(CameraSettings.ParseSource("webcam:1"));
        var error = Assert.Throws<InvalidOperationException>(() => provider.Open(640, 480));
        Assert.Contains("Camera", error.Message, StringComparison.Ordinal);
        Assert.Contains("0 webcam", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A turn of 90 or 270 swaps the photo's 640 x 480 to 480 x 640, because the frame is delivered
    /// turned and the reported angle tells the viewer how to set it upright. The sample room is
    /// portrait when upright, so it is the 0 case that gives 480 x 640.
    /// </summary>
    [Theory]
    // A photo is upright unless the setting turns it; the sample room is turned unless the setting stands it upright.
    [InlineData("photo", null, false, 640, 480, 0)]
    [InlineData("photo", 90, false, 480, 640, 90)]
    [InlineData("photo", 270, true, 480, 640, 270)]
    [InlineData("photo", 0, true, 640, 480, 0)]
    [InlineData("sample", null, false, 640, 480, 90)]
    [InlineData("sample", 90, true, 640, 480, 90)]
    [InlineData("sample", 270, false, 640, 480, 270)]
    [InlineData("sample", 0, true, 480, 640, 0)]
    public void TurnSettings_TurnAndFlipTheSource(string source, int? angle, bool mirrored, int width, int height, int rotation)
    {
        string path = Path.Combine(m_folder, "wide.png");
        // The photo already has the requested size, so shrinking cannot be what changes the width
        // and height.
        File.WriteAllBytes(path, ImageFiles.Encode(ImageFiles.Quarters(640, 480), 640, 480, SKEncodedImageFormat.Png));
        CameraSettings settings = CameraSettings.ParseSource(source == "photo" ? "photo:" + path : source) with { RotationAngle = angle, Mirrored = mirrored };
        using ICameraStream stream = Provider(settings).Open(640, 480);
        stream.Start();
        Assert.Equal((width, height, rotation, mirrored), (stream.Width, stream.Height, stream.VideoRotationAngle, stream.VideoVerticallyMirrored));
    }

    [Fact]
    public void Photo_IsShownAsAStream_ShrunkToFitTheRequestedSize()
    {
        // 200 x 100, left half green, and a red top row.
        using var bitmap = new SKBitmap(200, 100, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bitmap.Erase(SKColors.Blue);
        for (int x = 0; x < 200; x++)
        {
            for (int y = 0; y < 100; y++)
            {
                // The red test comes first, so the top band runs over both halves. Its 10 rows
                // become 5 after halving, which are rows 45 to 49 of the bottom-up frame.
                bitmap.SetPixel(x, y, y < 10 ? SKColors.Red : x < 100 ? SKColors.Lime : SKColors.Blue);
            }
        }

        string path = Path.Combine(m_folder, "room.png");
        File.WriteAllBytes(path, bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());

        using ICameraStream stream = Provider(CameraSettings.ParseSource("photo:" + path)).Open(100, 100);
        // Before Start the width is 16 and not the picture's, so a caller must not size its buffer
        // from an unstarted stream.
        Assert.Equal(16, stream.Width);
        stream.Start();
        // Both sides are scaled by the smaller ratio, min(100/200, 100/100) = 0.5, which keeps the
        // proportions.
        Assert.Equal((100, 50), (stream.Width, stream.Height));
        long first = stream.FrameCount;
        // Frames are counted by the injected clock, so moving it half a second must bring new ones
        // without any real waiting.
        m_time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(stream.FrameCount > first);

        var frame = new Color32[100 * 50];
        stream.ReadPixels(frame);
        Assert.True(frame[10 + (49 * 100)].r > 200, "the photo's top row is the frame's last row");
        // Row 10 from the bottom lies well below the red band; x = 10 falls in the green half and
        // x = 90 in the blue. Thresholds leave room for the blending that resizing causes.
        Assert.True(frame[10 + (10 * 100)].g > 200 && frame[90 + (10 * 100)].b > 200);
    }

    [Fact]
    public void Photo_WithAFrameSize_IsShrunkToFitThatSizeInsteadOfTheRequest_AndNeverEnlarged()
    {
        string path = Path.Combine(m_folder, "large.png");
        ImageFiles.Write(path, ImageFiles.Quarters(400, 200), 400, 200, SKEncodedImageFormat.Png);

        // The 100 x 100 request would give 100 x 50, so neither expected size can come from it. A
        // 200 x 200 limit halves the 400 x 200 photo; 1920 x 1080 would allow enlarging by 4.8,
        // yet the size stays.
        foreach (((int, int) size, (int, int) expected) in new[] { ((200, 200), (200, 100)), ((1920, 1080), (400, 200)) })
        {
            using ICameraStream stream = Provider(CameraSettings.ParseSource("photo:" + path) with { FrameSize = size }).Open(100, 100);
            stream.Start();
            Assert.Equal(expected, (stream.Width, stream.Height));
        }
    }

    [Fact]
    public void Photo_TakenWithTheCameraTurned_IsShownUpright()
    {
        // Stored 200 x 100 in quarters, tagged to be shown turned a quarter clockwise: 100 x 200.
        byte[] stored = ImageFiles.Encode(ImageFiles.Quarters(200, 100), 200, 100, SKEncodedImageFormat.Jpeg);
        string path = Path.Combine(m_folder, "portrait.jpg");
        File.WriteAllBytes(path, ImageFiles.WithOrientation(stored, 6));

        using ICameraStream stream = Provider(CameraSettings.ParseSource("photo:" + path)).Open(100, 100);
        stream.Start();
        // The turn comes before the fit: 100 x 200 upright, halved to 50 x 100. Fitting alone
        // would give 100 x 50.
        Assert.Equal((50, 100), (stream.Width, stream.Height));

        var frame = new Color32[50 * 100];
        stream.ReadPixels(frame);
        // Row 0 is the bottom: blue top-left, red top-right, white bottom-left, green bottom-right.
        (int X, int Y)[] corners = [(2, 97), (47, 97), (2, 2), (47, 2)];
        // Turning clockwise brings the stored bottom-left (blue) to the top-left and the stored
        // top-left (red) to the top-right. The samples lie 2 pixels inside the corners, away from
        // the borders between quarters.
        Assert.Equal("BRWG", string.Concat(corners.Select(c => ImageFiles.QuarterOf(frame[c.X + (c.Y * 50)]))));
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("not-a-picture.png")]
    public void UnreadablePhoto_FailsNamingTheSetting(string name)
    {
        string path = Path.Combine(m_folder, name);
        // Only the second case gets a file, with text in it; the first path stays absent. Both
        // must fail on Open, before any Start.
        if (name.StartsWith("not", StringComparison.Ordinal)) File.WriteAllText(path, "hello");
        var error = Assert.Throws<InvalidOperationException>(() => Provider(CameraSettings.ParseSource("photo:" + path)).Open(640, 480));
        Assert.Contains("Camera", error.Message, StringComparison.Ordinal);
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The 1280 x 720 format loses on size, then YUYV beats JPEG at the same 640 x 480. NV12 is not
    /// usable at all: offered alone, it yields null.
    /// </summary>
    [Fact]
    public void FormatChoice_PrefersTheClosestSize_ThenTheCheapestDecode()
    {
        var offered = new[]
        {
            new VideoCharacteristics(PixelFormats.JPEG, 1280, 720, 30),
            new VideoCharacteristics(PixelFormats.JPEG, 640, 480, 30),
            new VideoCharacteristics(PixelFormats.YUYV, 640, 480, 30),
            new VideoCharacteristics(PixelFormats.NV12, 640, 480, 30),
        };
        VideoCharacteristics? chosen = WebcamFormat.Choose(offered, 640, 480);
        Assert.Equal((PixelFormats.YUYV, 640), (chosen!.PixelFormat, chosen.Width));
        Assert.Null(WebcamFormat.Choose([new VideoCharacteristics(PixelFormats.NV12, 640, 480, 30)], 640, 480));
    }

    [Fact]
    public void RealWebcamEnumeration_WithNoCamera_IsEmptyNotAnError()
    {
        // Without the fourth argument the provider asks the real system. The assertion holds with
        // or without webcams attached, as long as listing them does not throw.
        var provider = new DesktopCameraProvider(CameraSettings.Default, m_time, _ => { });
        Assert.NotNull(provider.GetDevices());
    }
}
