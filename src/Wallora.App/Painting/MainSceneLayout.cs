using System.Numerics;
using Wallora.App.Painting.CameraViews;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting;

/// <summary>
/// Builds the main scene: the home menu, the camera view with its controls and tutorial overlay, and the
/// temporary colour picker, and binds them to <see cref="MainSceneControllerBehaviour"/>.
/// </summary>
public static class MainSceneLayout
{
    public const string SceneName = "MainScene";

    private static readonly Color32 s_black = new(0, 0, 0, 255);
    private static readonly Color32 s_white = new(255, 255, 255, 255);
    private static readonly Color32 s_glass = new(16, 26, 28, 150);

    public static MainSceneControllerBehaviour Build(Widget scene, MainSceneServices services)
    {
        var controller = scene.AddComponent<MainSceneControllerBehaviour>();
        controller.Services = services;

        controller.Background = scene.CreateChild("Background").Stretch();
        controller.Background.AddComponent<ImageView>().Color = Theme.Page;
        controller.MenuPanel = BuildMenu(scene, controller);

        // Built hidden: the tutorial counts as shown the first time this panel becomes active.
        Widget camera = scene.CreateChild("CameraPanel").Stretch();
        camera.SetActive(false);
        controller.CameraPanel = camera;
        camera.AddComponent<ImageView>().Color = s_black;
        controller.CameraImage = View(camera, "CameraImage");
        controller.ColorImage = View(camera, "ColorImage");
        controller.PhotoImage = View(camera, "PhotoImage");
        controller.PhotoImage.Widget.SetActive(false);
        camera.CreateChild("CameraTouchArea").Stretch().AddComponent<TapTarget>().Tapped += controller.UpdatePixelInfo;

        Widget finder = camera.CreateChild("ViewFinderImage");
        finder.AnchorMin = finder.AnchorMax = Vector2.Zero;
        finder.Pivot = new Vector2(0.5f, 0.5f);
        finder.SizeDelta = new Vector2(28, 28);
        finder.AddComponent(new ImageView { Color = new Color32(255, 255, 255, 200), CornerRadius = 14 });
        finder.CreateChild("ViewFinderDot").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10))
            .AddComponent(new ImageView { Color = Theme.Accent, CornerRadius = 5 });
        controller.ViewFinderImage = finder;

        BuildCameraControls(camera, controller);
        CameraPanelBehaviour panel = BuildTutorial(camera, controller);
        panel.Settings = services.Settings;

        Widget picker = scene.CreateChild("ColorPalettePanel").Stretch();
        picker.SetActive(false);
        TemporaryColourPicker.Build(picker, controller);
        controller.ColorPalettePanel = picker;

        // Panels of later screens; empty until those screens are built here.
        controller.CubePanel = scene.CreateChild("CubePanel").Stretch();
        controller.PhotoPanel = scene.CreateChild("PhotoPanel").Stretch();
        controller.QuotationCalculationPanel = scene.CreateChild("QuotationCalculationPanel").Stretch();
        return controller;
    }

    private static Widget BuildMenu(Widget scene, MainSceneControllerBehaviour controller)
    {
        Widget menu = scene.CreateChild("MenuPanel").Stretch();
        Widget title = menu.CreateChild("MenuTitle").Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(400, 60));
        title.AddComponent(new TextLabel { Text = "Wallora", Color = Theme.Primary, Font = new FontFace(Theme.FontBold, FontStyle.Bold, Theme.TextDisplay) });
        Widget start = menu.CreateChild("MenuCameraButton").Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(260, Theme.ButtonHeight));
        start.AddComponent(new ImageView { Color = Theme.Accent, CornerRadius = Theme.Radius });
        start.AddComponent<TapTarget>().Tapped += _ => controller.ShowCamera();
        start.CreateChild("MenuCameraIcon").Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.IconSize, Theme.IconSize))
            .AddComponent(new ImageView { Sprite = Icons.Camera, Color = Theme.OnAccent });
        start.CreateChild("MenuCameraText").Stretch()
            .AddComponent(new TextLabel { Text = "Paint a wall", Color = Theme.OnAccent, Font = new FontFace(Theme.FontBold, FontStyle.Bold, Theme.TextBodyLarge) });
        return menu;
    }

    private static void BuildCameraControls(Widget camera, MainSceneControllerBehaviour controller)
    {
        Widget canvas = camera.CreateChild("CameraCanvas").Stretch();
        controller.CameraCanvas = canvas;

        // Top bar: the chosen colour (opens the colours), the matching colour, home.
        Widget brush = RoundButton(canvas, "ColorSelectionButton", new Vector2(0, 0), new Vector2(Theme.Space2 + 28, Theme.Space4 + 28), 56, Theme.Card);
        controller.ColorSelectionButton = brush;
        controller.ColorSelectionButtonImage = brush.CreateChild("ColorSelectionButtonImage").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44))
            .AddComponent(new ImageView { Color = Theme.Disabled, CornerRadius = 22 });
        brush.CreateChild("ColorSelectionBrushIcon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.IconSize, Theme.IconSize))
            .AddComponent(new ImageView { Sprite = Icons.Brush, Color = s_white });
        brush.GetComponent<TapTarget>()!.Tapped += _ => OpenColours(controller);

        Widget matching = RoundButton(canvas, "ColorSelectionColorMatchingButton", new Vector2(0, 0), new Vector2(Theme.Space2 + 28 + 64, Theme.Space4 + 28), 44, Theme.Card);
        controller.ColorSelectionColorMatchingButton = matching;
        controller.ColorSelectionColorMatchingButtonImage = matching.CreateChild("ColorSelectionColorMatchingButtonImage")
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34)).AddComponent(new ImageView { CornerRadius = 17 });
        matching.SetActive(false);

        Widget home = RoundButton(canvas, "CameraHomeButton", new Vector2(1, 0), new Vector2(-(Theme.Space2 + 24), Theme.Space4 + 28), 48, s_glass);
        home.CreateChild("CameraHomeIcon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.IconSize, Theme.IconSize))
            .AddComponent(new ImageView { Sprite = Icons.Home, Color = s_white });
        home.GetComponent<TapTarget>()!.Tapped += _ => controller.InitializeScene();

        Widget cube = RoundButton(canvas, "CubeButton", new Vector2(1, 0), new Vector2(-(Theme.Space2 + 24), Theme.Space4 + 28 + 64), 48, s_glass);
        controller.CubeButton = cube;
        controller.VexoIcon = cube.CreateChild("VexoIcon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.IconSize, Theme.IconSize));
        controller.VexoIcon.AddComponent(new ImageView { Sprite = Icons.Palette, Color = s_white });

        // Bottom: the tolerance slider and the photo button.
        Widget slider = canvas.CreateChild("SliderTollerance").Place(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(280, 32));
        var tolerance = slider.AddComponent(new StepSlider { MaxValue = 2, Value = 1, TrackColor = new Color32(255, 255, 255, 110) });
        tolerance.ValueChanged += _ => controller.SetTollerance();
        controller.SliderTollerance = tolerance;

        Widget photo = RoundButton(canvas, "CameraButton", new Vector2(0.5f, 1), new Vector2(0, -64), 72, Theme.Accent);
        controller.CameraButton = photo;
        controller.CameraIcon = photo.CreateChild("CameraIcon").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32, 32));
        controller.CameraIcon.AddComponent(new ImageView { Sprite = Icons.Camera, Color = Theme.OnAccent });
    }

    private static CameraPanelBehaviour BuildTutorial(Widget camera, MainSceneControllerBehaviour controller)
    {
        var behaviour = camera.AddComponent<CameraPanelBehaviour>();
        behaviour.SliderTollerance = controller.SliderTollerance!.Widget;
        behaviour.CameraButton = controller.CameraButton;

        Widget overlay = camera.CreateChild("TutorialPanel").Stretch();
        overlay.AddComponent(new ImageView { Color = Theme.Scrim });
        overlay.AddComponent<TapTarget>().Tapped += _ => behaviour.OnTutorialClicked();
        overlay.SetActive(false);
        behaviour.TutorialPanel = overlay;

        var bodyFont = new FontFace(Theme.FontBold, FontStyle.Bold, Theme.TextBodyLarge);
        behaviour.TutorialBrushVexoText = overlay.CreateChild("TutorialBrushVexoText").Place(new Vector2(0, 0), new Vector2(96, 64), new Vector2(330, 40))
            .AddComponent(new TextLabel { Color = s_white, Font = bodyFont });
        overlay.CreateChild("TutorialTapText").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40))
            .AddComponent(new TextLabel { Text = "Then tap a wall to paint it", Color = s_white, Font = bodyFont });
        behaviour.CameraText = overlay.CreateChild("CameraText").Place(new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(400, 40));
        behaviour.CameraText.AddComponent(new TextLabel { Text = "Take a photo of the painted wall", Color = s_white, Font = bodyFont });
        behaviour.CameraArrow = overlay.CreateChild("CameraArrow").Place(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(4, 40));
        behaviour.CameraArrow.AddComponent(new ImageView { Color = s_white, CornerRadius = 2 });
        return behaviour;
    }

    private static void OpenColours(MainSceneControllerBehaviour controller)
    {
        // Leaving the camera view for the colours stops the stream; choosing one brings the view back.
        controller.CameraStream?.Stop();
        controller.CameraPanel?.SetActive(false);
        controller.ColorPalettePanel?.SetActive(true);
    }

    private static ImageView View(Widget parent, string name) =>
        parent.CreateChild(name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.ScreenWidth, Theme.ScreenWidth * 0.75f)).AddComponent<ImageView>();

    private static Widget RoundButton(Widget parent, string name, Vector2 anchor, Vector2 position, float size, Color32 color)
    {
        Widget button = parent.CreateChild(name);
        button.AnchorMin = button.AnchorMax = anchor;
        button.Pivot = new Vector2(0.5f, 0.5f);
        button.AnchoredPosition = position;
        button.SizeDelta = new Vector2(size, size);
        button.AddComponent(new ImageView { Color = color, CornerRadius = size / 2 });
        button.AddComponent<TapTarget>();
        return button;
    }
}
