using System.Numerics;
using Wallora.App.I18n;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>The app's buttons: labelled ones of the three kinds, round icon buttons and menu entries.</summary>
public static class Buttons
{
    /// <summary>The page's main action, full width in a stack.</summary>
    public static Button Primary(Widget parent, string name, string key, Action onClick) =>
        Labelled(parent, name, key, ButtonStyles.Primary, Theme.ButtonHeight, onClick);

    /// <summary>A second action, full width in a stack.</summary>
    public static Button Secondary(Widget parent, string name, string key, Action onClick) =>
        Labelled(parent, name, key, ButtonStyles.Secondary, Theme.ButtonHeight, onClick);

    /// <summary>An action that deletes or discards, full width in a stack.</summary>
    public static Button Destructive(Widget parent, string name, string key, Action onClick) =>
        Labelled(parent, name, key, ButtonStyles.Destructive, Theme.ButtonHeight, onClick);

    /// <summary>A quiet action shown as a link; <paramref name="style"/> picks the card's or the page's background.</summary>
    public static Button Link(Widget parent, string name, string key, Action onClick, ButtonStyle? style = null) =>
        Labelled(parent, name, key, style ?? ButtonStyles.Link, Theme.TouchTarget, onClick);

    /// <summary>A button labelled with the text of <paramref name="key"/> in <paramref name="style"/>.</summary>
    public static Button Labelled(Widget parent, string name, string key, ButtonStyle style, float height, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        Button button = WidgetFactory.CreateButton(parent, name, LanguageScope.Of(parent).GetString(key));
        button.Style = style;
        button.Widget.SetSize(0, height);
        button.Widget.AddComponent(new LayoutElement { PreferredHeight = height });
        button.LabelText!.Widget.AddComponent(new TextLanguageBehaviour { StringID = key });
        // Buttons speak in capitals; links and menu entries read as text.
        if (style.Alignment == TextAnchor.MiddleCenter && style.FontStyle == FontStyle.Bold) button.LabelText.Capitals();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A round, icon-only button of <paramref name="size"/> (the touch size by default).</summary>
    public static Button Icon(Widget parent, string name, string icon, Color32 tint, Color32 background, float size = Theme.TouchTarget, float iconSize = Theme.IconSize)
    {
        Button button = Bare(parent, name, ButtonStyles.Round(background, size), size);
        Cards.Icon(button.Widget, "Icon", icon, iconSize, tint);
        return button;
    }

    /// <summary>A round arrow button, the back arrow turned by <paramref name="turn"/> degrees to point the way it leads.</summary>
    public static Button Arrow(Widget parent, string name, float turn, Color32 tint, Color32 background)
    {
        Button button = Bare(parent, name, ButtonStyles.Round(background, Theme.TouchTarget), Theme.TouchTarget);
        Cards.Icon(button.Widget, "Icon", Icons.Back, Theme.IconSize, tint).Widget.Rotation = turn;
        return button;
    }

    /// <summary>A round button on the camera picture, the same colour in every state.</summary>
    public static Button Round(Widget parent, string name, float size, Color32 background)
    {
        Button button = Bare(parent, name, ButtonStyles.Steady(background, size), size);
        button.Widget.Pivot = new Vector2(0.5f, 0.5f);
        return button;
    }

    /// <summary>A button with no label, for content the caller lays out itself.</summary>
    public static Button Bare(Widget parent, string name, ButtonStyle style, float size)
    {
        Button button = WidgetFactory.CreateButton(parent, name, "");
        button.Style = style;
        button.LabelText!.Widget.SetActive(false);
        button.Widget.SetSize(size, size);
        return button;
    }

    /// <summary>A menu entry: a white card with an icon badge, a label and a chevron, bound to <paramref name="onClick"/>.</summary>
    public static Button Entry(Widget parent, string name, string icon, string key, Action onClick, float height = Theme.EntryHeight)
    {
        Button button = Labelled(parent, name, key, ButtonStyles.Entry with { Padding = new Edges(Theme.EntryTextLeft, 0, Theme.Space6, 0) }, height, onClick);
        Widget badge = Cards.Badge(button.Widget, "Badge", icon, Theme.EntryBadge, Theme.PrimarySoft, Theme.Primary);
        badge.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.EntryBadge, Theme.EntryBadge));
        Chevron(button.Widget);
        return button;
    }

    /// <summary>
    /// The screen's one main action as a large coral card: an icon badge, a bold title and a line of hint under
    /// it, bound to <paramref name="onClick"/>.
    /// </summary>
    public static Button Feature(Widget parent, string name, string icon, string titleKey, string hintKey, Action onClick)
    {
        Button button = Bare(parent, name, ButtonStyles.Primary with { CornerRadius = Theme.Radius + Theme.Space1 / 2, ShadowLevel = 2 }, 0);
        button.OnClick += onClick;
        Widget badge = Cards.Badge(button.Widget, name + "Badge", icon, Theme.LargeBadge, Theme.AccentFillPressed, Theme.OnAccent);
        badge.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space3, 0), new Vector2(Theme.LargeBadge, Theme.LargeBadge));
        float textLeft = Theme.Space3 + Theme.LargeBadge + Theme.Space2;
        TextView title = Texts.Localised(button.Widget, name + "Title", titleKey, Theme.TextTitle, bold: true, TextAnchor.LowerLeft).OneLine();
        title.Color = Theme.OnAccent;
        title.Widget.Stretch(new Edges(textLeft, Theme.Space2, Theme.Space2, Theme.FeatureHeight / 2));
        TextView hint = Texts.Localised(button.Widget, name + "Hint", hintKey, Theme.TextBody, anchor: TextAnchor.UpperLeft);
        hint.Color = Theme.OnAccent;
        hint.Fitted(Theme.TextCaption, Theme.TextBody);
        hint.Widget.Stretch(new Edges(textLeft, (Theme.FeatureHeight / 2) + (Theme.Space1 / 2), Theme.Space2, Theme.Space1));
        return button;
    }

    // The back arrow turned round serves as the chevron, in the icons' one stroke weight.
    private static void Chevron(Widget row)
    {
        ImageView chevron = Cards.Icon(row, "Chevron", Ui.Icons.Back, Theme.ChevronSize, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        chevron.Widget.Rotation = Theme.HalfTurn;
    }
}
