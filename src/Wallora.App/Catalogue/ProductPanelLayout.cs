/*
 * Lays out the product catalogue and connects it to one ProductPanelBehaviour, which loads the
 * data and decides which view shows. Opening the registered screen asks that behaviour for the
 * families; a tap on a tile leads to the products and a tap on a row to the data sheet, while each
 * page's back button goes one step back. The tile and row are built once as templates, and the
 * behaviour copies them into the list pages when it has an answer from the service. All texts that
 * depend on a family or product start empty and are filled by the behaviours.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>
/// Builds "ProductPanel", a see-through holder of the catalogue's three views (families as coloured tiles, a
/// family's products with their pictures, a product's data sheet) and of the hidden tile and row templates.
/// </summary>
public static class ProductPanelLayout
{
    /// <summary>
    /// Returns the behaviour with all that its Start requires already set: the context, the scene,
    /// the three view panels and the two templates.
    /// </summary>
    public static ProductPanelBehaviour Build(Widget parent, SceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        var behaviour = parent.CreateChild("ProductPanel").Stretch().AddComponent<ProductPanelBehaviour>();
        // Must come before the templates are made, because FamilyTile reads the strings from this
        // context.
        behaviour.Context = scene.App;
        behaviour.Scene = scene;
        // The screen's Back goes home whichever view is showing; stepping from the sheet to the
        // products or from there to the families belongs to the pages' own back buttons. Closing
        // hides the views but keeps the loaded data.
        scene.Screens.Register(new Screen(ScreenNames.Products)
        {
            Owner = behaviour,
            Opened = _ => behaviour.OpenFamilyListPanel(),
            Closed = behaviour.ClosePanels,
            Back = () => scene.Screens.Home(),
        });

        // The behaviour needs both the page, to rebuild its rows, and the page's widget, to show
        // or hide the view.
        behaviour.FamilyList = ListPage.Build(behaviour.Widget, "FamilyListPanel", "STR_PRODUCT_FAMILIES", Icons.Brush, behaviour.BackFamilyList);
        behaviour.FamilyListPanel = behaviour.FamilyList.Widget;
        behaviour.ProductList = ListPage.Build(behaviour.Widget, "ProductListByFamilyPanel", "STR_PRODUCT_LIST", Icons.Brush, behaviour.BackProductListByFamily);
        behaviour.ProductListByFamilyPanel = behaviour.ProductList.Widget;
        behaviour.DetailProductPanel = Detail(behaviour.Widget, behaviour);

        Widget templates = behaviour.Widget.CreateChild("Templates");
        // Copies go into the list pages' content, outside this inactive holder, so they can show
        // while the templates stay hidden.
        templates.SetActive(false);
        behaviour.FamilyItem = FamilyTile(templates, behaviour);
        behaviour.ProductItem = ProductRow(templates, behaviour);
        return behaviour;
    }

    // A tile in the family's colour with its name; the colours are set per family.
    private static Widget FamilyTile(Widget templates, ProductPanelBehaviour behaviour)
    {
        // InitalizeItem keeps this style for each copy and replaces only its colours with ones
        // made from the family's.
        Button tile = Buttons.Bare(templates, "FamilyItem", ButtonStyles.Entry, 0);
        tile.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.FamilyTileHeight });
        TextView title = Texts.Plain(tile.Widget, "Title", "", Theme.TextTitle, bold: true, TextAnchor.MiddleLeft);
        title.Widget.Stretch(new Edges(Theme.Space3, Theme.Space1, Theme.FamilyTitleRight, Theme.Space1));
        // The name comes from the service, so anything in it that looks like markup is shown as
        // written.
        title.RichText = false;
        title.Fitted(Theme.TextBody, Theme.TextTitle);
        ImageView chevron = Chevron(tile.Widget);
        var family = tile.Widget.AddComponent<FamilyBehaviour>();
        family.Tapped = behaviour.OpenProductListByFamilyPanel;
        // The tile upper-cases its name by the current language of these strings, and
        // InitalizeItem throws without them.
        family.Strings = behaviour.Context!.Strings;
        family.Title = title;
        family.Background = tile;
        family.Chevron = chevron;
        // OpenDetails does nothing until InitalizeItem has given the tile a family.
        tile.OnClick += family.OpenDetails;
        return tile.Widget;
    }

    /// <summary>
    /// The template of a product's row. InitalizeItem fills in the name and hides the picture's
    /// place until ShowPicture brings a decoded picture.
    /// </summary>
    private static Widget ProductRow(Widget templates, ProductPanelBehaviour behaviour)
    {
        Button row = Buttons.Bare(templates, "ProductItem", ButtonStyles.Entry, 0);
        row.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ProductRowHeight });
        ImageView image = WidgetFactory.CreateImage(row.Widget, "ItemImage");
        image.Widget.Place(new Vector2(0, 0.5f), new Vector2(Theme.Space2, 0), new Vector2(Theme.ProductPreviewSize, Theme.ProductPreviewSize));
        image.PreserveAspect = true;
        // The picture takes no taps itself, so a press on it reaches the row's button.
        image.RaycastTarget = false;
        TextView text = Texts.Plain(row.Widget, "ItemText", "", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft);
        // The left edge is fixed rather than tied to the picture, so the name stays in place when
        // the picture is hidden.
        text.Widget.Stretch(new Edges(Theme.ProductTextLeft, Theme.Space1, Theme.Space6, Theme.Space1));
        text.RichText = false;
        text.Fitted(Theme.TextCaption, Theme.TextBodyLarge);
        // Set once here, since ProductItemBehaviour does not recolour the chevron per product as a
        // family tile does.
        Chevron(row.Widget).Tint = Theme.TextMuted;
        var item = row.Widget.AddComponent<ProductItemBehaviour>();
        item.Tapped = behaviour.OpenProductDetailsPanel;
        item.ItemText = text;
        item.ItemImage = image;
        row.OnClick += item.OnClick;
        return row.Widget;
    }

    /// <summary>
    /// Builds the data sheet with empty values; the panel's behaviour fills them through
    /// InitializeDetails before it shows the page.
    /// </summary>
    private static Widget Detail(Widget holder, ProductPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(holder, "DetailProductPanel", "STR_PRODUCT_DETAIL", behaviour.BackDetails);
        // The panel's behaviour is not handed this component but searches its own descendants for
        // it, inactive ones included, so the page must stay below the panel's widget.
        var detail = page.AddComponent<DetailProductPanelBehaviour>();
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);

        Widget head = Cards.Card(body, "ProductCard", Theme.Space1);
        ImageView picture = WidgetFactory.CreateImage(head, "ProductImage");
        picture.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ProductDetailPreview });
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        detail.ProductImage = picture;
        Texts.Caption(head, "ProdottoCaption", "STR_PRODUCT");
        detail.ProdottoValue = Texts.Plain(head, "ProdottoValue", "", Theme.TextTitle, bold: true);
        detail.ProdottoValue.RichText = false;

        Widget card = Cards.Card(body, "DetailsCard");
        detail.TipologiaValue = Value(card, "TipologiaValue", "STR_TYPE");
        detail.CaratteristicheValue = Value(card, "CaratteristicheValue", "STR_SPECIFICATIONS");
        detail.CertificatiValue = Value(card, "CertificatiValue", "STR_CERTIFICATES_SPECIAL_FEATURES");
        detail.BrillantezzaValue = Value(card, "BrillantezzaValue", "STR_APPEARANCE");
        detail.TraspirabilitaValue = Value(card, "TraspirabilitaValue", "STR_BREATHABILITY");
        detail.CoperturaValue = Value(card, "CoperturaValue", "STR_COVERING");
        detail.PuntoBiancoValue = Value(card, "PuntoBiancoValue", "STR_BRILLIANT_WHITE");
        detail.InodoreValue = Value(card, "InodoreValue", "STR_VOC");
        detail.PresformValue = Value(card, "PresformValue", "STR_FORMALDEHYDE_FREE");
        detail.IndoorQualityValue = Value(card, "IndoorQualityValue", "STR_QUALITY");
        detail.AntimuffaValue = Value(card, "AntimuffaValue", "STR_MILDEW");
        detail.AntipolvereValue = Value(card, "AntipolvereValue", "STR_DUST");
        detail.ResastratoValue = Value(card, "ResastratoValue", "STR_YIELD");
        detail.ToniValue = Value(card, "ToniValue", "STR_COLOUR_RANGE");
        detail.EssicazioneValue = Value(card, "EssicazioneValue", "STR_DRYING");
        detail.AntigocciaValue = Value(card, "AntigocciaValue", "STR_DRIP");
        return page;
    }

    // A heading and, under it, the value as the service wrote it, on as many lines as it needs.
    private static TextView Value(Widget card, string name, string headingKey)
    {
        // The widget names derive from the given one: "ToniValue" yields "ToniValuePair" holding
        // "ToniValueHeading" and "ToniValue".
        Widget pair = card.CreateChild(name + "Pair");
        pair.AddComponent(new StackLayout { Spacing = Theme.Space1 / 2 });
        Texts.Caption(pair, name + "Heading", headingKey);
        TextView value = Texts.Plain(pair, name, "", Theme.TextBodyLarge);
        value.RichText = false;
        return value;
    }

    /// <summary>
    /// Shared by both templates. The colour given here is only the starting one: the row's template
    /// mutes it, and a tile takes its title's colour.
    /// </summary>
    private static ImageView Chevron(Widget row)
    {
        ImageView chevron = Cards.Icon(row, "Chevron", Icons.Back, Theme.ChevronSize, Theme.OnPrimary);
        // An x of 1 stands for the right edge, so the offset is negative to bring the chevron
        // inwards.
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        // The icon is the back arrow, and half a turn makes it point forward.
        chevron.Widget.Rotation = Theme.HalfTurn;
        return chevron;
    }
}
