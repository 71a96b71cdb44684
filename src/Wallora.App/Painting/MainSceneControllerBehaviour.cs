using System.Numerics;
using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The main screen's hub: opens the camera when the screen starts, resets the screen to its home state, shows
/// the camera view and hands chosen colours and taps to it. The camera's per-frame work is the
/// <see cref="CameraViewBehaviour"/>'s; the screens of the menu are their panels' (see the navigation part).
/// </summary>
public sealed partial class MainSceneControllerBehaviour : GeneralSceneControllerBehaviour
{
    private PanelSwitcher? m_screens;

    // Scene-bound references, set by the layout builder.
    public Widget? CameraPanel { get; set; }

    public CameraViewBehaviour? CameraView { get; set; }

    public Widget? MenuPanel { get; set; }

    public Widget? Background { get; set; }

    public Widget? CubePanel { get; set; }

    public Widget? ColorPalettePanel { get; set; }

    public Widget? PhotoPanel { get; set; }

    public Widget? QuotationCalculationPanel { get; set; }

    /// <summary>The signed-in user's recent and favourite colours; every colour painted is added to the recent ones.</summary>
    public Colours.PersonalColours? PersonalColours { get; set; }
    /// <summary>The busy overlay the main screen's panels share.</summary>
    public BusyOverlay? ProgressPanel { get; set; }

    /// <summary>What the user painted in this scene: made with the scene and handed to the panels that read or change it.</summary>
    public PaintSession? Session { get; set; }

    /// <summary>The colour code of the selected wall (or of the chosen colour before the first tap).</summary>
    public string CurrentTinta => PaintSession.Tinta;

    /// <summary>The matching colour's code of the selected wall, or "".</summary>
    public string CurrentColorMatching => PaintSession.MatchingTinta;

    public void InitializeEverything()
    {
        try
        {
            Camera.Open(Context.Cameras, Context.Application, Context.DeviceOrientation);
            InitializeScene();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Camera could not be opened: " + e.Message);
            ShowMessage(Text("STR_NO_CAMERA_ALLOWED"), Text("STR_WARNING"), true);
        }
    }

    public void InitializeScene()
    {
        QuotationCalculationPanel?.SetActive(false);
        ClosePanels();
        Screens.Show(Require(MenuPanel));
        Background?.SetActive(true);
        bool pro = Context.Session.IsCurrentUserPro();
        Camera.EndPainting(showCube: pro);
        if (CubeBehaviour is not null) CubeBehaviour.Enabled = pro;
    }

    public void ShowCamera()
    {
        MyProjectsPanelBehaviour?.ClosePanels();
        Screens.Show(Require(CameraPanel));
        Camera.StartStream();
        Camera.CameraCanvas?.SetActive(true);
    }

    public void SelectColor(Color32 c, string tinta, Color32 c_matching, string tinta_matching)
    {
        Log.Info("SelectColor: " + tinta + " Matching: " + tinta_matching);
        PaintSession.Choose(PaintChoice.FromCatalogue(c, tinta, c_matching, tinta_matching));
        // The colour painted is the matching one when a pair was chosen.
        PersonalColours?.Applied(string.IsNullOrEmpty(tinta_matching) ? tinta ?? "" : tinta_matching);
        ShowCamera();
    }

    /// <summary>
    /// Sets the seed pixel from a tap at <paramref name="touch"/>, in canvas points from the top-left. Before a colour
    /// is chosen the tap paints nothing and the user is told to choose one first.
    /// </summary>
    public void UpdatePixelInfo(Vector2 touch)
    {
        if (PaintSession.Choice is null)
        {
            ShowMessage(Text(Context.Session.IsCurrentUserPro() ? "STR_BRUSH_VEXO" : "STR_BRUSH"), Text("STR_INFO"), false);
            return;
        }

        Camera.UpdatePixelInfo(touch, signedIn: !string.IsNullOrEmpty(Context.Session.User?.Email));
    }

    public void SetTollerance() => Camera.SetTollerance();

    public void CheckScreenOrientation() => Camera.CheckScreenOrientation();

    public void UpdateScreenOrientation() => Camera.UpdateScreenOrientation();

    protected override void Start()
    {
        base.Start();
        Require(CameraView);
        Require(MenuPanel);
        Require(CameraPanel);
        InitializeEverything();
    }

    // The icons follow the device whichever panel is shown; the camera view paints only while it is shown.
    protected override void Update()
    {
        if (CameraView is not null) CheckScreenOrientation();
    }

    private CameraViewBehaviour Camera => CameraView ?? throw Unwired(nameof(CameraView));

    private PaintSession PaintSession => Session ?? throw Unwired(nameof(Session));

    // The full-screen panels, one shown at a time. The list panels lie over them and show their own pages.
    private PanelSwitcher Screens => m_screens ??= BuildScreens();

    private PanelSwitcher BuildScreens()
    {
        var screens = new PanelSwitcher(Require(MenuPanel), Require(CameraPanel));
        foreach (Widget? panel in new[] { CubePanel, ColorPalettePanel, PhotoPanel })
        {
            if (panel is not null) screens.Add(panel);
        }

        return screens;
    }

    private string Text(string key) => Context.Strings.GetString(key);

    private static ILog Log => GameLoop.RequireCurrent().Log;
}
