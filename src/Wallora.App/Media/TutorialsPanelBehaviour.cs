using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Media;

/// <summary>
/// The tutorials: the list of clips (each says whether it is kept on the device) and the player page, whose
/// video system downloads a clip once and plays it from the data folder afterwards. Without video playback on
/// the platform, opening the tutorials only says so.
/// </summary>
public sealed class TutorialsPanelBehaviour : Component
{
    private PanelSwitcher? m_pages;

    public AppContext? Context { get; set; }

    public GeneralSceneControllerBehaviour? Scene { get; set; }

    public ListPage? TutorialListPanel { get; set; }

    public Widget? VideoPlayerPanel { get; set; }

    public VelbrookVideoSystem? VideoSystem { get; set; }

    public VideoPlayerCanvasBehaviour? VideoPlayer { get; set; }

    /// <summary>The player page's title and the clip's text under the picture.</summary>
    public TextView? VideoTitle { get; set; }

    public TextView? VideoText { get; set; }

    /// <summary>What the picture cannot say: downloading, no connection, an error.</summary>
    public TextView? VideoMessage { get; set; }

    public TutorialVideo? Current { get; private set; }

    /// <summary>Opens the list of clips, or says that this platform plays no video.</summary>
    public void OpenTutorials()
    {
        AppContext context = Context!;
        if (context.Videos.Unavailable is not null)
        {
            Scene!.ShowMessage(context.Strings.GetString("STR_VIDEO_UNAVAILABLE"), context.Strings.GetString("STR_WARNING"), false);
            return;
        }

        TutorialListPanel!.Rebuild(TutorialVideo.All, (list, video) =>
        {
            bool kept = context.Files.FileExists(CachedPath(video));
            Button row = ListRow.WithIcon(list, "Tutorial_" + Path.GetFileNameWithoutExtension(video.File), Icons.Play,
                context.Strings.GetString(video.TitleKey), context.Strings.GetString(kept ? "STR_TUTORIAL_OFFLINE" : "STR_TUTORIAL_DOWNLOAD")).Button;
            row.OnClick += () => Play(video);
        });
        Pages.Show(TutorialListPanel.Widget);
    }

    /// <summary>Opens the player on <paramref name="video"/> and loads it: from the device when kept, else downloaded.</summary>
    public void Play(TutorialVideo video)
    {
        ArgumentNullException.ThrowIfNull(video);
        AppContext context = Context!;
        Current = video;
        VideoTitle!.Text = context.Strings.GetString(video.TitleKey);
        VideoText!.Text = context.Strings.GetString(video.TextKey);
        VelbrookVideoSystem system = VideoSystem!;
        system.SourceType = SourceType.Download;
        system.Source = video.Url(context.Service.IsConnected ? context.Service.Client.BaseUrl : "");
        system.PlayWhenReady = true;
        system.Looping = false;
        system.Keyframe ??= Keyframe();
        Pages.Show(VideoPlayerPanel!);
        VideoPlayer!.InitializeVideoPlayer();
        VideoPlayer.ShowCloseButton();
        system.Load(true);
        ShowStatusMessage();
    }

    /// <summary>Stops the clip, lets its player go and goes back to the list.</summary>
    public void ClosePlayer()
    {
        if (VideoSystem!.IsVideoPrepared())
        {
            VideoSystem.Pause();
        }

        VideoSystem.Unload();

        OpenTutorials();
    }

    /// <summary>Closes every page (back to the menu).</summary>
    public void ClosePanels()
    {
        if (VideoSystem?.IsVideoPrepared() == true)
        {
            VideoSystem.Pause();
        }

        VideoSystem?.Unload();
        Pages.HideAll();
    }

    /// <summary>Follows the video system's status with a line of text (bound to its status event).</summary>
    public void ShowStatusMessage()
    {
        if (VideoMessage is null || VideoSystem is null || Context is null)
        {
            return;
        }

        string? key = VideoSystem.VideoStatus switch
        {
            VideoStatus.DOWNLOADING => "STR_VIDEO_DOWNLOADING",
            VideoStatus.NO_INTERNET_FOR_DOWNLOAD => "STR_VIDEO_NO_INTERNET",
            VideoStatus.GENERAL_ERROR => "STR_VIDEO_ERROR",
            _ => null,
        };
        VideoMessage.Text = key is null ? "" : Context.Strings.GetString(key);
        VideoMessage.Widget.SetActive(key is not null);
    }

    private string CachedPath(TutorialVideo video) => Context!.Files.DataPath + VelbrookVideoSystem.ContentsFolder + video.File;

    // The still shown until the clip's first picture: the brand's colour fading to its soft tint.
    private static Texture Keyframe()
    {
        var picture = new Texture(1, 16) { HasAlpha = false };
        for (int y = 0; y < picture.Height; y++)
        {
            float t = (float)y / (picture.Height - 1);
            picture.SetPixel(0, y, Blend(Theme.Primary, Theme.PrimaryPressed, t));
        }

        picture.Apply();
        return picture;
    }

    private static Color32 Blend(Color32 from, Color32 to, float t) => new(
        (byte)(from.r + ((to.r - from.r) * t)), (byte)(from.g + ((to.g - from.g) * t)), (byte)(from.b + ((to.b - from.b) * t)), 255);

    private PanelSwitcher Pages => m_pages ??= new PanelSwitcher(TutorialListPanel!.Widget, VideoPlayerPanel!);
}
