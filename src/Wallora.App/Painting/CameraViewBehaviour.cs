using System.Numerics;
using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;
using Wallora.Painting.RealLook;

namespace Wallora.App.Painting;

/// <summary>
/// The camera view shows the paint session: it owns the camera stream, prepares the views for the stream's frame
/// size and rotation, and shows either the live picture (no wall yet) or the session's walls painted on the
/// current frame by the painter of the session's look. It paints only when the camera delivered a new frame or
/// the session changed. Taps on the picture become the session's seeds and the slider its tolerance; the colour
/// buttons, the slider and the marker follow the session. It follows the device's orientation with its icons,
/// and stops the stream while the app is paused.
/// </summary>
public sealed class CameraViewBehaviour : WiredBehaviour
{
    public const int RequestedCameraWidth = 640;
    public const int RequestedCameraHeight = 480;

    /// <summary>Texture coordinates that show a frame (row 0 at the bottom) upright.</summary>
    public static readonly Rect UprightUv = new(0, 1, 1, -1);

    /// <summary>Texture coordinates that show a frame flipped top to bottom, to undo a mirrored stream.</summary>
    public static readonly Rect FlippedUv = new(0, 0, 1, 1);

    /// <summary>Frames narrower than this are the placeholder a stream reports before it delivers.</summary>
    private const int MinimumFrameWidth = 100;

    private readonly Dictionary<(int Wall, FramePoint Seed), Vector2> m_tapPoints = [];
    private PaintSession? m_session;
    private ICameraStream? m_cameraStream;
    private IApplication? m_application;
    private Func<int> m_deviceOrientation = () => 0;
    private int m_currentScreenOrientation;
    private Texture? m_texture;
    private Texture? m_liveTexture;
    private long m_liveFrame = -1;
    private bool m_isTexturePrepared;
    private bool m_isRotated;
    private bool m_hasPaintedFrame;
    private Color32[] m_frame = [];
    private int m_frameWidth;
    private int m_frameHeight;
    private long m_paintedFrame = -1;
    private bool m_sessionChanged;
    private Texture? m_divided;
    private float? m_dividerShare;
    private bool m_holdingBefore;
    private bool m_showingSlider;
    private int m_posx = -1;
    private int m_posy = -1;

    // Scene-bound references, set by the layout builder.
    public Widget? CameraCanvas { get; set; }

    /// <summary>The pick button, for the colour picker to bind.</summary>
    public Button? PickButton { get; set; }

    /// <summary>The layer over the picture while picking, and the target of its tap.</summary>
    public Widget? PickOverlay { get; set; }

    public TapTarget? PickTarget { get; set; }

    public ImageView? CameraImage { get; set; }

    public ImageView? ColorImage { get; set; }

    public ImageView? PhotoImage { get; set; }

    public Widget? ViewFinderImage { get; set; }

    public Slider? SliderTollerance { get; set; }

    public Widget? CameraButton { get; set; }

    public Widget? ColorSelectionButton { get; set; }

    public Panel? ColorSelectionButtonImage { get; set; }

    public Widget? ColorSelectionColorMatchingButton { get; set; }

    public Panel? ColorSelectionColorMatchingButtonImage { get; set; }

    public Widget? CameraIcon { get; set; }

    public Widget? VexoIcon { get; set; }

    public Widget? CubeButton { get; set; }

    /// <summary>Shows the before/after divider; there only while something is painted.</summary>
    public Widget? BeforeAfterButton { get; set; }

    public BeforeAfterDivider? Divider { get; set; }

    /// <summary>What is painted; set by the layout builder before the first frame.</summary>
    public PaintSession? Session
    {
        get => m_session;
        set
        {
            if (m_session is not null) m_session.Changed -= OnSessionChanged;
            m_session = value;
            if (m_session is not null) m_session.Changed += OnSessionChanged;
        }
    }

    /// <summary>The painter of each look; set by the layout builder.</summary>
    public WallPainters? Painters { get; set; }

    /// <summary>The frame size the views are prepared for; 0 until the first frame.</summary>
    public int FrameWidth => m_frameWidth;

    public int FrameHeight => m_frameHeight;

    /// <summary>The last camera frame read for painting, unpainted (row 0 at the bottom).</summary>
    public ReadOnlySpan<Color32> UnpaintedFrame => m_frame;

    /// <summary>
    /// The before/after divider's place across the picture (0: all as it is, 1: all painted), or none: the
    /// painting shown whole. The painted texture itself, which the photo takes, stays whole.
    /// </summary>
    public float? DividerShare
    {
        get => m_dividerShare;
        set
        {
            if (value == m_dividerShare) return;
            m_dividerShare = value;
            m_sessionChanged = true;
        }
    }

    /// <summary>While set (a press held on the picture), the room is shown as it is.</summary>
    public bool HoldingBefore
    {
        get => m_holdingBefore;
        set
        {
            if (value == m_holdingBefore) return;
            m_holdingBefore = value;
            m_sessionChanged = true;
        }
    }

    /// <summary>The texture shown while the divider or a hold shows part of the room as it is.</summary>
    public Texture? DividedTexture => m_divided;

    /// <summary>Where the picture is shown on the canvas, upright, in canvas points from the top-left.</summary>
    public Rect PictureRect
    {
        get
        {
            if (ColorImage is null) return Rect.Empty;
            Vector2 size = ColorImage.Widget.SizeDelta;
            if (m_isRotated) size = new Vector2(size.Y, size.X);
            Vector2 canvas = Loop.CanvasSize;
            return new Rect((canvas.X - size.X) / 2, (canvas.Y - size.Y) / 2, size.X, size.Y);
        }
    }

    /// <summary>Linear index of the selected wall's seed in the prepared frame; −1 while nothing is painted.</summary>
    public int CurrentPixel => m_session?.Selected is { } wall && m_frameWidth > 0 ? wall.Seed.IndexIn(m_frameWidth) : -1;

    public ICameraStream? CameraStream => m_cameraStream;

    public bool IsTexturePrepared => m_isTexturePrepared;

    /// <summary>The frames arrive turned by 90° and the views are turned to match.</summary>
    public bool IsRotated => m_isRotated;

    /// <summary>The texture the painted frames go to, row 0 at the bottom; made when the first frame is prepared.</summary>
    public Texture? PaintedTexture => m_texture;

    public (int X, int Y) LastTap => (m_posx, m_posy);

    /// <summary>A frame has been painted since the seed was set; until then the photo button does nothing.</summary>
    public bool HasPaintedFrame => m_hasPaintedFrame;

    /// <summary>
    /// Opens the camera of <paramref name="cameras"/>; throws as the provider does when the camera is refused or
    /// missing. <paramref name="deviceOrientation"/> gives the orientation code the icons follow.
    /// </summary>
    public void Open(ICameraProvider cameras, IApplication application, Func<int> deviceOrientation)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        ArgumentNullException.ThrowIfNull(application);
        ArgumentNullException.ThrowIfNull(deviceOrientation);
        // Listing the cameras first fails early when camera access is refused.
        _ = cameras.GetDevices();
        m_cameraStream = cameras.Open(RequestedCameraWidth, RequestedCameraHeight);
        m_liveTexture = new Texture(0, 0) { HasAlpha = false };
        if (CameraImage is not null) CameraImage.Texture = m_liveTexture;
        m_deviceOrientation = deviceOrientation;
        m_currentScreenOrientation = deviceOrientation();
        m_application = application;
        application.PauseChanged += OnApplicationPause;
    }

    public void StartStream() => m_cameraStream?.Start();

    public void StopStream() => m_cameraStream?.Stop();

    /// <summary>
    /// Ends painting (the session's walls cleared, painted view cleared, live view back) and hides the controls a
    /// tap brings. The colour and the tolerance stay; an undo brings the walls back.
    /// </summary>
    public void EndPainting(bool showCube)
    {
        Session?.Clear();
        CameraButton?.SetActive(false);
        SetPhotoReady(false);
        SliderTollerance?.Widget.SetActive(false);
        ShowLiveView();
        ViewFinderImage?.SetActive(false);
        CubeButton?.SetActive(showCube);
    }

    /// <summary>
    /// Seeds the session from a tap at <paramref name="touch"/>, in canvas points from the top-left: the first
    /// wall, a wall being added, or the selected wall moved. True when the tap became a seed.
    /// </summary>
    public bool UpdatePixelInfo(Vector2 touch)
    {
        if (m_session?.Choice is null || m_cameraStream is null || ColorImage is null) return false;

        int w = m_cameraStream.Width, h = m_cameraStream.Height;
        FramePoint seed = FrameGeometry.FromCanvas(touch, Loop.CanvasSize, ColorImage.Widget.SizeDelta, w, h, m_cameraStream.VideoRotationAngle);

        // A tap on the picture's very edge or beside it (the bands around a fitted picture) is no point of
        // the frame: it is ignored whole, so the marker stays on the wall that is painted.
        if (!seed.IsInside(w, h)) return false;

        (m_posx, m_posy) = (seed.X, seed.Y);
        m_session.Tap(seed);
        // A tap on the seed itself changes nothing but still counts; a full session refuses a new wall.
        if (m_session.Selected is not { } wall || wall.Seed != seed) return false;
        m_tapPoints[(wall.Id, seed)] = touch;
        ShowFinder();
        // Guests get the photo button too: pressed, it says that saving needs an account.
        CameraButton?.SetActive(true);
        SliderTollerance?.Widget.SetActive(true);
        return true;
    }

    /// <summary>The tolerance slider's value becomes the session's tolerance; any value but 0, 1 or 2 is ignored.</summary>
    public void SetTollerance()
    {
        if (m_showingSlider || m_session is null) return;
        if (SliderTollerance is not null && PaintTolerance.TryFromSliderValue(SliderTollerance.Value, out float tolerance))
        {
            m_session.ChooseTolerance(tolerance);
        }
    }

    public void CheckScreenOrientation()
    {
        int orientation = m_deviceOrientation();
        if (orientation == m_currentScreenOrientation) return;
        m_currentScreenOrientation = orientation;
        UpdateScreenOrientation();
    }

    public void UpdateScreenOrientation()
    {
        // Angles counter-clockwise, as the phone turns; a widget's rotation is clockwise.
        float? angle = m_currentScreenOrientation switch
        {
            1 => 0,
            2 => 180,
            3 => -90,
            4 => 90,
            _ => null,
        };
        if (angle is not float a) return;
        foreach (Widget? icon in new[] { CameraIcon, VexoIcon, ColorSelectionButton })
        {
            if (icon is not null) Turn(icon, -a);
        }
    }

    // A widget's turn applies only to what it draws itself, so a button's centred content is turned with it.
    private static void Turn(Widget widget, float degrees)
    {
        widget.Rotation = degrees;
        foreach (Widget child in widget.Children) Turn(child, degrees);
    }

    protected override void OnDestroy()
    {
        Session = null;
        if (m_application is not null) m_application.PauseChanged -= OnApplicationPause;
        m_cameraStream?.Stop();
        m_cameraStream?.Dispose();
        m_cameraStream = null;
    }

    protected override void Update()
    {
        ICameraStream? stream = m_cameraStream;
        if (stream is null || !stream.IsPlaying || stream.Width < MinimumFrameWidth) return;

        // A stream restarted with another frame size is prepared again rather than read out of bounds.
        if (m_isTexturePrepared && (stream.Width != m_frameWidth || stream.Height != m_frameHeight)) m_isTexturePrepared = false;
        if (!m_isTexturePrepared) PrepareViews(stream);

        IReadOnlyList<PaintedWall> walls = m_session?.Walls ?? [];
        if (walls.Count == 0)
        {
            if (CameraImage is { Enabled: false }) ShowLiveView();
            ShowLiveFrame(stream);
            return;
        }

        if (CameraImage is not null) CameraImage.Enabled = false;
        PaintFrame(stream, walls);
        if (!m_hasPaintedFrame) SetPhotoReady(true);
        if (ColorImage is not null && ColorImage.Texture is null)
        {
            ColorImage.Texture = m_texture;
            ColorImage.Widget.SetActive(true);
        }
    }

    private void PrepareViews(ICameraStream stream)
    {
        Log.Info("Mirror:" + stream.VideoVerticallyMirrored);
        Log.Info("Rotation:" + stream.VideoRotationAngle);
        Log.Info("Height:" + stream.Height);
        Log.Info("Width:" + stream.Width);
        int w = stream.Width, h = stream.Height;
        if (stream.VideoRotationAngle == 90)
        {
            // Turn the three views clockwise by 90° so the picture stands upright.
            SetRotation(90, ColorImage, CameraImage, PhotoImage);
            m_isRotated = true;
            if (stream.VideoVerticallyMirrored && CameraImage is not null) CameraImage.UvRect = FlippedUv;
        }
        else
        {
            SetRotation(0, ColorImage, CameraImage, PhotoImage);
            if (CameraImage is not null) CameraImage.UvRect = UprightUv;
            m_isRotated = false;
        }

        if (ColorImage is not null) ColorImage.UvRect = UprightUv;
        if (PhotoImage is not null) PhotoImage.UvRect = UprightUv;
        Vector2 screen = Loop.CanvasSize;
        float scale = m_isRotated ? MathF.Min(screen.X / h, screen.Y / w) : MathF.Min(screen.X / w, screen.Y / h);
        var size = new Vector2((int)(w * scale), (int)(h * scale));
        foreach (ImageView? view in new[] { ColorImage, CameraImage, PhotoImage })
        {
            if (view is null) continue;
            view.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        }

        (m_frameWidth, m_frameHeight) = (w, h);
        m_frame = new Color32[w * h];
        m_paintedFrame = -1;
        m_texture = new Texture(w, h) { HasAlpha = false };
        if (ColorImage?.Texture is not null) ColorImage.Texture = m_texture;
        m_isTexturePrepared = true;
    }

    // The tutorial may show the photo button before anything is painted: it stays inert until there is a picture to keep.
    private void SetPhotoReady(bool ready)
    {
        m_hasPaintedFrame = ready;
        if (CameraButton?.GetComponent<Button>() is { } button) button.Interactable = ready;
    }

    // The painted view cleared and hidden, the live view in its place.
    private void ShowLiveView()
    {
        if (ColorImage is not null)
        {
            ColorImage.Texture = null;
            ColorImage.Widget.SetActive(false);
        }

        if (CameraImage is not null) CameraImage.Enabled = true;
    }

    // An unchanged frame of an unchanged session is already on the texture: painting it again would cost a
    // whole frame's work for nothing, twice per camera frame at 60 fps.
    private void PaintFrame(ICameraStream stream, IReadOnlyList<PaintedWall> walls)
    {
        long frame = stream.FrameCount;
        bool newFrame = frame != m_paintedFrame;
        if (!newFrame && !m_sessionChanged) return;
        if (newFrame) stream.ReadPixels(m_frame);
        IWallPainter painter = (Painters ?? throw Unwired(nameof(Painters))).For(m_session!.Look);
        if (painter is RealLookPainter real) real.UseWhiteReference(m_session.WhiteReference);
        painter.Paint(m_frame, m_texture!.Pixels, m_frameWidth, m_frameHeight, walls);
        m_texture.Apply();
        m_paintedFrame = frame;
        m_sessionChanged = false;
        ShowDivided();
    }

    // The divider and the hold show the frame already read: no second camera read, one copy of the painting.
    private void ShowDivided()
    {
        float? share = m_holdingBefore ? 0 : m_dividerShare;
        if (ColorImage is null || ColorImage.Texture is null) return;
        if (share is not float shown)
        {
            ColorImage.Texture = m_texture;
            return;
        }

        if (m_divided is null || m_divided.Width != m_frameWidth || m_divided.Height != m_frameHeight)
            m_divided = new Texture(m_frameWidth, m_frameHeight) { HasAlpha = false };
        m_texture!.Pixels.CopyTo(m_divided.Pixels, 0);
        BeforeAfter.Reveal(m_frame, m_divided.Pixels, m_frameWidth, m_frameHeight, shown, m_isRotated ? 90 : 0);
        m_divided.Apply();
        ColorImage.Texture = m_divided;
    }

    private void OnSessionChanged()
    {
        m_sessionChanged = true;
        PaintSession session = m_session!;
        PaintedWall? selected = session.Selected;
        Color32? paint = selected?.Colour ?? session.Choice?.Colour;
        Color32? matchingBase = selected is not null ? selected.MatchingBase : session.Choice?.MatchingBase;
        ColorSelectionColorMatchingButton?.SetActive(matchingBase is not null);
        if (matchingBase is { } shown && ColorSelectionColorMatchingButtonImage is not null) ColorSelectionColorMatchingButtonImage.Color = shown;
        if (paint is { } colour && ColorSelectionButtonImage is not null) ColorSelectionButtonImage.Color = colour;
        ShowSliderValue(session.Tolerance);
        BeforeAfterButton?.SetActive(session.Walls.Count > 0);
        if (session.Walls.Count == 0)
        {
            Divider?.Widget.SetActive(false);
            ViewFinderImage?.SetActive(false);
            if (m_hasPaintedFrame) SetPhotoReady(false);
        }
        else if (ViewFinderImage is { ActiveSelf: true })
        {
            ShowFinder();
        }
    }

    // The marker stands where the selected wall's seed was tapped.
    private void ShowFinder()
    {
        if (ViewFinderImage is null || m_session?.Selected is not { } wall) return;
        if (m_tapPoints.TryGetValue((wall.Id, wall.Seed), out Vector2 point)) ViewFinderImage.AnchoredPosition = point;
        ViewFinderImage.SetActive(true);
    }

    // The slider shows the selected wall's tolerance without sending it back to the session.
    private void ShowSliderValue(float tolerance)
    {
        if (SliderTollerance is null) return;
        int value = tolerance switch
        {
            PaintTolerance.Strict => 0,
            PaintTolerance.Loose => 2,
            _ => 1,
        };
        if (SliderTollerance.Value == value) return;
        m_showingSlider = true;
        try
        {
            SliderTollerance.Value = value;
        }
        finally
        {
            m_showingSlider = false;
        }
    }

    private void ShowLiveFrame(ICameraStream stream)
    {
        if (m_liveTexture is null || stream.FrameCount == m_liveFrame) return;
        m_liveFrame = stream.FrameCount;
        if (m_liveTexture.Width != stream.Width || m_liveTexture.Height != stream.Height) m_liveTexture.Reinitialize(stream.Width, stream.Height);
        stream.ReadPixels(m_liveTexture.Pixels);
        m_liveTexture.Apply();
    }

    private void OnApplicationPause(bool paused)
    {
        if (m_cameraStream is null) return;
        if (paused)
        {
            if (m_cameraStream.IsPlaying) m_cameraStream.Stop();
        }
        else if (Widget.ActiveInHierarchy && !m_cameraStream.IsPlaying)
        {
            m_cameraStream.Start();
        }
    }

    private static void SetRotation(float degrees, params ImageView?[] views)
    {
        foreach (ImageView? view in views)
        {
            if (view is not null) view.Widget.Rotation = degrees;
        }
    }

    private ILog Log => Loop.Log;
}
