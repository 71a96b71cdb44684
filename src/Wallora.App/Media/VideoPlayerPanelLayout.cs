/*
 * Assembles the player page and wires its parts together, handing references to two owners as it
 * goes: the tutorials behaviour gets the page, texts, video system and overlay, and the overlay
 * gets its controls. Nesting matters, because the overlay finds the video system by searching its
 * parents. Touches and clicks go from the widgets to the overlay or the tutorials behaviour;
 * status, progress, seek and end events come back from the video system.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Media;

/// <summary>
/// Builds "VideoPlayerPanel": a titled page with the video stage under the title bar (the video system, its
/// surface, and the overlay of keyframe, state badge, loading wheel, play/pause, position slider and close
/// button), the clip's text and a status line under it. Binds the overlay to the video system's events.
/// </summary>
public static class VideoPlayerPanelLayout
{
    public static VideoPlayerCanvasBehaviour Build(Widget parent, AppContext context, TutorialsPanelBehaviour tutorials)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(tutorials);
        Widget page = Pages.Page(parent, "VideoPlayerPanel");
        TitleBar bar = Pages.TitleBar(page, "", tutorials.ClosePlayer);
        tutorials.VideoPlayerPanel = page;
        tutorials.VideoTitle = bar.Title;

        Widget stage = Pages.AcrossTop(page.CreateChild("VideoPlane"), Theme.HeaderHeight + Theme.Space3, Theme.VideoStageHeight);
        stage.AddComponent(new Panel { Color = Theme.VideoStage, CornerRadius = Theme.Radius, RaycastTarget = false });
        stage.ClipChildren = true;
        // The context is set in the initializer, before the component is attached, because
        // OnEnable subscribes to application pauses only when a context is already there.
        var video = stage.AddComponent(new VelbrookVideoSystem { Context = context });
        ImageView surface = WidgetFactory.CreateImage(stage, "VideoSurface");
        surface.Widget.Stretch();
        surface.RaycastTarget = false;
        surface.PreserveAspect = true;
        video.Target = surface;
        tutorials.VideoSystem = video;

        Widget overlay = stage.CreateChild("VideoPlayerCanvas").Stretch();
        var player = overlay.AddComponent<VideoPlayerCanvasBehaviour>();
        player.VideoPlane = stage;
        player.PlayImage = Icons.Play;
        player.PauseImage = Icons.Pause;
        player.ErrorImage = Icons.Error;
        player.NoWebImage = Icons.Info;
        player.Blank = "";

        ImageView background = WidgetFactory.CreateImage(overlay, "Background");
        background.Widget.Stretch();
        background.RaycastTarget = false;
        player.Background = background;

        // The picture and the background ignore raycasts, so this stretched area is what reports
        // presses and releases on the video.
        var touch = overlay.CreateChild("VideoTouch").Stretch().AddComponent<VideoTouchArea>();
        touch.Pressed += player.OnPointerDown;
        touch.Released += player.OnPointerUp;

        player.VideoState = StateBadge(overlay);
        Widget loading = Cards.Icon(overlay, "Loading", Icons.Spinner, Theme.VideoBadge, Theme.OnVideo).Widget;
        loading.AddComponent<Spinner>();
        // Hidden until the overlay sees the DOWNLOADING status.
        loading.SetActive(false);
        player.Loading = loading;

        Button play = Buttons.Round(overlay, "VideoButton", Theme.VideoControl, Theme.VideoGlass);
        play.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.VideoControl, Theme.VideoControl));
        // The child must be called "Image": the overlay looks it up by that name to swap the play
        // and pause icons.
        Cards.Icon(play.Widget, "Image", Icons.Play, Theme.VideoControlIcon, Theme.OnVideo);
        play.OnClick += player.PlayPause;
        player.VideoButton = play;

        Button close = Buttons.Round(overlay, "CloseButton", Theme.VideoClose, Theme.VideoGlass);
        // Anchored to the top right corner and moved inwards by half the button plus a margin: a
        // size of 40 and a margin of 8 would give the offset (-28, 28).
        close.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space1 - (Theme.VideoClose / 2), Theme.Space1 + (Theme.VideoClose / 2)), new Vector2(Theme.VideoClose, Theme.VideoClose));
        Cards.Icon(close.Widget, "Image", Icons.Back, Theme.IconSize, Theme.OnVideo);
        close.OnClick += tutorials.ClosePlayer;
        player.CloseButton = close;

        // The range uses the same constant by which the overlay scales positions, so the two must
        // change together.
        Slider slider = WidgetFactory.CreateSlider(overlay, "VideoSlider", 0, VideoPlayerCanvasBehaviour.SliderSteps, 0);
        slider.Widget.AnchorMin = new Vector2(0, 1);
        slider.Widget.AnchorMax = new Vector2(1, 1);
        slider.Widget.Pivot = new Vector2(0.5f, 1);
        // The anchors span the stage's full width, so a negative width delta narrows the slider: a
        // Space2 of 16 would leave 16 free on either side.
        slider.Widget.SizeDelta = new Vector2(-2 * Theme.Space2, Theme.VideoSliderHeight);
        slider.Widget.AnchoredPosition = new Vector2(0, -Theme.VideoSliderLift);
        player.VideoSlider = slider;

        // The events carry no arguments, so the handlers read the status or percentage from the
        // video system, which stores the new value before raising them.
        video.OnStatusChanged += player.UpdatePlayerIcon;
        video.OnStatusChanged += tutorials.ShowStatusMessage;
        video.OnVideoDownloading += player.UpdatePlayerIconPercentage;
        video.OnVideoSeekCompleted += player.SetSeekComnpleted;
        // Raised after the system has stopped a clip that does not loop, so the overlay finds it
        // PAUSED and covers the last picture with the keyframe.
        video.OnVideoEnd += player.ResetInfo;
        tutorials.VideoPlayer = player;

        Widget below = page.CreateChild("VideoInfo").Stretch(new Edges(Theme.Space3, Theme.VideoTextTop, Theme.Space3, Theme.Space3));
        below.AddComponent(new StackLayout { Spacing = Theme.Space2 });
        TextView message = Texts.Plain(below, "VideoMessage", "", Theme.TextBody, bold: true);
        message.Color = Theme.Accent;
        message.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.VideoMessageHeight });
        message.Widget.SetActive(false);
        tutorials.VideoMessage = message;
        TextView text = Texts.Plain(below, "VideoText", "", Theme.TextBodyLarge);
        text.Color = Theme.Text;
        // Takes the height left over by the message line above it.
        text.Widget.AddComponent(new LayoutElement { FlexibleHeight = 1 });
        tutorials.VideoText = text;
        return player;
    }

    private static Widget StateBadge(Widget overlay)
    {
        Widget badge = overlay.CreateChild("VideoState");
        badge.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.VideoBadge, Theme.VideoBadge));
        // A radius of half the side turns the square badge into a circle.
        badge.AddComponent(new Panel { Color = Theme.VideoGlass, CornerRadius = Theme.VideoBadge / 2, RaycastTarget = false });
        Cards.Icon(badge, "Image", "", Theme.VideoControlIcon, Theme.OnVideo);
        // The overlay finds this text by its type, as the first TextView in the badge, not by its
        // name; another text placed before it would receive the percentage instead.
        TextView percent = Texts.Plain(badge, "Percentage", "", Theme.TextBody, bold: true, TextAnchor.MiddleCenter).OneLine();
        percent.Color = Theme.OnVideo;
        percent.Widget.Stretch();
        badge.SetActive(false);
        return badge;
    }
}
