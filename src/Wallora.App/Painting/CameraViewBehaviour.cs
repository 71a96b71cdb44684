using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;
using Wallora.Painting.Workers;

namespace Wallora.App.Painting;

/// <summary>
/// The camera view's per-frame work: owns the camera stream, prepares the views for the stream's frame size and
/// rotation, and every frame either shows the live picture or paints the tapped wall of the current frame in the
/// chosen colour (through <see cref="WallPaintingEngine"/>) and shows that. It maps taps on the picture to the
/// frame's pixels, follows the device's orientation with its icons, and stops the stream while the app is paused.
/// </summary>
public sealed class CameraViewBehaviour : Component
{
    public const int RequestedCameraWidth = 640;
    public const int RequestedCameraHeight = 480;

    /// <summary>Texture coordinates that show a frame (row 0 at the bottom) upright.</summary>
    public static readonly Rect UprightUv = new(0, 1, 1, -1);

    /// <summary>Texture coordinates that show a frame flipped top to bottom, to undo a mirrored stream.</summary>
    public static readonly Rect FlippedUv = new(0, 0, 1, 1);

    /// <summary>Frames narrower than this are the placeholder a stream reports before it delivers.</summary>
    private const int MinimumFrameWidth = 100;

    private WallPaintingEngine m_engine = new();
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
    private int m_posx = -1;
    private int m_posy = -1;

    // Scene-bound references, set by the layout builder.
    public Widget? CameraCanvas { get; set; }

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

    public WallPaintingEngine Engine => m_engine;

    /// <summary>Shares the painting of each frame among <paramref name="workers"/>; set before the first frame.</summary>
    public void UseWorkers(WorkerPool workers) => m_engine = new WallPaintingEngine(workers);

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

    /// <summary>Ends painting (no seed, painted view cleared, live view back) and hides the controls a tap brings.</summary>
    public void EndPainting(bool showCube)
    {
        CameraButton?.SetActive(false);
        SetPhotoReady(false);
        SliderTollerance?.Widget.SetActive(false);
        m_engine.CurrentPixel = -1;
        if (ColorImage is not null)
        {
            ColorImage.Texture = null;
            ColorImage.Widget.SetActive(false);
        }

        ViewFinderImage?.SetActive(false);
        if (CameraImage is not null) CameraImage.Enabled = true;
        CubeButton?.SetActive(showCube);
    }

    /// <summary>Paints with <paramref name="paint"/>; shows the matching colour's base <paramref name="matchingBase"/> beside it, or hides that button.</summary>
    public void ShowColours(Color32 paint, Color32? matchingBase)
    {
        m_engine.Color = paint;
        ColorSelectionColorMatchingButton?.SetActive(matchingBase is not null);
        if (matchingBase is { } shown && ColorSelectionColorMatchingButtonImage is not null) ColorSelectionColorMatchingButtonImage.Color = shown;
        if (ColorSelectionButtonImage is not null) ColorSelectionButtonImage.Color = paint;
    }

    /// <summary>
    /// Sets the seed pixel from a tap at <paramref name="touch"/>, in canvas points from the top-left; true when
    /// the tap became the new seed.
    /// </summary>
    public bool UpdatePixelInfo(Vector2 touch, bool signedIn)
    {
        if (m_engine.Color is null || m_cameraStream is null || ColorImage is null) return false;

        // The mapping works with the origin at the bottom-left, in the same units as the views' sizes.
        Vector2 screen = Loop.CanvasSize;
        float sw = screen.X, sh = screen.Y;
        float mx = touch.X, my = sh - touch.Y;
        Vector2 size = ColorImage.Widget.SizeDelta;
        float rw = size.X, rh = size.Y;
        int w = m_cameraStream.Width, h = m_cameraStream.Height;
        int posx, posy;
        if (m_cameraStream.VideoRotationAngle == 90)
        {
            posx = w - (int)((my - ((sh - rw) / 2)) * w / rw);
            posy = (int)((mx - ((sw - rh) / 2)) * h / rh);
        }
        else
        {
            posx = (int)((mx - ((sw - rw) / 2)) * w / rw);
            posy = (int)((my - ((sh - rh) / 2)) * h / rh);
        }

        // A tap on the picture's very edge or beside it (the bands around a fitted picture) is no point of
        // the frame: it is ignored whole, so the marker stays on the wall that is painted.
        if ((uint)posx >= (uint)w || (uint)posy >= (uint)h) return false;

        (m_posx, m_posy) = (posx, posy);
        if (ViewFinderImage is not null) ViewFinderImage.AnchoredPosition = touch;
        m_engine.CurrentPixel = m_posx + (m_posy * w);
        ViewFinderImage?.SetActive(true);
        if (signedIn) CameraButton?.SetActive(true);
        SliderTollerance?.Widget.SetActive(true);
        return true;
    }

    public void SetTollerance()
    {
        if (SliderTollerance is not null && PaintTolerance.TryFromSliderValue(SliderTollerance.Value, out float tolerance))
        {
            m_engine.Tollerance = tolerance;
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
        if (m_isTexturePrepared && (stream.Width != m_engine.Width || stream.Height != m_engine.Height)) m_isTexturePrepared = false;
        if (!m_isTexturePrepared) PrepareViews(stream);

        if (m_engine.CurrentPixel == -1)
        {
            ShowLiveFrame(stream);
            return;
        }

        if (CameraImage is not null) CameraImage.Enabled = false;
        stream.ReadPixels(m_engine.Frame);
        m_engine.SobelEdgeDetect();
        m_engine.ColorArea();
        m_texture!.SetPixels(m_engine.Frame);
        m_texture.Apply();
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

        m_engine.Prepare(w, h);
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

    private static GameLoop Loop => GameLoop.RequireCurrent();

    private static ILog Log => GameLoop.RequireCurrent().Log;
}
