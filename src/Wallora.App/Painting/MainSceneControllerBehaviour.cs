using System.Numerics;
using Wallora.App.App;
using Wallora.App.I18n;
using Wallora.App.Api;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// The main screen's hub, camera side: opens the camera when the screen starts, resets the screen to its home
/// state, shows the camera view, and every frame paints the tapped wall of the current camera frame in the
/// chosen colour (through <see cref="WallPaintingEngine"/>) and shows it.
/// </summary>
public sealed partial class MainSceneControllerBehaviour : GeneralSceneControllerBehaviour
{
    public const int RequestedCameraWidth = 640;
    public const int RequestedCameraHeight = 480;

    /// <summary>Texture coordinates that show a frame (row 0 at the bottom) upright.</summary>
    public static readonly Rect UprightUv = new(0, 1, 1, -1);

    /// <summary>Texture coordinates that show a frame flipped top to bottom, to undo a mirrored stream.</summary>
    public static readonly Rect FlippedUv = new(0, 0, 1, 1);

    /// <summary>Frames narrower than this are the placeholder a stream reports before it delivers.</summary>
    private const int MinimumFrameWidth = 100;

    private readonly WallPaintingEngine m_engine = new();
    private MainSceneServices? m_services;
    private ICameraStream? m_cameraStream;
    private int m_currentScreenOrientation;
    private string m_currentTinta = "";
    private string m_currentColorMatching = "";
    private Texture? m_texture;
    private Texture? m_liveTexture;
    private long m_liveFrame = -1;
    private bool m_isTexturePrepared;
    private bool m_isRotated;
    private int m_posx = -1;
    private int m_posy = -1;

    // Scene-bound references, set by the layout builder.
    public Widget? CameraPanel { get; set; }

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

    public Component? CubeBehaviour { get; set; }

    public Widget? MenuPanel { get; set; }

    public Widget? Background { get; set; }

    public Widget? CubePanel { get; set; }

    public Widget? ColorPalettePanel { get; set; }

    public Widget? PhotoPanel { get; set; }

    public Widget? QuotationCalculationPanel { get; set; }

    /// <summary>
    /// Closes the project list and detail panels, the reseller panels and the product panels (forgetting the
    /// current family and product). Bound by the layout once those screens exist.
    /// </summary>
    public event Action? ClosingOtherPanels;

    /// <summary>Closes the project list and project detail panels only (the camera view opens over the rest).</summary>
    public event Action? ClosingProjectPanels;

    /// <summary>Set by the layout builder before the screen starts.</summary>
    public MainSceneServices Services
    {
        get => m_services ?? throw new InvalidOperationException("MainSceneControllerBehaviour.Services is not set: the main scene's layout must provide them.");
        set
        {
            m_services = value;
            Application = value.Application;
        }
    }

    public WallPaintingEngine Engine => m_engine;

    public ICameraStream? CameraStream => m_cameraStream;

    public string CurrentTinta => m_currentTinta;

    public string CurrentColorMatching => m_currentColorMatching;

    public bool IsTexturePrepared => m_isTexturePrepared;

    /// <summary>The frames arrive turned by 90° and the views are turned to match.</summary>
    public bool IsRotated => m_isRotated;

    /// <summary>The texture the painted frames go to, row 0 at the bottom; made when the first frame is prepared.</summary>
    public Texture? PaintedTexture => m_texture;

    public (int X, int Y) LastTap => (m_posx, m_posy);

    public void InitializeEverything()
    {
        try
        {
            // Listing the cameras first fails early when camera access is refused.
            _ = Services.Cameras.GetDevices();
            m_cameraStream = Services.Cameras.Open(RequestedCameraWidth, RequestedCameraHeight);
            m_liveTexture = new Texture(0, 0) { HasAlpha = false };
            if (CameraImage is not null) CameraImage.Texture = m_liveTexture;
            InitializeScene();
            m_currentScreenOrientation = Services.DeviceOrientation();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Camera could not be opened: " + e.Message);
            m_cameraStream = null;
            ShowMessage(Text("STR_NO_CAMERA_ALLOWED"), Text("STR_WARNING"), true);
        }
    }

    public void InitializeScene()
    {
        Hide(CameraPanel, CubePanel, ColorPalettePanel, PhotoPanel, QuotationCalculationPanel);
        ClosingOtherPanels?.Invoke();
        Show(MenuPanel, Background);
        Hide(CameraButton);
        SliderTollerance?.Widget.SetActive(false);

        m_engine.CurrentPixel = -1;
        if (ColorImage is not null)
        {
            ColorImage.Texture = null;
            ColorImage.Widget.SetActive(false);
        }

        Hide(ViewFinderImage);
        if (CameraImage is not null) CameraImage.Enabled = true;

        bool pro = LoginManager.Instance.IsCurrentUserPro();
        CubeButton?.SetActive(pro);
        if (CubeBehaviour is not null) CubeBehaviour.Enabled = pro;
    }

    public void ShowCamera()
    {
        ClosingProjectPanels?.Invoke();
        Hide(CubePanel, MenuPanel, Background, ColorPalettePanel, PhotoPanel);
        m_cameraStream?.Start();
        Show(CameraPanel, CameraCanvas);
    }

    public void SelectColor(Color32 c, string tinta, Color32 c_matching, string tinta_matching)
    {
        Log.Info("SelectColor: " + tinta + " Matching: " + tinta_matching);
        m_currentTinta = tinta;
        m_currentColorMatching = tinta_matching;
        if (string.IsNullOrEmpty(tinta_matching))
        {
            m_engine.Color = c;
            Hide(ColorSelectionColorMatchingButton);
        }
        else
        {
            m_engine.Color = tinta == tinta_matching ? c : c_matching;
            Show(ColorSelectionColorMatchingButton);
            if (ColorSelectionColorMatchingButtonImage is not null) ColorSelectionColorMatchingButtonImage.Color = c;
        }

        if (ColorSelectionButtonImage is not null) ColorSelectionButtonImage.Color = m_engine.Color!.Value;
        ShowCamera();
    }

    /// <summary>Sets the seed pixel from a tap at <paramref name="touch"/>, in canvas points from the top-left.</summary>
    public void UpdatePixelInfo(Vector2 touch)
    {
        if (m_engine.Color is null || m_cameraStream is null || ColorImage is null) return;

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
        if ((uint)posx >= (uint)w || (uint)posy >= (uint)h) return;

        (m_posx, m_posy) = (posx, posy);
        if (ViewFinderImage is not null) ViewFinderImage.AnchoredPosition = touch;
        m_engine.CurrentPixel = m_posx + (m_posy * w);
        Show(ViewFinderImage);
        if (!string.IsNullOrEmpty(LoginManager.Instance.User?.Email)) Show(CameraButton);
        SliderTollerance?.Widget.SetActive(true);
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
        int orientation = Services.DeviceOrientation();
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
            if (icon is not null) icon.Rotation = -a;
        }
    }

    protected override void Start()
    {
        Services.Application.PauseChanged += OnApplicationPause;
        InitializeEverything();
    }

    protected override void OnDestroy()
    {
        if (m_services is not null) m_services.Application.PauseChanged -= OnApplicationPause;
        m_cameraStream?.Stop();
        m_cameraStream?.Dispose();
        m_cameraStream = null;
    }

    protected override void Update()
    {
        CheckScreenOrientation();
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
        foreach (ImageView? view in new[] { ColorImage, CameraImage })
        {
            if (view is null) continue;
            view.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        }

        m_engine.Prepare(w, h);
        m_texture = new Texture(w, h) { HasAlpha = false };
        if (ColorImage?.Texture is not null) ColorImage.Texture = m_texture;
        m_isTexturePrepared = true;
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
        else if (CameraPanel is { ActiveInHierarchy: true } && !m_cameraStream.IsPlaying)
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

    private static void Show(params Widget?[] widgets)
    {
        foreach (Widget? widget in widgets) widget?.SetActive(true);
    }

    private static void Hide(params Widget?[] widgets)
    {
        foreach (Widget? widget in widgets) widget?.SetActive(false);
    }

    private static string Text(string key) => LanguageManager.Instance.GetString(key);

    private static GameLoop Loop => GameLoop.RequireCurrent();

    private static ILog Log => GameLoop.RequireCurrent().Log;
}
