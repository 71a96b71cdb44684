/*
 * Keeps a list of option strings and one selected index, and draws the closed box itself. Open
 * builds the list afresh under the loop's overlay, as a clear full-size modal holding one
 * DropDownOption per string; a row reports back through Choose, which closes the list and then
 * sets SelectedIndex. The list is not a child of this widget, so Close has to destroy it, and
 * disabling or destroying the drop-down calls Close too. A non-null m_list is what marks the list
 * as open.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// A drop-down: shows the selected option; a click opens the options in a list above everything (a tap outside
/// closes it), a click on an option selects it. <see cref="SelectedIndex"/> is its one observable value (-1: none).
/// </summary>
public sealed class DropDown : Selectable, IClickHandler, IDrawable
{
    private readonly List<string> m_options = [];
    private int m_selectedIndex = -1;
    private Widget? m_list;
    /// <summary>
    /// The row Press focuses; set while the list is built and cleared with it, so it never points
    /// at a row of a closed list.
    /// </summary>
    private DropDownOption? m_chosenOption;

    public DropDown()
    {
        // Draw paints the box from Style, so no state colours are set here.
        StateColors = null;
    }

    /// <summary>Raised with the new index whenever <see cref="SelectedIndex"/> changes.</summary>
    public event Action<int>? OnValueChanged;

    public IReadOnlyList<string> Options => m_options;

    public int SelectedIndex
    {
        get => m_selectedIndex;
        set
        {
            // Out-of-range values are clamped, not rejected: with three options 7 becomes 2 and -5
            // becomes -1. Without options the result is -1 whatever is asked.
            var index = m_options.Count == 0 ? -1 : Math.Clamp(value, -1, m_options.Count - 1);
            if (index == m_selectedIndex)
            {
                return;
            }

            // The index and caption change before the event, so a handler already reads the new
            // selection.
            m_selectedIndex = index;
            ShowCaption();
            OnValueChanged?.Invoke(index);
        }
    }

    public string? SelectedOption => m_selectedIndex >= 0 ? m_options[m_selectedIndex] : null;

    /// <summary>Shown while nothing is selected.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public bool IsOpen => m_list is not null;

    /// <summary>
    /// Rows copy their look while Open builds them, so a style set while the list is open reaches
    /// its rows at the next opening.
    /// </summary>
    public DropDownStyle Style
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = DropDownStyle.Default;

    /// <summary>The open list's option widgets are named "Option 0", "Option 1"… under a widget named after this one plus " List".</summary>
    public Widget? OpenList => m_list;

    /// <summary>Replaces the options; the selection moves to the first one (none when empty) without raising the change event.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The rows of an open list carry indexes into the old options, so the list goes before
        // they are replaced.
        Close();
        m_options.Clear();
        m_options.AddRange(options);
        m_selectedIndex = m_options.Count > 0 ? 0 : -1;
        ShowCaption();
    }

    public void SetSelectedIndexWithoutNotify(int index)
    {
        m_selectedIndex = m_options.Count == 0 ? -1 : Math.Clamp(index, -1, m_options.Count - 1);
        ShowCaption();
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (!Interactable)
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Enter or Space opens the list with the chosen option focused; Escape closes it again.</summary>
    protected override bool Press()
    {
        if (!Interactable || m_options.Count == 0)
        {
            return false;
        }

        // Does nothing when the list is already open; the focus then still moves to the chosen
        // row.
        Open();
        if (m_chosenOption is { } option)
        {
            GameLoop.Current?.Input.SetFocus(option, showRing: true);
        }

        return true;
    }

    public void Open()
    {
        var loop = GameLoop.Current;
        if (loop is null || IsOpen || m_options.Count == 0)
        {
            return;
        }

        var backdrop = loop.Overlay.CreateChild(Widget.Name + " List").Stretch();
        var modal = backdrop.AddComponent<Modal>();
        modal.BackdropColor = Colors.Clear;
        modal.CatchesBackdrop = true;
        // Both a click outside the list and Escape arrive through this event.
        modal.BackdropClicked += Close;

        var anchor = Widget.Rect;
        // Ten options of height 48 with six visible give 288, and three give 144; at least one row
        // is shown even if VisibleOptions is zero or less.
        var height = Style.OptionHeight * Math.Min(m_options.Count, Math.Max(1, Style.VisibleOptions));
        // Opens upwards only when the list overruns the canvas below and fits above. On a canvas
        // 800 high, a box from 600 to 648 with a 288 list would reach 936, so the list starts at
        // 600 - 288 - 4 = 308.
        var below = anchor.Bottom + height <= loop.CanvasSize.Y || anchor.Top - height < 0;
        var top = below ? anchor.Bottom + 4 : anchor.Top - height - 4;
        var scroll = WidgetFactory.CreateScrollList(backdrop, "Options");
        var card = scroll.Widget.Place(Vector2.Zero, new Vector2(anchor.Left, top), new Vector2(anchor.Width, height)).AddComponent<Panel>();
        card.Color = Style.ListBackground;
        card.CornerRadius = Style.CornerRadius;
        card.ShadowLevel = 2;
        var content = scroll.Content!;

        for (var i = 0; i < m_options.Count; i++)
        {
            var option = content.CreateChild($"Option {i}");
            option.SizeDelta = new Vector2(0, Style.OptionHeight);
            var panel = option.AddComponent<Panel>();
            panel.Color = i == m_selectedIndex ? Style.OptionSelected : Colors.Clear;
            var label = option.CreateChild("Label").Stretch(Edges.Symmetric(16, 0)).AddComponent<TextView>();
            label.Text = m_options[i];
            label.FontName = Style.FontName;
            label.FontSize = Style.FontSize;
            label.Color = Style.Text;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            var item = option.AddComponent<DropDownOption>();
            item.Owner = this;
            item.Index = i;
            // Normal, Focused and Disabled reuse the row's own colour, so the selected row keeps
            // its highlight in those states.
            item.StateColors = new SelectableColors
            {
                Normal = panel.Color,
                Hovered = Style.OptionPressed,
                Pressed = Style.OptionPressed,
                Selected = Style.OptionSelected,
                Focused = panel.Color,
                Disabled = panel.Color,
                Text = Style.Text,
                DisabledText = Style.Text,
            };
            item.IsSelected = i == m_selectedIndex;
            // With nothing selected (-1) the first row becomes the one to focus.
            if (i == Math.Max(0, m_selectedIndex))
            {
                m_chosenOption = item;
            }
        }

        m_list = backdrop;
    }

    public void Close()
    {
        if (m_list is null)
        {
            return;
        }

        // Focus in the list goes back to the drop-down, so the keyboard carries on where it was.
        if (GameLoop.Current?.Input is { Focused: DropDownOption { Owner: var owner } } input && ReferenceEquals(owner, this))
        {
            // Runs before the list is destroyed, while the focused row still exists; the ring
            // stays shown or hidden as it was.
            input.SetFocus(CanFocus ? this : null, showRing: input.FocusRingShown);
        }

        m_list.Destroy();
        m_list = null;
        m_chosenOption = null;
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var rect = Widget.Rect;
        context.Renderer.FillRect(rect, context.Fade(Style.Background), Style.CornerRadius);
        context.Renderer.StrokeRect(rect, context.Fade(Style.Border), 1.5f, Style.CornerRadius);
        if (string.IsNullOrEmpty(Style.ChevronSprite))
        {
            return;
        }

        // The arrow is 40% of the box height, at most 16: a box 30 high gets 12, one 48 high gets
        // 16.
        var size = MathF.Min(rect.Height * 0.4f, 16);
        context.Renderer.DrawSprite(Style.ChevronSprite, new Rect(rect.Right - 16 - size, rect.Center.Y - (size / 2), size, size), context.Fade(Style.Text), 0);
    }

    internal void Choose(int index)
    {
        // Closing first lets a change handler find the list gone. Picking the option already
        // selected only closes it.
        Close();
        SelectedIndex = index;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCaption();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list lies under the overlay, so it would stay on screen after this widget is
        // disabled.
        Close();
    }

    protected override void OnDestroy() => Close();

    private void ShowCaption()
    {
        if (LabelText is not null)
        {
            LabelText.Text = SelectedOption ?? Placeholder;
        }
    }
}
