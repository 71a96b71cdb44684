/*
 * Builds the photo panel's widgets and wires them to a new PhotoPanelBehaviour, which freezes,
 * saves and shares the picture. Back and save go through the main controller, while the
 * before/after button calls the behaviour directly. The panel is registered with the screen stack
 * last, once its controls exist.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// Builds "PhotoPanel", hidden: the frozen photo placed and turned as the camera views are, a back button, and
/// a sheet at the foot with the project's name and the save button.
/// </summary>
public static class PhotoPanelLayout
{
    public static PhotoPanelBehaviour Build(Widget parent, SceneContext scene, MainSceneControllerBehaviour main, PaintSession session, ProjectSaver saveProject)
    {
        // All arguments are checked before the first widget is created, so a null one leaves no
        // half-built panel under the parent.
        ArgumentNullException.ThrowIfNull(saveProject);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(session);
        Widget panel = parent.CreateChild("PhotoPanel").Stretch();
        panel.AddComponent(new Panel { Color = Theme.CameraBackdrop });
        var behaviour = panel.AddComponent<PhotoPanelBehaviour>();
        behaviour.MainSceneControllerBehaviour = main;
        behaviour.Session = session;
        behaviour.SaveProjectAs = saveProject;
        behaviour.PhotoImage = CameraPanelLayout.View(panel, "PhotoImage");
        // The camera view gets the same image widget, so it has to be on the controller by now;
        // without it the panel is still built, but unlinked.
        if (main.CameraView is { } camera) camera.PhotoImage = behaviour.PhotoImage;

        Button back = Buttons.Round(panel, "PhotoBackButton", Theme.CameraControl, Theme.CameraGlass);
        back.Widget.AnchorMin = back.Widget.AnchorMax = Vector2.Zero;
        // Half the control is added because the position is that of the button's centre: with a
        // 48-point control and a 16-point side gap, x is 16 + 24 = 40.
        back.Widget.AnchoredPosition = new Vector2(Theme.Space2 + (Theme.CameraControl / 2), Theme.Space4 + (Theme.CameraControl / 2));
        Cards.Icon(back.Widget, "PhotoBackIcon", Icons.Back, Theme.IconSize, Theme.OnCamera);
        back.OnClick += main.BackPhoto;

        // The room as it was beside the painted one, kept in the pictures folder and shared.
        Button compare = Buttons.Round(panel, "PhotoBeforeAfterButton", Theme.CameraControl, Theme.CameraGlass);
        compare.Widget.AnchorMin = compare.Widget.AnchorMax = new Vector2(1, 0);
        compare.Widget.AnchoredPosition = new Vector2(-(Theme.Space2 + (Theme.CameraControl / 2)), Theme.Space4 + (Theme.CameraControl / 2));
        Cards.Icon(compare.Widget, "PhotoBeforeAfterIcon", Icons.Share, Theme.IconSize, Theme.OnCamera);
        // A click does nothing until a photo is frozen whose pixel count matches the kept
        // unpainted frame.
        compare.OnClick += behaviour.SaveBeforeAfter;

        Widget sheet = Cards.Card(panel, "PhotoSheet");
        sheet.AnchorMin = new Vector2(0, 1);
        sheet.AnchorMax = new Vector2(1, 1);
        sheet.Pivot = new Vector2(0.5f, 1);
        // The anchors span the parent's width, so the negative width is an inset: 400 points with
        // a 16-point gap leave a 368-point sheet.
        sheet.SizeDelta = new Vector2(-2 * Theme.Space2, Theme.PhotoSheetHeight);
        sheet.AnchoredPosition = new Vector2(0, -Theme.Space2);
        Texts.Localised(sheet, "PhotoSheetTitle", "STR_SAVE_PROJECT", Theme.TextTitle, bold: true, TextAnchor.MiddleLeft)
            .OneLine().Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.DialogTitleHeight });
        // Freezing a photo clears this field and saving reads it, and both require it to be set.
        behaviour.PhotoProjectNameText = Inputs.Text(sheet, "PhotoProjectNameText", "STR_PROJECT_NAME");
        Button save = Buttons.Primary(sheet, "SaveProjectButton", "STR_SAVE", main.SaveProject);
        PageKeys.On(panel, back, save);

        panel.SetActive(false);
        scene.Screens.Register(new Screen(ScreenNames.Photo, panel) { Owner = behaviour });
        return behaviour;
    }
}
