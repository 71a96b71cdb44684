/*
 * Adds the picker to the camera view's own widget and wires it to parts the view already holds:
 * the button toggles picking, and a tap on the layer calls Pick. A view without one of these parts
 * is refused with an ArgumentException.
 */
using Wallora.App.Composition;
using Wallora.App.Painting;

namespace Wallora.App.Colours;

/// <summary>Puts the colour picker on the camera view: its pick button and the picking layer the view built.</summary>
public static class ColourPickerLayout
{
    public static ColourPickerBehaviour Build(CameraViewBehaviour view, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(scene);
        var picker = view.Widget.AddComponent<ColourPickerBehaviour>();
        picker.CameraView = view;
        picker.Scene = scene;
        picker.Context = scene.App;
        // Set before the handlers are attached, as StartPicking and Pick both require the overlay.
        picker.PickOverlay = view.PickOverlay ?? throw new ArgumentException("The camera view has no picking layer.", nameof(view));
        (view.PickButton ?? throw new ArgumentException("The camera view has no pick button.", nameof(view))).OnClick += picker.StartPicking;
        (view.PickTarget ?? throw new ArgumentException("The camera view's picking layer takes no tap.", nameof(view))).Tapped += picker.Pick;
        return picker;
    }
}
