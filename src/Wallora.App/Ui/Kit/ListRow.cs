using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// A list row: a white card with a leading picture (an icon badge or a colour swatch), a title, an optional
/// muted second line and a chevron; a tap calls the row button's <see cref="Button.OnClick"/>.
/// </summary>
public static class ListRow
{
    /// <summary>A row with an icon badge.</summary>
    public static ListRowParts WithIcon(Widget list, string name, string icon, string title, string detail)
    {
        (Button row, TextView heading, TextView? second) = Make(list, name, title, detail);
        Widget badge = Cards.Badge(row.Widget, "Badge", icon, Theme.EntryBadge, Theme.PrimarySoft, Theme.Primary);
        Lead(badge);
        return new ListRowParts(row, heading, second, badge);
    }

    /// <summary>A row like <see cref="WithIcon"/> whose title and detail are the texts of two keys, following every change of language.</summary>
    public static ListRowParts WithIconLocalised(Widget list, string name, string icon, string titleKey, string detailKey)
    {
        (Button row, TextView heading, TextView? second) = Make(list, name, titleKey, detailKey, keys: true);
        Widget badge = Cards.Badge(row.Widget, "Badge", icon, Theme.EntryBadge, Theme.PrimarySoft, Theme.Primary);
        Lead(badge);
        return new ListRowParts(row, heading, second, badge);
    }

    /// <summary>A row led by a swatch of <paramref name="colour"/>, for colours and product families.</summary>
    public static ListRowParts WithSwatch(Widget list, string name, Color32 colour, string title, string detail)
    {
        (Button row, TextView heading, TextView? second) = Make(list, name, title, detail);
        Widget swatch = row.Widget.CreateChild("Swatch");
        swatch.AddComponent(new Panel { Color = colour, CornerRadius = Theme.RadiusSmall, RaycastTarget = false });
        Lead(swatch);
        return new ListRowParts(row, heading, second, swatch);
    }

    // With keys, the title and the detail are string keys rather than texts.
    private static (Button Row, TextView Title, TextView? Detail) Make(Widget list, string name, string title, string detail, bool keys = false)
    {
        Button row = Buttons.Bare(list, name, ButtonStyles.Entry, 0);
        row.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ListRowHeight });
        bool twoLines = detail.Length > 0;
        TextView? second = null;
        TextAnchor headingAnchor = twoLines ? TextAnchor.LowerLeft : TextAnchor.MiddleLeft;
        TextView heading = (keys
            ? Texts.Localised(row.Widget, "Title", title, Theme.TextBodyLarge, bold: true, headingAnchor)
            : Texts.Plain(row.Widget, "Title", title, Theme.TextBodyLarge, bold: true, headingAnchor)).OneLine();
        heading.Widget.Stretch(new Edges(Theme.EntryTextLeft, Theme.Space1, Theme.Space6, twoLines ? Theme.ListRowHeight / 2 : Theme.Space1));
        if (twoLines)
        {
            second = (keys
                ? Texts.Localised(row.Widget, "Detail", detail, Theme.TextBody, anchor: TextAnchor.UpperLeft)
                : Texts.Plain(row.Widget, "Detail", detail, Theme.TextBody, anchor: TextAnchor.UpperLeft)).OneLine().Muted();
            second.Widget.Stretch(new Edges(Theme.EntryTextLeft, Theme.ListRowHeight / 2, Theme.Space6, Theme.Space1));
        }

        ImageView chevron = Cards.Icon(row.Widget, "Chevron", Icons.Back, Theme.ChevronSize, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        chevron.Widget.Rotation = Theme.HalfTurn;
        return (row, heading, second);
    }

    private static void Lead(Widget picture) =>
        picture.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.EntryBadge, Theme.EntryBadge));
}
