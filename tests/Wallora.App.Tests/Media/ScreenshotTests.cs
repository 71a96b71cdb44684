/*
 * Follows a screenshot from its file name through the gallery's album to the final status and
 * saved event. The constructor wires a ScreenshotBehaviour to a fake gallery, a fixed clock and a
 * codec that writes a description instead of an image, so file contents can be compared as text.
 * Tests start a save and run the host until m_saved rises, then read LastStatus. The two F12 tests
 * build a full main screen instead and read the messages it shows.
 */
using System.Text;
using Wallora.App.Media;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;

namespace Wallora.App.Tests.Media;

/// <summary>Screenshots written into the gallery's album under their timed name, then the saved event.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TempFiles m_files = new();
    private readonly FakeGallery m_gallery;
    private readonly ScreenshotBehaviour m_screenshot;
    /// <summary>
    /// Rises when an attempt ends, also after a timeout or refusal, so it serves as the signal to
    /// stop waiting; LastStatus tells the outcome.
    /// </summary>
    private int m_saved;

    public ScreenshotTests()
    {
        m_gallery = new FakeGallery(() => Path.Combine(m_files.Root, "Pictures"));
        AppContext context = TestApp.Context(m_host, files: m_files, gallery: m_gallery, time: new FixedTime(new DateTime(2024, 3, 5, 15, 7, 9)), imageCodec: new DescribingCodec());
        m_screenshot = m_host.Scene.CreateChild("Screenshot").AddComponent(new ScreenshotBehaviour { Context = context, Shortcut = Key.F12 });
        m_screenshot.OnScreenshotSaved += () => m_saved++;
        m_host.RunFrame();
    }

    /// <summary>
    /// The stamp has no morning or evening mark: 9 and 21 both give 09, and midnight gives 12.
    /// </summary>
    [Theory]
    [InlineData(9, "09-15-00_05-03-24")]
    [InlineData(21, "09-15-00_05-03-24")]
    [InlineData(0, "12-15-00_05-03-24")]
    public void FileName_UsesTheTwelveHourClock(int hour, string stamp) =>
        Assert.Equal($"Shot_{stamp}.png", ScreenshotBehaviour.FileName("Shot", new DateTime(2024, 3, 5, hour, 15, 0), png: true));

    /// <summary>
    /// An empty area means the whole 450x900 screen. Only lower-case "png" yields a PNG; "PNG" is
    /// written as JPEG with a .jpg name.
    /// </summary>
    [Theory]
    [InlineData("png", 0, 0, 0, 0, "Shot_03-07-09_05-03-24.png", "png 450x900")]
    [InlineData("PNG", 10, 20, 200, 100, "Shot_03-07-09_05-03-24.jpg", "jpeg75 200x100")]
    [InlineData("jpg", 0, 0, 0, 0, "Shot_03-07-09_05-03-24.jpg", "jpeg75 450x900")]
    public void Screenshot_IsWrittenIntoTheAlbum_InTheChosenFormatAndArea(string type, float x, float y, float width, float height, string name, string content)
    {
        m_screenshot.SaveScreenshot("Shot", "Wallora", type, new Rect(x, y, width, height));
        Assert.True(m_host.RunUntil(() => m_saved == 1));

        string path = Path.Combine(m_files.Root, "Pictures", "Wallora", name);
        Assert.Equal(content, Encoding.ASCII.GetString(File.ReadAllBytes(path)));
        Assert.Equal([path], m_gallery.Requests);
        Assert.Equal(SaveStatus.SAVED, m_screenshot.LastStatus);
    }

    /// <summary>
    /// Thirty requests half a second apart take 15 seconds; the upper bound of 15.6 leaves room for
    /// frame steps.
    /// </summary>
    [Fact]
    public void GalleryThatNeverAnswers_IsAskedThirtyTimesHalfASecondApart_ThenTimesOut()
    {
        m_gallery.Answer(0);
        double start = m_host.RealTime;

        m_screenshot.SaveScreenshot("Shot", "Wallora", "png", default);
        Assert.True(m_host.RunUntil(() => m_saved == 1, maxSeconds: 20));

        Assert.Equal(30, m_gallery.Requests.Count);
        Assert.Equal(SaveStatus.TIMEOUT, m_screenshot.LastStatus);
        Assert.InRange(m_host.RealTime - start, 15, 15.6);
    }

    [Fact]
    public void RefusedGallery_EndsLikeASuccess()
    {
        // Two rounds without a decision, then a refusal, which ends the asking at the third
        // request.
        m_gallery.Answer(0, 0, 2);

        m_screenshot.SaveScreenshot("Shot", "Wallora", "png", default);
        Assert.True(m_host.RunUntil(() => m_saved == 1));

        Assert.Equal((3, SaveStatus.DENIED), (m_gallery.Requests.Count, m_screenshot.LastStatus));
    }

    [Fact]
    public void F12InTheMainScene_SavesTheWholeScreen_AndShowsTheSavedAlert()
    {
        var screen = new MainScreen(MainScreen.Guest);
        string album = screen.Scene.Context.Gallery.AlbumFolder("Wallora");

        screen.Host.Key(Key.F12);

        Assert.True(screen.Host.RunUntil(() => screen.Messages.Count == 1));
        Assert.Equal(("STR_SCREENSHOT", "STR_NOTICE", false), screen.Messages[0]);
        Assert.Single(Directory.GetFiles(album, "Wallora_*.png"));
    }

    [Fact]
    public void F12_WithAnAlbumThatCannotBeWritten_SaysTheScreenshotWasNotSaved()
    {
        var screen = new MainScreen(MainScreen.Guest);
        string album = screen.Scene.Context.Gallery.AlbumFolder("Wallora");
        Directory.CreateDirectory(Path.GetDirectoryName(album)!);
        // A file occupies the album's path, so the folder cannot be created there; only its parent
        // was made above.
        File.WriteAllText(album, "a file where the album should be");

        screen.Host.Key(Key.F12);

        Assert.True(screen.Host.RunUntil(() => screen.Messages.Count == 1));
        Assert.Equal(("STR_SCREENSHOT_FAILED", "STR_WARNING", false), screen.Messages[0]);
        Assert.False(Directory.Exists(album));
    }

    public void Dispose() => m_files.Dispose();

    /// <summary>
    /// Uses UTC as the local zone, so local time equals the given time on any machine. The DateTime
    /// must not be of kind Local, or the zero offset can throw.
    /// </summary>
    private sealed class FixedTime(DateTime local) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(local, TimeSpan.Zero);
    }
}
