using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Painting.CameraViews;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// Builds the main scene: the home menu, the camera view with its controls and tutorial overlay, and the
/// temporary colour picker, and binds them to <see cref="MainSceneControllerBehaviour"/>.
/// </summary>
public static class MainSceneLayout
{
    public const string SceneName = "MainScene";

    private static readonly Color32 m_black = new(0, 0, 0, 255);
    private static readonly Color32 m_white = new(255, 255, 255, 255);
    private static readonly Color32 m_glass = new(16, 26, 28, 150);

    public static MainSceneControllerBehaviour Build(Widget scene, MainSceneServices services)
    {
        var controller = scene.AddComponent<MainSceneControllerBehaviour>();
        controller.Services = services;

        controller.Background = scene.CreateChild("Background").Stretch();
        controller.Background.AddComponent(new Panel { Color = Theme.Page });
        // Filled by the menu's own layout below; made here so the camera view is drawn over it.
        controller.MenuPanel = scene.CreateChild("MenuPanel").Stretch();

        // Built hidden: the tutorial counts as shown the first time this panel becomes active.
        Widget camera = scene.CreateChild("CameraPanel").Stretch();
        camera.SetActive(false);
        controller.CameraPanel = camera;
        camera.AddComponent(new Panel { Color = m_black });
        controller.CameraImage = View(camera, "CameraImage");
        controller.ColorImage = View(camera, "ColorImage");
        controller.PhotoImage = View(camera, "PhotoImage");
        controller.PhotoImage.Widget.SetActive(false);
        camera.CreateChild("CameraTouchArea").Stretch().AddComponent<TapTarget>().Tapped += controller.UpdatePixelInfo;

        Widget finder = camera.CreateChild("ViewFinderImage");
        finder.AnchorMin = finder.AnchorMax = Vector2.Zero;
        finder.Pivot = new Vector2(0.5f, 0.5f);
        finder.SizeDelta = new Vector2(28, 28);
        finder.AddComponent(new Panel { Color = new Color32(255, 255, 255, 200), CornerRadius = 14, RaycastTarget = false });
        finder.CreateChild("ViewFinderDot").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10))
            .AddComponent(new Panel { Color = Theme.Accent, CornerRadius = 5, RaycastTarget = false });
        controller.ViewFinderImage = finder;

        BuildCameraControls(camera, controller);
        CameraPanelBehaviour panel = BuildTutorial(camera, controller);
        panel.Settings = services.Settings;

        Widget picker = scene.CreateChild("ColorPalettePanel").Stretch();
        picker.SetActive(false);
        TemporaryColourPicker.Build(picker, controller);
        // Its title bar leads back to the camera view without choosing.
        MainMenuLook.Header(picker, "STR_COLOR_SELECTION", controller.BackColorPalette);
        controller.ColorPalettePanel = picker;

        // Panels of later screens; empty until those screens are built here.
        controller.CubePanel = scene.CreateChild("CubePanel").Stretch();
        controller.PhotoPanel = scene.CreateChild("PhotoPanel").Stretch();
        controller.QuotationCalculationPanel = scene.CreateChild("QuotationCalculationPanel").Stretch();
        MainMenuLayout.Build(scene, controller, services);

        // Alerts go above everything of the scene.
        controller.AlertCanvas = scene.CreateChild("AlertCanvas").Stretch();
        return controller;
    }

    private static void BuildCameraControls(Widget camera, MainSceneControllerBehaviour controller)
    {
        Widget canvas = camera.CreateChild("CameraCanvas").Stretch();
        controller.CameraCanvas = canvas;

        // Top bar: the chosen colour (opens the colours), the matching colour, home.
        Button brush = RoundButton(canvas, "ColorSelectionButton", new Vector2(0, 0), new Vector2(Theme.Space2 + 28, Theme.Space4 + 28), 56, Theme.Card);
        controller.ColorSelectionButton = brush.Widget;
        controller.ColorSelectionButtonImage = brush.Widget.CreateChild("ColorSelectionButtonImage").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44))
            .AddComponent(new Panel { Color = Theme.Disabled, CornerRadius = 22, RaycastTarget = false });
        MainMenuLook.Icon(brush.Widget, "ColorSelectionBrushIcon", Icons.Brush, Theme.IconSize, m_white);
        brush.OnClick += controller.ShowProColorPalettePanel;

        Button matching = RoundButton(canvas, "ColorSelectionColorMatchingButton", new Vector2(0, 0), new Vector2(Theme.Space2 + 28 + 64, Theme.Space4 + 28), 44, Theme.Card);
        controller.ColorSelectionColorMatchingButton = matching.Widget;
        controller.ColorSelectionColorMatchingButtonImage = matching.Widget.CreateChild("ColorSelectionColorMatchingButtonImage")
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34)).AddComponent(new Panel { CornerRadius = 17, RaycastTarget = false });
        matching.Widget.SetActive(false);

        Button home = RoundButton(canvas, "CameraHomeButton", new Vector2(1, 0), new Vector2(-(Theme.Space2 + 24), Theme.Space4 + 28), 48, m_glass);
        MainMenuLook.Icon(home.Widget, "CameraHomeIcon", Icons.Home, Theme.IconSize, m_white);
        home.OnClick += controller.InitializeScene;

        Button cube = RoundButton(canvas, "CubeButton", new Vector2(1, 0), new Vector2(-(Theme.Space2 + 24), Theme.Space4 + 28 + 64), 48, m_glass);
        controller.CubeButton = cube.Widget;
        controller.VexoIcon = MainMenuLook.Icon(cube.Widget, "VexoIcon", Icons.Palette, Theme.IconSize, m_white).Widget;

        // Bottom: the tolerance slider and the photo button.
        Slider tolerance = WidgetFactory.CreateSlider(canvas, "SliderTollerance", 0, 2, 1);
        tolerance.Widget.Place(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(280, 32));
        tolerance.Style = new SliderStyle { Track = new Color32(255, 255, 255, 110), Fill = m_white, Knob = m_white };
        tolerance.OnValueChanged += _ => controller.SetTollerance();
        controller.SliderTollerance = tolerance;

        Button photo = RoundButton(canvas, "CameraButton", new Vector2(0.5f, 1), new Vector2(0, -64), 72, Theme.Accent);
        controller.CameraButton = photo.Widget;
        controller.CameraIcon = MainMenuLook.Icon(photo.Widget, "CameraIcon", Icons.Camera, 32, Theme.OnAccent).Widget;
    }

    private static CameraPanelBehaviour BuildTutorial(Widget camera, MainSceneControllerBehaviour controller)
    {
        var behaviour = camera.AddComponent<CameraPanelBehaviour>();
        behaviour.SliderTollerance = controller.SliderTollerance!.Widget;
        behaviour.CameraButton = controller.CameraButton;

        Widget overlay = camera.CreateChild("TutorialPanel").Stretch();
        overlay.AddComponent(new Panel { Color = Theme.Scrim });
        overlay.AddComponent<TapTarget>().Tapped += _ => behaviour.OnTutorialClicked();
        overlay.SetActive(false);
        behaviour.TutorialPanel = overlay;

        behaviour.TutorialBrushVexoText = OverlayText(overlay, "TutorialBrushVexoText", "");
        behaviour.TutorialBrushVexoText.Widget.Place(new Vector2(0, 0), new Vector2(96, 64), new Vector2(330, 40));
        OverlayText(overlay, "TutorialTapText", LanguageManager.Instance.GetString("STR_ADJUST_COLOR")).Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 64));
        behaviour.CameraText = OverlayText(overlay, "CameraText", LanguageManager.Instance.GetString("STR_PHOTO_AND_SAVE")).Widget;
        behaviour.CameraText.Place(new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(400, 40));
        behaviour.CameraArrow = overlay.CreateChild("CameraArrow").Place(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(4, 40));
        behaviour.CameraArrow.AddComponent(new Panel { Color = m_white, CornerRadius = 2, RaycastTarget = false });
        return behaviour;
    }

    private static ImageView View(Widget parent, string name)
    {
        ImageView view = WidgetFactory.CreateImage(parent, name);
        view.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.ScreenWidth, Theme.ScreenWidth * 0.75f));
        view.UvRect = MainSceneControllerBehaviour.UprightUv;
        view.RaycastTarget = false;
        return view;
    }

    private static TextView OverlayText(Widget parent, string name, string text)
    {
        TextView view = WidgetFactory.CreateText(parent, name, text, (int)Theme.TextBodyLarge, TextAnchor.MiddleCenter);
        view.FontName = Theme.FontBold;
        view.FontStyle = FontStyle.Bold;
        view.Color = m_white;
        return view;
    }

    private static Button RoundButton(Widget parent, string name, Vector2 anchor, Vector2 position, float size, Color32 color)
    {
        Button button = WidgetFactory.CreateButton(parent, name, "", Plain(color));
        Widget widget = button.Widget;
        widget.AnchorMin = widget.AnchorMax = anchor;
        widget.Pivot = new Vector2(0.5f, 0.5f);
        widget.AnchoredPosition = position;
        widget.SizeDelta = new Vector2(size, size);
        widget.GetComponent<Panel>()!.CornerRadius = size / 2;
        return button;
    }

    private static SelectableColors Plain(Color32 color) => new()
    {
        Normal = color, Hovered = color, Pressed = color, Selected = color, Focused = color,
    };
}
