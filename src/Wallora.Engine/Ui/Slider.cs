using Wallora.Engine.Graphics;
using Wallora.Engine.Input;

namespace Wallora.Engine.Ui;

/// <summary>
/// A horizontal slider of whole numbers from <see cref="MinValue"/> to <see cref="MaxValue"/>. Pressing on the track
/// jumps to that value; dragging follows the pointer. <see cref="Value"/> is its one observable value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IDrawable
{
    private int m_min;
    private int m_max = 10;
    private int m_value;

    public Slider()
    {
        // Null makes the inherited ApplyLook return early; Draw takes its colours from Style
        // instead.
        StateColors = null;
    }

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<int>? OnValueChanged;

    public int MinValue
    {
        get => m_min;
        set
        {
            m_min = value;
            // Math.Clamp throws when min exceeds max, so the maximum is pushed up first: with
            // 0..10, a minimum of 20 gives 20..20.
            m_max = Math.Max(m_max, value);
            RequestRedraw();
            // Reassigning the value clamps it to the new range and notifies if it moved: value 3
            // with a new minimum of 5 becomes 5.
            Value = m_value;
        }
    }

    public int MaxValue
    {
        get => m_max;
        set
        {
            m_max = value;
            m_min = Math.Min(m_min, value);
            RequestRedraw();
            Value = m_value;
        }
    }

    public int Value
    {
        get => m_value;
        set
        {
            var clamped = Math.Clamp(value, m_min, m_max);
            if (clamped == m_value)
            {
                return;
            }

            m_value = clamped;
            RequestRedraw();
            OnValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>0..1 position of the value between min and max.</summary>
    public float NormalizedValue => m_max == m_min ? 0 : (float)(m_value - m_min) / (m_max - m_min);

    public SliderStyle Style
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = SliderStyle.Default;

    /// <summary>
    /// Clamps like Value but raises no event.
    /// </summary>
    public void SetValueWithoutNotify(int value) => SetAndRedraw(ref m_value, Math.Clamp(value, m_min, m_max));

    public override void OnPointerDown(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        base.OnPointerDown(pointer);
        if (Interactable)
        {
            Value = ValueAt(pointer.Position.X);
        }
    }

    /// <summary>Left and Right step the value by one, Home and End go to the ends.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (!Interactable)
        {
            return false;
        }

        switch (key)
        {
            case Key.Left:
                Value = m_value - 1;
                return true;
            case Key.Right:
                Value = m_value + 1;
                return true;
            case Key.Home:
                Value = m_min;
                return true;
            case Key.End:
                Value = m_max;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The first drag event already moves the value, by the same path as later ones.
    /// </summary>
    public void OnBeginDrag(PointerEventData pointer) => OnDrag(pointer);

    public void OnDrag(PointerEventData pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (Interactable)
        {
            Value = ValueAt(pointer.Position.X);
        }
    }

    public void OnEndDrag(PointerEventData pointer)
    {
    }

    /// <summary>The whole number nearest to canvas x <paramref name="x"/> along the track.</summary>
    public int ValueAt(float x)
    {
        var (left, right) = TrackSpan();
        // A track without length would divide by zero, so it yields the minimum.
        var t = right <= left ? 0 : Math.Clamp((x - left) / (right - left), 0f, 1f);
        // Halves round up the range: for 0..10 on a track from 14 to 214, x 64 gives t 0.25, then
        // 2.5, then 3.
        return m_min + (int)MathF.Round(t * (m_max - m_min), MidpointRounding.AwayFromZero);
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rect = Widget.Rect;
        var (left, right) = TrackSpan();
        var thickness = Style.TrackThickness;
        var y = rect.Center.Y - (thickness / 2);
        var knobX = left + ((right - left) * NormalizedValue);
        // Paint order matters: fill covers track, and the knob covers both.
        context.Renderer.FillRect(new Rect(left, y, right - left, thickness), context.Fade(Style.Track), thickness / 2);
        context.Renderer.FillRect(new Rect(left, y, knobX - left, thickness), context.Fade(Style.Fill), thickness / 2);
        var knob = new Rect(knobX - (Style.KnobSize / 2), rect.Center.Y - (Style.KnobSize / 2), Style.KnobSize, Style.KnobSize);
        context.Renderer.DrawShadow(knob, Style.KnobSize / 2, 1);
        context.Renderer.FillRect(knob, context.Fade(Style.Knob), Style.KnobSize / 2);
        context.Renderer.StrokeRect(knob, context.Fade(Style.KnobBorder), 2, Style.KnobSize / 2);
    }

    /// <summary>The knob's centre travels between these canvas x positions.</summary>
    private (float Left, float Right) TrackSpan()
    {
        var rect = Widget.Rect;
        // Insetting by half a knob keeps the knob inside the widget; in a narrower widget both
        // ends meet at its centre.
        var half = MathF.Min(Style.KnobSize / 2, rect.Width / 2);
        return (rect.Left + half, rect.Right - half);
    }
}
