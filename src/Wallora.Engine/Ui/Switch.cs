using Wallora.Engine.Graphics;
using Wallora.Engine.Input;

namespace Wallora.Engine.Ui;

/// <summary>
/// An on/off switch with a separate label for each state: <see cref="Selectable.LabelText"/> shows
/// <see cref="OnLabel"/> or <see cref="OffLabel"/>. <see cref="IsOn"/> is its one observable value.
/// </summary>
public sealed class Switch : Selectable, IClickHandler, IDrawable
{
    private bool m_isOn;
    private string m_onLabel = string.Empty;
    private string m_offLabel = string.Empty;

    public Switch()
    {
        StateColors = null;
    }

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => m_isOn;
        set
        {
            if (m_isOn == value)
            {
                return;
            }

            m_isOn = value;
            RequestRedraw();
            ShowLabel();
            OnValueChanged?.Invoke(value);
        }
    }

    public string OnLabel
    {
        get => m_onLabel;
        set
        {
            m_onLabel = value ?? string.Empty;
            ShowLabel();
        }
    }

    public string OffLabel
    {
        get => m_offLabel;
        set
        {
            m_offLabel = value ?? string.Empty;
            ShowLabel();
        }
    }

    public SwitchStyle Style
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = SwitchStyle.Default;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (restoring a stored state).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        SetAndRedraw(ref m_isOn, value);
        ShowLabel();
    }

    public void OnPointerClick(PointerEventData pointer) => Press();

    protected override bool Press()
    {
        if (!Interactable)
        {
            return false;
        }

        IsOn = !IsOn;
        return true;
    }

    /// <summary>Where the track is drawn: at the right end of the widget, centred vertically.</summary>
    public Rect TrackRect
    {
        get
        {
            var rect = Widget.Rect;
            var width = MathF.Min(Style.TrackWidth, rect.Width);
            var height = MathF.Min(Style.TrackHeight, rect.Height);
            return new Rect(rect.Right - width, rect.Center.Y - (height / 2), width, height);
        }
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var track = TrackRect;
        var trackColor = !Interactable ? Style.Disabled : (m_isOn ? Style.TrackOn : Style.TrackOff);
        context.Renderer.FillRect(track, context.Fade(trackColor), track.Height / 2);
        var inset = 3f;
        var knobSize = track.Height - (2 * inset);
        var knobX = m_isOn ? track.Right - inset - knobSize : track.Left + inset;
        context.Renderer.FillRect(new Rect(knobX, track.Top + inset, knobSize, knobSize), context.Fade(Style.Knob), knobSize / 2);
    }

    protected override void Awake()
    {
        base.Awake();
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (LabelText is not null)
        {
            LabelText.Text = m_isOn ? m_onLabel : m_offLabel;
        }
    }
}
