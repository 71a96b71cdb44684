using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>White cards and the round badges that carry an icon.</summary>
public static class Cards
{
    /// <summary>A white card stacking its children with padding, sized by its content.</summary>
    public static Widget Card(Widget parent, string name, float spacing = Theme.Space2)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget card = parent.CreateChild(name);
        card.AddComponent(Surface());
        card.AddComponent(new StackLayout { Spacing = spacing, Padding = Edges.All(Theme.CardPadding) });
        return card;
    }

    /// <summary>The card's surface alone, for a card that lays out its children itself.</summary>
    public static Panel Surface() => new() { Color = Theme.Card, CornerRadius = Theme.Radius, ShadowLevel = Theme.CardShadow };

    /// <summary>A round badge of <paramref name="size"/> with <paramref name="icon"/> in its middle.</summary>
    public static Widget Badge(Widget parent, string name, string icon, float size, Color32 fill, Color32 tint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget badge = parent.CreateChild(name).SetSize(size, size);
        badge.AddComponent(new Panel { Color = fill, CornerRadius = size / 2, RaycastTarget = false });
        Icon(badge, "Icon", icon, size * Theme.BadgeIconShare, tint);
        return badge;
    }

    /// <summary>An icon of <paramref name="size"/> centred on <paramref name="parent"/>.</summary>
    public static ImageView Icon(Widget parent, string name, string sprite, float size, Color32 tint)
    {
        ImageView icon = WidgetFactory.CreateImage(parent, name, sprite);
        icon.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        icon.Tint = tint;
        icon.RaycastTarget = false;
        return icon;
    }
}
