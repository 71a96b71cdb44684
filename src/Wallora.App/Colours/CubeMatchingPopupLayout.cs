/*
 * Builds a tree of widgets once and leaves it inactive, storing the popup and its seven items in
 * the panel, which drives them from then on. No colour data is known here: swatches start in the
 * divider colour with empty labels until the panel's GetColorMatchingCoroutine fills them through
 * InitalizeItem, selects the main colour and activates the popup. A tap runs from the button
 * through the item's OnClick and Tapped to the panel's SelectColorMatching, which sets the marker
 * on the items whose code matches. The two action buttons then use the code and colour the panel
 * remembered, not the items.
 */
using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// Builds the colorimeter panel's matching sheet "PopupMore", hidden: over a scrim that closes it, the closest
/// colour, its three similar and its three harmonising colours, each a tappable item, and the two actions for the
/// selected one.
/// </summary>
public static class CubeMatchingPopupLayout
{
    private static readonly ButtonStyle s_itemStyle = new() { Colors = ButtonStyles.Filled(Theme.Card, Theme.PrimarySoft, Theme.Text), CornerRadius = Theme.Radius };

    public static Widget Build(Widget page, CubePanelBehaviour panel)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(panel);
        Widget popup = page.CreateChild("PopupMore").Stretch();
        popup.SetActive(false);
        panel.PopupMore = popup;

        // Created before the sheet, so it is the earlier sibling and lies beneath it; a tap beside
        // the sheet lands here.
        Button scrim = Buttons.Bare(popup, "PopupMoreScrim", ButtonStyles.Surface(Theme.Scrim), 0);
        scrim.Widget.Stretch();
        scrim.OnClick += panel.CloseMore;

        // The sheet rises from the foot of the page; its lower corners lie below the edge.
        Widget sheet = popup.CreateChild("PopupMoreSheet");
        // Both anchors and the pivot sit on the page's lower edge, so the sheet spans the page's
        // width and grows upwards as the size fitter gives it height.
        sheet.AnchorMin = new Vector2(0, 1);
        sheet.AnchorMax = new Vector2(1, 1);
        sheet.Pivot = new Vector2(0.5f, 1);
        sheet.SizeDelta = Vector2.Zero;
        sheet.AnchoredPosition = new Vector2(0, Theme.Radius);
        sheet.AddComponent(new Panel { Color = Theme.Page, CornerRadius = Theme.Radius * 2, ShadowLevel = Theme.SheetShadow });
        // The extra Theme.Radius at the bottom makes up for the strip pushed below the page's
        // edge, which leaves Theme.Space3 visible under the action buttons.
        sheet.AddComponent(new StackLayout { Spacing = Theme.Space2, Padding = new Edges(Theme.Space3, Theme.Space2, Theme.Space3, Theme.Space3 + Theme.Radius) });
        sheet.AddComponent<ContentSizeFitter>();

        Widget header = Pages.Row(sheet, "PopupMoreHeader", Theme.TouchTarget);
        TextView title = Texts.Localised(header, "PopupMoreTitle", "STR_MORE", Theme.TextTitle, bold: true, TextAnchor.MiddleLeft).OneLine();
        // With no preferred width of its own, the title takes what the close button leaves, so a
        // long translation cannot push that button out of the row.
        title.Widget.AddComponent(new LayoutElement { PreferredWidth = 0, FlexibleWidth = 1 });
        Button close = Buttons.Arrow(header, "PopupMoreClose", Theme.CubeSheetCloseTurn, Theme.Primary, Theme.Page);
        close.Widget.AddComponent(new LayoutElement { PreferredWidth = Theme.TouchTarget });
        close.OnClick += panel.CloseMore;

        Texts.Caption(sheet, "PopupMoreMainCaption", "STR_OV_COLOR");
        panel.Main = MainItem(sheet, panel);

        Texts.Caption(sheet, "PopupMoreSimilarCaption", "STR_MORE_SIMILAR");
        Widget similar = Pages.Row(sheet, "PopupMoreSimilar", Theme.MatchingItemHeight);
        panel.Similar1 = Item(similar, "Similar1", panel);
        panel.Similar2 = Item(similar, "Similar2", panel);
        panel.Similar3 = Item(similar, "Similar3", panel);

        Texts.Caption(sheet, "PopupMoreContrastCaption", "STR_MORE_CONTRAST");
        Widget contrast = Pages.Row(sheet, "PopupMoreContrast", Theme.MatchingItemHeight);
        panel.Complementary1 = Item(contrast, "Complementary1", panel);
        panel.Complementary2 = Item(contrast, "Complementary2", panel);
        panel.Complementary3 = Item(contrast, "Complementary3", panel);

        Widget actions = Pages.Row(sheet, "PopupMoreActions", Theme.ButtonHeight);
        // The popup opens with the main colour selected, so applying without a tap paints the
        // closest colour with itself as the matching colour.
        Pages.EqualShare(Buttons.Primary(actions, "ApplyColorMatchingButton", "STR_APPLY", panel.ApplyColorMatching));
        Pages.EqualShare(Buttons.Secondary(actions, "QuoteColorMatchingButton", "STR_GO_QUOTE", panel.GoToQuotationColorMatching));
        return popup;
    }

    // A colour under its code: swatch on top, the label below, the ring around the swatch while selected.
    private static CubeMatchingItemBehaviour Item(Widget row, string name, CubePanelBehaviour panel)
    {
        Button button = Buttons.Bare(row, name, s_itemStyle, 0);
        Pages.EqualShare(button);
        Widget swatch = button.Widget.CreateChild("ItemImage");
        swatch.Place(new Vector2(0.5f, 0), new Vector2(0, Theme.Space1), new Vector2(Theme.MatchingSwatchSize, Theme.MatchingSwatchSize));
        TextView label = Texts.Plain(button.Widget, "ItemText", "", Theme.TextCaption, bold: true, TextAnchor.MiddleCenter).OneLine();
        label.Widget.Place(new Vector2(0.5f, 1), new Vector2(0, -Theme.Space1), new Vector2(Theme.MatchingSwatchSize + Theme.Space3, Theme.MatchingLabelHeight));
        // Puts the label's lower edge, not its middle or top, Theme.Space1 above the button's
        // foot.
        label.Widget.Pivot = new Vector2(0.5f, 1);
        return Bind(button, swatch, label, panel);
    }

    // The main colour: a swatch beside its code, across the sheet.
    private static CubeMatchingItemBehaviour MainItem(Widget sheet, CubePanelBehaviour panel)
    {
        Button button = Buttons.Bare(sheet, "Main", s_itemStyle, 0);
        button.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.CubeMatchingMainHeight });
        Widget swatch = button.Widget.CreateChild("ItemImage");
        swatch.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space1, 0), new Vector2(Theme.MatchingSwatchSize, Theme.MatchingSwatchSize));
        swatch.Pivot = new Vector2(0, 0.5f);
        TextView label = Texts.Plain(button.Widget, "ItemText", "", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft).OneLine();
        // The swatch ends at Theme.Space1 + MatchingSwatchSize, so this left inset leaves a gap of
        // Theme.Space3 - Theme.Space1 between swatch and label.
        label.Widget.Stretch(new Edges(Theme.MatchingSwatchSize + Theme.Space3, 0, Theme.Space2, 0));
        return Bind(button, swatch, label, panel);
    }

    /// <summary>
    /// Completes an item of either shape; the component sits on the button's own widget, and its
    /// OnClick throws when Tapped is missing.
    /// </summary>
    private static CubeMatchingItemBehaviour Bind(Button button, Widget swatch, TextView label, CubePanelBehaviour panel)
    {
        var item = button.Widget.AddComponent<CubeMatchingItemBehaviour>();
        // The delegate's type picks the overload that takes a colour, so the panel remembers the
        // colour of the tapped swatch without looking the item up by code.
        item.Tapped = panel.SelectColorMatching;
        item.ItemImage = swatch.AddComponent(new Panel { Color = Theme.Divider, CornerRadius = Theme.Radius, RaycastTarget = false });
        // The negative inset lets the ring stand out on each side: a swatch of width w gets a ring
        // of w + 2 × CubeSelectionInset.
        Widget ring = swatch.CreateChild("SelectionImage").Stretch(Edges.All(-Theme.CubeSelectionInset));
        // The clear fill keeps the swatch visible under its child. Select also reads BorderColor
        // for the label of a selected item, so changing it here recolours that text too.
        item.SelectionImage = ring.AddComponent(new Panel
        {
            Color = Colors.Clear,
            BorderColor = Theme.Primary,
            BorderWidth = Theme.CubeSelectionWidth,
            CornerRadius = Theme.Radius + Theme.CubeSelectionInset,
            RaycastTarget = false,
        });
        ring.SetActive(false);
        item.ItemText = label;
        button.OnClick += item.OnClick;
        return item;
    }
}
