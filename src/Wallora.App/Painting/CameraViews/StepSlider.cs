/*
 * Turns pointer positions into whole steps and draws the result. Clicks and drags go through
 * ValueAt to the Value setter, which clamps, stores and announces a change. ValueAt and Draw both
 * keep half a knob free at each end of the track, so that geometry must change in both together.
 */
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting.CameraViews;

/// <summary>A horizontal slider of whole values 0..<see cref="MaxValue"/>, set by tapping or dragging along it.</summary>
public sealed class StepSlider : Component, IDrawable, IHitTarget, IClickHandler, IDragHandler
{
    private int m_value;

    /// <summary>
    /// Must not be negative, or Math.Clamp throws in the Value setter.
    /// </summary>
    public int MaxValue { get; set; } = 2;

    public int Value
    {
        get => m_value;
        set
        {
            int clamped = Math.Clamp(value, 0, MaxValue);
            // Dragging within one step raises no event. The field is set before the event, so
            // handlers read the new Value.
            if (clamped == m_value) return;
            m_value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    public event Action<int>? ValueChanged;

    public Color32 TrackColor { get; set; } = new(255, 255, 255, 120);

    public Color32 FillColor { get; set; } = new(255, 255, 255, 255);

    public Color32 KnobColor { get; set; } = new(255, 255, 255, 255);

    public bool RaycastTarget => true;

    /// <summary>The value a point at canvas x chooses: the nearest step along the track.</summary>
    public int ValueAt(float x)
    {
        Rect rect = Widget.Rect;
        float knob = rect.Height;
        // With a 220 by 20 rectangle at x 0, a point at 160 gives 150 / 200 = 0.75, then 1.5,
        // rounded to 2; halves go to the even step, so 0.5 becomes 0. The width check avoids
        // dividing by zero.
        float t = rect.Width <= knob ? 0 : (x - rect.X - (knob / 2)) / (rect.Width - knob);
        return (int)MathF.Round(Math.Clamp(t, 0, 1) * MaxValue);
    }

    public void OnPointerClick(PointerEventData pointer) => Value = ValueAt(pointer.Position.X);

    public void OnBeginDrag(PointerEventData pointer) => Value = ValueAt(pointer.Position.X);

    public void OnDrag(PointerEventData pointer) => Value = ValueAt(pointer.Position.X);

    public void OnEndDrag(PointerEventData pointer) => Value = ValueAt(pointer.Position.X);

    public void Draw(DrawContext context)
    {
        Rect rect = Widget.Rect;
        float knob = rect.Height;
        float trackHeight = 4;
        float left = rect.X + (knob / 2), width = rect.Width - knob;
        float cy = rect.Y + (rect.Height / 2);
        float at = left + (MaxValue == 0 ? 0 : width * Value / MaxValue);
        context.Renderer.FillRect(new Rect(left, cy - (trackHeight / 2), width, trackHeight), context.Fade(TrackColor), trackHeight / 2);
        context.Renderer.FillRect(new Rect(left, cy - (trackHeight / 2), at - left, trackHeight), context.Fade(FillColor), trackHeight / 2);
        // Both ends get a dot, so a MaxValue of 2 draws three; the knob is drawn later, over them.
        for (int i = 0; i <= MaxValue; i++)
        {
            float x = left + (MaxValue == 0 ? 0 : width * i / MaxValue);
            context.Renderer.FillRect(new Rect(x - 3, cy - 3, 6, 6), context.Fade(FillColor), 3);
        }

        context.Renderer.DrawShadow(new Rect(at - (knob / 2), rect.Y, knob, knob), knob / 2, 1);
        context.Renderer.FillRect(new Rect(at - (knob / 2), rect.Y, knob, knob), context.Fade(KnobColor), knob / 2);
    }
}
