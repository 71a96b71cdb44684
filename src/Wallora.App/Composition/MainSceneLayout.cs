using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.Home;
using Wallora.App.I18n;
using Wallora.App.Media;
using Wallora.App.Painting;
using Wallora.App.Projects;
using Wallora.App.Settings;
using Wallora.App.Ui.Helpers;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;
using Wallora.Painting.RealLook;

namespace Wallora.App.Composition;

/// <summary>
/// Builds the main scene: its controller and the context its screens are built with, the panels from the bottom
/// up, each built by its own feature's layout, which registers its screen on the stack; then the busy overlay the
/// panels share and the alerts above everything.
/// </summary>
public static class MainSceneLayout
{
    public static MainSceneControllerBehaviour Build(Widget scene, AppContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        LanguageScope.Attach(scene, context.Strings);
        Widget alerts = scene.CreateChild("AlertCanvas").Stretch();
        var main = scene.AddComponent(new MainSceneControllerBehaviour { Context = context, AlertCanvas = alerts });
        var screens = new SceneContext(context, main, new ScreenStack(), BusyOverlay.Create(scene));

        var session = new PaintSession { Look = PaintingSettings.Look(context.Settings) };
        MenuPanelLayout.Build(scene, screens, main.Logout, session);
        var personal = new PersonalColours(context.Settings, context.Session.User?.Email);
        CameraViewBehaviour camera = CameraPanelLayout.Build(scene, context, main, session, new WallPainters(new ExactWallPainter(context.PaintingWorkers), new RealLookPainter(context.PaintingWorkers)));
        main.Attach(screens, session, camera);
        main.ColourApplied += personal.Applied;
        RegisterCamera(screens, camera);
        ColourPickerBehaviour picker = ColourPickerLayout.Build(camera, screens);
        // The picker corrects its readings by the white the user showed, which the session holds.
        session.Changed += () => picker.WhiteReference = session.WhiteReference;
        ColorPalettePanelLayout.Build(scene, screens, main.SelectColor, () => (main.CurrentTinta, main.CurrentColorMatching), personal, new ColourCatalogue());
        CubePanelLayout.Build(scene, screens, main.SelectColor);
        PhotoPanelLayout.Build(scene, screens, main, session, new ProjectSaving(screens).SaveAsync);
        MyProjectsPanelLayout.Build(scene, screens, personal);
        MyQuotationPanelLayout.Build(scene, screens);
        ProductPanelLayout.Build(scene, screens);
        StoreLocatorPanelLayout.Build(scene, screens);
        QuotationCalculationPanelLayout.Build(scene, screens);
        TutorialsPanelLayout.Build(scene, screens);

        // Above every panel: the busy overlay, then the alerts.
        screens.Progress.Widget.SetAsLastSibling();
        RotationBehaviour.DriveSpinnerOf(screens.Progress);
        alerts.SetAsLastSibling();
        DeviceMonitors.Add(scene, context, main);
        ScreenshotLayout.Add(scene, context, main);
        return main;
    }

    // The camera view streams while it is on top; home leaves it at once, the other screens come back to it.
    private static void RegisterCamera(SceneContext scene, CameraViewBehaviour view)
    {
        void Stream()
        {
            view.StartStream();
            view.CameraCanvas?.SetActive(true);
        }

        scene.Screens.Register(new Screen(ScreenNames.Camera, view.Widget)
        {
            Owner = view,
            Opened = _ => Stream(),
            Resumed = Stream,
            Covered = view.StopStream,
            Back = () => scene.Screens.Home(),
        });
    }
}
