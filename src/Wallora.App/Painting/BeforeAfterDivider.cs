using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting;

/// <summary>
/// The divider the user drags across the camera picture: left of it the room painted, right of it as it is. Its
/// widget is a strip as high as the picture around the line, so taps beside it still reach the picture; it hands
/// its place, a share of the picture's width, to the camera view while it is shown.
/// </summary>
public sealed class BeforeAfterDivider : Component, IHitTarget, IDragHandler, IPressHandler
{
    private float m_share = 0.5f;

    public CameraViewBehaviour? CameraView { get; set; }

    public bool RaycastTarget => true;

    /// <summary>The divider's place: 0 at the picture's left edge (all as it is), 1 at its right (all painted).</summary>
    public float Share => m_share;

    /// <summary>Shows the divider at the middle of the picture, or hides it and the camera view shows the painting whole.</summary>
    public void Toggle()
    {
        bool show = !Widget.ActiveSelf;
        Widget.SetActive(show);
        if (show) MoveTo(0.5f);
        else if (CameraView is not null) CameraView.DividerShare = null;
    }

    public void MoveTo(float share)
    {
        m_share = Math.Clamp(float.IsNaN(share) ? 0.5f : share, 0, 1);
        if (CameraView is null) return;
        CameraView.DividerShare = m_share;
        // The divider is a strip as high as the picture, centred on its line.
        Rect picture = CameraView.PictureRect;
        Widget.AnchoredPosition = new Vector2(picture.Left + (m_share * picture.Width), picture.Top);
        Widget.SizeDelta = new Vector2(Widget.SizeDelta.X, picture.Height);
    }

    public void OnPointerDown(PointerEventData pointer) => Follow(pointer);

    public void OnPointerUp(PointerEventData pointer)
    {
    }

    public void OnBeginDrag(PointerEventData pointer) => Follow(pointer);

    public void OnDrag(PointerEventData pointer) => Follow(pointer);

    public void OnEndDrag(PointerEventData pointer) => Follow(pointer);

    protected override void OnDisable()
    {
        if (CameraView is not null) CameraView.DividerShare = null;
    }

    private void Follow(PointerEventData pointer)
    {
        if (CameraView is null) return;
        Rect picture = CameraView.PictureRect;
        if (picture.Width > 0) MoveTo((pointer.Position.X - picture.Left) / picture.Width);
    }
}
