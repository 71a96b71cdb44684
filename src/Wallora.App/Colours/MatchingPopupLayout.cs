using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Helpers;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// Builds a matching popup "PopupMore", hidden, over the whole of <c>parent</c>: a scrim, and a card with a handle
/// that hints at the swipe, the heading, the main colour, the row of similar colours, the row of harmony colours
/// and the two actions. A tap on the scrim or a swipe closes it. The palette and the colorimeter panel both show
/// their matching colours in it.
/// </summary>
public static class MatchingPopupLayout
{
    /// <param name="parent">The page it lies over.</param>
    /// <param name="select">Chooses a tapped item by its code.</param>
    /// <param name="apply">The primary action, right: paint the selected colour.</param>
    /// <param name="quotation">The second action, left: quote the selected colour.</param>
    /// <param name="mainCaptionKey">What the main colour is: the chosen one, or the one closest to a reading.</param>
    public static MatchingPopup Build(Widget parent, Action<string> select, Action apply, Action quotation, string mainCaptionKey = "STR_MORE_MAIN")
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget popup = parent.CreateChild("PopupMore").Stretch();
        popup.SetActive(false);

        Button scrim = Buttons.Bare(popup, "PopupMoreBackground", ButtonStyles.Surface(Theme.Scrim), 0);
        scrim.Widget.Stretch();
        var swipe = popup.AddComponent<PopupMoreSwipe>();
        swipe.Background = scrim.Widget.GetComponent<Panel>();
        swipe.OnSwipe += swipe.Close;
        scrim.OnClick += swipe.Close;

        Widget card = popup.CreateChild("PopupMoreCard");
        card.AnchorMin = new Vector2(0, 0.5f);
        card.AnchorMax = new Vector2(1, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.SizeDelta = new Vector2(-2 * Theme.Space2, 0);
        card.AddComponent(new Panel { Color = Theme.Card, CornerRadius = Theme.Radius * 2, ShadowLevel = Theme.SheetShadow });
        card.AddComponent(new StackLayout { Spacing = Theme.Space1, Padding = new Edges(Theme.Space2, Theme.Space1, Theme.Space2, Theme.Space3) });
        card.AddComponent<ContentSizeFitter>();

        Widget handleRow = card.CreateChild("Handle");
        handleRow.AddComponent(new LayoutElement { PreferredHeight = Theme.Space2 });
        handleRow.CreateChild("HandleBar").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.PopupHandleWidth, Theme.PopupHandleHeight))
            .AddComponent(new Panel { Color = Theme.PopupHandle, CornerRadius = Theme.PopupHandleHeight / 2, RaycastTarget = false });

        TextView title = Texts.Localised(card, "PopupMoreTitle", "STR_MORE", Theme.TextTitle, bold: true, TextAnchor.MiddleCenter).OneLine();
        title.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ValueHeight });

        Texts.Caption(card, "PopupMoreMainCaption", mainCaptionKey);
        MoreItemBehaviour main = Item(Pages.Row(card, "MainRow", Theme.MatchingMainHeight, Theme.Space1), "Main", select, Theme.TextBodyLarge);

        Texts.Caption(card, "PopupMoreSimilarCaption", "STR_MORE_SIMILAR");
        Widget similar = Pages.Row(card, "SimilarRow", Theme.MatchingRowHeight, Theme.Space1);
        MoreItemBehaviour similar1 = Item(similar, "Similar1", select), similar2 = Item(similar, "Similar2", select), similar3 = Item(similar, "Similar3", select);

        Texts.Caption(card, "PopupMoreContrastCaption", "STR_MORE_CONTRAST");
        Widget contrast = Pages.Row(card, "ComplementaryRow", Theme.MatchingRowHeight, Theme.Space1);
        MoreItemBehaviour complementary1 = Item(contrast, "Complementary1", select), complementary2 = Item(contrast, "Complementary2", select), complementary3 = Item(contrast, "Complementary3", select);

        Pages.Gap(card, Theme.Space1);
        Widget actions = Pages.Row(card, "PopupMoreActions", Theme.ButtonHeight, Theme.Space1);
        Button quote = Pages.EqualShare(Buttons.Secondary(actions, "PopupMoreQuotationButton", "STR_GO_QUOTE", quotation));
        Button applyButton = Pages.EqualShare(Buttons.Primary(actions, "PopupMoreApplyButton", "STR_APPLY", apply));

        return new MatchingPopup(popup, swipe, main, similar1, similar2, similar3, complementary1, complementary2, complementary3, applyButton, quote);
    }

    private static MoreItemBehaviour Item(Widget row, string name, Action<string> select, float labelSize = Theme.TextBody)
    {
        PaintChip chip = PaintChip.Build(row, name, labelSize);
        Pages.EqualShare(chip.Button);
        var item = chip.Button.Widget.AddComponent<MoreItemBehaviour>();
        item.ItemText = chip.Label;
        item.ItemImage = chip.Swatch;
        item.SelectionImage = chip.Marker;
        item.ItemButton = chip.Button;
        item.Tapped = select;
        chip.Button.OnClick += item.OnClick;
        return item;
    }
}
