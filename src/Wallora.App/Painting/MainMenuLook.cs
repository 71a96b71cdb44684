using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// The building blocks shared by the home menu, the settings pages and the main screen's panels: full-screen
/// pages with a title bar, localised texts, menu entries and the page's main button, all in the theme's look.
/// </summary>
public static class MainMenuLook
{
    public const float HeaderHeight = 64;

    /// <summary>A full-screen page on the page colour, built hidden.</summary>
    public static Widget Page(Widget parent, string name)
    {
        Widget page = parent.CreateChild(name).Stretch();
        page.AddComponent(new Panel { Color = Theme.Page });
        page.SetActive(false);
        return page;
    }

    /// <summary>A title bar across the top of <paramref name="page"/> with a back button bound to <paramref name="back"/>.</summary>
    public static Button Header(Widget page, string titleKey, Action back)
    {
        ArgumentNullException.ThrowIfNull(page);
        Widget bar = page.CreateChild("Header");
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0, HeaderHeight);
        bar.AddComponent(new Panel { Color = Theme.Card, ShadowLevel = 1 });

        Button button = IconButton(bar, "BackButton", Icons.Back, Theme.Primary, Theme.Card);
        button.Widget.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space1, 0), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        button.OnClick += back;

        TextView title = Text(bar, "Title", titleKey, Theme.TextTitle, bold: true, TextAnchor.MiddleCenter);
        title.Widget.Stretch(Edges.Symmetric(Theme.Space6 + Theme.Space2, Theme.Space1));
        // A long title in some languages goes onto two smaller lines rather than being cut.
        title.BestFit = true;
        title.MinSize = (int)Theme.TextBody;
        title.MaxSize = (int)Theme.TextTitle;
        title.LineSpacing = 1;
        return button;
    }

    /// <summary>The area of a page under its title bar, with the page's side margins.</summary>
    public static Widget Body(Widget page, string name = "Body")
    {
        ArgumentNullException.ThrowIfNull(page);
        return page.CreateChild(name).Stretch(new Edges(Theme.Space3, HeaderHeight + Theme.Space3, Theme.Space3, Theme.Space3));
    }

    /// <summary>A vertical stack filling <paramref name="parent"/>.</summary>
    public static Widget Stack(Widget parent, string name, float spacing)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget stack = parent.CreateChild(name).Stretch();
        stack.AddComponent(new StackLayout { Spacing = spacing });
        return stack;
    }

    /// <summary>A scrolling column for long texts, filling <paramref name="parent"/>.</summary>
    public static Widget ScrollColumn(Widget parent, string name)
    {
        ScrollView scroll = WidgetFactory.CreateScrollList(parent, name, Theme.Space2, new Edges(0, 0, 0, Theme.Space3));
        scroll.Widget.Stretch();
        return scroll.Content!;
    }

    /// <summary>A text showing the string of <paramref name="key"/> in the current language, kept in step with it.</summary>
    public static TextView Text(Widget parent, string name, string key, float size, bool bold = false, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        TextView text = WidgetFactory.CreateText(parent, name, key.Length == 0 ? "" : LanguageManager.Instance.GetString(key), (int)size, anchor);
        text.FontName = bold ? Theme.FontBold : Theme.FontRegular;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.Color = Theme.Text;
        text.LineSpacing = Theme.LineSpacing;
        if (key.Length > 0) text.Widget.AddComponent(new TextLanguageBehaviour { StringID = key });
        return text;
    }

    /// <summary>The page's main action: a full-width coral button.</summary>
    public static Button MainButton(Widget parent, string name, string key, Action action)
    {
        Button button = WidgetFactory.CreateButton(parent, name, LanguageManager.Instance.GetString(key), Filled(Theme.Accent, Theme.AccentPressed, Theme.OnAccent));
        Finish(button, key, Theme.ButtonHeight);
        button.OnClick += action;
        return button;
    }

    /// <summary>A secondary action: a full-width outlined button.</summary>
    public static Button SecondaryButton(Widget parent, string name, string key, Action action)
    {
        Button button = WidgetFactory.CreateButton(parent, name, LanguageManager.Instance.GetString(key), Filled(Theme.Card, Theme.PrimarySoft, Theme.Primary));
        Panel panel = button.GetComponent<Panel>()!;
        panel.BorderColor = Theme.Primary;
        panel.BorderWidth = 1.5f;
        Finish(button, key, Theme.ButtonHeight);
        button.OnClick += action;
        return button;
    }

    /// <summary>A menu entry: a white card with an icon, a label and a chevron, bound to <paramref name="action"/>.</summary>
    public static Button Entry(Widget parent, string name, string icon, string key, Action action, float height = 64)
    {
        Button button = WidgetFactory.CreateButton(parent, name, "", Filled(Theme.Card, Theme.PrimarySoft, Theme.Text));
        button.GetComponent<Panel>()!.ShadowLevel = 1;
        button.Widget.AddComponent(new LayoutElement { PreferredHeight = height });
        button.OnClick += action;

        Widget badge = button.Widget.CreateChild("Badge").Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(40, 40));
        badge.AddComponent(new Panel { Color = Theme.PrimarySoft, CornerRadius = 20, RaycastTarget = false });
        Icon(badge, "Icon", icon, Theme.IconSize, Theme.Primary);

        // The kit's centred label gives way to a left-aligned one that follows the language.
        button.Widget.Find("Label")?.SetActive(false);
        TextView label = Text(button.Widget, "EntryLabel", key, Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft);
        label.Widget.Stretch(new Edges(Theme.Space2 + 40 + Theme.Space2, 0, Theme.Space6, 0));
        label.Wrap = false;
        label.BestFit = true;
        label.MaxSize = (int)Theme.TextBodyLarge;

        // The back arrow turned round serves as the chevron, in the icons' one stroke weight.
        ImageView chevron = Icon(button.Widget, "Chevron", Icons.Back, 20, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(20, 20));
        chevron.Widget.Rotation = 180;
        return button;
    }

    /// <summary>A round, icon-only button of the touch size.</summary>
    public static Button IconButton(Widget parent, string name, string icon, Color32 tint, Color32 background)
    {
        Button button = WidgetFactory.CreateButton(parent, name, "", Filled(background, Theme.PrimarySoft, tint));
        button.GetComponent<Panel>()!.CornerRadius = Theme.TouchTarget / 2;
        button.Widget.SizeDelta = new Vector2(Theme.TouchTarget, Theme.TouchTarget);
        Icon(button.Widget, "Icon", icon, Theme.IconSize, tint);
        return button;
    }

    /// <summary>A text input of the theme's height, with a localised hint.</summary>
    public static TextInput Input(Widget parent, string name, string hintKey, bool password)
    {
        TextInput input = WidgetFactory.CreateTextInput(parent, name, LanguageManager.Instance.GetString(hintKey), password);
        input.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.InputHeight });
        return input;
    }

    /// <summary>A small caption above a value or an input.</summary>
    public static TextView Caption(Widget parent, string name, string key)
    {
        TextView caption = Text(parent, name, key, Theme.TextCaption, bold: true);
        caption.Color = Theme.TextMuted;
        caption.Wrap = false;
        caption.Widget.AddComponent(new LayoutElement { PreferredHeight = 18 });
        return caption;
    }

    /// <summary>A white card stacking its children, sized by its content.</summary>
    public static Widget Card(Widget parent, string name, float spacing = Theme.Space1)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget card = parent.CreateChild(name);
        card.AddComponent(new Panel { Color = Theme.Card, CornerRadius = Theme.Radius, ShadowLevel = 1 });
        card.AddComponent(new StackLayout { Spacing = spacing, Padding = Edges.All(Theme.Space2) });
        return card;
    }

    public static ImageView Icon(Widget parent, string name, string sprite, float size, Color32 tint)
    {
        ImageView icon = WidgetFactory.CreateImage(parent, name, sprite);
        icon.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        icon.Tint = tint;
        icon.RaycastTarget = false;
        return icon;
    }

    public static SelectableColors Filled(Color32 normal, Color32 pressed, Color32 text) => new()
    {
        Normal = normal,
        Hovered = normal,
        Pressed = pressed,
        Selected = normal,
        Focused = normal,
        Disabled = Theme.Disabled,
        Text = text,
        DisabledText = Theme.OnDisabled,
    };

    private static void Finish(Button button, string key, float height)
    {
        button.Widget.AddComponent(new LayoutElement { PreferredHeight = height });
        TextView label = button.LabelText ?? button.Widget.Find("Label")!.GetComponent<TextView>()!;
        label.FontName = Theme.FontBold;
        label.FontSize = (int)Theme.TextBodyLarge;
        label.Widget.AddComponent(new TextLanguageBehaviour { StringID = key });
    }
}
