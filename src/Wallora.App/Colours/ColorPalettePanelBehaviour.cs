using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// The colour palette on <c>ColorPalettePanel</c>. Each opening loads the whole catalogue from the service, the
/// categories and then the colours of each category one request after the other, and starts from the colour the
/// main screen had in use. The user picks a category and a colour, and applies it to the wall, opens the quotation
/// calculator for it, or (professionals) opens its matching colours in <c>PopupMore</c>.
/// </summary>
/// <remarks>
/// What the catalogue may lack is shown quietly: a colour or category whose value cannot be read has a neutral
/// swatch, a category whose colours did not arrive shows an empty grid, and a code the catalogue does not hold
/// opens the palette as if none had been given. The actions stay off while the chosen colour cannot be applied.
/// The busy overlay comes down at the end of every task, however it ends.
/// </remarks>
public sealed class ColorPalettePanelBehaviour : WiredBehaviour
{
    private static readonly Color32 s_black = new(0, 0, 0, 255);

    private int m_currentId;
    private string m_currentTinta = "";
    private string m_currentColorMatching = "";
    private bool m_isInitalized;
    private float m_sizedForWidth;
    private int m_opening;
    private bool m_revealCategory;
    private CatalogueApi? m_catalogue;
    private MatchingApi? m_matching;

    // Scene-bound references, set by the layout.
    public SceneContext? Scene { get; set; }

    /// <summary>The main scene's colour catalogue, which each opening loads anew.</summary>
    public ColourCatalogue? Catalogue { get; set; }

    /// <summary>Paints the wall: the colour and its code, then the matching colour and its code (empty when none).</summary>
    public Action<Color32, string, Color32, string>? Paint { get; set; }

    public BusyOverlay? ProgressPanel { get; set; }

    public Widget? CategoryContent { get; set; }

    public Widget? CategoryItem { get; set; }

    public Widget? ColorContent { get; set; }

    /// <summary>The search's grid, whose chips take the cells this panel gives its own grid.</summary>
    public GridLayout? SearchGrid { get; set; }

    public Widget? ColorItem { get; set; }

    /// <summary>Shown while the chosen category has no colour to show.</summary>
    public Widget? EmptyColors { get; set; }

    public Widget? PrivateButton { get; set; }

    public Widget? ProButton { get; set; }

    public Widget? ProMoreButton { get; set; }

    /// <summary>The actions that need the chosen colour: apply (both groups), quotation, matching.</summary>
    public IReadOnlyList<Button> ApplyButtons { get; set; } = [];

    public Button? QuotationButton { get; set; }

    public Button? MoreButton { get; set; }

    /// <summary>The chosen colour's swatch, code and category at the foot of the palette.</summary>
    public Panel? SummarySwatch { get; set; }

    public TextView? SummaryCode { get; set; }

    public TextView? SummaryCategory { get; set; }

    public Widget? PopupMore { get; set; }

    public MoreItemBehaviour? Similar1 { get; set; }

    public MoreItemBehaviour? Similar2 { get; set; }

    public MoreItemBehaviour? Similar3 { get; set; }

    public MoreItemBehaviour? Complementary1 { get; set; }

    public MoreItemBehaviour? Complementary2 { get; set; }

    public MoreItemBehaviour? Complementary3 { get; set; }

    public MoreItemBehaviour? Main { get; set; }

    public AppContext? Context { get; set; }

    /// <summary>Raised with the code of every colour chosen, wherever it was tapped.</summary>
    public event Action<string>? ColorSelected;


    /// <summary>The tinta code of the chosen colour, "" when none.</summary>
    public string CurrentTinta => m_currentTinta;

    /// <summary>The tinta code of the chosen matching colour, "" when none.</summary>
    public string CurrentColorMatching => m_currentColorMatching;

    public int CurrentId => m_currentId;

    public IReadOnlyList<Category> LoadedCategories => Require(Catalogue).Categories;

    /// <summary>The category ids whose colours arrived, with their colours.</summary>
    public IReadOnlyDictionary<int, CategoryColors> LoadedColors => Require(Catalogue).Colours;

    /// <summary>Called by the main screen each time it shows the palette, with the codes it has in use (either may be empty).</summary>
    public void InitializeCurrentColor(string tinta, string colorMatching)
    {
        m_currentTinta = tinta ?? "";
        m_currentColorMatching = colorMatching ?? "";
        Require(PopupMore).SetActive(false);
        if (!IsActiveAndEnabled)
        {
            Log.Warning("The palette was asked to open while it is not shown; nothing is loaded");
            return;
        }

        Progress.Show();
        int opening = ++m_opening;
        StartTask(ct => Initialize(m_currentTinta, m_currentColorMatching, opening, ct));
    }

    public void SelectCategory(int id)
    {
        Progress.Show();
        m_currentId = id;
        foreach (CategoryItemBehaviour item in Items<CategoryItemBehaviour>(CategoryContent))
        {
            item.Select(item.ID == id);
        }

        m_revealCategory = true;
        UpdateColorList();
    }

    public void SelectColor(string tinta)
    {
        m_currentTinta = tinta ?? "";
        foreach (ColorItemBehaviour item in Items<ColorItemBehaviour>(ColorContent))
        {
            item.Select(ColorFormats.SameTinta(item.Tinta, m_currentTinta));
        }

        UpdateActions();
        ColorSelected?.Invoke(m_currentTinta);
    }

    /// <summary>Chooses a colour found outside the grid (a search, a recent colour) and shows its category with it chosen.</summary>
    public void RevealColor(string tinta)
    {
        if (Require(Catalogue).CategoryOf(tinta ?? "") is not int category)
        {
            Log.Warning("RevealColor: the catalogue has no \"" + tinta + "\"");
            return;
        }

        if (category != m_currentId) SelectCategory(category);
        SelectColor(tinta!);
    }

    public void ApplyColor()
    {
        if (ColourOf(m_currentTinta) is not { } colour)
        {
            Log.Warning("ApplyColor: no colour to apply for \"" + m_currentTinta + "\"");
            return;
        }

        Require(Paint)(colour, m_currentTinta, s_black, "");
    }

    public void GoToQuotation()
    {
        if (GetColorFromTinta(m_currentTinta) is null)
        {
            Log.Warning("GoToQuotation: the catalogue has no \"" + m_currentTinta + "\"");
            return;
        }

        Require(Scene).Screens.Push(ScreenNames.QuotationCalculator, m_currentTinta);
    }

    public void ShowMore() => StartTask(GetColorMatchingCoroutine);

    /// <summary>The catalogue's first colour with exactly this code, in category and list order; null when none has it.</summary>
    public APIColor? GetColorFromTinta(string tinta) => Require(Catalogue).Find(tinta);

    public static Color32? GetColorFromString(string rgb) => ColorFormats.GetColorFromString(rgb);

    public static Color32? GetColorFromArray(IReadOnlyList<string> rgb) => ColorFormats.GetColorFromArray(rgb);

    public void SelectColorMatching(string colorMatching)
    {
        m_currentColorMatching = colorMatching ?? "";
        foreach (MoreItemBehaviour item in MatchingItems())
        {
            item.Select(ColorFormats.SameTinta(item.Code, m_currentColorMatching));
        }
    }

    /// <summary>Sends the main colour and the chosen matching colour to the main screen; the popup stays where it is.</summary>
    public void ApplyColorMatching()
    {
        if (ColourOf(m_currentTinta) is not { } colour)
        {
            Log.Warning("ApplyColorMatching: no colour to apply for \"" + m_currentTinta + "\"");
            return;
        }

        Color32 matching = MatchingColourOf(m_currentColorMatching) ?? colour;
        Require(Paint)(colour, m_currentTinta, matching, m_currentColorMatching);
    }

    public void GoToQuotationColorMatching()
    {
        if (m_currentColorMatching.Length == 0) return;
        Require(Scene).Screens.Push(ScreenNames.QuotationCalculator, m_currentColorMatching);
    }

    public void UpdateCategoryList()
    {
        Widget template = Require(CategoryItem);
        Rows.Rebuild(Require(CategoryContent), Require(Catalogue).Categories, (content, category) =>
            Rows.Copy<CategoryItemBehaviour>(template, content).InitalizeItem(category.Id, category.Nome, GetColorFromArray(category.Rgb) ?? Theme.NeutralSwatch));
    }

    public void UpdateColorList()
    {
        Widget content = Require(ColorContent);
        Widget template = Require(ColorItem);
        IReadOnlyList<APIColor> colours = Require(Catalogue).ColoursOf(m_currentId);
        Rows.Rebuild(content, colours, (list, colour) =>
            Rows.Copy<ColorItemBehaviour>(template, list).InitalizeItem(colour.Code, GetColorFromString(colour.Color) ?? Theme.NeutralSwatch));

        EmptyColors?.SetActive(colours.Count == 0);
        ScrollToTop(content);
        SelectColor(colours.Count > 0 ? colours[0].Code : "");
        Progress.Hide();
    }

    /// <summary>Removes every item of <paramref name="obj"/>; they leave the tree at the end of the frame.</summary>
    public static void ClearContainer(Widget obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.DestroyChildren();
    }

    /// <summary>Loads the categories and then the colours of each, one request after the other, and rebuilds the category list.</summary>
    public async Task GetCategoriesCoroutine(CancellationToken ct)
    {
        CatalogueApi? catalogue = await CatalogueAsync(ct);
        if (catalogue is null) return;
        Categories? categories = await catalogue.GetCategoriesAsync(Require(Context).Strings.CurrentLanguageString, keepBusyOnSuccess: true, ct);
        if (categories is null) return;

        ColourCatalogue loaded = Require(Catalogue);
        loaded.BeginLoad(categories);
        foreach (Category category in categories.AllCategories)
        {
            await GetCategoryColorsCoroutine(category.Id, ct);
        }

        UpdateCategoryList();
        loaded.EndLoad();
    }

    public async Task GetCategoryColorsCoroutine(int id, CancellationToken ct)
    {
        CatalogueApi? catalogue = await CatalogueAsync(ct);
        if (catalogue is null) return;
        CategoryColors? colours = await catalogue.GetCategoryColorsAsync(id, keepBusyOnSuccess: true, ct);
        if (colours is null) return;
        if (!Require(Catalogue).AddColours(id, colours))
        {
            // The same category twice in the list: the first answer stays.
            Progress.Hide();
            Alert(Text(ServiceCaller.ConnectionErrorKey), true);
        }
    }

    /// <summary>Asks the service for the main colour's matches, fills the popup and shows it with the main colour selected.</summary>
    public async Task GetColorMatchingCoroutine(CancellationToken ct)
    {
        BusyOverlay progress = Progress;
        progress.Show();
        try
        {
            await Frames.Next();
            ct.ThrowIfCancellationRequested();
            APIColor? main = GetColorFromTinta(m_currentTinta);
            if (main is null || ColorFormats.TrimmedParts(main.Color) is not var (red, green, blue) || GetColorFromString(main.Color) is not { } mainColour)
            {
                Log.Warning("GetColorMatching: the colour \"" + m_currentTinta + "\" has no readable value");
                return;
            }

            MatchingApi? matching = await MatchingAsync(ct);
            if (matching is null) return;
            ColorMatching? answer = await matching.GetColorMatchingAsync(red, green, blue, keepBusyOnSuccess: true, ct);
            if (answer is null) return;

            Fill(Similar1, answer.Similar1);
            Fill(Similar2, answer.Similar2);
            Fill(Similar3, answer.Similar3);
            Fill(Complementary1, answer.Complementary1);
            Fill(Complementary2, answer.Complementary2);
            Fill(Complementary3, answer.Complementary3);
            Require(Main).InitalizeItem(m_currentTinta, mainColour, main: true);
            SelectColorMatching(m_currentTinta);
            Require(PopupMore).SetActive(true);
            Require(PopupMore).SetAsLastSibling();
        }
        finally
        {
            progress.Hide();
        }
    }

    protected override void Start()
    {
        Require(Scene);
        Require(Paint);
        _ = Progress;
        Require(Context);
        User? user = Context!.Session.User;
        bool pro = user is not null && !string.IsNullOrEmpty(user.Vatnum);
        PrivateButton?.SetActive(!pro);
        ProButton?.SetActive(pro);
        ProMoreButton?.SetActive(pro);
        UpdateActions();

        // A strip the user has scrolled stays where they put it.
        if (CategoryContent?.Parent?.GetComponent<ScrollView>() is { } strip) strip.OnScrolled += _ => m_revealCategory = false;
    }

    protected override void Update()
    {
        SizeGrid();
        RevealCategory();
    }

    // The grid's square cells fill the panel's width, the search's chips take the same; sized again only when that width changes (a resized window).
    private void SizeGrid()
    {
        float width = Widget.Rect.Width;
        if (!Widget.IsLaidOut || width <= 0 || (m_isInitalized && width == m_sizedForWidth)) return;
        GridLayout grid = Require(ColorContent).GetComponent<GridLayout>() ?? throw Unwired("a GridLayout on ColorContent");
        int columns = Math.Max(1, grid.Columns);
        float side = (width - grid.Padding.Left - grid.Padding.Right - (grid.Spacing.X * (columns - 1))) / columns;
        grid.CellSize = new Vector2(side, side);
        if (SearchGrid is not null) SearchGrid.CellSize = grid.CellSize;
        m_sizedForWidth = width;
        m_isInitalized = true;
    }

    // The chosen category may lie beyond the strip's edge (an opening on a colour of a later category): centre it.
    private void RevealCategory()
    {
        if (!m_revealCategory || CategoryContent?.Parent?.GetComponent<ScrollView>() is not { } strip) return;
        CategoryItemBehaviour? chosen = Items<CategoryItemBehaviour>(CategoryContent).FirstOrDefault(c => c.IsSelected);
        if (chosen is null)
        {
            m_revealCategory = false;
            return;
        }

        if (!chosen.Widget.IsLaidOut || !CategoryContent.IsLaidOut) return;
        Rect chip = chosen.Widget.Rect;
        float left = chip.Left - CategoryContent.Rect.Left;
        strip.ScrollPosition = new Vector2(left - ((strip.Widget.Rect.Width - chip.Width) / 2), 0);
        m_revealCategory = false;
    }

    // The opening task: the catalogue, then the category and colour of the code in use, then its matches.
    private async Task Initialize(string tinta, string colorMatching, int opening, CancellationToken ct)
    {
        try
        {
            await GetCategoriesCoroutine(ct);
            IReadOnlyList<Category> categories = Require(Catalogue).Categories;
            int? found = tinta.Length == 0 ? null : Require(Catalogue).CategoryOf(tinta);
            if (found is null)
            {
                if (tinta.Length > 0) Log.Warning("The palette's catalogue has no \"" + tinta + "\": it opens on its first colour");
                SelectCategory(categories.Count > 0 ? categories[0].Id : 0);
            }
            else
            {
                SelectCategory(found.Value);
                SelectColor(tinta);
                if (colorMatching.Length > 0)
                {
                    await GetColorMatchingCoroutine(ct);
                    SelectColorMatching(colorMatching);
                }
            }
        }
        finally
        {
            // A newer opening owns the overlay now.
            if (opening == m_opening) Progress.Hide();
        }
    }

    // The last category in list order that holds the code.
    private Color32? ColourOf(string tinta) => GetColorFromTinta(tinta) is { } found ? GetColorFromString(found.Color) : null;

    // A matching code the catalogue lacks keeps the colour the matching answer gave for it.
    private Color32? MatchingColourOf(string code) =>
        ColourOf(code) ?? MatchingItems().Where(i => ColorFormats.SameTinta(i.Code, code)).Select(i => (Color32?)i.Color).FirstOrDefault();

    private void Fill(MoreItemBehaviour? item, APIColor entry) =>
        Require(item).InitalizeItem(entry.Code, GetColorFromString(entry.Color) ?? Theme.NeutralSwatch, main: false);

    private IEnumerable<MoreItemBehaviour> MatchingItems()
    {
        foreach (MoreItemBehaviour? item in new[] { Similar1, Similar2, Similar3, Complementary1, Complementary2, Complementary3, Main })
        {
            if (item is not null) yield return item;
        }
    }

    private void UpdateActions()
    {
        APIColor? found = GetColorFromTinta(m_currentTinta);
        bool readable = found is not null && GetColorFromString(found.Color) is not null;
        foreach (Button apply in ApplyButtons) apply.Interactable = readable;
        if (QuotationButton is not null) QuotationButton.Interactable = found is not null;
        if (MoreButton is not null) MoreButton.Interactable = readable;
        if (SummarySwatch is not null) SwatchRim.Show(SummarySwatch, ColourOf(m_currentTinta) ?? Theme.NeutralSwatch, Theme.Card);
        if (SummaryCode is not null) SummaryCode.Text = found?.Code ?? "";
        // A colour chosen from a search or a recent row may lie in another category than the one shown.
        int category = found is null ? m_currentId : Require(Catalogue).CategoryOf(m_currentTinta) ?? m_currentId;
        if (SummaryCategory is not null) SummaryCategory.Text = Require(Catalogue).Categories.FirstOrDefault(c => c.Id == category)?.Nome ?? "";
    }

    private async Task<CatalogueApi?> CatalogueAsync(CancellationToken ct) =>
        m_catalogue ??= await ConnectAsync(ct) is { } caller ? new CatalogueApi(caller) : null;

    private async Task<MatchingApi?> MatchingAsync(CancellationToken ct) =>
        m_matching ??= await ConnectAsync(ct) is { } caller ? new MatchingApi(caller) : null;

    // The built-in service is ready long before the main screen; a service that never connected is a lost connection.
    private async Task<ServiceCaller?> ConnectAsync(CancellationToken ct)
    {
        ServiceAccess service = Require(Context).Service;
        try
        {
            await service.WhenReady().WaitAsync(ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("The service cannot be reached: " + e.Message);
        }

        if (!service.IsConnected)
        {
            Progress.Hide();
            Alert(Text(ServiceCaller.ConnectionErrorKey), true);
            return null;
        }

        return Require(Scene).Requests;
    }

    private void Alert(string message, bool forceQuit) => Require(Scene).ShowMessage(message, Text(ServiceCaller.WarningKey), forceQuit);

    private string Text(string key) => Require(Context).Strings.GetString(key);

    private static IEnumerable<T> Items<T>(Widget? container)
        where T : class
    {
        if (container is null) yield break;
        foreach (Widget child in container.Children)
        {
            if (!child.IsDestroyed && child.GetComponent<T>() is { } item) yield return item;
        }
    }

    private static void ScrollToTop(Widget content)
    {
        if (content.Parent?.GetComponent<ScrollView>() is { } scroll) scroll.ScrollToTop();
    }

    // The main screen's shared overlay unless the layout set one.
    private BusyOverlay Progress => ProgressPanel ??= Require(Scene).Progress;

    private Engine.Platform.ILog Log => Loop.Log;
}
