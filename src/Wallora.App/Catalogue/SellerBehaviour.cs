using System.Globalization;
using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>A card of the nearest resellers: name, town and distance; a tap opens the reseller's detail.</summary>
public sealed class SellerBehaviour : Component
{
    /// <summary>Opens a reseller's detail: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Seller>? Tapped { get; set; }

    /// <summary>The distance's text, with "{0}" where the number goes, so each language places it as it reads.</summary>
    public const string DistanceKey = "STR_KM_DISTANCE";

    private Seller? m_seller;

    public TextView? Title { get; set; }

    public TextView? City { get; set; }

    public TextView? Distance { get; set; }

    public Seller? Seller => m_seller;

    public void InitializeSeller(Seller seller)
    {
        ArgumentNullException.ThrowIfNull(seller);
        m_seller = seller;
        if (Title is not null) Title.Text = seller.name;
        if (City is not null) City.Text = seller.indirizzo?.citta ?? "";
        if (Distance is not null) Distance.Text = PrintDistance(seller.distance, LanguageScope.Of(Widget));
    }

    /// <summary>"2.5 km from you", in the current language's number format and word order.</summary>
    public static string PrintDistance(double kilometres, LanguageManager language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return string.Format(CultureInfo.InvariantCulture, language.GetString(DistanceKey), language.PrintDouble(kilometres));
    }

    public void OpenDetails()
    {
        if (m_seller is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_seller);
    }
}
