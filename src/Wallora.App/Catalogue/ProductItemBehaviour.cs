using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>A product's row: its name upper-cased beside its picture; a tap opens its details.</summary>
public sealed class ProductItemBehaviour : Component
{
    private Product? m_product;

    /// <summary>Opens a product's data sheet: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Product>? Tapped { get; set; }

    public TextView? ItemText { get; set; }

    public ImageView? ItemImage { get; set; }

    public Product? Product => m_product;

    /// <summary>Shows the product's name; its picture arrives through <see cref="ShowPicture"/> once decoded.</summary>
    public void InitalizeItem(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        m_product = product;
        if (ItemText is not null) ItemText.Text = LocalisedCase.ToUpper(product.name, LanguageScope.Of(Widget).CurrentLanguage);
        ShowPicture(null);
    }

    /// <summary>Shows the whole picture in the row, or hides the picture's place when there is none.</summary>
    public void ShowPicture(Engine.Graphics.Texture? picture)
    {
        if (ItemImage is null) return;
        ItemImage.Texture = picture;
        ItemImage.Widget.SetActive(picture is not null);
    }

    public void OnClick()
    {
        if (m_product is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_product);
    }
}
