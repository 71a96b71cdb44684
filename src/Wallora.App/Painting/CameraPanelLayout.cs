using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// Builds the camera view: the live and painted views, the tap area and its marker, the controls over the
/// picture (colour, matching colour, colour picker, white reference, home, colorimeter, tolerance, photo) and the
/// one-time tutorial overlay.
/// </summary>
public static class CameraPanelLayout
{
    /// <summary>
    /// Anchors are fractions of the parent's size: (0, 0) is its top-left corner and (0.5, 1) the
    /// middle of its bottom edge.
    /// </summary>
    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_topRight = new(1, 0);
    private static readonly Vector2 s_bottom = new(0.5f, 1);
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    public static CameraViewBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main, PaintSession session, WallPainters painters)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(painters);

        // Built hidden: the tutorial counts as shown the first time this panel becomes active.
        Widget panel = parent.CreateChild("CameraPanel").Stretch();
        panel.SetActive(false);
        panel.AddComponent(new Panel { Color = Theme.CameraBackdrop });
        var view = panel.AddComponent<CameraViewBehaviour>();
        view.Session = session;
        view.Painters = painters;
        view.CameraImage = View(panel, "CameraImage");
        view.ColorImage = View(panel, "ColorImage");
        var touch = panel.CreateChild("CameraTouchArea").Stretch().AddComponent<TapTarget>();
        touch.Tapped += main.UpdatePixelInfo;
        // Holding a finger on the picture shows the room as it is.
        touch.Held += held => view.HoldingBefore = held;
        view.ViewFinderImage = Finder(panel);

        BuildControls(panel, view, main);
        BuildSessionControls(view.CameraCanvas!, session);
        BuildDivider(view.CameraCanvas!, view);
        BuildPicker(panel, view);
        BuildWhiteReference(panel, view, session);
        BuildTutorial(panel, view, context, session);
        return view;
    }

    // Right of the photo button: a button showing the before/after divider, and the divider on the picture.
    private static void BuildDivider(Widget canvas, CameraViewBehaviour view)
    {
        Widget strip = canvas.CreateChild("BeforeAfterDivider");
        strip.AnchorMin = strip.AnchorMax = s_topLeft;
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(Theme.CameraControlSmall, Theme.ScreenWidth);
        var divider = strip.AddComponent<BeforeAfterDivider>();
        divider.CameraView = view;
        Widget line = strip.CreateChild("BeforeAfterLine");
        (line.AnchorMin, line.AnchorMax, line.Pivot, line.SizeDelta) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1), s_centre, new Vector2(Theme.DividerLine, 0));
        line.AddComponent(new Panel { Color = Theme.OnCamera, RaycastTarget = false });
        Widget handle = strip.CreateChild("BeforeAfterHandle").Place(s_centre, Vector2.Zero, new Vector2(Theme.CameraControlSmall, Theme.CameraControlSmall));
        handle.AddComponent(new Panel { Color = Theme.CameraGlass, CornerRadius = Theme.CameraControlSmall / 2, BorderColor = Theme.OnCamera, BorderWidth = Theme.DividerHandleRim, RaycastTarget = false });
        Cards.Icon(handle, "BeforeAfterHandleIcon", Icons.Compare, Theme.IconSize, Theme.OnCamera);
        strip.SetActive(false);

        float beside = (Theme.ShutterSize / 2) + Theme.Space3 + (Theme.CameraControl / 2);
        Button compare = Control(canvas, "BeforeAfterButton", s_bottom, new Vector2(beside, -Theme.ShutterLift), Theme.CameraControl, Theme.CameraGlass);
        Cards.Icon(compare.Widget, "BeforeAfterIcon", Icons.Compare, Theme.IconSize, Theme.OnCamera);
        compare.OnClick += divider.Toggle;
        // Only while something is painted (the view follows the session).
        compare.Widget.SetActive(false);
        view.BeforeAfterButton = compare.Widget;
        view.Divider = divider;
    }

    // Below the top bar: the walls' swatches, "+" and remove; beside the photo button: undo and redo.
    private static void BuildSessionControls(Widget canvas, PaintSession session)
    {
        var controls = canvas.AddComponent<PaintSessionControls>();
        // The row starts after the colour picker's button, which stands under the brush.
        float left = Theme.Space2 + (Theme.CameraControlLarge / 2) + Theme.CameraControlStep;
        float row = Theme.Space4 + (Theme.CameraControlLarge / 2) + Theme.CameraControlStep;
        Widget walls = canvas.CreateChild("WallsRow").Stretch();
        controls.WallsRow = walls;
        var swatches = new List<Button>();
        var images = new List<Panel>();
        float step = Theme.CameraControlSmall + Theme.Space1;
        for (int i = 0; i < PaintSession.MaxWalls; i++)
        {
            Button swatch = Control(walls, "WallSwatch" + (i + 1), s_topLeft, new Vector2(left + (i * step), row), Theme.CameraControlSmall, Theme.CameraGlass);
            swatches.Add(swatch);
            images.Add(Swatch(swatch.Widget, "WallSwatchImage" + (i + 1), Theme.CameraControlSmall, Theme.Disabled));
        }

        // "+" and remove follow the last swatch shown, so they are placed when the walls change.
        Button add = Control(walls, "AddWallButton", s_topLeft, new Vector2(left, row), Theme.CameraControlSmall, Theme.CameraGlass);
        Cards.Icon(add.Widget, "AddWallIcon", Icons.Plus, Theme.IconSize, Theme.OnCamera);
        controls.AddWallRing = Swatch(add.Widget, "AddWallRing", Theme.CameraControlSmall, Theme.Clear);
        Button remove = Control(walls, "RemoveWallButton", s_topLeft, new Vector2(left, row), Theme.CameraControlSmall, Theme.CameraGlass);
        Cards.Icon(remove.Widget, "RemoveWallIcon", Icons.Close, Theme.IconSize, Theme.OnCamera);

        float beside = (Theme.ShutterSize / 2) + Theme.Space3 + (Theme.CameraControl / 2);
        Button undo = Control(canvas, "UndoButton", s_bottom, new Vector2(-beside - Theme.CameraControlStep, -Theme.ShutterLift), Theme.CameraControl, Theme.CameraGlass);
        Cards.Icon(undo.Widget, "UndoIcon", Icons.Undo, Theme.IconSize, Theme.OnCamera);
        Button redo = Control(canvas, "RedoButton", s_bottom, new Vector2(-beside, -Theme.ShutterLift), Theme.CameraControl, Theme.CameraGlass);
        Cards.Icon(redo.Widget, "RedoIcon", Icons.Redo, Theme.IconSize, Theme.OnCamera);

        (controls.Swatches, controls.SwatchImages, controls.AddWallButton, controls.RemoveWallButton) = (swatches, images, add, remove);
        (controls.UndoButton, controls.RedoButton) = (undo, redo);
        controls.Ring = Theme.OnCamera;
        controls.Slot = (left, step, row);
        controls.Bind();
        controls.Session = session;
    }

    /// <summary>
    /// The marker is placed by its centre from the panel's top-left corner, so CameraViewBehaviour
    /// can assign a tap's canvas position to AnchoredPosition unchanged. Its ring and dot take no
    /// hits, so they do not block a further tap at the same spot.
    /// </summary>
    private static Widget Finder(Widget panel)
    {
        Widget finder = panel.CreateChild("ViewFinderImage");
        finder.AnchorMin = finder.AnchorMax = s_topLeft;
        finder.Pivot = s_centre;
        finder.SizeDelta = new Vector2(Theme.FinderSize, Theme.FinderSize);
        finder.AddComponent(new Panel { Color = Theme.FinderRing, CornerRadius = Theme.FinderSize / 2, RaycastTarget = false });
        finder.CreateChild("ViewFinderDot").Place(s_centre, Vector2.Zero, new Vector2(Theme.FinderDot, Theme.FinderDot))
            .AddComponent(new Panel { Color = Theme.Accent, CornerRadius = Theme.FinderDot / 2, RaycastTarget = false });
        return finder;
    }

    private static void BuildControls(Widget panel, CameraViewBehaviour view, MainSceneControllerBehaviour main)
    {
        Widget canvas = panel.CreateChild("CameraCanvas").Stretch();
        view.CameraCanvas = canvas;
        float row = Theme.Space4 + (Theme.CameraControlLarge / 2);
        float left = Theme.Space2 + (Theme.CameraControlLarge / 2);
        float right = -(Theme.Space2 + (Theme.CameraControl / 2));

        // Top bar: the chosen colour (opens the colours), the matching colour, home, the colorimeter.
        Button brush = Control(canvas, "ColorSelectionButton", s_topLeft, new Vector2(left, row), Theme.CameraControlLarge, Theme.Card);
        view.ColorSelectionButton = brush.Widget;
        view.ColorSelectionButtonImage = Swatch(brush.Widget, "ColorSelectionButtonImage", Theme.CameraControlLarge, Theme.Disabled);
        Cards.Icon(brush.Widget, "ColorSelectionBrushIcon", Icons.Brush, Theme.IconSize, Theme.OnCamera);
        brush.OnClick += main.ShowProColorPalettePanel;

        Button matching = Control(canvas, "ColorSelectionColorMatchingButton", s_topLeft, new Vector2(left + Theme.CameraControlStep, row), Theme.CameraControlSmall, Theme.Card);
        view.ColorSelectionColorMatchingButton = matching.Widget;
        view.ColorSelectionColorMatchingButtonImage = Swatch(matching.Widget, "ColorSelectionColorMatchingButtonImage", Theme.CameraControlSmall, Theme.Card);
        // The other colour of a matching pair: tapped, it is painted instead of the brush's, which then stands here.
        matching.OnClick += main.SwapMatchingColour;
        matching.Widget.SetActive(false);

        Button home = Control(canvas, "CameraHomeButton", s_topRight, new Vector2(right, row), Theme.CameraControl, Theme.CameraGlass);
        Cards.Icon(home.Widget, "CameraHomeIcon", Icons.Home, Theme.IconSize, Theme.OnCamera);
        home.OnClick += main.GoHomeFromCamera;

        // Escape leaves the camera view as its home button does.
        PageKeys.On(panel, home);

        Button cube = Control(canvas, "CubeButton", s_topRight, new Vector2(right, row + Theme.CameraControlStep), Theme.CameraControl, Theme.CameraGlass);
        view.CubeButton = cube.Widget;
        view.VexoIcon = Cards.Icon(cube.Widget, "VexoIcon", Icons.Palette, Theme.IconSize, Theme.OnCamera).Widget;
        cube.OnClick += main.ShowCubePanel;

        // Bottom: the tolerance slider and the photo button.
        Slider tolerance = WidgetFactory.CreateSlider(canvas, "SliderTollerance", 0, 2, 1);
        tolerance.Widget.Place(s_bottom, new Vector2(0, -Theme.CameraSliderLift), new Vector2(Theme.CameraSliderWidth, Theme.CameraSliderHeight));
        tolerance.Style = new SliderStyle { Track = Theme.CameraSliderTrack, Fill = Theme.OnCamera, Knob = Theme.OnCamera };
        tolerance.OnValueChanged += _ => main.SetTollerance();
        view.SliderTollerance = tolerance;

        Button photo = Control(canvas, "CameraButton", s_bottom, new Vector2(0, -Theme.ShutterLift), Theme.ShutterSize, Theme.AccentFill);
        view.CameraButton = photo.Widget;
        view.CameraIcon = Cards.Icon(photo.Widget, "CameraIcon", Icons.Camera, Theme.ShutterIcon, Theme.OnAccent).Widget;
        photo.OnClick += main.GrabPhoto;
    }

    // The pick button under the brush, and the layer over the picture that takes the picking tap and says what to
    // do; the colour picker binds them (see ColourPickerLayout).
    private static void BuildPicker(Widget panel, CameraViewBehaviour view)
    {
        float row = Theme.Space4 + (Theme.CameraControlLarge / 2) + Theme.CameraControlStep;
        float left = Theme.Space2 + (Theme.CameraControlLarge / 2);
        Button pick = Control(Require(view.CameraCanvas), "PickButton", s_topLeft, new Vector2(left, row), Theme.CameraControl, Theme.CameraGlass);
        Cards.Icon(pick.Widget, "PickIcon", Icons.Picker, Theme.IconSize, Theme.OnCamera);
        view.PickButton = pick;

        // Under the controls, so the pick button gives up and the others still work while picking.
        Widget overlay = panel.CreateChild("PickOverlay").Stretch();
        overlay.SetSiblingIndex(Require(view.CameraCanvas).SiblingIndex);
        view.PickTarget = overlay.AddComponent<TapTarget>();
        // The hint lies a row under the pick button and the walls' swatches beside it, clear of the shutter's row.
        Widget banner = overlay.CreateChild("PickHintBar");
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1, 0);
        banner.Pivot = s_centre;
        banner.SizeDelta = new Vector2(-2 * Theme.Space2, Theme.TouchTarget);
        banner.AnchoredPosition = new Vector2(0, row + Theme.CameraControlStep);
        banner.AddComponent(new Panel { Color = Theme.CameraGlass, CornerRadius = Theme.TouchTarget / 2, RaycastTarget = false });
        TextView hint = OverlayText(Texts.Localised(banner, "PickHint", "STR_PICK_HINT", Theme.TextBody, bold: true, TextAnchor.MiddleCenter));
        hint.Fitted(Theme.TextCaption, Theme.TextBody);
        hint.Widget.Stretch(Edges.Symmetric(Theme.Space2, 0));
        overlay.SetActive(false);
        view.PickOverlay = overlay;
    }

    // The white reference button under the pick button, a white chip in a glass ring; while choosing, a layer
    // over the picture takes the tap on something white and says so.
    private static void BuildWhiteReference(Widget panel, CameraViewBehaviour view, PaintSession session)
    {
        var white = panel.AddComponent<WhiteReferenceBehaviour>();
        white.CameraView = view;
        white.Session = session;

        float row = Theme.Space4 + (Theme.CameraControlLarge / 2) + (2 * Theme.CameraControlStep);
        float left = Theme.Space2 + (Theme.CameraControlLarge / 2);
        Button button = Control(Require(view.CameraCanvas), "WhiteReferenceButton", s_topLeft, new Vector2(left, row), Theme.CameraControl, Theme.CameraGlass);
        float chip = Theme.CameraControl / 2;
        button.Widget.CreateChild("WhiteReferenceChip").Place(s_centre, Vector2.Zero, new Vector2(chip, chip))
            .AddComponent(new Panel { Color = Theme.OnCamera, CornerRadius = chip / 2, RaycastTarget = false });
        button.OnClick += white.StartChoosing;

        Widget overlay = panel.CreateChild("WhiteOverlay").Stretch();
        overlay.AddComponent<TapTarget>().Tapped += white.Choose;
        Widget banner = overlay.CreateChild("WhiteHintBar").Place(s_bottom, new Vector2(0, -Theme.ShutterLift), new Vector2(Theme.CameraSliderWidth, Theme.TouchTarget));
        banner.Pivot = new Vector2(0.5f, 0.5f);
        banner.AddComponent(new Panel { Color = Theme.CameraGlass, CornerRadius = Theme.TouchTarget / 2, RaycastTarget = false });
        TextView hint = OverlayText(Texts.Localised(banner, "WhiteHint", "STR_WHITE_HINT", Theme.TextBody, bold: true, TextAnchor.MiddleCenter));
        hint.Fitted(Theme.TextCaption, Theme.TextBody);
        hint.Widget.Stretch(Edges.Symmetric(Theme.Space2, 0));
        overlay.SetActive(false);
        white.WhiteOverlay = overlay;
    }

    private static Widget Require(Widget? widget) => widget ?? throw new InvalidOperationException("The camera view has no CameraCanvas.");

    private static void BuildTutorial(Widget panel, CameraViewBehaviour view, AppContext context, PaintSession session)
    {
        var tutorial = panel.AddComponent<CameraPanelBehaviour>();
        tutorial.Settings = context.Settings;
        tutorial.Login = context.Session;
        tutorial.SliderTollerance = view.SliderTollerance!.Widget;
        tutorial.CameraButton = view.CameraButton;

        Widget overlay = panel.CreateChild("TutorialPanel").Stretch();
        overlay.AddComponent(new Panel { Color = Theme.Scrim });
        var closer = overlay.AddComponent<TapTarget>();
        closer.Tapped += _ => tutorial.OnTutorialClicked();
        // The tap that closes the overlay also reaches what it was aimed at: the brush, the picture.
        closer.PassesTapOn = true;
        overlay.SetActive(false);
        tutorial.TutorialPanel = overlay;

        OverlayText(Texts.Localised(overlay, "TutorialTapText", "STR_ADJUST_COLOR", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleCenter))
            .Widget.Place(s_centre, Vector2.Zero, new Vector2(Theme.TutorialTextWidth, Theme.TutorialTextHeight * 2));

        // The photo hint stands right of the photo button, a short bar pointing at it.
        TextView cameraText = OverlayText(Texts.Localised(overlay, "CameraText", "STR_PHOTO_AND_SAVE", Theme.TextBody, bold: true, TextAnchor.MiddleLeft));
        cameraText.BestFit = true;
        cameraText.MinSize = (int)Theme.TextCaption;
        cameraText.MaxSize = (int)Theme.TextBody;
        float beside = (Theme.ShutterSize / 2) + Theme.Space3;
        cameraText.Widget.AnchorMin = new Vector2(0.5f, 1);
        cameraText.Widget.AnchorMax = new Vector2(1, 1);
        cameraText.Widget.Pivot = new Vector2(0, 0.5f);
        cameraText.Widget.SizeDelta = new Vector2(-(beside + Theme.Space2), Theme.ShutterSize);
        cameraText.Widget.AnchoredPosition = new Vector2(beside, -Theme.ShutterLift);
        tutorial.CameraText = cameraText.Widget;
        tutorial.CameraArrow = overlay.CreateChild("CameraArrow").Place(s_bottom, Vector2.Zero, new Vector2(Theme.Space2, Theme.TutorialArrowWidth));
        tutorial.CameraArrow.Pivot = new Vector2(0, 0.5f);
        tutorial.CameraArrow.AnchoredPosition = new Vector2((Theme.ShutterSize / 2) + (Theme.Space1 / 2), -Theme.ShutterLift);
        tutorial.CameraArrow.AddComponent(new Panel { Color = Theme.OnCamera, CornerRadius = Theme.TutorialArrowWidth / 2, RaycastTarget = false });

        // Over the overlay and after it: beside the colour button it explains, clear of the home and colorimeter
        // buttons across the bar, on glass so it reads over the picture. Its text depends on the user, so the
        // tutorial sets it when the panel shows.
        Widget bar = panel.CreateChild("BrushHint");
        Pages.AcrossTop(
            bar, Theme.Space4, Theme.CameraControlLarge,
            left: Theme.Space2 + Theme.CameraControlLarge + Theme.Space2, right: Theme.Space2 + Theme.CameraControl + Theme.Space2);
        bar.AddComponent(new Panel { Color = Theme.CameraGlass, CornerRadius = Theme.CameraControlLarge / 2, RaycastTarget = false });
        tutorial.TutorialBrushVexoText = OverlayText(Texts.Localised(bar, "TutorialBrushVexoText", "STR_BRUSH", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft));
        tutorial.TutorialBrushVexoText.BestFit = true;
        tutorial.TutorialBrushVexoText.MinSize = (int)Theme.TextBody;
        tutorial.TutorialBrushVexoText.MaxSize = (int)Theme.TextBodyLarge;
        tutorial.TutorialBrushVexoText.Widget.Stretch(Edges.Symmetric(Theme.Space3, 0));
        tutorial.BrushHint = bar;
        tutorial.Session = session;
    }

    /// <summary>A picture view placed and turned as the camera views are (the photo panel's takes the frozen photo).</summary>
    public static ImageView View(Widget parent, string name)
    {
        ImageView view = WidgetFactory.CreateImage(parent, name);
        // A provisional size: PrepareViews places the view again once the stream's frame size and
        // rotation are known.
        view.Widget.Place(s_centre, Vector2.Zero, new Vector2(Theme.ScreenWidth, Theme.ScreenWidth * Theme.CameraAspect));
        view.UvRect = CameraViewBehaviour.UprightUv;
        view.RaycastTarget = false;
        return view;
    }

    /// <summary>
    /// Returns the same object it recolours, so a call can wrap the text's creation.
    /// </summary>
    private static TextView OverlayText(TextView text)
    {
        text.Color = Theme.OnCamera;
        return text;
    }

    private static Button Control(Widget parent, string name, Vector2 anchor, Vector2 position, float size, Color32 color)
    {
        Button button = Buttons.Round(parent, name, size, color);
        Widget widget = button.Widget;
        // Equal anchors tie the button to one point, so its size does not follow the parent's.
        widget.AnchorMin = widget.AnchorMax = anchor;
        widget.AnchoredPosition = position;
        return button;
    }

    // The colour shown inside a round control, inset from its rim.
    private static Panel Swatch(Widget control, string name, float controlSize, Color32 color)
    {
        // The inset comes off both sides: a control of 56 with an inset of 4 would hold a disc of
        // 48 with radius 24.
        float size = controlSize - (2 * Theme.CameraSwatchInset);
        return control.CreateChild(name).Place(s_centre, Vector2.Zero, new Vector2(size, size))
            .AddComponent(new Panel { Color = color, CornerRadius = size / 2, RaycastTarget = false });
    }
}
