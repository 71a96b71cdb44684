using BenchmarkDotNet.Attributes;
using Wallora.App.Api.Records;
using Wallora.App.Colours;
using Wallora.Service.Seed;

namespace Wallora.Benchmarks.Colours;

/// <summary>
/// One keystroke's filtering of the whole seeded catalogue (about 1,500 colours in 12 categories): a code typed in
/// full, a code's start that finds a few hundred, the prefix every code shares, and a category's name. Indexing
/// the catalogue happens once per loaded catalogue and is measured apart.
/// </summary>
[MemoryDiagnoser]
public class PaletteSearchBenchmarks
{
    private Category[] m_categories = [];
    private Dictionary<int, CategoryColors> m_colours = [];
    private ColourSearch m_search = null!;

    [Params("OV 3820", "38", "ov", "gre")]
    public string Query { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        m_categories = [.. CatalogueSeed.Categories.Select(c => new Category { Id = c.Id, Nome = c.Names["en"] })];
        m_colours = CatalogueSeed.Colours.GroupBy(c => c.CategoryId).ToDictionary(
            g => g.Key,
            g => new CategoryColors { Colors = [.. g.Select(c => new APIColor { Code = c.Code, Color = $"{c.R},{c.G},{c.B}" })] });
        m_search = new ColourSearch(m_categories, m_colours);
    }

    [Benchmark]
    public int Keystroke() => m_search.Find(Query).Count;

    [Benchmark]
    public ColourSearch IndexTheCatalogue() => new(m_categories, m_colours);
}
