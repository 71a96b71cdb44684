using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// The behaviour every interactive widget shares: interactable or not, hovered, pressed, focused and selected
/// flags, and a look applied from <see cref="StateColors"/> to its <see cref="TargetPanel"/> and <see cref="LabelText"/>.
/// Every one takes keyboard focus; Enter and Space press the focused one (<see cref="Press"/>).
/// </summary>
public abstract class Selectable : Component, IHitTarget, IPressHandler, IHoverHandler, IFocusable
{
    private bool m_interactable = true;
    private bool m_focused;

    /// <summary>The panel whose colour shows the state; found on the widget when not set.</summary>
    public Panel? TargetPanel { get; set; }

    /// <summary>
    /// The label whose colour follows the state (and whose text <see cref="Button.Label"/> sets); found as a direct
    /// child named "Label" when not set, so the other texts of a list row keep their own colours.
    /// </summary>
    public TextView? LabelText { get; set; }

    /// <summary>
    /// The state colours painted on <see cref="TargetPanel"/> and <see cref="LabelText"/> every frame; set it to null
    /// where the panel shows a colour of its own (a paint swatch).
    /// </summary>
    public SelectableColors? StateColors
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = SelectableColors.Default;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            SetAndRedraw(ref m_interactable, value);
            if (!value)
            {
                IsPressed = false;
            }

            ApplyLook();
        }
    }

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Shown as chosen (a selected list item, a chosen colour); set by the screen.</summary>
    public bool IsSelected
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public bool IsFocused => m_focused;

    public bool CanFocus => m_interactable && IsActiveAndEnabled;

    public virtual bool TakesFocusOnPress => false;

    public virtual void OnFocusChanged(bool focused)
    {
        if (m_focused == focused)
        {
            return;
        }

        m_focused = focused;
        RequestRedraw();
        ApplyLook();
    }

    public virtual void OnText(string text)
    {
    }

    /// <summary>Enter and Space press the control; every other key is left to the router.</summary>
    public virtual bool OnKey(Key key, KeyModifiers modifiers) =>
        key is Key.Enter or Key.Space && modifiers == KeyModifiers.None && Press();

    /// <summary>What Enter or Space does to the focused control; true when it did something.</summary>
    protected virtual bool Press() => false;

    public bool RaycastTarget => true;

    public VisualState State =>
        (m_interactable ? VisualState.Normal : VisualState.Disabled)
        | (IsPressed ? VisualState.Pressed : 0)
        | (IsHovered ? VisualState.Hovered : 0)
        | (IsFocused ? VisualState.Focused : 0)
        | (IsSelected ? VisualState.Selected : 0);

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (m_interactable)
        {
            IsPressed = true;
            ApplyLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        IsPressed = false;
        ApplyLook();
    }

    public void OnPointerEnter(PointerEventData pointer)
    {
        IsHovered = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData pointer)
    {
        IsHovered = false;
        ApplyLook();
    }

    protected override void Awake()
    {
        TargetPanel ??= GetComponent<Panel>();
        LabelText ??= Widget.Find("Label")?.GetComponent<TextView>();
    }

    protected override void Update() => ApplyLook();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (m_focused && GameLoop.Current?.Input is { } input && ReferenceEquals(input.Focused, this))
        {
            input.SetFocus(null);
        }
    }

    /// <summary>Paints the target panel and the label for the current state.</summary>
    protected void ApplyLook()
    {
        if (StateColors is null)
        {
            return;
        }

        var state = State;
        if (TargetPanel is not null)
        {
            TargetPanel.Color = StateColors.For(state);
        }

        if (LabelText is not null)
        {
            LabelText.Color = (state & VisualState.Disabled) != 0 ? StateColors.DisabledText : StateColors.Text;
        }
    }
}
