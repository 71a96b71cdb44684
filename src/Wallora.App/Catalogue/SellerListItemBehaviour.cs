using Wallora.App.Api.Records;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>A row of the full reseller list: name and town; a tap opens the reseller's detail.</summary>
public sealed class SellerListItemBehaviour : Component
{
    private Seller? m_seller;

    /// <summary>Opens a reseller's detail: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Seller>? Tapped { get; set; }

    public TextView? Title { get; set; }

    public TextView? City { get; set; }

    public Seller? Seller => m_seller;

    public void InitializeSeller(Seller seller)
    {
        ArgumentNullException.ThrowIfNull(seller);
        m_seller = seller;
        if (Title is not null) Title.Text = seller.name;
        if (City is not null) City.Text = seller.indirizzo?.citta ?? "";
    }

    public void OpenDetails()
    {
        if (m_seller is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_seller);
    }
}
