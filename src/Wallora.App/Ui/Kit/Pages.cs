using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// Full-screen pages and their parts: the title bar with its back button, the body under it, a scrolling body
/// that leaves room for a button at the foot of the page, and stacks and columns to lay rows out.
/// </summary>
public static class Pages
{
    /// <summary>A full-screen page on the page colour, built hidden.</summary>
    public static Widget Page(Widget parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget page = parent.CreateChild(name).Stretch();
        page.AddComponent(new Panel { Color = Theme.Page });
        page.SetActive(false);
        return page;
    }

    /// <summary>A page with a title bar showing <paramref name="titleKey"/> and a back button bound to <paramref name="back"/>.</summary>
    public static Widget TitledPage(Widget parent, string name, string titleKey, Action back)
    {
        Widget page = Page(parent, name);
        TitleBar(page, titleKey, back);
        return page;
    }

    /// <summary>
    /// A title bar across the top of <paramref name="page"/>: the back button bound to <paramref name="back"/> (and to
    /// Escape) and the
    /// title of <paramref name="titleKey"/> (empty: the code sets the title), which goes onto two smaller lines
    /// rather than being cut.
    /// </summary>
    public static TitleBar TitleBar(Widget page, string titleKey, Action back)
    {
        ArgumentNullException.ThrowIfNull(page);
        Widget bar = page.CreateChild("Header");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, Theme.HeaderHeight);
        bar.AddComponent(new Panel { Color = Theme.Card, ShadowLevel = Theme.CardShadow });

        Button button = Buttons.Icon(bar, "BackButton", Icons.Back, Theme.Primary, Theme.Card);
        button.Widget.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space1, 0), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        button.OnClick += back;

        // Escape is the page's back, as the button is.
        PageKeys.On(page, button);

        TextView title = titleKey.Length > 0
            ? Texts.Localised(bar, "Title", titleKey, Theme.TextTitle, bold: true, TextAnchor.MiddleCenter).Capitals()
            : Texts.Plain(bar, "Title", "", Theme.TextTitle, bold: true, TextAnchor.MiddleCenter);
        title.Widget.Stretch(Edges.Symmetric(Theme.Space6 + Theme.Space2, Theme.Space1));
        title.Fitted(Theme.TextBody, Theme.TextTitle);
        title.LineSpacing = 1;
        return new TitleBar(bar, button, title);
    }

    /// <summary>The area of a page under its title bar, with the page's margins, stacking its rows.</summary>
    public static Widget Body(Widget page, string name, float spacing = Theme.Space2)
    {
        ArgumentNullException.ThrowIfNull(page);
        Widget body = page.CreateChild(name).Stretch(new Edges(Theme.Space3, Theme.HeaderHeight + Theme.Space3, Theme.Space3, Theme.Space3));
        body.AddComponent(new StackLayout { Spacing = spacing });
        return body;
    }

    /// <summary>
    /// A scrolling column under the title bar that ends <paramref name="footer"/> points above the page's foot
    /// (room for a button and what stands above it); returns the column to fill.
    /// </summary>
    public static Widget ScrollingBody(Widget page, string name, float footer)
    {
        ArgumentNullException.ThrowIfNull(page);
        Widget area = page.CreateChild(name).Stretch(new Edges(Theme.Space3, Theme.HeaderHeight + Theme.Space3, Theme.Space3, footer));
        ScrollView scroll = WidgetFactory.CreateScrollList(area, "Scroll", Theme.Space2, new Edges(0, 0, 0, Theme.Space3));
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;
        return scroll.Content!;
    }

    /// <summary>Room that a page's foot button takes with its margins.</summary>
    public const float FooterHeight = Theme.ButtonHeight + (2 * Theme.Space3);

    /// <summary>Pins <paramref name="button"/> across the foot of its page, inside the page's margins.</summary>
    public static Button AtFoot(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Widget widget = button.Widget;
        widget.AnchorMin = new Vector2(0, 1);
        widget.AnchorMax = new Vector2(1, 1);
        widget.Pivot = new Vector2(0.5f, 1);
        widget.SizeDelta = new Vector2(-2 * Theme.Space3, Theme.ButtonHeight);
        widget.AnchoredPosition = new Vector2(0, -Theme.Space3);
        widget.IgnoreLayout = true;
        return button;
    }

    /// <summary>A column of the page's width less its margins, stacking its rows from <paramref name="top"/> and sized by them.</summary>
    public static Widget Column(Widget parent, string name, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget column = parent.CreateChild(name);
        column.AnchorMin = Vector2.Zero;
        column.AnchorMax = new Vector2(1, 0);
        column.Pivot = new Vector2(0.5f, 0);
        column.AnchoredPosition = new Vector2(0, top);
        column.SizeDelta = new Vector2(-2 * Theme.Space3, 0);
        column.AddComponent(new StackLayout { Spacing = Theme.Space2 });
        column.AddComponent<ContentSizeFitter>();
        return column;
    }

    /// <summary>
    /// Places <paramref name="widget"/> across its parent, <paramref name="top"/> points from the top and
    /// <paramref name="height"/> high, inside side margins (the page's by default).
    /// </summary>
    public static Widget AcrossTop(Widget widget, float top, float height, float left = Theme.Space3, float right = Theme.Space3)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.AnchorMin = Vector2.Zero;
        widget.AnchorMax = new Vector2(1, 0);
        widget.Pivot = Vector2.Zero;
        widget.SizeDelta = new Vector2(-(left + right), height);
        widget.AnchoredPosition = new Vector2(left, top);
        return widget;
    }

    /// <summary>A fixed gap in a stack.</summary>
    public static void Gap(Widget stack, float height)
    {
        ArgumentNullException.ThrowIfNull(stack);
        stack.CreateChild("Gap").AddComponent(new LayoutElement { PreferredHeight = height });
    }

    /// <summary>A horizontal row of <paramref name="height"/> in a stack; its children laid side by side.</summary>
    public static Widget Row(Widget parent, string name, float height, float spacing = Theme.Space2)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget row = parent.CreateChild(name);
        row.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = spacing });
        row.AddComponent(new LayoutElement { PreferredHeight = height });
        return row;
    }

    /// <summary>Makes <paramref name="widget"/> take an equal share of its row's width with its siblings.</summary>
    public static T EqualShare<T>(T widget)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(widget);
        LayoutElement element = widget.Widget.GetComponent<LayoutElement>() ?? widget.Widget.AddComponent(new LayoutElement());
        element.PreferredWidth = 0;
        element.FlexibleWidth = 1;
        return widget;
    }
}
