using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>
/// The product catalogue in three views: the families, the products of one family and the details of one product.
/// Each level is asked of the service the first time it is needed and kept for the main screen's life, so going
/// back and forth costs no further request; a failed request leaves the caches as they were. A change of language
/// forgets the family names and data sheets, which are asked again, in the new language, when next shown.
/// </summary>
public sealed class ProductPanelBehaviour : WiredBehaviour
{
    private readonly Dictionary<int, Products> m_familyProductsDictionary = [];
    private readonly Dictionary<string, ProductDetails> m_productDetailsDictionary = new(StringComparer.Ordinal);
    private Families? m_families;
    private Family? m_currentFamily;
    private Product? m_currentProduct;
    private DetailProductPanelBehaviour? m_detailProductPanelBehaviour;
    private PanelSwitcher? m_views;
    private CatalogueApi? m_catalogue;
    private ProductPreviews? m_previews;
    private LanguageManager? m_strings;

    public AppContext? Context { get; set; }

    public SceneContext? Scene { get; set; }

    /// <summary>The busy overlay, the main screen's shared one.</summary>
    public BusyOverlay? ProgressPanel => Scene?.Progress;

    public Widget? FamilyListPanel { get; set; }

    public Widget? ProductListByFamilyPanel { get; set; }

    public Widget? DetailProductPanel { get; set; }

    public ListPage? FamilyList { get; set; }

    public ListPage? ProductList { get; set; }

    /// <summary>The tile template, copied once per family.</summary>
    public Widget? FamilyItem { get; set; }

    /// <summary>The row template, copied once per product.</summary>
    public Widget? ProductItem { get; set; }

    public Widget? FamilyListContent => FamilyList?.Content;

    public Widget? ProductListContent => ProductList?.Content;

    public Family? CurrentFamily => m_currentFamily;

    public Product? CurrentProduct => m_currentProduct;

    /// <summary>The products' pictures, decoded once each for the screen's life.</summary>
    public ProductPreviews Previews => m_previews ??= new ProductPreviews(RequireContext().ImageCodec);

    public void OpenFamilyListPanel()
    {
        if (m_families is null)
        {
            StartTask(OpenFamilyListPanelCorountine);
            return;
        }

        // The tiles built after the first successful request are still in the list, so the view
        // only has to be shown.
        ProgressPanel?.Hide();
        Views.Show(Require(FamilyListPanel));
    }

    /// <summary>Hides the three views and forgets the family and product on show; the caches stay.</summary>
    public void InitializePanel()
    {
        Views.HideAll();
        m_currentFamily = null;
        m_currentProduct = null;
    }

    /// <summary>The main screen's home reset.</summary>
    public void ClosePanels() => InitializePanel();

    public void OpenProductListByFamilyPanel(Family family)
    {
        ArgumentNullException.ThrowIfNull(family);
        // Set before the cache is looked at, since FillCurrentFamilyProducts takes its family from
        // this field.
        m_currentFamily = family;
        if (m_familyProductsDictionary.ContainsKey(family.id)) FillCurrentFamilyProducts();
        else StartTask(ct => OpenProductListByFamilyPanelCorountine(family, ct));
    }

    public void OpenProductDetailsPanel(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        m_currentProduct = product;
        if (m_productDetailsDictionary.ContainsKey(product.item)) FillCurrentProductDetails();
        else StartTask(ct => OpenProductDetailsPanelCorountine(product, ct));
    }

    /// <summary>
    /// The product list still holds its rows, so nothing is rebuilt; the current product stays set
    /// until another is opened or the panel is reset.
    /// </summary>
    public void BackDetails() => Views.Show(Require(ProductListByFamilyPanel));

    public void BackProductListByFamily() => Views.Show(Require(FamilyListPanel));

    public void BackFamilyList()
    {
        InitializePanel();
        Require(Scene).Screens.Home();
    }

    public void FillCurrentFamilyProducts()
    {
        // Returns without showing anything when the panel was reset meanwhile or the current
        // family has no cached products. Example: family 3 is tapped, then 5; the answer for 3 is
        // cached, but 5 is current and not yet cached, so its list shows only when its own answer
        // comes.
        if (m_currentFamily is null || !m_familyProductsDictionary.TryGetValue(m_currentFamily.id, out Products? products)) return;
        // One list serves all families, so its rows are made anew on each call, even when the
        // products come from the cache.
        Require(ProductList).Rebuild(products.AllProducts, AddProductItem);
        ProgressPanel?.Hide();
        Views.Show(Require(ProductListByFamilyPanel));
    }

    public void FillCurrentProductDetails()
    {
        if (m_currentProduct is null || !m_productDetailsDictionary.TryGetValue(m_currentProduct.item, out ProductDetails? details)) return;
        DetailProductPanelBehaviour view = DetailView;
        view.InitializeDetails(details);

        // The sheet shows no other product's picture while this one's decodes.
        view.ShowPicture(null);
        ShowPictureWhenDecoded(m_currentProduct, view, ShowOnSheet);
        ProgressPanel?.Hide();
        Views.Show(Require(DetailProductPanel));
    }

    /// <summary>Removes every item of <paramref name="obj"/> (at the end of the frame).</summary>
    public static void ClearContainer(Widget obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.DestroyChildren();
    }

    protected override void Start()
    {
        Require(FamilyListPanel);
        Require(ProductListByFamilyPanel);
        Require(DetailProductPanel);
        Require(FamilyItem);
        Require(ProductItem);
        RequireContext();
        Require(Scene);
    }

    protected override void OnDestroy()
    {
        if (m_strings is not null)
            m_strings.OnLanguageChanged -= OnLanguageChanged;
        m_strings = null;
    }

    // From the first answer kept on: the views may be opened before this component has started.
    private void WatchLanguage()
    {
        if (m_strings is not null) return;
        m_strings = RequireContext().Strings;
        m_strings.OnLanguageChanged += OnLanguageChanged;
    }

    private void OnLanguageChanged(object? sender, EventArgs e)
    {
        m_families = null;
        m_productDetailsDictionary.Clear();
    }

    private async Task OpenFamilyListPanelCorountine(CancellationToken ct)
    {
        ProgressPanel?.Show();
        await Frames.Next();
        Families? families = await Catalogue.GetFamiliesAsync(cancellationToken: ct);
        if (families is null) return;
        m_families = families;
        WatchLanguage();
        Require(FamilyList).Rebuild(families.AllFamilies, AddFamilyItem);
        ProgressPanel?.Hide();
        Views.Show(Require(FamilyListPanel));
    }

    private async Task OpenProductListByFamilyPanelCorountine(Family family, CancellationToken ct)
    {
        ProgressPanel?.Show();
        await Frames.Next();
        Products? products = await Catalogue.GetFamilyProductsAsync(family.id, cancellationToken: ct);
        if (products is null) return;
        // Cached under the family it was asked for, whichever family is current by now.
        m_familyProductsDictionary[family.id] = products;
        FillCurrentFamilyProducts();
    }

    private async Task OpenProductDetailsPanelCorountine(Product product, CancellationToken ct)
    {
        ProgressPanel?.Show();
        await Frames.Next();
        ProductDetails? details = await Catalogue.GetProductDetailsAsync(product.item, cancellationToken: ct);
        if (details is null) return;
        m_productDetailsDictionary[product.item] = details;
        WatchLanguage();
        FillCurrentProductDetails();
    }

    private void AddFamilyItem(Widget content, Family family)
    {
        Rows.Copy<FamilyBehaviour>(Require(FamilyItem), content).InitalizeItem(family);
    }

    private void AddProductItem(Widget content, Product product)
    {
        ProductItemBehaviour item = Rows.Copy<ProductItemBehaviour>(Require(ProductItem), content);
        item.InitalizeItem(product);
        ShowPictureWhenDecoded(product, item, (_, picture) => item.ShowPicture(picture));
    }

    // A picture decoded before is shown at once; otherwise when its decoding ends, if its row still exists.
    private void ShowPictureWhenDecoded(Product product, Component owner, Action<Product, Texture?> show)
    {
        if (Previews.TryGetDecoded(product, out Texture? decoded))
        {
            show(product, decoded);
            return;
        }

        StartTask(async _ =>
        {
            Texture? picture = await Previews.Get(product);
            if (picture is null) Widget.Loop?.Log.Warning($"The picture of product {product.item} could not be decoded.");
            if (!owner.Widget.IsDestroyed) show(product, picture);
        });
    }

    // A decoding that ends late finds the sheet showing another product, and leaves it as it is.
    private void ShowOnSheet(Product product, Texture? picture)
    {
        if (string.Equals(m_currentProduct?.item, product.item, StringComparison.Ordinal)) DetailView.ShowPicture(picture);
    }

    /// <summary>
    /// Searched once, then kept. Inactive widgets are included because the detail page may be
    /// hidden at that moment.
    /// </summary>
    private DetailProductPanelBehaviour DetailView =>
        m_detailProductPanelBehaviour ??= Widget.GetComponentInChildren<DetailProductPanelBehaviour>(includeInactive: true)
            ?? throw new InvalidOperationException($"{nameof(ProductPanelBehaviour)} on '{Widget.Path}' finds no {nameof(DetailProductPanelBehaviour)} among its parts.");

    private CatalogueApi Catalogue => m_catalogue ??= new CatalogueApi(Require(Scene).Requests);

    /// <summary>
    /// Made on first use because the three panels are set after the component is created; panels
    /// replaced later are not noticed.
    /// </summary>
    private PanelSwitcher Views => m_views ??= new PanelSwitcher(Require(FamilyListPanel), Require(ProductListByFamilyPanel), Require(DetailProductPanel));

    private AppContext RequireContext() => Context ?? throw Unwired(nameof(Context));
}
