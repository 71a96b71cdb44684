using System.Globalization;
using Wallora.App.I18n;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Media;

/// <summary>
/// The overlay over a video: the keyframe until a picture shows, a state badge with the download percentage, the
/// play/pause button, the position slider and the close button. The controls appear when the video is touched
/// and go three seconds after the touch ends. It reads and drives the video system among its parents.
/// </summary>
public sealed class VideoPlayerCanvasBehaviour : Component
{
    /// <summary>How long the controls stay after the last touch ends.</summary>
    public const float ControlsSeconds = 3;

    /// <summary>The slider's whole-number range for positions 0..1.</summary>
    public const int SliderSteps = 1000;

    private static readonly Color32 s_opaque = new(255, 255, 255, 255);
    private static readonly Color32 s_transparent = new(0, 0, 0, 0);

    /// <summary>
    /// The latest show-then-hide run; a new touch must cancel it while it is unfinished, or its old
    /// timer would hide the controls too early.
    /// </summary>
    private Task? m_playerCoroutine;
    private VelbrookVideoSystem? m_velbrookVideoBehaviour;
    /// <summary>
    /// Set from the slider press until the seek completes, not just until release, so Update does
    /// not pull the handle back to the old position while the jump is pending.
    /// </summary>
    private bool m_isSeeking;
    private bool m_canCloseButtonBeActive;
    private bool m_sliderWasPressed;

    public Button? CloseButton { get; set; }

    /// <summary>Play/pause; its child image "Image" shows the icon.</summary>
    public Button? VideoButton { get; set; }

    public Slider? VideoSlider { get; set; }

    /// <summary>The badge: its child image "Image" for the icon and a text for the percentage.</summary>
    public Widget? VideoState { get; set; }

    public ImageView? Background { get; set; }

    /// <summary>The video surface the overlay covers.</summary>
    public Widget? VideoPlane { get; set; }

    public Widget? Loading { get; set; }

    public string PlayImage { get; set; } = "";

    public string PauseImage { get; set; } = "";

    public string ErrorImage { get; set; } = "";

    public string NoWebImage { get; set; } = "";

    public string Blank { get; set; } = "";

    public bool IsSeeking => m_isSeeking;

    public bool CanCloseButtonBeActive => m_canCloseButtonBeActive;

    private VelbrookVideoSystem Video =>
        m_velbrookVideoBehaviour ??= GetComponentInParent<VelbrookVideoSystem>()
            ?? throw new InvalidOperationException($"VideoPlayerCanvasBehaviour on '{Widget.Path}' has no VelbrookVideoSystem among its parents.");

    /// <summary>
    /// Call it before ShowCloseButton: this hides the play button, so that call then only records
    /// the permission and the close button waits for the controls to appear.
    /// </summary>
    public void InitializeVideoPlayer()
    {
        VideoSlider?.SetValueWithoutNotify(0);
        VideoState?.SetActive(false);
        HidePlayer();
        ShowKeyFrame();
    }

    /// <summary>
    /// Holding a finger down cancels the pending hide, so visible controls stay; hidden ones appear
    /// only on release.
    /// </summary>
    public void OnPointerDown()
    {
        Widget.SetActive(true);
        StopControlsTask();
    }

    public void OnPointerUp()
    {
        StopControlsTask();
        m_playerCoroutine = StartTask(ShowPlayerControls);
    }

    public void OnSliderPointerDown() => m_isSeeking = true;

    public void OnSliderPointerUp()
    {
        if (VideoSlider is not null)
        {
            // Value 250 of 1000 steps asks for the fraction 0.25, which in a 360-frame clip is
            // frame 90.
            Video.SeekTo((float)VideoSlider.Value / SliderSteps);
        }
    }

    public void SetSeekComnpleted() => m_isSeeking = false;

    public void PlayPause() => Video.PlayPause();

    public void UpdatePlayerIcon()
    {
        Loading?.SetActive(false);
        switch (Video.VideoStatus)
        {
            case VideoStatus.STARTUP:
                if (Background is not null)
                {
                    Background.Texture = Video.Keyframe;
                }

                SetBackground(s_opaque);
                break;
            case VideoStatus.DOWNLOADING:
                SetBackground(s_opaque);
                ShowBadge(Blank);
                Loading?.SetActive(true);
                break;
            case VideoStatus.PLAYING:
            case VideoStatus.PAUSED:
                SetBackground(s_transparent);
                SetIcon(VideoButton?.Widget, Video.VideoStatus == VideoStatus.PLAYING ? PauseImage : PlayImage);
                VideoState?.SetActive(false);
                Loading?.SetActive(false);
                FollowPlaying();
                break;
            case VideoStatus.NO_INTERNET_FOR_DOWNLOAD:
                SetBackground(s_opaque);
                ShowBadge(NoWebImage);
                break;
            default:
                SetBackground(s_opaque);
                ShowBadge(ErrorImage);
                break;
        }

        UpdatePlayerIconPercentage();
    }

    public void UpdatePlayerIconPercentage()
    {
        TextView? text = VideoState?.GetComponentInChildren<TextView>(includeInactive: true);
        if (text is not null)
        {
            text.Text = PercentageText(Video.DownloadPercentage, LanguageScope.Of(Widget));
        }
    }

    /// <summary>"" for no progress, else the whole percent as <paramref name="strings"/>' language writes it (0.425 gives "42%" in English).</summary>
    public static string PercentageText(float progress, LanguageManager strings)
    {
        ArgumentNullException.ThrowIfNull(strings);
        return progress <= 0 ? "" : strings.PrintPercent((int)(progress * 100));
    }

    /// <summary>The video's end: its last frame stays, under the controls, whose ▶ plays it again from the start.</summary>
    public void ResetInfo() => FollowPlaying();

    public void ShowCloseButton()
    {
        m_canCloseButtonBeActive = true;
        // Shown at once only while the play button is up; otherwise ShowPlayerControls brings it
        // with the other controls.
        if (VideoButton is { Widget.ActiveSelf: true })
        {
            CloseButton?.Widget.SetActive(true);
        }
    }

    public void HideCloseButton()
    {
        m_canCloseButtonBeActive = false;
        CloseButton?.Widget.SetActive(false);
    }

    protected override void Start()
    {
        // Reading the property makes a missing video system fail here rather than at a later
        // touch.
        _ = Video;
        SetBackground(s_opaque);
        if (Background is not null)
        {
            Background.Texture = Video.Keyframe;
        }

        HidePlayer();
        VideoState?.SetActive(false);
    }

    protected override void Update()
    {
        // Press detection comes before the position copy: on the frame of a press m_isSeeking is
        // already set, so playback does not overwrite the value the user is choosing.
        FollowSliderPress();
        if (!m_isSeeking && VideoSlider is not null)
        {
            float position = Video.GetCurrentPosition();
            // Frame 90 of 360 gives 0.25 and so step 250; a position outside 0..1 puts the handle
            // at 0.
            VideoSlider.SetValueWithoutNotify(position is >= 0 and <= 1 ? (int)(position * SliderSteps) : 0);
        }
    }

    // The kit's slider has no press events of its own: its pressed state is followed frame by frame.
    private void FollowSliderPress()
    {
        bool pressed = VideoSlider?.IsPressed == true;
        if (pressed && !m_sliderWasPressed)
        {
            OnSliderPointerDown();
            StopControlsTask();
        }
        else if (!pressed && m_sliderWasPressed)
        {
            // Seeks first, then treats the release like the end of a touch, which starts the hide
            // timer afresh.
            OnSliderPointerUp();
            OnPointerUp();
        }

        m_sliderWasPressed = pressed;
    }

    // The controls go a while after the last touch only while the video plays: paused or ended, its ▶ stays
    // there to be pressed at once, not after a first touch that only brings it back.
    private async Task ShowPlayerControls(CancellationToken stop)
    {
        if (!Video.IsVideoPrepared())
        {
            return;
        }

        ShowControls();
        if (Video.VideoStatus != VideoStatus.PLAYING) return;
        await Clock.Seconds(ControlsSeconds);
        HidePlayer();
    }

    // Paused: the controls come and stay. Playing again: controls on show go a while later.
    private void FollowPlaying()
    {
        if (!Video.IsVideoPrepared()) return;
        if (Video.VideoStatus == VideoStatus.PAUSED)
        {
            StopControlsTask();
            ShowControls();
        }
        else if (VideoButton is { Widget.ActiveSelf: true })
        {
            StopControlsTask();
            m_playerCoroutine = StartTask(ShowPlayerControls);
        }
    }

    private void ShowControls()
    {
        VideoButton?.Widget.SetActive(true);
        CloseButton?.Widget.SetActive(m_canCloseButtonBeActive);
        VideoSlider?.Widget.SetActive(true);
    }

    private void StopControlsTask()
    {
        if (m_playerCoroutine is { IsCompleted: false })
        {
            // This stops all of the component's tasks. The controls run is the only one it starts,
            // so another kind of task added here would be cancelled by a touch as well.
            StopAllTasks();
        }

        m_playerCoroutine = null;
    }

    private void HidePlayer()
    {
        VideoButton?.Widget.SetActive(false);
        CloseButton?.Widget.SetActive(false);
        VideoSlider?.Widget.SetActive(false);
    }

    private void ShowKeyFrame()
    {
        // When a clip that does not loop ends, the system has already gone to PAUSED and cleared
        // the cover, so this puts the keyframe back. A looping clip is still PLAYING and keeps its
        // picture.
        if (Video.VideoStatus == VideoStatus.PAUSED)
        {
            SetBackground(s_opaque);
        }
    }

    private void ShowBadge(string icon)
    {
        VideoButton?.Widget.SetActive(false);
        VideoState?.SetActive(true);
        SetIcon(VideoState, icon);
    }

    private void SetBackground(Color32 tint)
    {
        if (Background is not null)
        {
            Background.Tint = tint;
        }
    }

    private static void SetIcon(Widget? holder, string icon)
    {
        if (holder?.FindDeep("Image")?.GetComponent<ImageView>() is { } image)
        {
            image.SpriteName = icon;
        }
    }
}
