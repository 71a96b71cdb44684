using System.Numerics;
using Wallora.App.Composition;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The camera view's white reference: after its button, a tap on something white in the picture makes that
/// point the paint session's white reference (the realistic paint takes the room's light from it, the colour
/// picker corrects its readings by it). Pressed again before the tap, the button gives up.
/// </summary>
public sealed class WhiteReferenceBehaviour : WiredBehaviour
{
    public CameraViewBehaviour? CameraView { get; set; }

    public PaintSession? Session { get; set; }

    /// <summary>Over the picture while choosing: takes the tap, and says what to do.</summary>
    public Widget? WhiteOverlay { get; set; }

    public bool IsChoosing => WhiteOverlay?.ActiveSelf == true;

    public void StartChoosing() => Require(WhiteOverlay).SetActive(!IsChoosing);

    /// <summary>The tap at <paramref name="touch"/> (canvas points from the top-left) while choosing.</summary>
    public void Choose(Vector2 touch)
    {
        Require(WhiteOverlay).SetActive(false);
        CameraViewBehaviour view = Require(CameraView);
        if (view.CameraStream is not { FrameCount: > 0 } stream || view.ColorImage is null) return;
        FramePoint point = FrameGeometry.FromCanvas(touch, Loop.CanvasSize, view.ColorImage.Widget.SizeDelta, stream.Width, stream.Height, stream.VideoRotationAngle);
        if (!point.IsInside(stream.Width, stream.Height)) return;
        Require(Session).WhiteReference = point;
    }
}
