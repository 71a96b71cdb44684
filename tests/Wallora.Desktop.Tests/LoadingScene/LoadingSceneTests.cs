/*
 * Checks the loading screen's texts and progress bar in a headless host. Open builds the desktop's
 * context for a language, registers the loading scene and runs frames until it is loaded, then
 * hands back the host and the bar. The tests look widgets up by name and read their text or
 * rectangles after running more frames.
 */
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.LoadingScene;

public class LoadingSceneTests
{
    /// <summary>
    /// The bar is caught by the scene's build callback, which runs during loading, so it is null
    /// until then. The extra frame at the end follows the load so that rectangles can be read.
    /// </summary>
    private static (HeadlessHost Host, LoadingSceneProgressBar Bar) Open(string language)
    {
        var host = new HeadlessHost();
        var credentials = new FileCredentialStore(Path.Combine(Path.GetTempPath(), "wallora-loading-tests", Guid.NewGuid().ToString("N")));
        AppContext context = DesktopComposition.BuildContext(
            host.Application, host.Settings, credentials, CameraSettings.ParseSource("sample"), new ServiceAccess(() => Task.CompletedTask), language, new DeviceOrientation(), host.Log);
        LoadingSceneProgressBar? bar = null;
        host.Loop.Scenes.Register(SceneNames.Loading, root => bar = LoadingSceneLayout.Build(root, context).Bar);
        host.Loop.Scenes.LoadSceneAsync(SceneNames.Loading);
        Assert.True(host.RunUntil(() => bar is not null && !host.Loop.Scenes.IsLoading));
        host.RunFrame();
        return (host, bar!);
    }

    /// <summary>
    /// The last case has no texts of its own: "de" shows the English tagline.
    /// </summary>
    [Theory]
    [InlineData("en", "See your walls in every color")]
    [InlineData("ru", "Ваши стены в любом цвете")]
    [InlineData("ro", "Pereții dumneavoastră, în orice culoare")]
    [InlineData("de", "See your walls in every color")]
    public void Texts_FollowTheLanguage_AndTheWordmarkStays(string language, string tagline)
    {
        (HeadlessHost host, _) = Open(language);

        Assert.Equal(tagline, host.Find("Tagline").GetComponent<TextView>()!.Text);
        Assert.Equal("Wallora", host.Find("Wordmark").GetComponent<TextView>()!.Text);
    }

    [Fact]
    public void Bar_ShowsTheFillAmount_OrGlidesWhileItIsUnknown()
    {
        (HeadlessHost host, LoadingSceneProgressBar bar) = Open("en");
        var track = host.Find("Bar");
        var fill = host.Find("Fill");

        // FillAmount has not been set yet, so the bar is in its unknown state and the fill should
        // move by itself.
        float start = fill.Rect.X;
        host.Advance(0.5);
        Assert.NotEqual(start, fill.Rect.X);
        // The gliding piece is about a third of the track: on a track 300 wide, between 90 and
        // 102.
        Assert.InRange(fill.Rect.Width, track.Rect.Width * 0.3f, track.Rect.Width * 0.34f);
        Assert.InRange(fill.Rect.Right, track.Rect.X, track.Rect.Right + 0.01f);

        bar.FillAmount = 0.5f;
        // Layout follows the new amount over frames, so the rectangles are read only after running
        // some.
        host.RunFrames(2);
        Assert.Equal(track.Rect.X, fill.Rect.X, 0.01);
        Assert.Equal(track.Rect.Width / 2, fill.Rect.Width, 0.01);

        // An amount above 1 is limited to a full bar: 7 gives the track's width, not seven times
        // it.
        bar.FillAmount = 7;
        host.RunFrames(2);
        Assert.Equal(track.Rect.Width, fill.Rect.Width, 0.01);
    }
}
