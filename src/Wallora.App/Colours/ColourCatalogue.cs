using Wallora.App.Api.Records;

namespace Wallora.App.Colours;

/// <summary>
/// The catalogue of paint colours as the service last gave it: its categories in list order and each category's
/// colours. One lives as long as the main scene; the palette fills it at each opening, and the palette, its
/// shelves and its search read it (by tinta code, by category, as a whole).
/// </summary>
public sealed class ColourCatalogue
{
    private Categories m_categories = new();
    private Dictionary<int, CategoryColors> m_colours = [];

    /// <summary>Raised once a load has brought the categories and the colours of each.</summary>
    public event Action? Loaded;

    public IReadOnlyList<Category> Categories => m_categories.AllCategories;

    /// <summary>The category ids whose colours arrived, with their colours.</summary>
    public IReadOnlyDictionary<int, CategoryColors> Colours => m_colours;

    /// <summary>The first colour with exactly this code, in category and list order; null when none has it.</summary>
    public APIColor? Find(string tinta)
    {
        foreach (Category category in m_categories.AllCategories)
        {
            if (!m_colours.TryGetValue(category.Id, out CategoryColors? colours)) continue;
            foreach (APIColor colour in colours.Colors)
            {
                if (ColorFormats.SameTinta(colour.Code, tinta)) return colour;
            }
        }

        return null;
    }

    /// <summary>The last category in list order holding a colour of this code; null when none does.</summary>
    public int? CategoryOf(string tinta)
    {
        int? found = null;
        foreach (Category category in m_categories.AllCategories)
        {
            if (m_colours.TryGetValue(category.Id, out CategoryColors? colours) && colours.Colors.Any(c => ColorFormats.SameTinta(c.Code, tinta)))
            {
                found = category.Id;
            }
        }

        return found;
    }

    /// <summary>The colours of one category, none when they did not arrive.</summary>
    public IReadOnlyList<APIColor> ColoursOf(int category) => m_colours.TryGetValue(category, out CategoryColors? found) ? found.Colors : [];

    /// <summary>Starts a load with the categories the service gave; their colours follow through <see cref="AddColours"/>.</summary>
    public void BeginLoad(Categories categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        m_categories = categories;
        m_colours = [];
    }

    /// <summary>Keeps one category's colours; false when that category's colours came already (the first answer stays).</summary>
    public bool AddColours(int category, CategoryColors colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        return m_colours.TryAdd(category, colours);
    }

    /// <summary>Ends a load: everything asked for arrived.</summary>
    public void EndLoad() => Loaded?.Invoke();
}
