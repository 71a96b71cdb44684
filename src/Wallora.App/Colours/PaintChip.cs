using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// A paint chip as a colour card shows it: the colour across the top of a white card, its code on the white band
/// below, and, while chosen, a ring around the card. It fills whatever cell it is given, square or not.
/// </summary>
/// <param name="Button">The tap target, the chip's whole cell.</param>
/// <param name="Swatch">The colour.</param>
/// <param name="Label">The code.</param>
/// <param name="Marker">The selection ring, hidden; its colour is the one the code takes while selected.</param>
public sealed record PaintChip(Button Button, Panel Swatch, TextView Label, Panel Marker)
{
    private const float CardRadius = Theme.Radius;
    private const float CellRadius = Theme.Radius + Theme.PaintChipInset;

    // The cell looks the same in every state but pressed, so a chip without a colour does not turn grey.
    private static readonly SelectableColors s_cell = new()
    {
        Normal = Colors.Clear,
        Hovered = Colors.Clear,
        Pressed = Theme.PrimarySoft,
        Selected = Colors.Clear,
        Focused = Colors.Clear,
        Disabled = Colors.Clear,
        Text = Theme.Text,
        DisabledText = Theme.Text,
    };

    /// <summary>Builds a chip named <paramref name="name"/> under <paramref name="parent"/>; place its <see cref="Button"/>'s widget.</summary>
    public static PaintChip Build(Widget parent, string name, float labelSize = Theme.TextBody)
    {
        Button button = Buttons.Bare(parent, name, new ButtonStyle { Colors = s_cell, CornerRadius = CellRadius }, 0);
        Widget cell = button.Widget;

        // The ring is a petrol card behind the chip with a page-coloured gap inside it.
        Widget ring = cell.CreateChild("SelectionImage").Stretch();
        var marker = ring.AddComponent(new Panel { Color = Theme.PaletteSelection, CornerRadius = CellRadius, RaycastTarget = false });
        ring.CreateChild("Gap").Stretch(Edges.All(Theme.SelectionRingWidth))
            .AddComponent(new Panel { Color = Theme.Page, CornerRadius = CellRadius - Theme.SelectionRingWidth, RaycastTarget = false });
        ring.SetActive(false);

        Widget card = cell.CreateChild("Chip").Stretch(Edges.All(Theme.PaintChipInset));
        card.AddComponent(new Panel { Color = Theme.Card, CornerRadius = CardRadius, BorderColor = Theme.Divider, BorderWidth = 1, RaycastTarget = false });

        // The colour's rounded foot hides under a strip of white, so the colour ends in a straight edge over the band.
        // The foot ends a rim's width inside the strip, so a pale colour's outline stays under it too.
        Widget swatch = card.CreateChild("ItemImage").Stretch(new Edges(0, 0, 0, Theme.PaintChipBand - CardRadius + Theme.SwatchRimWidth));
        var colour = swatch.AddComponent(new Panel { Color = Theme.NeutralSwatch, CornerRadius = CardRadius, RaycastTarget = false });
        Widget seam = card.CreateChild("Seam");
        seam.AnchorMin = new Vector2(0, 1);
        seam.AnchorMax = Vector2.One;
        seam.Pivot = new Vector2(0.5f, 1);
        seam.SizeDelta = new Vector2(0, CardRadius);
        seam.AnchoredPosition = new Vector2(0, -(Theme.PaintChipBand - CardRadius));
        seam.AddComponent(new Panel { Color = Theme.Card, RaycastTarget = false });

        // A hairline where the colour ends, so a white stays apart from the white band.
        Widget rule = seam.CreateChild("Rule");
        rule.AnchorMin = Vector2.Zero;
        rule.AnchorMax = new Vector2(1, 0);
        rule.Pivot = new Vector2(0.5f, 0);
        rule.SizeDelta = new Vector2(0, 1);
        rule.AddComponent(new Panel { Color = Theme.Outline, RaycastTarget = false });

        TextView label = Texts.Plain(card, "ItemText", "", labelSize, bold: true, TextAnchor.MiddleCenter).OneLine();
        Widget band = label.Widget;
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = Vector2.One;
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(-2 * Theme.Space1, Theme.PaintChipBand);
        band.AnchoredPosition = Vector2.Zero;
        return new PaintChip(button, colour, label, marker);
    }
}
