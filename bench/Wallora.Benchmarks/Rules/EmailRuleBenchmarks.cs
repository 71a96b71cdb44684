using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using Wallora.Rules;

namespace Wallora.Benchmarks.Rules;

/// <summary>
/// The e-mail rule on its linear engine against the same expression on the backtracking engine, for an
/// ordinary address and for the crafted one ("x@", then 30 letters and a dot repeated 3, 4 or 5 times, then
/// "_"): backtracking tries every way to split the letters into labels before it gives up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 7)]
public class EmailRuleBenchmarks
{
    private readonly Regex m_backtracking = new(EmailRule.Pattern, RegexOptions.None, Regex.InfiniteMatchTimeout);
    private string m_text = "";

    [Params("ordinary", "crafted, 3 labels", "crafted, 4 labels", "crafted, 5 labels")]
    public string Text { get; set; } = "";

    [GlobalSetup]
    public void Setup() =>
        m_text = Text == "ordinary"
            ? "anna.maria.rossi@example.co.uk"
            : "x@" + string.Concat(Enumerable.Repeat(new string('a', 30) + ".", int.Parse(Text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture))) + "_";

    [Benchmark(Baseline = true)]
    public bool Backtracking() => m_backtracking.IsMatch(m_text);

    [Benchmark]
    public bool Linear() => EmailRule.IsValid(m_text);
}
