using System.Globalization;
using System.Numerics;
using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Projects;

/// <summary>
/// The picture a quotation is shared as: the brand's band over the customer, the product, the colour, the
/// surface, the litres and the date, on a page of its own. Built hidden; the share shows it for the one frame it
/// reads back and crops the picture to <see cref="Card"/>, so none of the app's buttons are in it.
/// </summary>
public sealed record QuotationCard(Widget Page, Widget Card, TextView Customer, TextView Product, TextView Colour, TextView SquareMetres, TextView Litres, TextView Date)
{
    public static QuotationCard Build(Widget parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget page = Pages.Page(parent, "QuotationShareCard");
        Widget column = Pages.Column(page, "QuotationShareColumn", Theme.Space4);
        Widget card = column.CreateChild("QuotationShareCardBody");
        card.AddComponent(Cards.Surface());
        card.AddComponent(new StackLayout { Spacing = Theme.Space1, Padding = new Edges(0, 0, 0, Theme.Space3) });
        card.AddComponent<ContentSizeFitter>();

        Widget band = card.CreateChild("QuotationShareBrand");
        band.AddComponent(new Panel { Color = Theme.Primary, CornerRadius = Theme.Radius, RaycastTarget = false });
        band.AddComponent(new LayoutElement { PreferredHeight = Theme.LockupHeight + (2 * Theme.Space3) });
        BrandMark.Lockup(band, "QuotationShareLockup").Place(new Vector2(0, 0.5f), new Vector2(Theme.Space3, 0), new Vector2(Theme.LockupWidth, Theme.LockupHeight))
            .Pivot = new Vector2(0, 0.5f);

        Widget fields = card.CreateChild("QuotationShareFields");
        fields.AddComponent(new StackLayout { Spacing = Theme.Space2, Padding = new Edges(Theme.Space3, Theme.Space2, Theme.Space3, 0) });
        fields.AddComponent<ContentSizeFitter>();
        Texts.Localised(fields, "QuotationShareTitle", "STR_QUOTE_DETAIL", Theme.TextTitle, bold: true);
        return new QuotationCard(
            page, card,
            Field(fields, "ShareCustomer", "STR_CUSTOMER"),
            Field(fields, "ShareProduct", "STR_PRODUCT"),
            Field(fields, "ShareColour", "STR_CODE"),
            Field(fields, "ShareSquareMetres", "STR_MQ"),
            Field(fields, "ShareLitres", "STR_LITRES"),
            Field(fields, "ShareDate", "STR_DATE"));
    }

    // A caption kept close over its value, the fields apart from each other.
    private static TextView Field(Widget fields, string name, string captionKey)
    {
        Widget field = fields.CreateChild(name + "Field");
        field.AddComponent(new StackLayout { Spacing = Theme.Space1 / 4 });
        field.AddComponent<ContentSizeFitter>();
        return DetailFields.Add(field, name, captionKey);
    }

    public void Fill(Quotation quotation, LanguageManager strings)
    {
        ArgumentNullException.ThrowIfNull(quotation);
        ArgumentNullException.ThrowIfNull(strings);
        Customer.Text = quotation.custumer;
        Product.Text = quotation.itemname;
        Colour.Text = quotation.tinta;
        SquareMetres.Text = quotation.mq.ToString(CultureInfo.InvariantCulture);
        Litres.Text = Litre(strings, quotation.litri);
        Date.Text = ServiceDates.Print(quotation.createddatetime, strings);
    }

    /// <summary>Litres with their unit, in the language's numbers ("7.5 l", "7,5 л").</summary>
    public static string Litre(LanguageManager strings, double litres)
    {
        ArgumentNullException.ThrowIfNull(strings);
        return strings.PrintDouble(litres) + " " + strings.GetString("STR_LITRES_UNIT");
    }
}
