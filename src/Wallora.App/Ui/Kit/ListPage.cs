using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// A page with a title bar over a scrolling list of rows, and a quiet picture of what it holds while the list
/// is empty. <see cref="Rebuild{T}"/> empties the list and adds one row per record, in the records' order.
/// </summary>
public sealed class ListPage : Component
{
    public Widget? Content { get; set; }

    public Widget? EmptyState { get; set; }

    public TitleBar? TitleBar { get; private set; }

    public int Count => Content?.Children.Count ?? 0;

    /// <summary>Builds the page under <paramref name="parent"/>, hidden; rows go into <see cref="Content"/>.</summary>
    public static ListPage Build(Widget parent, string name, string titleKey, string icon, Action back)
    {
        Widget page = Pages.Page(parent, name);
        TitleBar bar = Pages.TitleBar(page, titleKey, back);
        Widget area = page.CreateChild("List").Stretch(new Edges(0, Theme.HeaderHeight, 0, 0));
        ScrollView scroll = WidgetFactory.CreateScrollList(area, "Scroll", Theme.Space1, Edges.All(Theme.Space2));
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;

        // The empty state holds the badge and, on pages that have one, a line saying how to fill the list.
        Widget empty = page.CreateChild("EmptyState").Stretch(new Edges(0, Theme.HeaderHeight, 0, 0));
        Widget badge = Cards.Badge(empty, "EmptyBadge", icon, Theme.EmptyStateSize, Theme.PrimarySoft, Theme.Primary);
        badge.Place(new Vector2(0.5f, Theme.EmptyStateHeight), Vector2.Zero, new Vector2(Theme.EmptyStateSize, Theme.EmptyStateSize));

        var list = page.AddComponent<ListPage>();
        list.Content = scroll.Content;
        list.EmptyState = empty;
        list.TitleBar = bar;
        return list;
    }

    /// <summary>
    /// Adds under the empty state's badge the text of <paramref name="textKey"/> and a button
    /// <paramref name="buttonName"/> labelled <paramref name="buttonKey"/> that starts filling the list.
    /// </summary>
    public Button AddEmptyHint(string textKey, string buttonName, string buttonKey, Action action)
    {
        Widget empty = EmptyState ?? throw new InvalidOperationException($"The list page '{Widget.Path}' has no EmptyState.");
        Widget column = Pages.Column(empty, "EmptyHint", 0);
        column.AnchorMin = new Vector2(0, Theme.EmptyStateHeight);
        column.AnchorMax = new Vector2(1, Theme.EmptyStateHeight);
        column.AnchoredPosition = new Vector2(0, (Theme.EmptyStateSize / 2) + Theme.Space3);
        Texts.Localised(column, "EmptyHintText", textKey, Theme.TextBodyLarge, anchor: TextAnchor.UpperCenter).Muted();
        return Buttons.Primary(column, buttonName, buttonKey, action);
    }

    /// <summary>Removes every row and builds one per record with <paramref name="buildRow"/>, which adds it under the given container.</summary>
    public void Rebuild<T>(IEnumerable<T> records, Action<Widget, T> buildRow)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(buildRow);
        Widget content = Content ?? throw new InvalidOperationException($"The list page '{Widget.Path}' has no Content.");
        int rows = Rows.Rebuild(content, records, buildRow);
        EmptyState?.SetActive(rows == 0);
    }

    public void Clear()
    {
        Content?.DestroyChildren();
        EmptyState?.SetActive(true);
    }
}
