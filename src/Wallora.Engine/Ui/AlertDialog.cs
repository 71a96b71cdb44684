using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// The modal alert: an icon sprite, a title, a text, and one or two buttons, each with a label and an optional
/// action. Pressing a button closes the alert, then runs that button's action. Several may be open at once; each is
/// modal over what lies beneath it and the newest is on top. Showing and closing pop in and out
/// (<see cref="Visibility"/>); a closed alert destroys itself. On the keyboard, Enter is the affirmative button and
/// Escape the dismissive one.
/// </summary>
public sealed class AlertDialog : Component, IKeyHandler
{
    public ImageView? Icon { get; set; }

    public TextView? TitleText { get; set; }

    public TextView? MessageText { get; set; }

    public Button? AffirmativeButton { get; set; }

    public Button? DismissiveButton { get; set; }

    public Action? AffirmativeAction { get; set; }

    public Action? DismissiveAction { get; set; }

    public AlertStyle Style { get; set; } = AlertStyle.Default;

    /// <summary>Raised once the alert is closed, before the button's action.</summary>
    public event Action? Closed;

    public string IconSprite
    {
        get => Icon?.SpriteName ?? string.Empty;
        set
        {
            if (Icon is not null)
            {
                Icon.SpriteName = value;
                Icon.Tint = value.Contains("Error", StringComparison.OrdinalIgnoreCase) ? Style.ErrorIconTint : Style.InfoIconTint;
                Icon.Widget.SetActive(!string.IsNullOrEmpty(value));
            }
        }
    }

    public string Title
    {
        get => TitleText?.Text ?? string.Empty;
        set => SetText(TitleText, value);
    }

    public string Message
    {
        get => MessageText?.Text ?? string.Empty;
        set => SetText(MessageText, value);
    }

    /// <summary>The affirmative button's label.</summary>
    public string AffirmativeLabel
    {
        get => AffirmativeButton?.Label ?? string.Empty;
        set
        {
            if (AffirmativeButton is not null)
            {
                AffirmativeButton.Label = Cased(value);
            }
        }
    }

    /// <summary>The dismissive button's label; an empty label hides that button.</summary>
    public string DismissiveLabel
    {
        get => DismissiveButton?.Label ?? string.Empty;
        set
        {
            if (DismissiveButton is not null)
            {
                DismissiveButton.Label = Cased(value);
                DismissiveButton.Widget.SetActive(!string.IsNullOrEmpty(value));
            }
        }
    }

    // Capitals leave ß and the dotless i aside: the app's languages upper-case alike in every culture.
    private string Cased(string value) => Style.Capitals ? value.ToUpperInvariant() : value;

    public VisibilityState Visibility => GetComponent<PopupTransition>()?.State ?? VisibilityState.Hidden;

    /// <summary>True from <see cref="Show"/> until a button is pressed or <see cref="Close"/> is called.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Builds an alert, not yet placed or shown: a widget named "Alert" holding the card with "Icon", "Title",
    /// "Message" and a "Buttons" row of "DismissiveButton" and "AffirmativeButton".
    /// </summary>
    public static AlertDialog Create(AlertStyle? style = null)
    {
        style ??= AlertStyle.Default;
        var root = new Widget("Alert");
        root.SetActive(false);
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(style.Width, 0));
        var modal = root.AddComponent<Modal>();
        modal.BackdropColor = style.Backdrop;
        root.AddComponent<ContentSizeFitter>();
        var stack = root.AddComponent<StackLayout>();
        stack.Padding = style.Padding;
        stack.Spacing = style.Spacing;
        var card = root.AddComponent<Panel>();
        card.Color = style.Card;
        card.CornerRadius = style.CornerRadius;
        card.ShadowLevel = 3;

        var icon = root.CreateChild("Icon").SetSize(style.IconSize, style.IconSize).AddComponent<ImageView>();
        icon.PreserveAspect = true;
        var iconElement = icon.Widget.AddComponent<LayoutElement>();
        iconElement.PreferredHeight = style.IconSize;

        var title = root.CreateChild("Title").AddComponent<TextView>();
        title.FontName = style.TitleFont;
        title.FontStyle = FontStyle.Bold;
        title.FontSize = style.TitleSize;
        title.Color = style.TitleColor;
        title.Alignment = TextAnchor.MiddleCenter;

        var message = root.CreateChild("Message").AddComponent<TextView>();
        message.FontName = style.MessageFont;
        message.FontSize = style.MessageSize;
        message.Color = style.MessageColor;
        message.Alignment = TextAnchor.MiddleCenter;

        var buttons = root.CreateChild("Buttons").SetSize(0, style.ButtonHeight);
        var row = buttons.AddComponent<StackLayout>();
        row.Direction = StackDirection.Horizontal;
        row.Spacing = style.Spacing;
        var rowElement = buttons.AddComponent<LayoutElement>();
        rowElement.PreferredHeight = style.ButtonHeight;

        var dialog = root.AddComponent<AlertDialog>();
        dialog.Style = style;
        dialog.Icon = icon;
        dialog.TitleText = title;
        dialog.MessageText = message;
        dialog.DismissiveButton = MakeButton(buttons, "DismissiveButton", style, style.Dismissive);
        Panel dismissive = dialog.DismissiveButton.Widget.GetComponent<Panel>()!;
        dismissive.BorderColor = style.DismissiveBorder;
        dismissive.BorderWidth = style.DismissiveBorderWidth;
        dialog.AffirmativeButton = MakeButton(buttons, "AffirmativeButton", style, style.Affirmative);
        dialog.DismissiveButton.OnClick += dialog.PressDismissive;
        dialog.AffirmativeButton.OnClick += dialog.PressAffirmative;
        dialog.DismissiveButton.Widget.SetActive(false);
        root.AddComponent<PopupTransition>().Rise = 16;
        return dialog;
    }

    /// <summary>Brings the alert up above everything beneath it, on its parent's top.</summary>
    public void Show()
    {
        IsOpen = true;
        FitWidth();
        Widget.SetAsLastSibling();
        var transition = GetComponent<PopupTransition>();
        if (transition is null)
        {
            Widget.SetActive(true);
        }
        else
        {
            transition.Show();
        }
    }

    /// <summary>Closes the alert without running an action; it pops out and is destroyed.</summary>
    public void Close() => Close(null);

    /// <summary>Whether the affirmative button deletes or discards something, and shows so in the style's destructive look.</summary>
    public bool IsDestructive
    {
        get => AffirmativeButton?.StateColors == Style.Destructive;
        set
        {
            if (AffirmativeButton is not null) AffirmativeButton.StateColors = value ? Style.Destructive : Style.Affirmative;
        }
    }

    public void PressAffirmative() => Close(AffirmativeAction);

    public void PressDismissive() => Close(DismissiveAction);

    /// <summary>Enter presses the affirmative button; Escape the dismissive one, when there is one.</summary>
    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (!IsOpen)
        {
            return false;
        }

        if (key == Key.Enter && AffirmativeButton is { Widget.ActiveSelf: true })
        {
            PressAffirmative();
            return true;
        }

        if (key == Key.Escape && DismissiveButton is { Widget.ActiveSelf: true })
        {
            PressDismissive();
            return true;
        }

        return false;
    }

    protected override void Update() => FitWidth();

    /// <summary>
    /// The card's width is its own: the style's width, narrowed to fit the canvas (a placement that zeroes the
    /// size leaves the width to the alert; the height always follows the content).
    /// </summary>
    private void FitWidth()
    {
        var parent = Widget.Parent;
        var available = parent is { IsLaidOut: true } ? parent.Rect.Width - 32 : Style.Width;
        Widget.SizeDelta = Widget.SizeDelta with { X = MathF.Min(Style.Width, MathF.Max(120, available)) };
    }

    private void Close(Action? then)
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;

        // Out of the input's way at once, so a second press cannot reach this alert again.
        var modal = GetComponent<Modal>();
        Widget.InputEnabled = false;
        SetButtonsInteractable(false);
        Closed?.Invoke();
        then?.Invoke();
        var transition = GetComponent<PopupTransition>();
        if (transition is null)
        {
            Widget.Destroy();
        }
        else
        {
            transition.Hide(Widget.Destroy);
        }

        if (modal is not null)
        {
            modal.BlocksInput = false;
        }
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (AffirmativeButton is not null)
        {
            AffirmativeButton.Interactable = interactable;
        }

        if (DismissiveButton is not null)
        {
            DismissiveButton.Interactable = interactable;
        }
    }

    private static void SetText(TextView? view, string value)
    {
        if (view is not null)
        {
            view.Text = value ?? string.Empty;
        }
    }

    private static Button MakeButton(Widget row, string name, AlertStyle style, SelectableColors colors)
    {
        var widget = row.CreateChild(name);
        var element = widget.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1;
        element.PreferredWidth = 0;
        var panel = widget.AddComponent<Panel>();
        panel.CornerRadius = 12;
        var label = widget.CreateChild("Label").Stretch(Edges.Symmetric(8, 0)).AddComponent<TextView>();
        label.FontSize = style.ButtonFontSize;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.BestFit = true;
        label.MinSize = Math.Min(style.ButtonMinFontSize, style.ButtonFontSize);
        label.MaxSize = style.ButtonFontSize;
        var button = widget.AddComponent<Button>();
        button.StateColors = colors;
        return button;
    }
}
