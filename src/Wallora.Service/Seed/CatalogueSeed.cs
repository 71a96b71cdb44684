/*
 * Builds the categories and colours once, on the first read of either property, by walking the
 * plans in order and, in each, hue, then lightness, then chroma. A point of the grid is kept when
 * it lies inside sRGB and its rounded bytes have not been used before; it then takes the next rank
 * in its category, and the code follows from category and rank. Codes and ids therefore depend on
 * the order of the plans and of the numbers in them.
 */
using System.Globalization;
using Wallora.Rules.Colours;
using Wallora.Service.Colours;

namespace Wallora.Service.Seed;

/// <summary>
/// The colour catalogue: twelve categories and about 1,500 colours, generated in LCh on even steps of lightness,
/// chroma and hue, kept inside the sRGB gamut and within the chroma of real wall paints.
/// </summary>
public static class CatalogueSeed
{
    // Each category owns a block of codes, so a code tells its category at a glance and codes never collide.
    private const int CodeBase = 1000;
    /// <summary>
    /// Codes step by 4 inside a block of 700, so a category holds at most 174 colours: rank 174
    /// gives 696, and 175 would give 700, the start of the next block.
    /// </summary>
    private const int CodeBlock = 700;
    private const int CodeStep = 4;

    /// <summary>
    /// Lazy is needed for the order of the static fields too: s_plans is declared further down and
    /// would still be null if Build ran here.
    /// </summary>
    private static readonly Lazy<(IReadOnlyList<SeedCategory> Categories, IReadOnlyList<CatalogueColour> Colours)> s_data =
        new(Build);

    public static IReadOnlyList<SeedCategory> Categories => s_data.Value.Categories;

    public static IReadOnlyList<CatalogueColour> Colours => s_data.Value.Colours;

    /// <summary>
    /// The position in this array fixes the category id, and ProductSeed names categories by those
    /// ids (Whites 1, Browns 10), so inserting or moving a plan changes which colours products are
    /// offered in. The largest grid, Deep tones, has 10 × 4 × 4 = 160 points and fits its block.
    /// </summary>
    private static readonly CategoryPlan[] s_plans =
    [
        new(Names("Whites", "Bianchi", "Blancs", "Albe", "Белые"), (96, 2, 90),
            [30, 60, 80, 95, 110, 180, 230, 270], [96.5, 95, 93.5, 92], [0.8, 2.2, 3.6, 5]),
        new(Names("Neutrals", "Neutri", "Neutres", "Neutre", "Нейтральные"), (82, 10, 75),
            [40, 52, 64, 75, 86, 97, 110, 125], [88, 83, 78, 73], [6, 10, 14, 18]),
        new(Names("Yellows", "Gialli", "Jaunes", "Galbene", "Жёлтые"), (86, 40, 92),
            [74, 80, 86, 92, 98, 104], [93, 89, 85, 81, 76], [14, 24, 34, 44, 54]),
        new(Names("Oranges", "Arancioni", "Oranges", "Portocalii", "Оранжевые"), (70, 45, 60),
            [44, 50, 56, 62, 68], [86, 79, 72, 65, 58], [14, 24, 34, 44, 52, 60]),
        new(Names("Reds", "Rossi", "Rouges", "Roșii", "Красные"), (46, 48, 32),
            [16, 22, 28, 34, 40], [70, 62, 54, 46, 38], [14, 24, 34, 44, 52, 60]),
        new(Names("Pinks", "Rosa", "Roses", "Roz", "Розовые"), (76, 22, 2),
            [342, 350, 358, 6, 14], [91, 85, 79, 73, 67, 61], [8, 14, 20, 26, 32]),
        new(Names("Violets", "Viola", "Violets", "Violete", "Фиолетовые"), (55, 28, 314),
            [290, 302, 314, 326, 338], [86, 76, 66, 56, 46], [8, 14, 20, 28, 36]),
        new(Names("Blues", "Blu", "Bleus", "Albastre", "Синие"), (58, 26, 250),
            [200, 215, 230, 245, 260, 275], [88, 80, 72, 64, 56, 48], [8, 14, 22, 30]),
        new(Names("Greens", "Verdi", "Verts", "Verzi", "Зелёные"), (62, 28, 140),
            [110, 125, 140, 155, 170, 190], [88, 80, 72, 64, 56], [10, 18, 26, 34]),
        new(Names("Browns", "Marroni", "Bruns", "Maro", "Коричневые"), (42, 24, 60),
            [45, 55, 65, 75], [60, 52, 44, 36, 30], [10, 16, 22, 28, 34, 40]),
        new(Names("Greys", "Grigi", "Gris", "Gri", "Серые"), (62, 1.5, 230),
            [70, 140, 230, 260, -1], Steps(90, 32, 14), [2.5, 5]),
        new(Names("Deep tones", "Toni profondi", "Tons profonds", "Tonuri profunde", "Глубокие тона"), (28, 18, 250),
            [0, 30, 60, 90, 130, 170, 210, 250, 290, 330], [35, 30, 25, 20], [10, 20, 30, 40]),
    ];

    private static (IReadOnlyList<SeedCategory>, IReadOnlyList<CatalogueColour>) Build()
    {
        var categories = new List<SeedCategory>(s_plans.Length);
        var colours = new List<CatalogueColour>(1600);
        // Shared by the categories, so a colour that two plans produce stays with the first one.
        var seen = new HashSet<(byte, byte, byte)>();

        for (var c = 0; c < s_plans.Length; c++)
        {
            var plan = s_plans[c];
            var id = c + 1;
            var (rl, rc, rh) = plan.Representative;
            var (cr, cg, cb) = ToBytes(Lab.FromLch(rl, rc, rh))
                ?? throw new InvalidOperationException($"The colour of category {id} is outside sRGB.");
            categories.Add(new SeedCategory(id, plan.Names, cr, cg, cb));

            var rank = 0;
            foreach (var hue in plan.Hues)
            {
                foreach (var lightness in plan.Lightness)
                {
                    foreach (var chroma in plan.Chroma)
                    {
                        // A negative hue marks the truly neutral column: one colour per lightness, no chroma.
                        if (hue < 0 && chroma != plan.Chroma[0])
                        {
                            continue;
                        }

                        var lab = hue < 0 ? new Lab(lightness, 0, 0) : Lab.FromLch(lightness, chroma, hue);
                        // Add runs only for colours inside sRGB. A skipped point uses no rank, so
                        // the codes in a category have no gaps.
                        if (ToBytes(lab) is not var (r, g, b) || !seen.Add((r, g, b)))
                        {
                            continue;
                        }

                        rank++;
                        if (rank * CodeStep >= CodeBlock)
                        {
                            throw new InvalidOperationException($"Category {id} has more colours than its block of codes.");
                        }

                        // Rank 5 in the third category, where c is 2, gives 1000 + 2 × 700 + 5 × 4
                        // = 2420, so "OV 2420".
                        var number = CodeBase + (c * CodeBlock) + (rank * CodeStep);
                        var code = "OV " + number.ToString(CultureInfo.InvariantCulture);
                        colours.Add(new CatalogueColour(code, r, g, b, id, rank));
                    }
                }
            }
        }

        return (categories, colours);
    }

    private static (byte R, byte G, byte B)? ToBytes(Lab lab)
    {
        if (!ColourScience.TryLabToSrgb(lab, out var r, out var g, out var b))
        {
            return null;
        }

        return ((byte)Math.Round(r), (byte)Math.Round(g), (byte)Math.Round(b));
    }

    private static Dictionary<string, string> Names(string en, string it, string fr, string ro, string ru) =>
        new(StringComparer.Ordinal) { ["en"] = en, ["it"] = it, ["fr"] = fr, ["ro"] = ro, ["ru"] = ru };

    /// <summary>
    /// Includes both ends: Steps(90, 32, 14) goes down by 58 ÷ 13, about 4.46, from 90 to 32. The
    /// count must be at least 2, because the distance is divided by count - 1.
    /// </summary>
    private static double[] Steps(double first, double last, int count) =>
        Enumerable.Range(0, count).Select(i => first + ((last - first) * i / (count - 1))).ToArray();
}
