using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// The palette's search: what is typed in <see cref="SearchField"/> filters the whole loaded catalogue at every
/// keystroke, without a request, into one grid that takes the place of the categories while the field holds text.
/// The first colour found is chosen unless the chosen one is among those found; Enter in the field applies the
/// chosen colour, and Enter on a chip of the grid (reached by Tab and the arrows) chooses and applies it.
/// </summary>
/// <remarks>
/// The chips are copies of the palette's colour item, kept and filled anew at each keystroke rather than copied
/// again, so a search that finds the whole catalogue costs its copies once.
/// </remarks>
public sealed class PaletteSearchBehaviour : WiredBehaviour
{
    private readonly List<ColorItemBehaviour> m_items = [];
    private ColourSearch? m_search;
    private int m_shown;

    public ColorPalettePanelBehaviour? Palette { get; set; }

    /// <summary>The colours searched: the main scene's catalogue.</summary>
    public ColourCatalogue? Catalogue { get; set; }

    public TextInput? SearchField { get; set; }

    /// <summary>The grid of the colours found, with its scroll view; shown while searching.</summary>
    public Widget? SearchArea { get; set; }

    public Widget? SearchContent { get; set; }

    /// <summary>Says that nothing was found.</summary>
    public Widget? SearchEmpty { get; set; }

    /// <summary>What the search hides while it shows its grid: the categories, their grid, the recent and favourite rows.</summary>
    public IReadOnlyList<Widget> BrowseWidgets { get; set; } = [];

    public bool IsSearching { get; private set; }

    /// <summary>The chips of the colours found, in the grid's order.</summary>
    public IEnumerable<ColorItemBehaviour> Hits => m_items.Take(m_shown);

    /// <summary>Filters the catalogue by <paramref name="query"/>; blank text goes back to the categories.</summary>
    public void Search(string query)
    {
        ColorPalettePanelBehaviour palette = Require(Palette);
        bool searching = !string.IsNullOrWhiteSpace(query);
        if (searching != IsSearching) Show(searching);
        if (!searching)
        {
            m_shown = 0;
            return;
        }

        m_search ??= new ColourSearch(Require(Catalogue).Categories, Require(Catalogue).Colours);
        IReadOnlyList<ColourSearchHit> hits = m_search.Find(query);
        Widget content = Require(SearchContent);
        while (m_items.Count < hits.Count) m_items.Add(NewChip(content));
        bool chosenFound = false;
        for (int i = 0; i < m_items.Count; i++)
        {
            ColorItemBehaviour item = m_items[i];
            bool shown = i < hits.Count;
            if (shown)
            {
                APIColor colour = hits[i].Colour;
                item.InitalizeItem(colour.Code, ColorFormats.GetColorFromString(colour.Color) ?? Ui.Theme.NeutralSwatch);
                bool chosen = ColorFormats.SameTinta(colour.Code, palette.CurrentTinta);
                item.Select(chosen);
                chosenFound |= chosen;
            }

            if (item.Widget.ActiveSelf != shown) item.Widget.SetActive(shown);
        }

        m_shown = hits.Count;
        SearchEmpty?.SetActive(hits.Count == 0);
        if (content.Parent?.GetComponent<ScrollView>() is { } scroll) scroll.ScrollToTop();
        if (!chosenFound && hits.Count > 0) palette.SelectColor(hits[0].Colour.Code);
    }

    protected override void Start()
    {
        ColorPalettePanelBehaviour palette = Require(Palette);
        TextInput field = Require(SearchField);
        _ = Require(SearchArea);
        _ = Require(SearchContent);
        field.OnValueChanged += Search;
        field.OnSubmit += _ => ApplyChosen();
        palette.ColorSelected += Mark;
        Require(Catalogue).Loaded += () =>
        {
            m_search = null;
            if (IsSearching) Search(field.Text);
        };
    }

    // Each opening of the palette starts from the categories.
    protected override void OnEnable()
    {
        if (SearchField is { } field && field.Text.Length > 0) field.Text = "";
    }

    private void Show(bool searching)
    {
        IsSearching = searching;
        Require(SearchArea).SetActive(searching);
        foreach (Widget widget in BrowseWidgets) widget.SetActive(!searching);
        if (!searching)
        {
            SearchEmpty?.SetActive(false);
            Palette?.RevealColor(Palette.CurrentTinta);
        }
    }

    private void Mark(string tinta)
    {
        foreach (ColorItemBehaviour item in Hits) item.Select(ColorFormats.SameTinta(item.Tinta, tinta));
    }

    private void ApplyChosen()
    {
        ColorPalettePanelBehaviour palette = Require(Palette);
        if (IsSearching && m_shown > 0) palette.ApplyColor();
    }

    // A chip's tap chooses its colour (the item does that); a chip pressed from the keyboard is applied at once.
    private ColorItemBehaviour NewChip(Widget content)
    {
        ColorItemBehaviour item = Rows.Copy<ColorItemBehaviour>(Require(Require(Palette).ColorItem), content);
        Button button = item.GetComponent<Button>() ?? throw new InvalidOperationException("The palette's colour item is no button.");
        button.OnClick += () =>
        {
            if (button.IsFocused) Require(Palette).ApplyColor();
        };
        return item;
    }
}
