/*
 * Builds the widget tree of the colour palette and wires it to the behaviours that run it; no
 * colours are loaded or shown here. Build makes the page and its ColorPalettePanelBehaviour first,
 * and the helpers then each add one band to the body and store the widgets they made in the
 * palette, the search or a shelf. The catalogue is shared by all three, so it must be on the
 * palette before the helpers run. Control comes back through delegates: clicks call the palette's
 * methods, and the events of catalogue, palette and personal colours refresh shelves and heart.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// Builds the colour palette "ColorPalettePanel", hidden: under its title bar a strip of categories that scrolls
/// sideways, the grid of the chosen category's paint chips, and at the foot the chosen colour with the actions (for
/// professionals also the quotation and the matching colours); the matching popup lies over it all. The title bar
/// leads back to the camera view without choosing.
/// </summary>
public static class ColorPalettePanelLayout
{
    /// <param name="parent">The scene.</param>
    /// <param name="scene">What the scene's screens are built with; the palette registers its screen there.</param>
    /// <param name="paint">Paints the wall with a chosen colour and its matching colour.</param>
    /// <param name="currentColour">The codes of the colour and the matching colour the wall is painted with now.</param>
    /// <param name="personal">The user's recent and favourite colours.</param>
    /// <param name="catalogue">The main scene's colour catalogue, which the palette loads and its shelves and search read.</param>
    public static ColorPalettePanelBehaviour Build(
        Widget parent, SceneContext scene, Action<Color32, string, Color32, string> paint, Func<(string Tinta, string Matching)> currentColour, PersonalColours personal,
        ColourCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(currentColour);
        ArgumentNullException.ThrowIfNull(personal);
        Widget page = Pages.TitledPage(parent, "ColorPalettePanel", "STR_COLOR_SELECTION", scene.Screens.Back);
        var palette = page.AddComponent<ColorPalettePanelBehaviour>();
        palette.Scene = scene;
        palette.Paint = paint;
        palette.Context = scene.App;
        // Must be set before the search bar and the shelves are built: both copy it from the
        // palette, and a shelf subscribes to its Loaded event at once, which would fail on null.
        palette.Catalogue = catalogue;
        scene.Screens.Register(new Screen(ScreenNames.Palette, page)
        {
            Owner = palette,
            // Opened with a colour code (a colour picked from the picture), it starts on it with its matching colours.
            Opened = picked =>
            {
                (string tinta, string matching) = picked is string code ? (code, code) : currentColour();
                // Anything but a string, null included, opens the palette on the wall's present
                // pair. A code such as "OV3820" is passed as both colour and matching colour.
                palette.InitializeCurrentColor(tinta, matching);
            },
        });

        // Everything under the title bar, top to bottom: the strip, the grid taking the room left, the foot.
        Widget body = page.CreateChild("PaletteBody").Stretch(new Edges(0, Theme.HeaderHeight, 0, 0));
        // The stack lays the bands out in the order they are created, so the order of the calls
        // below is the order on the screen.
        body.AddComponent(new StackLayout());
        PaletteSearchBehaviour search = BuildSearchBar(body, palette);
        Widget recent = BuildShelf(body, palette, personal, "RecentColours", Icons.Clock, p => p.Recent.Codes);
        Widget favourites = BuildShelf(body, palette, personal, "FavouriteColours", Icons.HeartFilled, p => p.Favourites.Codes);
        Widget strip = BuildCategoryStrip(body, palette);
        Widget grid = BuildColorGrid(body, palette);
        // The results grid is created right after the colour grid and asks for the same flexible
        // height. It starts hidden, so the two do not share the room between them.
        palette.SearchGrid = BuildSearchGrid(body, search);
        BuildFoot(body, palette, personal);
        BuildTemplates(page, palette);
        // These are the bands that belong to browsing, all that lies between the search field and
        // the foot except the results. They can be listed only now that all four exist.
        search.BrowseWidgets = [recent, favourites, strip, grid];

        // The popup gets the palette's own methods as its actions, and the parts it returns are
        // handed to the palette below, so the palette can fill and show them without searching the
        // widget tree.
        MatchingPopup popup = MatchingPopupLayout.Build(page, palette.SelectColorMatching, palette.ApplyColorMatching, palette.GoToQuotationColorMatching);
        palette.PopupMore = popup.PopupMore;
        palette.Main = popup.Main;
        palette.Similar1 = popup.Similar1;
        palette.Similar2 = popup.Similar2;
        palette.Similar3 = popup.Similar3;
        palette.Complementary1 = popup.Complementary1;
        palette.Complementary2 = popup.Complementary2;
        palette.Complementary3 = popup.Complementary3;
        return palette;
    }

    /// <summary>
    /// The behaviour returned is not complete yet: BuildSearchGrid still gives it the results area,
    /// and Build the widgets for browsing.
    /// </summary>
    private static PaletteSearchBehaviour BuildSearchBar(Widget body, ColorPalettePanelBehaviour palette)
    {
        Widget bar = body.CreateChild("SearchBar");
        // The added Space1 is exactly the padding above the field, and there is none below, so the
        // field keeps its full input height.
        bar.AddComponent(new LayoutElement { PreferredHeight = Theme.InputHeight + Theme.Space1 });
        bar.AddComponent(new StackLayout { Padding = new Edges(Theme.Space2, Theme.Space1, Theme.Space2, 0) });
        TextInput field = Inputs.Text(bar, "SearchField", "STR_SEARCH_HINT");
        field.CharacterLimit = Theme.SearchCharacterLimit;
        var search = body.AddComponent<PaletteSearchBehaviour>();
        search.Palette = palette;
        search.Catalogue = palette.Catalogue;
        search.SearchField = field;
        return search;
    }

    // A row of round swatches behind an icon saying what they are; hidden until it has a colour.
    private static Widget BuildShelf(Widget body, ColorPalettePanelBehaviour palette, PersonalColours personal, string name, string icon, Func<PersonalColours, IReadOnlyList<string>> source)
    {
        Widget row = body.CreateChild(name);
        row.AddComponent(new LayoutElement { PreferredHeight = Theme.ShelfHeight });
        Widget badge = row.CreateChild(name + "Icon").Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.IconSize, Theme.IconSize));
        Cards.Icon(badge, "Icon", icon, Theme.IconSize, Theme.TextMuted);
        // The strip starts where the icon ends: the icon's own inset, its width and one small gap.
        // A change to the badge's place or size has to be made here too.
        Widget strip = row.CreateChild(name + "Strip").Stretch(new Edges(Theme.Space2 + Theme.IconSize + Theme.Space1, 0, 0, 0));
        var scroll = strip.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        Widget content = strip.CreateChild(name + "Content");
        // The content is pinned to the left edge and spans the strip's height. Its own size is
        // zero, as the fitter below sets the width from the swatches; more swatches make it wider,
        // and that is what there is to scroll.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        content.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Theme.Space1 / 2, Padding = Edges.Symmetric(Theme.Space1 / 2, 0) });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.Unconstrained });
        content.AddComponent<FocusGroup>();
        scroll.Content = content;

        var shelf = row.AddComponent<ShelfRowBehaviour>();
        shelf.Palette = palette;
        shelf.Catalogue = palette.Catalogue;
        shelf.Colours = personal;
        // A function rather than a list, so each call reads the codes as they are at that moment.
        shelf.Source = source;
        shelf.Content = content;
        // The shelf has to exist before its template, because the template's taps go to the
        // shelf's Choose.
        shelf.Item = ShelfChip(row, name + "Item", shelf.Choose);
        // The events call the shelf directly, so they reach it while its row is inactive too. That
        // matters as the row starts hidden and has to learn of its first colour.
        palette.Catalogue!.Loaded += shelf.Refresh;
        palette.ColorSelected += shelf.Mark;
        personal.Changed += shelf.Refresh;
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds the swatch that a shelf copies for each of its colours. The button itself stays
    /// active and only its parent is switched off, so a copy placed in the shelf's content needs no
    /// switching on.
    /// </summary>
    private static Widget ShelfChip(Widget row, string name, Action<string> choose)
    {
        Widget templates = row.CreateChild(name + "Template");
        // Keeps the holder out of the row's layout, whatever its active state.
        templates.IgnoreLayout = true;
        templates.SetActive(false);
        // Selected, focused and disabled chips get no background, which leaves the ring below as
        // the mark of the chosen colour. Half the chip's size as corner radius makes it round.
        var style = new ButtonStyle { Colors = ButtonStyles.Filled(Colors.Clear, Theme.PrimarySoft, Theme.Text) with { Disabled = Colors.Clear, Selected = Colors.Clear, Focused = Colors.Clear }, CornerRadius = Theme.ShelfChip / 2 };
        Button button = Buttons.Bare(templates, name, style, Theme.ShelfChip);
        button.Widget.AddComponent(new LayoutElement { PreferredWidth = Theme.ShelfChip });
        Widget ring = button.Widget.CreateChild("SelectionImage").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.ShelfChip, Theme.ShelfChip));
        ring.AddComponent(new Panel { Color = Theme.PaletteSelection, CornerRadius = Theme.ShelfChip / 2, RaycastTarget = false });
        // The ring is a full disc with a smaller disc in the page's colour on top. With a chip of
        // 48 and a ring width of 2, for example, the inner disc is 44 and a rim of 2 shows all
        // round. The page's colour must therefore match what lies behind the shelf.
        float gap = Theme.ShelfChip - (2 * Theme.SelectionRingWidth);
        ring.CreateChild("Gap").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(gap, gap))
            .AddComponent(new Panel { Color = Theme.Page, CornerRadius = gap / 2, RaycastTarget = false });
        ring.SetActive(false);
        // Created after the ring, so that the swatch lies over the inner disc. The panels ignore
        // raycasts and leave the tap to the button.
        Widget swatch = button.Widget.CreateChild("ItemImage").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Theme.ShelfSwatch, Theme.ShelfSwatch));
        var colour = swatch.AddComponent(new Panel { Color = Theme.NeutralSwatch, CornerRadius = Theme.ShelfSwatch / 2, BorderColor = Theme.Outline, BorderWidth = Theme.SwatchRimWidth, RaycastTarget = false });
        var item = button.Widget.AddComponent<ShelfItemBehaviour>();
        item.ItemImage = colour;
        item.SelectionImage = ring;
        item.Tapped = choose;
        // A click carries no argument but choose wants a string, so the click goes to the item and
        // not straight to choose.
        button.OnClick += item.OnClick;
        return button.Widget;
    }

    /// <summary>
    /// Returns the cells' layout for the palette, while the widgets go to the search. BuildGrid has
    /// already used that GridLayout, so it is there.
    /// </summary>
    private static GridLayout BuildSearchGrid(Widget body, PaletteSearchBehaviour search)
    {
        Grid grid = BuildGrid(body, "Search", "SearchEmpty", Icons.Search, "STR_SEARCH_NO_MATCH");
        search.SearchArea = grid.Area;
        search.SearchContent = grid.Content;
        search.SearchEmpty = grid.Empty;
        grid.Area.SetActive(false);
        return grid.Content.GetComponent<GridLayout>()!;
    }

    private static Widget BuildCategoryStrip(Widget body, ColorPalettePanelBehaviour palette)
    {
        Widget strip = body.CreateChild("CategoryStrip");
        strip.AddComponent(new LayoutElement { PreferredHeight = Theme.CategoryStripHeight });
        var scroll = strip.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        Widget content = strip.CreateChild("CategoryContent");
        // Pinned left and sized by the fitter like a shelf's content, so the strip scrolls as far
        // as its categories reach.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        content.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Theme.Space1 / 2, Padding = Edges.Symmetric(Theme.Space1, 0) });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.Unconstrained });
        scroll.Content = content;
        content.AddComponent<FocusGroup>();
        // Left empty here; the chips come as copies of the CategoryItem template.
        palette.CategoryContent = content;
        // At any width, a fade and a chevron at an end say there are more categories that way.
        EdgeFades.Build(scroll, Theme.Page);
        return strip;
    }

    /// <summary>
    /// Returns the whole area, not the content, so that hiding it takes the scroll view and the
    /// empty state away together.
    /// </summary>
    private static Widget BuildColorGrid(Widget body, ColorPalettePanelBehaviour palette)
    {
        Grid grid = BuildGrid(body, "Color", "EmptyColors", Icons.Palette, "STR_PALETTE_NO_COLORS");
        palette.ColorContent = grid.Content;
        palette.EmptyColors = grid.Empty;
        return grid.Area;
    }

    // A scrolling grid of square cells in the palette's columns, with its empty state (hidden) over it; the palette
    // sizes the cells to the panel's width.
    private static Grid BuildGrid(Widget body, string prefix, string emptyName, string icon, string emptyKey)
    {
        Widget area = body.CreateChild(prefix + "Area");
        area.AddComponent(new LayoutElement { FlexibleHeight = 1 });
        // The first size of a cell: the design width less both side paddings and the gaps between
        // columns, shared among the columns. With a width of 390, padding 16, gaps of 8 and 4
        // columns, that is (390 - 32 - 24) / 4 = 83.5.
        float side = (Theme.ScreenWidth - (2 * Theme.PaletteGridPadding) - ((Theme.PaletteColumns - 1) * Theme.PaletteGridSpacing)) / Theme.PaletteColumns;
        ScrollView scroll = WidgetFactory.CreateScrollGrid(
            area, prefix + "Scroll", new Vector2(side, side), new Vector2(Theme.PaletteGridSpacing, Theme.PaletteGridSpacing),
            new Edges(Theme.PaletteGridPadding, Theme.Space1 / 2, Theme.PaletteGridPadding, Theme.Space2));
        scroll.Widget.Stretch();
        scroll.Content!.Name = prefix + "Content";
        // The column count must be the one the side was worked out with, or the cells no longer
        // fill the width.
        scroll.Content.GetComponent<GridLayout>()!.Columns = Theme.PaletteColumns;
        scroll.Content.AddComponent<FocusGroup>();

        // A child of the area and not of the scrolled content, so it neither scrolls nor takes up
        // a cell of the grid.
        Widget empty = area.CreateChild(emptyName).Stretch();
        empty.SetActive(false);
        Widget badge = Cards.Badge(empty, emptyName + "Badge", icon, Theme.EmptyStateSize, Theme.PrimarySoft, Theme.Primary);
        badge.Place(new Vector2(0.5f, Theme.EmptyStateHeight), Vector2.Zero, new Vector2(Theme.EmptyStateSize, Theme.EmptyStateSize));
        TextView text = Texts.Localised(empty, emptyName + "Text", emptyKey, Theme.TextBodyLarge, anchor: TextAnchor.UpperCenter).Muted();
        Widget line = text.Widget;
        line.AnchorMin = new Vector2(0, Theme.EmptyStateHeight);
        line.AnchorMax = new Vector2(1, Theme.EmptyStateHeight);
        line.Pivot = new Vector2(0.5f, 0);
        // The anchors span the area's full width, so the negative width leaves a margin of Space3
        // on each side.
        line.SizeDelta = new Vector2(-2 * Theme.Space3, Theme.Space6);
        // Badge and text hang on the same fraction of the area's height. The text starts half a
        // badge and a gap further down: with a badge of 96 and a gap of 16, 64 points below that
        // height.
        line.AnchoredPosition = new Vector2(0, (Theme.EmptyStateSize / 2) + Theme.Space2);
        return new Grid(area, scroll.Content, empty);
    }

    /// <summary>
    /// What BuildGrid hands back: Area holds the other two and is shown or hidden as a whole,
    /// Content takes the cells, Empty is switched on when there are none.
    /// </summary>
    private readonly record struct Grid(Widget Area, Widget Content, Widget Empty);

    private static void BuildFoot(Widget body, ColorPalettePanelBehaviour palette, PersonalColours personal)
    {
        // Unlike the bands above, the foot is given no preferred or flexible height; its stack of
        // summary and button groups decides it.
        Widget foot = body.CreateChild("PaletteFoot");
        foot.AddComponent(new Panel { Color = Theme.Card, ShadowLevel = Theme.SheetShadow });
        foot.AddComponent(new StackLayout { Spacing = Theme.Space1, Padding = new Edges(Theme.Space2, Theme.Space2, Theme.Space2, Theme.Space2) });

        Widget summary = foot.CreateChild("PaletteSummary");
        summary.AddComponent(new LayoutElement { PreferredHeight = Theme.PaletteSummaryHeight });
        Widget swatch = summary.CreateChild("SummarySwatch").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Theme.PaletteSummarySwatch, Theme.PaletteSummarySwatch));
        palette.SummarySwatch = swatch.AddComponent(new Panel
        {
            Color = Theme.NeutralSwatch, CornerRadius = Theme.RadiusSmall, BorderColor = Theme.Outline, BorderWidth = Theme.SwatchRimWidth, RaycastTarget = false,
        });
        float textLeft = Theme.PaletteSummarySwatch + Theme.Space2;
        TextView code = Texts.Plain(summary, "SummaryCode", "", Theme.TextBodyLarge, bold: true, TextAnchor.LowerLeft).OneLine();
        // The code stands at the bottom of the upper half and the category at the top of the lower
        // half, so the two lines meet in the middle. The right inset keeps both clear of the
        // heart.
        code.Widget.Stretch(new Edges(textLeft, 0, Theme.TouchTarget, Theme.PaletteSummaryHeight / 2));
        palette.SummaryCode = code;
        TextView category = Texts.Plain(summary, "SummaryCategory", "", Theme.TextBody, anchor: TextAnchor.UpperLeft).OneLine().Muted();
        category.Widget.Stretch(new Edges(textLeft, Theme.PaletteSummaryHeight / 2, Theme.TouchTarget, 0));

        // The heart marks the chosen colour as a favourite, or takes it off the favourites.
        FavouriteHeartBehaviour favourite = FavouriteHeartBehaviour.Build(
            summary, "FavouriteButton", personal, () => palette.GetColorFromTinta(palette.CurrentTinta)?.Code ?? "");
        favourite.Widget.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        // With anchor and pivot both on the right edge, the heart lies wholly inside the summary,
        // in the width the two texts leave free.
        favourite.Widget.Pivot = new Vector2(1, 0.5f);
        // The heart asks for its code through a function that looks up the palette's current
        // colour, and gets an empty code when none is found. It must be told to ask again whenever
        // the choice changes.
        palette.ColorSelected += _ => favourite.Refresh();
        palette.SummaryCategory = category;

        Widget privateGroup = Group(foot, "PrivateButton");
        Button privateApply = Buttons.Primary(privateGroup, "PrivateApplyButton", "STR_APPLY", palette.ApplyColor);
        palette.PrivateButton = privateGroup;

        Widget proGroup = Group(foot, "ProButton");
        Button more = Buttons.Secondary(proGroup, "ProMoreButton", "STR_MORE", palette.ShowMore);
        Widget row = proGroup.CreateChild("ProActions");
        row.AddComponent(new StackLayout { Direction = StackDirection.Horizontal, Spacing = Theme.Space1 });
        row.AddComponent(new LayoutElement { PreferredHeight = Theme.ButtonHeight });
        Button quote = Half(Buttons.Secondary(row, "ProQuotationButton", "STR_GO_QUOTE", palette.GoToQuotation));
        Button proApply = Half(Buttons.Primary(row, "ProApplyButton", "STR_APPLY", palette.ApplyColor));
        palette.ProButton = proGroup;
        // The palette gets this button twice, as a widget to show or hide and as a button for its
        // state.
        palette.ProMoreButton = more.Widget;
        palette.MoreButton = more;
        palette.QuotationButton = quote;
        // Both groups have an apply button that calls ApplyColor; the palette holds the two
        // together so it can treat them alike.
        palette.ApplyButtons = [privateApply, proApply];
    }

    // The two kinds of user see one group each; the palette picks when it first opens.
    private static Widget Group(Widget foot, string name)
    {
        Widget group = foot.CreateChild(name);
        group.AddComponent(new StackLayout { Spacing = Theme.Space1 });
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Makes buttons in one row equally wide whatever their labels: no width is preferred, and
    /// equal flexible shares split the rest. In a row of 300 with a gap of 8, two buttons get 146
    /// each. The button must already carry a LayoutElement.
    /// </summary>
    private static Button Half(Button button)
    {
        LayoutElement element = button.Widget.GetComponent<LayoutElement>()!;
        element.PreferredWidth = 0;
        element.FlexibleWidth = 1;
        return button;
    }

    // The items are copied from hidden templates; the copies' taps reach their own items.
    private static void BuildTemplates(Widget page, ColorPalettePanelBehaviour palette)
    {
        Widget templates = page.CreateChild("Templates");
        // Only the holder is switched off. The items under it stay active themselves, so copies
        // show as soon as they are placed under an active parent.
        templates.SetActive(false);

        CategoryChip category = CategoryChip.Build(templates, "CategoryItem");
        var categoryItem = category.Button.Widget.AddComponent<CategoryItemBehaviour>();
        categoryItem.ItemText = category.Label;
        categoryItem.ItemImage = category.Swatch;
        categoryItem.SelectionImage = category.Marker;
        // The tap leads through the item to the palette, so SelectCategory must keep the signature
        // the item's Tapped expects.
        categoryItem.Tapped = palette.SelectCategory;
        category.Button.OnClick += categoryItem.OnClick;
        palette.CategoryItem = category.Button.Widget;

        PaintChip colour = PaintChip.Build(templates, "ColorItem");
        var colourItem = colour.Button.Widget.AddComponent<ColorItemBehaviour>();
        colourItem.ItemText = colour.Label;
        colourItem.ItemImage = colour.Swatch;
        colourItem.SelectionImage = colour.Marker;
        colourItem.Tapped = palette.SelectColor;
        colour.Button.OnClick += colourItem.OnClick;
        // The palette keeps the finished button widget, with its item behaviour already filled in,
        // as the pattern for its colour cells.
        palette.ColorItem = colour.Button.Widget;
    }
}
