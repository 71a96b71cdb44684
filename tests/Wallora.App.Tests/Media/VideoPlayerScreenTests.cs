/*
 * Drives the tutorial list and the video player through a real main screen, with touches and
 * clicks as input and a FakeVideoPlayer in place of a decoder. Most tests call PlayKept to store a
 * clip and open it, then Prepare to let playback begin, and after that move the fake player by
 * hand. The fake only queues its events, so frames must run before the screen reacts to them.
 * Asserts compare the video system's status, the overlay's widgets and the player's frame.
 */
using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Media;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Media;

/// <summary>The tutorials and the player screen, built by the real main scene and driven by touches.</summary>
public sealed class VideoPlayerScreenTests
{
    private readonly MainScreen m_screen = new(MainScreen.Private());

    private VelbrookVideoSystem Video => m_screen.Widget("VideoPlane").GetComponent<VelbrookVideoSystem>()!;

    private VideoPlayerCanvasBehaviour Overlay => m_screen.Widget("VideoPlayerCanvas").GetComponent<VideoPlayerCanvasBehaviour>()!;

    /// <summary>
    /// The player created last. It is looked up on each use and throws if no clip has been opened
    /// yet.
    /// </summary>
    private FakeVideoPlayer Player => m_screen.Scene.Videos.Last;

    /// <summary>
    /// A quarter of the height away from the centre: in an area 400 high, 100 off the middle and
    /// still inside it.
    /// </summary>
    private Vector2 VideoPoint => m_screen.Widget("VideoTouch").Rect.Center - new Vector2(0, m_screen.Widget("VideoTouch").Rect.Height / 4);

    [Theory]
    [InlineData("guest")]
    [InlineData("private")]
    [InlineData("pro")]
    public void EveryKindOfUser_FindsTheTutorialsInTheMenu(string kind)
    {
        // Builds its own screen, as m_screen is fixed to a private user; any kind other than the
        // two named falls to the professional one.
        var screen = new MainScreen(kind switch { "guest" => MainScreen.Guest, "private" => MainScreen.Private(), _ => MainScreen.Professional() });

        screen.Host.Click("MenuTutorialsButton");
        screen.Host.RunFrame();

        Assert.True(screen.IsShown("TutorialListPanel"));
        Assert.Equal(3, screen.Widget("TutorialListPanel").GetComponent<Wallora.App.Ui.Kit.ListPage>()!.Count);
    }

    [Fact]
    public void KeptClip_SaysSoInTheList_AndPlaysWithoutADownload()
    {
        // Stored before the list is opened, so that its row is labelled as offline while the clip
        // that was not kept offers a download.
        Keep("painting-a-wall.mp4");
        OpenTutorials();

        Assert.Equal("STR_TUTORIAL_OFFLINE", Row("painting-a-wall").FindDeep("Detail")!.GetComponent<TextView>()!.Text);
        Assert.Equal("STR_TUTORIAL_DOWNLOAD", Row("following-the-wall").FindDeep("Detail")!.GetComponent<TextView>()!.Text);

        m_screen.Host.Click(Row("painting-a-wall"));
        m_screen.Host.RunFrames(2);

        Assert.True(m_screen.IsShown("VideoPlayerPanel"));
        // Exactly one URL was prepared and it is the local path, which shows that no remote
        // address was tried first.
        Assert.Equal([Path.Combine(m_screen.Scene.Files.DataPath, "Contents", "painting-a-wall.mp4")], Player.PreparedUrls);
        Assert.Equal("STR_TUTORIAL_PAINT_TITLE", m_screen.Widget("VideoPlayerPanel").FindDeep("Title")!.GetComponent<TextView>()!.Text);
    }

    [Fact]
    public void ClosingThePlayer_LetsItsPlayerGo()
    {
        PlayKept();
        Prepare();
        // Held before closing, so the assert looks at the player that was in use even if another
        // were created.
        FakeVideoPlayer player = Player;

        m_screen.Widget("TutorialsPanel").GetComponent<TutorialsPanelBehaviour>()!.ClosePlayer();

        Assert.True(player.Disposed);
        Assert.True(m_screen.IsShown("TutorialListPanel"));
    }

    /// <summary>
    /// The hiding time restarts with each touch. After 2 s, a touch and 2 s more, 4 s have passed
    /// since the first touch but only 2 since the last, so the controls stay; another 1.2 s makes
    /// 3.2 and they go.
    /// </summary>
    [Fact]
    public void Controls_ShowOnlyOnAPreparedVideo_AndHideThreeSecondsAfterTheLastTouch()
    {
        PlayKept();
        Touch();
        Assert.False(m_screen.IsShown("VideoButton"), "controls before the video is prepared");

        Prepare();
        Touch();
        Assert.True(m_screen.IsShown("VideoButton") && m_screen.IsShown("VideoSlider") && m_screen.IsShown("CloseButton"));
        m_screen.Host.Advance(2);
        Touch();
        m_screen.Host.Advance(2);
        Assert.True(m_screen.IsShown("VideoButton"), "a new touch keeps the controls up");
        m_screen.Host.Advance(1.2);
        Assert.False(m_screen.IsShown("VideoButton") || m_screen.IsShown("VideoSlider") || m_screen.IsShown("CloseButton"));
    }

    /// <summary>
    /// Reaching the end counts as paused at frame 99 of 100. The background's alpha is 0, so that
    /// last frame remains visible behind the play button.
    /// </summary>
    [Fact]
    public void AtTheEnd_TheLastFrameStaysUnderThePlayButton_AndOneTapPlaysFromTheStart()
    {
        PlayKept();
        Prepare();
        Player.PlayTo(60);
        Player.ReachEnd();
        m_screen.Host.RunFrames(2);

        Assert.Equal((VideoStatus.PAUSED, (long)Player.FrameCount - 1, 0), (Video.VideoStatus, Player.Frame, (int)Overlay.Background!.Tint.a));
        // Longer than the three-second hiding time, so the button is still there only because the
        // video is not playing.
        m_screen.Host.Advance(5);
        Assert.True(m_screen.IsShown("VideoButton"), "the play button went while the video stood at its end");
        Assert.Equal(Overlay.PlayImage, m_screen.Widget("VideoButton").FindDeep("Image")!.GetComponent<ImageView>()!.SpriteName);

        m_screen.Host.Click("VideoButton");
        // The same tap that resumes a paused clip also rewinds here, from frame 99 to 0.
        Assert.Equal((VideoStatus.PLAYING, 0L, true), (Video.VideoStatus, Player.Frame, Player.IsPlaying));
        // Playing again, the controls go as before.
        m_screen.Host.Advance(3.2);
        Assert.False(m_screen.IsShown("VideoButton"));
    }

    [Fact]
    public void Paused_TheControlsStay_AndOneTapResumesWhereItWas()
    {
        PlayKept();
        Prepare();
        Player.PlayTo(40);
        // Brings the controls up so that the button can be clicked; the touch alone does not
        // pause.
        Touch();
        m_screen.Host.Click("VideoButton");
        Assert.Equal(VideoStatus.PAUSED, Video.VideoStatus);

        m_screen.Host.Advance(5);
        Assert.True(m_screen.IsShown("VideoButton"), "the play button went while paused");
        m_screen.Host.Click("VideoButton");
        // Frame 40 is kept, in contrast to a clip at its end, which starts again from 0.
        Assert.Equal((VideoStatus.PLAYING, 40L, true), (Video.VideoStatus, Player.Frame, Player.IsPlaying));
    }

    [Fact]
    public void WithoutTheCloseButtonAllowed_TheControlsComeWithoutIt()
    {
        PlayKept();
        Prepare();
        Overlay.HideCloseButton();

        Touch();

        Assert.True(m_screen.IsShown("VideoButton"));
        Assert.False(m_screen.IsShown("CloseButton"));
    }

    /// <summary>
    /// The slider runs to 1000 while the clip has 100 frames, so half the track is about 500 and
    /// seeks to about frame 50.
    /// </summary>
    [Fact]
    public void DraggingTheSlider_StopsItFollowing_ThenSeeks_AndItFollowsAgainOnceTheSeekLands()
    {
        PlayKept();
        Prepare();
        Touch();
        Slider slider = m_screen.Widget("VideoSlider").GetComponent<Slider>()!;
        Rect track = slider.Widget.Rect;

        m_screen.Host.Press(new Vector2(track.Left + (track.Width * 0.5f), track.Center.Y));
        m_screen.Host.RunFrame();
        // Playback moves on while the slider is held. A slider still following would drop to 100
        // instead of staying near 500.
        Player.PlayTo(10);
        m_screen.Host.RunFrame();
        Assert.True(Overlay.IsSeeking);
        Assert.InRange(slider.Value, 450, 550);

        m_screen.Host.Release(new Vector2(track.Left + (track.Width * 0.5f), track.Center.Y));
        // Setting the fake's Frame only queues SeekCompleted; these frames deliver it, and that
        // ends the seeking state.
        m_screen.Host.RunFrames(3);

        Assert.InRange(Player.Frame, 45, 55);
        Assert.False(Overlay.IsSeeking);
        Player.PlayTo(80);
        m_screen.Host.RunFrames(2);
        // Following again: frame 80 of 100 is 800 on the slider.
        Assert.Equal(800, slider.Value);
    }

    [Fact]
    public void StateBadge_FollowsTheStatus_WithTheDownloadPercentage()
    {
        OpenTutorials();
        // Cut off before the click, and the clip is not kept, so opening it needs a download that
        // cannot start.
        m_screen.Scene.Device.Current = Wallora.Engine.Platform.Reachability.NotReachable;
        m_screen.Host.Click(Row("choosing-the-tolerance"));
        m_screen.Host.RunFrames(3);

        Assert.Equal(VideoStatus.NO_INTERNET_FOR_DOWNLOAD, Video.VideoStatus);
        Assert.True(m_screen.IsShown("VideoState"));
        Assert.Equal(Overlay.NoWebImage, m_screen.Widget("VideoState").FindDeep("Image")!.GetComponent<ImageView>()!.SpriteName);
        Assert.Equal("STR_VIDEO_NO_INTERNET", m_screen.Widget("VideoMessage").GetComponent<TextView>()!.Text);
        // Full alpha hides the video plane behind the message; it falls to 0 once the clip plays.
        Assert.Equal(255, Overlay.Background!.Tint.a);

        // The device stays offline. Loading again works because the file is now on disk and needs
        // no network.
        Keep("choosing-the-tolerance.mp4");
        Video.Load(true);
        m_screen.Host.RunFrames(2);
        Prepare();
        Assert.False(m_screen.IsShown("VideoState") || m_screen.IsShown("VideoMessage"));
        Assert.Equal(0, Overlay.Background.Tint.a);
        Assert.Equal(Overlay.PauseImage, m_screen.Widget("VideoButton").FindDeep("Image")!.GetComponent<ImageView>()!.SpriteName);
    }

    /// <summary>
    /// The percentage is cut, not rounded: 0.425 gives 42 and 0.999 gives 99, so 100% appears only
    /// when progress is complete. Zero or less gives no text. French and Russian put a no-break
    /// space before the sign.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, 0f, "")]
    [InlineData(LanguageType.English, -1f, "")]
    [InlineData(LanguageType.English, 0.425f, "42%")]
    [InlineData(LanguageType.Italian, 1f, "100%")]
    [InlineData(LanguageType.French, 0.5f, "50\u00a0%")]
    [InlineData(LanguageType.Russian, 0.999f, "99\u00a0%")]
    public void Percentage_IsTheWholePercentAndASign_AsTheLanguageWritesThem(LanguageType language, float progress, string text)
    {
        // No string table is loaded, so the result depends on the chosen language alone.
        var strings = new LanguageManager();
        strings.SetCurrentLanguage(language);
        Assert.Equal(text, VideoPlayerCanvasBehaviour.PercentageText(progress, strings));
    }

    [Fact]
    public void WithoutVideoPlayback_TheEntrySaysSo()
    {
        // Set after the main screen was built, so availability must be asked when the entry is
        // clicked.
        m_screen.Scene.Videos.Unavailable = "libvlc is missing";

        m_screen.Host.Click("MenuTutorialsButton");
        m_screen.Host.RunFrames(2);

        Assert.False(m_screen.IsShown("TutorialListPanel"));
        Assert.Equal([("STR_VIDEO_UNAVAILABLE", "STR_WARNING", false)], m_screen.Messages);
    }

    private void OpenTutorials()
    {
        m_screen.Host.Click("MenuTutorialsButton");
        m_screen.Host.RunFrame();
    }

    /// <summary>
    /// Leaves the player opened but not prepared, so a test can still check that state before
    /// calling Prepare.
    /// </summary>
    private void PlayKept()
    {
        Keep("painting-a-wall.mp4");
        OpenTutorials();
        m_screen.Host.Click(Row("painting-a-wall"));
        m_screen.Host.RunFrames(2);
    }

    /// <summary>
    /// Needs an opened clip. The frames deliver the queued Prepared event, and the assert confirms
    /// that playback starts without a tap.
    /// </summary>
    private void Prepare()
    {
        Player.FinishPreparing();
        m_screen.Host.RunFrames(2);
        Assert.Equal(VideoStatus.PLAYING, Video.VideoStatus);
    }

    /// <summary>
    /// A tap on the picture away from its centre; press and release are both given before the frame
    /// that handles them.
    /// </summary>
    private void Touch()
    {
        m_screen.Host.Press(VideoPoint);
        m_screen.Host.Release(VideoPoint);
        m_screen.Host.RunFrame();
    }

    /// <summary>
    /// Puts a clip where downloads are kept. A few bytes are enough, since the fake player never
    /// decodes the file.
    /// </summary>
    private void Keep(string file)
    {
        string folder = Path.Combine(m_screen.Scene.Files.DataPath, "Contents");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), [0, 0, 0, 24]);
    }

    /// <summary>
    /// A row that does not exist comes back as null despite the "!", and the failure then shows in
    /// the calling test.
    /// </summary>
    private Widget Row(string name) => m_screen.Widget("TutorialListPanel").FindDeep("Tutorial_" + name)!;
}
