/*
 * Builds one fixed-size, tappable cell from a bare button, stacking a ring, a swatch and a label
 * from its top edge down. The pieces are placed by offsets computed from the same ring position,
 * so a change to the ring's size moves the swatch and the label with it. The returned record hands
 * the caller the parts to fill and to switch.
 */
using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>A category of the palette's strip: a round swatch of the category's colour, its name under it, and a ring while chosen.</summary>
/// <param name="Button">The tap target.</param>
/// <param name="Swatch">The category's colour.</param>
/// <param name="Label">The name, on up to two lines.</param>
/// <param name="Marker">The ring, hidden.</param>
public sealed record CategoryChip(Button Button, Panel Swatch, TextView Label, Widget Marker)
{
    /// <summary>
    /// The name goes only to the button: the label starts empty and the swatch neutral until they
    /// are set through the returned record.
    /// </summary>
    public static CategoryChip Build(Widget parent, string name)
    {
        // Selected and focused states stay clear, leaving the ring to mark the choice.
        var style = new ButtonStyle { Colors = ButtonStyles.Filled(Colors.Clear, Theme.PrimarySoft, Theme.Text) with { Disabled = Colors.Clear, Selected = Colors.Clear, Focused = Colors.Clear }, CornerRadius = Theme.Radius };
        Button button = Buttons.Bare(parent, name, style, 0);
        Widget cell = button.Widget;
        cell.SetSize(Theme.CategoryChipWidth, Theme.CategoryStripHeight);
        cell.AddComponent(new LayoutElement { PreferredWidth = Theme.CategoryChipWidth });

        var top = new Vector2(0.5f, 0);
        float ringTop = Theme.Space1;
        // Half the difference in size centres the swatch in the ring: a ring of 48 and a swatch of
        // 40 would put it 4 below the ring's top.
        float swatchTop = ringTop + ((Theme.CategoryRing - Theme.CategorySwatch) / 2);
        Widget ring = cell.CreateChild("SelectionImage").Place(top, new Vector2(0, ringTop), new Vector2(Theme.CategoryRing, Theme.CategoryRing));
        ring.AddComponent(new Panel { Color = Theme.PaletteSelection, CornerRadius = Theme.CategoryRing / 2, RaycastTarget = false });
        // A page-coloured disc covers the middle of the full disc beneath, leaving only a rim
        // visible; as the ring's child it hides with it.
        ring.CreateChild("Gap").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.CategoryRingGap, Theme.CategoryRingGap))
            .AddComponent(new Panel { Color = Theme.Page, CornerRadius = Theme.CategoryRingGap / 2, RaycastTarget = false });
        ring.SetActive(false);

        Widget swatch = cell.CreateChild("ItemImage").Place(top, new Vector2(0, swatchTop), new Vector2(Theme.CategorySwatch, Theme.CategorySwatch));
        var colour = swatch.AddComponent(new Panel
        {
            Color = Theme.NeutralSwatch, CornerRadius = Theme.CategorySwatch / 2, BorderColor = Theme.Outline, BorderWidth = Theme.SwatchRimWidth, RaycastTarget = false,
        });

        TextView label = Texts.Plain(cell, "ItemText", "", Theme.TextCaption, bold: true, TextAnchor.UpperCenter);
        label.Fitted(Theme.TextCaption - 2, Theme.TextCaption);
        label.LineSpacing = 1;
        label.Widget.Place(top, new Vector2(0, ringTop + Theme.CategoryRing + (Theme.Space1 / 2)), new Vector2(Theme.CategoryChipWidth - Theme.Space1, Theme.CategoryLabelHeight));
        return new CategoryChip(button, colour, label, ring);
    }
}
