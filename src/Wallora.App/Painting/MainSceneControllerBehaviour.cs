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
    /// <summary>The camera view, handed over by the scene's layout (<see cref="Attach"/>).</summary>
    public CameraViewBehaviour? CameraView { get; private set; }

    /// <summary>What the scene's screens are built with, their stack among it (<see cref="Attach"/>).</summary>
    public SceneContext? Scene { get; private set; }

    /// <summary>
    /// Raised with the code of each colour applied (the matching one when a pair was chosen); the user's recent
    /// colours follow it.
    /// </summary>
    public event Action<string>? ColourApplied;

    /// <summary>The busy overlay the main screen's panels share.</summary>
    public BusyOverlay? ProgressPanel => Scene?.Progress;

    /// <summary>What the user painted in this scene: made with the scene and handed to the panels that read or change it.</summary>
    public PaintSession? Session { get; private set; }

    /// <summary>The colour code of the selected wall (or of the chosen colour before the first tap).</summary>
    public string CurrentTinta => PaintSession.Tinta;

    /// <summary>The matching colour's code of the selected wall, or "".</summary>
    public string CurrentColorMatching => PaintSession.MatchingTinta;

    /// <summary>
    /// The scene's layout hands over the screens' context, the paint session and the camera view once they are built.
    /// </summary>
    public void Attach(SceneContext scene, PaintSession session, CameraViewBehaviour cameraView)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(cameraView);
        Scene = scene;
        Session = session;
        CameraView = cameraView;
    }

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

    /// <summary>Back to the home menu: every screen over it closes (see <see cref="ScreenStack.Home(string)"/>).</summary>
    public void InitializeScene() => Screens.Home(ScreenNames.Home);

    public void ShowCamera() => Screens.Show(ScreenNames.Camera);

    public void SelectColor(Color32 c, string tinta, Color32 c_matching, string tinta_matching)
    {
        Log.Info("SelectColor: " + tinta + " Matching: " + tinta_matching);
        PaintSession.Choose(PaintChoice.FromCatalogue(c, tinta, c_matching, tinta_matching));
        // The colour painted is the matching one when a pair was chosen.
        ColourApplied?.Invoke(string.IsNullOrEmpty(tinta_matching) ? tinta ?? "" : tinta_matching);
        ShowCamera();
    }

    /// <summary>
    /// The swatch beside the brush: of a matching pair, the colour it shows is painted from now on (on the selected
    /// wall, and on new walls), and the one painted until now goes to the swatch. Nothing without a pair.
    /// </summary>
    public void SwapMatchingColour()
    {
        PaintSession session = PaintSession;
        (Color32 painted, string tinta, string matching, Color32? other) = session.Selected is { } wall
            ? (wall.Colour, wall.Tinta, wall.MatchingTinta, wall.MatchingBase)
            : session.Choice is { } choice ? (choice.Colour, choice.Tinta, choice.MatchingTinta, choice.MatchingBase) : default;
        if (other is not Color32 swapped || string.IsNullOrEmpty(matching)) return;
        session.Choose(new PaintChoice(swapped, matching, tinta, painted));
        ColourApplied?.Invoke(tinta);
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

        Camera.UpdatePixelInfo(touch);
    }

    public void SetTollerance() => Camera.SetTollerance();

    public void CheckScreenOrientation() => Camera.CheckScreenOrientation();

    public void UpdateScreenOrientation() => Camera.UpdateScreenOrientation();

    protected override void Start()
    {
        base.Start();
        Require(CameraView);
        Screens.WentHome += EndPainting;
        InitializeEverything();
    }

    // The icons follow the device whichever panel is shown; the camera view paints only while it is shown.
    protected override void Update()
    {
        if (CameraView is not null) CheckScreenOrientation();
    }

    private CameraViewBehaviour Camera => CameraView ?? throw Unwired(nameof(CameraView));

    private PaintSession PaintSession => Session ?? throw Unwired(nameof(Session));

    private ScreenStack Screens => (Scene ?? throw Unwired(nameof(Scene))).Screens;

    // Home leaves the camera unpainted, its cube button shown to professionals only.
    private void EndPainting() => Camera.EndPainting(showCube: Context.Session.IsCurrentUserPro());

    private string Text(string key) => Context.Strings.GetString(key);

    private ILog Log => Loop.Log;
}
