using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// The building blocks of the login screen's pages, in the theme's look: full-screen pages, a header with the
/// brand mark, white cards that stack their rows, inputs with localised hints, and the three kinds of button.
/// Every text is a string key shown through a text binding.
/// </summary>
internal static class AccountsWidgets
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>Quiet buttons (links, back) and switch rows: charcoal or petrol text on the page, no fill of their own.</summary>
    private static readonly SelectableColors s_quiet = new()
    {
        Normal = Theme.Card,
        Hovered = Theme.InputFill,
        Pressed = Theme.Divider,
        Selected = Theme.Card,
        Focused = Theme.InputFill,
        Disabled = Theme.Card,
        Text = Theme.Primary,
        DisabledText = Theme.OnDisabled,
    };

    private static readonly SelectableColors s_accent = new()
    {
        Normal = Theme.Accent,
        Hovered = Theme.AccentPressed,
        Pressed = Theme.AccentPressed,
        Selected = Theme.Accent,
        Focused = Theme.AccentPressed,
        Disabled = Theme.Disabled,
        Text = Theme.OnAccent,
        DisabledText = Theme.OnDisabled,
    };

    private static readonly SelectableColors s_outline = s_quiet with { Normal = Theme.PrimarySoft, Selected = Theme.PrimarySoft, Hovered = Theme.Divider };

    private static readonly SelectableColors s_switchRow = s_quiet with { Text = Theme.Text };

    /// <summary>A full-screen page on the off-white background, hidden until shown.</summary>
    public static Widget Page(Widget parent, string name)
    {
        Widget page = parent.CreateChild(name).Stretch();
        page.AddComponent<Panel>().Color = Theme.Page;
        page.SetActive(false);
        return page;
    }

    /// <summary>A column that stacks its rows from the top, centred horizontally on the page.</summary>
    public static Widget Column(Widget parent, string name, float top, float width = Theme.ScreenWidth - (2 * Theme.Space3))
    {
        Widget column = parent.CreateChild(name);
        column.AnchorMin = column.AnchorMax = new Vector2(0.5f, 0);
        column.Pivot = new Vector2(0.5f, 0);
        column.AnchoredPosition = new Vector2(0, top);
        column.SizeDelta = new Vector2(width, 0);
        var stack = column.AddComponent<StackLayout>();
        stack.Spacing = Theme.Space2;
        column.AddComponent<ContentSizeFitter>();
        return column;
    }

    /// <summary>A white card stacking its rows with padding.</summary>
    public static Widget Card(Widget parent, string name)
    {
        Widget card = parent.CreateChild(name);
        var panel = card.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius + 8;
        panel.ShadowLevel = 2;
        var stack = card.AddComponent<StackLayout>();
        stack.Spacing = Theme.Space2;
        stack.Padding = Edges.All(Theme.Space3);
        return card;
    }

    /// <summary>The brand mark: a petrol tile with a white brush and a coral stroke of paint.</summary>
    public static Widget Mark(Widget parent, string name, float size)
    {
        Widget row = parent.CreateChild(name).SetSize(size, size);
        Widget mark = row.CreateChild("Tile").Place(s_centre, Vector2.Zero, new Vector2(size, size));
        var tile = mark.AddComponent<Panel>();
        tile.Color = Theme.Primary;
        tile.CornerRadius = size * 0.3f;
        tile.ShadowLevel = 2;
        Widget stroke = mark.CreateChild("Paint").Place(s_centre, new Vector2(-size * 0.08f, size * 0.28f), new Vector2(size * 0.4f, size * 0.09f));
        var paint = stroke.AddComponent<Panel>();
        paint.Color = Theme.Accent;
        paint.CornerRadius = size * 0.045f;
        var brush = mark.CreateChild("Brush").Place(s_centre, new Vector2(size * 0.05f, -size * 0.05f), new Vector2(size * 0.55f, size * 0.55f)).AddComponent<ImageView>();
        brush.SpriteName = Icons.Brush;
        brush.Tint = Theme.OnPrimary;
        brush.RaycastTarget = false;
        return row;
    }

    /// <summary>A text row showing the key <paramref name="key"/>; an empty key leaves the text to the code.</summary>
    public static TextView Text(Widget parent, string name, string key, float size, Color32 color, string font = Theme.FontRegular, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var view = parent.CreateChild(name).AddComponent<TextView>();
        view.FontName = font;
        view.FontStyle = font == Theme.FontBold ? FontStyle.Bold : FontStyle.Normal;
        view.FontSize = (int)size;
        view.Color = color;
        view.Alignment = alignment;
        view.LineSpacing = Theme.LineSpacing;
        if (key.Length > 0)
        {
            view.Text = LanguageManager.Instance.GetString(key);
            view.Widget.AddComponent<TextLanguageBehaviour>().StringID = key;
        }
        else
        {
            view.Widget.AddComponent<FontLanguageBehaviour>();
        }

        return view;
    }

    /// <summary>A text input whose hint is the key <paramref name="hintKey"/>, hidden while the input has focus.</summary>
    public static TextInput Input(Widget parent, string name, string hintKey, bool password = false)
    {
        TextInput input = WidgetFactory.CreateTextInput(parent, name, LanguageManager.Instance.GetString(hintKey), password);
        input.Widget.SetSize(0, Theme.InputHeight);
        input.CharacterLimit = 256;
        // The hint's key, read by the placeholder; the input draws the hint itself.
        Widget hint = input.Widget.CreateChild("Placeholder");
        hint.IgnoreLayout = true;
        hint.AddComponent<TextView>();
        hint.AddComponent<TextLanguageBehaviour>().StringID = hintKey;
        hint.SetActive(false);
        input.Widget.AddComponent<PlaceholderBehaviour>();
        return input;
    }

    /// <summary>The page's main action: a coral button.</summary>
    public static Button PrimaryButton(Widget parent, string name, string key, Action onClick) =>
        MakeButton(parent, name, key, s_accent, Theme.ButtonHeight, Theme.FontBold, onClick);

    /// <summary>A second action: a soft petrol button.</summary>
    public static Button SecondaryButton(Widget parent, string name, string key, Action onClick) =>
        MakeButton(parent, name, key, s_outline, Theme.ButtonHeight, Theme.FontBold, onClick);

    /// <summary>A quiet action shown as a petrol link.</summary>
    public static Button LinkButton(Widget parent, string name, string key, Action onClick)
    {
        Button button = MakeButton(parent, name, key, s_quiet, Theme.TouchTarget, Theme.FontRegular, onClick);
        button.Widget.GetComponent<Panel>()!.Color = Theme.Card;
        return button;
    }

    /// <summary>A round back button at the top left of a page.</summary>
    public static Button BackButton(Widget page, string name, Action onClick)
    {
        Widget widget = page.CreateChild(name).Place(Vector2.Zero, new Vector2(Theme.Space2, Theme.Space4 + Theme.Space1), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        var panel = widget.AddComponent<Panel>();
        panel.CornerRadius = Theme.TouchTarget / 2;
        var icon = widget.CreateChild("BackIcon").Place(s_centre, Vector2.Zero, new Vector2(Theme.IconSize, Theme.IconSize)).AddComponent<ImageView>();
        icon.SpriteName = Icons.Back;
        icon.Tint = Theme.Primary;
        icon.RaycastTarget = false;
        var button = widget.AddComponent<Button>();
        button.TargetPanel = panel;
        button.StateColors = s_quiet with { Normal = Theme.Page, Selected = Theme.Page };
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A switch row whose label is the key <paramref name="onKey"/> when on and <paramref name="offKey"/> when off.</summary>
    public static Switch SwitchRow(Widget parent, string name, string onKey, string offKey, bool isOn)
    {
        var language = LanguageManager.Instance;
        Switch toggle = WidgetFactory.CreateSwitch(parent, name, language.GetString(onKey), language.GetString(offKey), isOn);
        toggle.Widget.SetSize(0, Theme.TouchTarget);
        toggle.StateColors = s_switchRow;
        TextView label = toggle.Widget.Find("Label")!.GetComponent<TextView>()!;
        label.FontName = Theme.FontRegular;
        label.FontSize = (int)Theme.TextBodyLarge;
        label.Color = Theme.Text;
        toggle.LabelText = label;
        var binding = toggle.Widget.AddComponent<ToogleLanguageBehaviour>();
        binding.StringIDOn = onKey;
        binding.StringIDOff = offKey;
        return toggle;
    }

    /// <summary>A fixed gap in a stack.</summary>
    public static void Gap(Widget parent, float height) => parent.CreateChild("Gap").SetSize(0, height);

    private static Button MakeButton(Widget parent, string name, string key, SelectableColors colors, float height, string font, Action onClick)
    {
        Button button = WidgetFactory.CreateButton(parent, name, LanguageManager.Instance.GetString(key), colors);
        button.Widget.SetSize(0, height);
        var panel = button.Widget.GetComponent<Panel>()!;
        panel.CornerRadius = Theme.Radius;
        button.TargetPanel = panel;
        TextView label = button.Widget.Find("Label")!.GetComponent<TextView>()!;
        label.FontName = font;
        label.FontStyle = font == Theme.FontBold ? FontStyle.Bold : FontStyle.Normal;
        label.FontSize = (int)Theme.TextBodyLarge;
        button.LabelText = label;
        label.Widget.AddComponent<TextLanguageBehaviour>().StringID = key;
        button.OnClick += onClick;
        return button;
    }
}
