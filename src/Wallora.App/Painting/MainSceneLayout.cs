/*
 * Assembles the main scene in one pass: the controller goes onto the scene widget first, because
 * each panel's layout takes it as an argument and several results are stored back on it. One paint
 * session is created here and handed to both the camera and the photo panel, so both work on the
 * same walls. The order of calls matters, since later children lie above earlier ones and the
 * photo layout reads the camera view from the controller.
 */
using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Home;
using Wallora.App.Media;
using Wallora.App.Projects;
using Wallora.App.Ui.Helpers;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// Builds the main scene: its controller and its panels from the bottom up, each built by its own feature's
/// layout, then the busy overlay the panels share and the alerts above everything.
/// </summary>
public static class MainSceneLayout
{
    public static MainSceneControllerBehaviour Build(Widget scene, AppContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var main = scene.AddComponent<MainSceneControllerBehaviour>();
        main.Context = context;
        main.PersonalColours = new PersonalColours(context.Settings, context.Session.User?.Email);
        var session = new PaintSession();
        main.Session = session;

        MenuPanelLayout.Build(scene, context, main);
        // Must precede the photo panel's layout, which links its image to this view only if the
        // view is already set and otherwise skips the link silently.
        main.CameraView = CameraPanelLayout.Build(scene, context, main, session, new WallPainters(new ExactWallPainter(context.PaintingWorkers)));
        main.CameraPanel = main.CameraView.Widget;
        main.ColorPalettePanelBehaviour = ColorPalettePanelLayout.Build(scene, context, main);
        main.CubePanelBehaviour = CubePanelLayout.Build(scene, context, main);
        PhotoPanelLayout.Build(scene, context, main, session);
        MyProjectsPanelLayout.Build(scene, context, main);
        MyQuotationPanelLayout.Build(scene, context, main);
        ProductPanelLayout.Build(scene, context, main);
        StoreLocatorPanelLayout.Build(scene, context, main);
        main.QuotationCalculationPanelBehaviour = QuotationCalculationPanelLayout.Build(scene, context, main);
        TutorialsPanelLayout.Build(scene, context, main);

        // Created after the panels so that it covers them; the photo panel reads it from the
        // controller only when a save starts.
        main.ProgressPanel = BusyOverlay.Create(scene);
        RotationBehaviour.DriveSpinnerOf(main.ProgressPanel);
        main.AlertCanvas = scene.CreateChild("AlertCanvas").Stretch();
        DeviceMonitors.Add(scene, context, main);
        ScreenshotLayout.Add(scene, context, main);
        return main;
    }
}
