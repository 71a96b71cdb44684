using Wallora.Engine.Graphics;
using Wallora.Engine.Input;

namespace Wallora.Engine.Ui;

/// <summary>A button: raises <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IClickHandler
{
    /// <summary>Bind with a method (not a lambda capturing locals) so a copied template calls its own copy.</summary>
    public event Action? OnClick;

    private ButtonStyle? m_style;

    /// <summary>The text of <see cref="Selectable.LabelText"/>.</summary>
    public string Label
    {
        get => LabelText?.Text ?? string.Empty;
        set
        {
            if (LabelText is not null)
            {
                LabelText.Text = value;
            }
        }
    }

    /// <summary>
    /// The button's look: its state colours, its panel's shape and its label's type and placement. A label that
    /// is too wide for the button shrinks down to the style's smallest size, and past it wraps onto more lines.
    /// </summary>
    public ButtonStyle? Style
    {
        get => m_style;
        set
        {
            m_style = value;
            if (value is not null) ApplyStyle(value);
        }
    }

    public void OnPointerClick(PointerEventData pointer) => Click();

    /// <summary>Acts as if clicked; nothing happens while not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }

    protected override bool Press()
    {
        if (!Interactable)
        {
            return false;
        }

        Click();
        return true;
    }

    /// <summary>Drops every listener (a screen rebinding the button).</summary>
    public void RemoveAllListeners() => OnClick = null;

    private void ApplyStyle(ButtonStyle style)
    {
        StateColors = style.Colors;
        Panel? panel = TargetPanel ?? GetComponent<Panel>();
        if (panel is not null)
        {
            TargetPanel = panel;
            panel.CornerRadius = style.CornerRadius;
            panel.BorderColor = style.BorderColor;
            panel.BorderWidth = style.BorderWidth;
            panel.ShadowLevel = style.ShadowLevel;
        }

        TextView? label = LabelText ?? Widget.Find("Label")?.GetComponent<TextView>();
        if (label is null) return;
        LabelText = label;
        label.FontName = style.FontName;
        label.FontStyle = style.FontStyle;
        label.FontSize = style.FontSize;
        label.Alignment = style.Alignment;
        label.Wrap = false;
        label.BestFit = true;
        label.WrapWhenTooLong = true;
        label.MinSize = style.MinFontSize;
        label.MaxSize = style.FontSize;
        label.Widget.Stretch(style.Padding);
        ApplyLook();
    }
}
