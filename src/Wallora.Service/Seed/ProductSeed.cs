/*
 * Holds the paint range and answers two questions about it: how many litres a wall needs and which
 * catalogue colours a product is made in. Plans states each product once; on first use Build turns
 * every plan into a public SeedProduct with a drawn preview, and keeps its colour range aside in a
 * dictionary under the item code. Products reads the first result and IsAvailableIn the second, so
 * both come from the same pass. Litres needs neither and works from the coverage and coats of the
 * product it is given. ProductLanguage uses the texts here as translation keys.
 */
namespace Wallora.Service.Seed;

/// <summary>
/// The product catalogue: five families and twenty products with their data sheets (written in English and
/// translated by <see cref="ProductLanguage"/>), coverage, coats, preview pictures and the colours each product is made in.
/// </summary>
public static class ProductSeed
{
    /// <summary>Paint is sold and mixed by the half litre, so quantities are rounded up to it.</summary>
    public const double LitreStep = 0.5;

    /// <summary>
    /// These ids tie the plans to Families, where Build looks each one up, and to the tin shapes in
    /// TinOf.
    /// </summary>
    private const int Interior = 1, Exterior = 2, Enamels = 3, Primers = 4, Specialist = 5;
    /// <summary>
    /// Category ids as CatalogueSeed numbers them, by position in its plans: Whites comes first and
    /// Deep tones twelfth. Reordering those plans without changing these numbers would move the
    /// colour limits below to other categories without an error.
    /// </summary>
    private const int Whites = 1, Neutrals = 2, Browns = 10, Greys = 11, DeepTones = 12;

    /// <summary>
    /// Deferred because Build draws a picture for each plan, at 128 × 128 pixels with 16 samples
    /// each. The factory reads Families, which is initialised further down, so it must not run
    /// during static initialisation.
    /// </summary>
    private static readonly Lazy<(IReadOnlyList<SeedProduct> Products, Dictionary<string, ColourRange> Ranges)> s_data =
        new(Build);

    /// <summary>
    /// The three numbers are the red, green and blue of the label on the family's tins. Names are
    /// translation keys, so a new or changed one needs an entry in each language.
    /// </summary>
    public static IReadOnlyList<SeedFamily> Families { get; } =
    [
        new(Interior, "Interior walls", 46, 139, 87),
        new(Exterior, "Exterior masonry", 184, 115, 51),
        new(Enamels, "Wood and metal", 70, 90, 140),
        new(Primers, "Primers and undercoats", 150, 150, 145),
        new(Specialist, "Specialist finishes", 130, 60, 90),
    ];

    public static IReadOnlyList<SeedProduct> Products => s_data.Value.Products;

    /// <summary>Whether a product is made in a catalogue colour (the products offered for that colour).</summary>
    public static bool IsAvailableIn(SeedProduct product, CatalogueColour colour)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(colour);
        // A product whose item has no range here is simply not available; the lookup is by item
        // code, case included, not by object.
        return s_data.Value.Ranges.TryGetValue(product.Item, out var range) && range.Contains(colour);
    }

    /// <summary>
    /// Litres of a product for a surface: m² ÷ coverage × coats, rounded up to the next half litre so that the
    /// quantity always covers the wall.
    /// </summary>
    public static double Litres(double squareMetres, SeedProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // NaN and the infinities are refused along with zero and below, as the arithmetic would
        // otherwise pass them on as a quantity.
        if (!double.IsFinite(squareMetres) || squareMetres <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(squareMetres), squareMetres, "The surface must be a positive number of square metres.");
        }

        // Coverage is per litre and per coat, so 25 m² at 12 m² per litre in 2 coats take 25 ÷ 12
        // × 2 = 4.17 litres, that is 8.33 half-litre steps, rounded up to 9, or 4.5 litres.
        var exact = squareMetres / product.CoverageSquareMetresPerLitre * product.Coats;

        // Forgive the last bits of binary rounding, so that 2.0000000000000004 steps stay at 2.
        var steps = Math.Ceiling((exact / LitreStep) - 1e-9);
        // A surface so small that the allowance takes its steps down to 0 still gets one step,
        // half a litre.
        return Math.Max(1, steps) * LitreStep;
    }

    private static (IReadOnlyList<SeedProduct>, Dictionary<string, ColourRange>) Build()
    {
        var products = new List<SeedProduct>();
        var ranges = new Dictionary<string, ColourRange>(StringComparer.Ordinal);
        foreach (var plan in Plans())
        {
            // Single throws when a plan names a family that is missing or listed twice, so a wrong
            // id stops the build of the catalogue instead of giving a product without a label
            // colour.
            var family = Families.Single(f => f.Id == plan.FamilyId);
            var preview = ProductPreview.Draw(TinOf(plan.FamilyId), (family.R, family.G, family.B), plan.Accent);
            products.Add(new SeedProduct(plan.Item, plan.Name, plan.FamilyId, plan.Coverage, plan.Coats, plan.Details, preview));
            // Add, unlike the indexer, throws on a repeated item code, so a second product cannot
            // silently replace the range of the first.
            ranges.Add(plan.Item, plan.Range);
        }

        return (products, ranges);
    }

    /// <summary>
    /// The tin follows the family alone. Interior has no arm of its own and takes the default, as
    /// would a new family until it gets one.
    /// </summary>
    private static TinShape TinOf(int familyId) => familyId switch
    {
        Exterior => TinShape.Wide,
        Enamels => TinShape.Small,
        Primers or Specialist => TinShape.Tall,
        _ => TinShape.Standard,
    };

    /// <summary>
    /// Item is the key of the range and the value saved with a quotation, so changing one cuts
    /// saved quotations off from their product. Coverage is in m² per litre for one coat and must
    /// be above 0, since Litres divides by it.
    /// </summary>
    private sealed record Plan(
        string Item, string Name, int FamilyId, double Coverage, int Coats, ColourRange Range,
        (byte R, byte G, byte B) Accent, SeedDetails Details);

    private static HashSet<int> Set(params int[] categories) => [.. categories];

    /// <summary>
    /// The order of the yields is the order of Products. Build walks the sequence once; walking it
    /// again would create new plans.
    /// </summary>
    private static IEnumerable<Plan> Plans()
    {
        // Full has a floor of 0, no chroma ceiling and no category sets, so this product is
        // offered in every catalogue colour. The sixteen texts go by position, and a text changed
        // here needs the same change in the keys of each translation, or Lookup throws; the
        // thirteenth is the exception, as Sheet writes the yield line in its place.
        yield return new("INT-101", "Velura Matt", Interior, 12, 2, ColourRange.Full, (230, 120, 90), new(
            "Water-based acrylic paint for interior walls and ceilings",
            "Deep matt, washable and scrub-resistant; for plaster, plasterboard, filler and previously painted walls",
            "EU Ecolabel; wet scrub resistance class 1 (EN 13300)",
            "Deep matt (gloss below 3 at 85°)",
            "High: Sd below 0.1 m, class V1 (EN ISO 7783)",
            "Class 2 at the stated yield (EN 13300)",
            "Base white with a whiteness index of 88",
            "Very low odour; below 1 g/l VOC (EU limit 30 g/l)",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Not treated; for dry rooms",
            "Closed film, low dirt pick-up",
            "",
            "Whites and the whole colour catalogue, tinted on three bases",
            "Touch dry 1 h; recoat after 4 h; fully hard after 14 days",
            "Thixotropic: does not drip from brush or roller"));

        // One more square metre per litre than INT-101 is enough to save a step: 25 m² take 3.85
        // litres, or 7.7 steps, and come to 4 litres instead of 4.5.
        yield return new("INT-102", "Velura Silk", Interior, 13, 2, ColourRange.Full, (240, 200, 80), new(
            "Water-based acrylic satin paint for interior walls",
            "Soft sheen, highly washable, stain-resistant; for hallways, kitchens, children's rooms",
            "Wet scrub resistance class 1 (EN 13300); resistant to household cleaners",
            "Satin (gloss 20-30 at 60°)",
            "Medium: Sd about 0.3 m, class V2 (EN ISO 7783)",
            "Class 2 at the stated yield (EN 13300)",
            "Base white with a whiteness index of 86",
            "Low odour; below 5 g/l VOC (EU limit 100 g/l)",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Not treated; for dry rooms",
            "Smooth satin film that wipes clean",
            "",
            "Whites and the whole colour catalogue, tinted on three bases",
            "Touch dry 2 h; recoat after 6 h; fully washable after 21 days",
            "Good; apply in even, crossed passes"));

        // Lightness from 45 and chroma up to 35, with no category named: the deep tones, laid out
        // at lightness 35 and below, fail the floor, and a yellow at chroma 44 fails the ceiling.
        // 25 m² take 5.56 litres and get 6.
        yield return new("INT-103", "Aria Mineral", Interior, 9, 2, new ColourRange(45, 35), (120, 170, 200), new(
            "Silicate mineral paint for interior walls",
            "Bonds chemically with lime and cement plasters; keeps walls breathing; ideal for old buildings",
            "Suitable for listed buildings; naturally alkaline",
            "Deep matt, mineral look with a light texture",
            "Very high: Sd below 0.02 m, class V1 (EN ISO 7783)",
            "Class 3 at the stated yield (EN 13300)",
            "Natural mineral white",
            "Practically odourless; below 1 g/l VOC",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Naturally resistant to mould thanks to its alkalinity",
            "Antistatic mineral surface that holds little dust",
            "",
            "Light and medium colours of moderate strength; no deep tones (mineral pigments only)",
            "Touch dry 2 h; recoat after 12 h; cures by silicification over 28 days",
            "Fluid: protect floors and furniture"));

        // The edge of the rounding shows well here: 22 m² take exactly 4 litres, 8 steps, and get
        // 4, while 23 m² take 4.18 and get 4.5.
        yield return new("INT-104", "Puro Zero", Interior, 11, 2, ColourRange.Full, (140, 200, 150), new(
            "Zero-VOC acrylic paint for interior walls",
            "Matt, washable; for bedrooms, nurseries, schools and surgeries that are lived in again the same day",
            "Certified for toys and children's rooms (EN 71-3); EU Ecolabel",
            "Matt (gloss below 5 at 85°)",
            "High: Sd below 0.1 m, class V1 (EN ISO 7783)",
            "Class 2 at the stated yield (EN 13300)",
            "Base white with a whiteness index of 87",
            "No solvents; VOC below 0.5 g/l, odourless once dry",
            "Yes, formaldehyde-free and without formaldehyde donors",
            "A+ (indoor emissions class), below the detection limits",
            "Not treated; for dry rooms",
            "Closed film, low dirt pick-up",
            "",
            "Whites and the whole colour catalogue, tinted on three bases",
            "Touch dry 1 h; recoat after 3 h; room usable after 6 h",
            "Thixotropic: does not drip from brush or roller"));

        // The category set does work the numbers cannot: the palest greys, at lightness 90 and
        // chroma 5 or less, meet both limits and are kept out only by it. Of the neutrals' grid,
        // just lightness 88 with chroma 6 comes up to these limits.
        yield return new("INT-105", "Ceiling Supreme", Interior, 10, 2, new ColourRange(88, 8, Set(Whites, Neutrals)), (250, 250, 245), new(
            "Ultra-matt acrylic paint for ceilings",
            "Hides light shadows and roller marks; long open time for large surfaces",
            "Reflects 92 % of light, for brighter rooms",
            "Ultra matt (gloss below 1 at 85°)",
            "High: Sd below 0.05 m, class V1 (EN ISO 7783)",
            "Class 1 at the stated yield (EN 13300)",
            "Brilliant white with a whiteness index of 94",
            "Very low odour; below 1 g/l VOC (EU limit 30 g/l)",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Not treated; for dry rooms",
            "Matt film, low dirt pick-up",
            "",
            "Whites and the palest neutrals only",
            "Touch dry 1 h; recoat after 4 h",
            "Spatter-free: stays on the roller overhead"));

        // The exclusion is needed here: deep tones laid out at lightness 35 reach the floor, and
        // their chroma of 10 to 40 is under the ceiling of 50. 25 m² take 7.14 litres, 14.3 steps,
        // and get 7.5.
        yield return new("EXT-201", "Facade Siloxane", Exterior, 7, 2, new ColourRange(35, 50, Excluded: Set(DeepTones)), (200, 90, 60), new(
            "Siloxane resin paint for exterior masonry",
            "Water-repellent yet breathable; self-cleaning; for render, concrete and brick facades",
            "Water absorption class W3 (EN 1062-1); UV-stable pigments",
            "Matt mineral look",
            "High: Sd below 0.14 m, class V1 (EN 1062-1)",
            "Full hiding in two coats on primed render",
            "Base white with a whiteness index of 85",
            "Low odour; below 10 g/l VOC (EU limit 40 g/l)",
            "Yes, no formaldehyde added",
            "Not applicable (exterior)",
            "Dry film protected against algae and mould",
            "Rain washes dirt off the water-repellent surface",
            "",
            "Light and medium colours; no deep tones, which fade and heat up in the sun",
            "Rain-proof after 4 h; recoat after 12 h; do not apply below 5 °C",
            "Thixotropic; good on vertical surfaces"));

        // With the floor at 40, deep tones, at lightness 35 at most, would fail even without the
        // exclusion; it starts to matter if the floor is lowered. 25 m² take 8.33 litres and get
        // 8.5.
        yield return new("EXT-202", "Quarzo Smooth", Exterior, 6, 2, new ColourRange(40, 45, Excluded: Set(DeepTones)), (220, 160, 100), new(
            "Acrylic quartz paint for exterior masonry",
            "Fine quartz filler evens out small flaws; hard-wearing on facades, walls and plinths",
            "Weather-resistance tested for 2,000 h (EN ISO 11507)",
            "Matt, fine-textured",
            "Medium: Sd about 0.5 m, class V2 (EN 1062-1)",
            "Full hiding in two coats",
            "Base white with a whiteness index of 84",
            "Low odour; below 15 g/l VOC (EU limit 40 g/l)",
            "Yes, no formaldehyde added",
            "Not applicable (exterior)",
            "Dry film protected against algae and mould",
            "Hard surface that holds little dirt",
            "",
            "Light and medium colours; no deep tones",
            "Rain-proof after 6 h; recoat after 12 h; do not apply below 5 °C",
            "Thick, non-drip consistency"));

        // The floor of 50 splits the browns: those laid out at lightness 60 and 52 reach it, those
        // at 44, 36 and 30 do not. 12 m² take 4.8 litres and get 5.
        yield return new("EXT-203", "Elasto Flex", Exterior, 5, 2, new ColourRange(50, 40, Excluded: Set(DeepTones)), (170, 120, 160), new(
            "Elastomeric paint for cracked exterior walls",
            "Bridges hairline cracks up to 1 mm and stays elastic down to -10 °C",
            "Crack bridging class A3 (EN 1062-7); carbonation barrier for concrete",
            "Satin matt",
            "Low: Sd about 1.5 m, class V3 (EN 1062-1)",
            "Full hiding in two thick coats",
            "Base white with a whiteness index of 83",
            "Low odour; below 20 g/l VOC (EU limit 40 g/l)",
            "Yes, no formaldehyde added",
            "Not applicable (exterior)",
            "Dry film protected against algae and mould",
            "Elastic film, some dirt pick-up in towns",
            "",
            "Light colours; no deep or strong tones, which overheat an elastic film",
            "Rain-proof after 8 h; recoat after 24 h; do not apply below 8 °C",
            "Very thick: roller or airless spray"));

        // The narrowest range among the exterior products, with the highest floor, 55, and the
        // lowest ceiling, 30. Of the browns it leaves lightness 60 with chroma up to 28. 25 m²
        // take 6.25 litres and get 6.5.
        yield return new("EXT-204", "Calce Silicate", Exterior, 8, 2, new ColourRange(55, 30, Excluded: Set(DeepTones)), (210, 190, 150), new(
            "Potassium silicate paint for exterior masonry",
            "Mineral paint that petrifies into lime and cement renders; for historic facades",
            "Conforms to DIN 18363 2.4.1; suitable for listed buildings",
            "Deep matt, mineral",
            "Very high: Sd below 0.03 m, class V1 (EN 1062-1)",
            "Full hiding in two coats; slight natural shading",
            "Natural mineral white",
            "Practically odourless; below 1 g/l VOC",
            "Yes, no formaldehyde added",
            "Not applicable (exterior)",
            "Naturally resistant to algae and mould thanks to its alkalinity",
            "Non-thermoplastic: does not bind dust in the heat",
            "",
            "Light earth and mineral colours only",
            "Rain-proof after 6 h; recoat after 12 h; cures over 28 days; not below 8 °C",
            "Fluid: mask windows and stone"));

        // At 14 m² per litre small jobs show the half-litre step: 7 m² take exactly 1 litre, and 8
        // m² take 1.14 and get 1.5.
        yield return new("ENA-301", "Smalto Gloss", Enamels, 14, 2, ColourRange.Full, (200, 40, 50), new(
            "Water-based polyurethane-acrylic gloss enamel",
            "For wood, primed metal and PVC indoors and out: doors, windows, railings, furniture",
            "Toy-safe (EN 71-3); non-yellowing",
            "Gloss (above 85 at 60°)",
            "Low, as a protective film should be",
            "Full hiding in two coats",
            "Non-yellowing white",
            "Low odour; below 60 g/l VOC (EU limit 130 g/l)",
            "Yes, no formaldehyde added",
            "A (indoor emissions class)",
            "Not treated",
            "Hard, smooth film that wipes clean",
            "",
            "Whites and the whole colour catalogue, tinted on four bases",
            "Touch dry 1 h; recoat after 6 h; fully hard after 7 days",
            "Good flow; apply thin coats on vertical edges"));

        // Coverage, coats and range equal those of ENA-301, so litres and colours are the same for
        // both. Texts that the two share need one translation, as the dictionaries are keyed by
        // text and not by product.
        yield return new("ENA-302", "Smalto Satin", Enamels, 14, 2, ColourRange.Full, (60, 120, 180), new(
            "Water-based polyurethane-acrylic satin enamel",
            "For wood, primed metal and PVC indoors and out; hides brush marks",
            "Toy-safe (EN 71-3); non-yellowing",
            "Satin (gloss 35-45 at 60°)",
            "Low, as a protective film should be",
            "Full hiding in two coats",
            "Non-yellowing white",
            "Low odour; below 60 g/l VOC (EU limit 130 g/l)",
            "Yes, no formaldehyde added",
            "A (indoor emissions class)",
            "Not treated",
            "Hard, smooth film that wipes clean",
            "",
            "Whites and the whole colour catalogue, tinted on four bases",
            "Touch dry 1 h; recoat after 6 h; fully hard after 7 days",
            "Good flow; apply thin coats on vertical edges"));

        // 25 m² take exactly 5 litres and get 5; 26 m² take 5.2 and get 5.5.
        yield return new("ENA-303", "Ferro Direct", Enamels, 10, 2, new ColourRange(15, 60), (90, 90, 95), new(
            "Direct-to-metal anticorrosive enamel",
            "Primer and finish in one for iron, steel and galvanised metal; gates, railings, garden furniture",
            "Corrosion protection C3 (EN ISO 12944) in two coats",
            "Semi-gloss (gloss 50-60 at 60°)",
            "Very low: a barrier against moisture",
            "Full hiding in two coats",
            "Not applicable",
            "Below 120 g/l VOC (EU limit 140 g/l)",
            "Yes, no formaldehyde added",
            "Not applicable (metal, mostly outdoors)",
            "Not treated",
            "Hard film",
            "",
            "The colour catalogue except the palest whites and the strongest colours",
            "Touch dry 2 h; recoat after 16 h; fully hard after 10 days",
            "Thixotropic: good on edges and rivets"));

        // The one product with 3 coats: 20 m² take 20 ÷ 16 × 3 = 3.75 litres and get 4. Within the
        // four categories named, the lightness and chroma limits leave out nothing that the seed
        // lays out (lightness from 20, chroma up to 40), so the set alone decides.
        yield return new("ENA-304", "Legno Protect", Enamels, 16, 3, new ColourRange(10, 45, Set(Neutrals, Browns, Greys, DeepTones)), (150, 95, 50), new(
            "Semi-transparent protective wood stain",
            "Water-based; for window frames, shutters, fences and cladding; lets the grain show",
            "UV filters against greying; blocks resin and tannin bleed",
            "Satin",
            "Microporous: lets wood breathe",
            "Semi-transparent; colour deepens with each coat",
            "Not applicable",
            "Low odour; below 50 g/l VOC (EU limit 130 g/l)",
            "Yes, no formaldehyde added",
            "A (indoor emissions class)",
            "Film protected against blue stain and mould",
            "Smooth film",
            "",
            "Wood tones: neutrals, browns, greys and deep tones",
            "Touch dry 1 h; recoat after 4 h",
            "Gel consistency: does not run"));

        // One coat, so 25 m² take 2.5 litres, exactly 5 steps. The limits pass the whites, the
        // neutrals at lightness 88 up to chroma 10, and the two lightest steps of grey, at 90 and
        // 85.5.
        yield return new("PRM-401", "Fix Acrylic Primer", Primers, 10, 1, new ColourRange(85, 12, Set(Whites, Neutrals, Greys)), (235, 235, 230), new(
            "Acrylic consolidating primer for walls",
            "Binds dusty and chalky surfaces and evens out absorbency before the finish",
            "Penetrates up to 3 mm into render",
            "Matt",
            "High: does not close the pores",
            "Primer: evens the ground for the finish",
            "White; can be tinted to the palest colours",
            "Very low odour; below 2 g/l VOC (EU limit 30 g/l)",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Not treated",
            "Binds dust on the surface",
            "",
            "White and the palest whites, neutrals and greys",
            "Dry after 2 h; paint over after 4 h",
            "Fluid: protect floors"));

        // The floor of 70 rules out the browns, whose lightness ends at 60, and the deep tones
        // without naming them. 30 m² in one coat take 3.33 litres and get 3.5.
        yield return new("PRM-402", "Stop-Stain Undercoat", Primers, 9, 1, new ColourRange(70, 25), (200, 190, 170), new(
            "Stain-blocking undercoat for interior walls",
            "Seals water stains, smoke, nicotine and marker before painting",
            "Blocks tannin and soot bleed",
            "Matt",
            "Medium: Sd about 0.4 m",
            "High hiding: covers dark stains in one coat",
            "White; can be tinted to light colours",
            "Low odour; below 15 g/l VOC (EU limit 30 g/l)",
            "Yes, no formaldehyde added",
            "A (indoor emissions class)",
            "Not treated",
            "Smooth film",
            "",
            "White and light colours",
            "Dry after 1 h; paint over after 6 h",
            "Thixotropic"));

        // Its family is Primers, so it gets the tall tin and the grey label although it is meant
        // for exterior walls. The reds end at lightness 70 and fail the floor of 75. 10 m² take
        // 1.25 litres and get 1.5.
        yield return new("PRM-403", "Masonry Sealer", Primers, 8, 1, new ColourRange(75, 20), (180, 170, 160), new(
            "Siloxane primer for exterior masonry",
            "Reinforces render and makes it water-repellent before siloxane and quartz finishes",
            "Water absorption class W3 with the finish (EN 1062-1)",
            "Matt",
            "High: does not close the pores",
            "Primer: evens the ground for the finish",
            "White; can be tinted close to the finish",
            "Below 10 g/l VOC (EU limit 30 g/l)",
            "Yes, no formaldehyde added",
            "Not applicable (exterior)",
            "Protected against algae",
            "Water-repellent",
            "",
            "White and light colours",
            "Rain-proof after 3 h; paint over after 12 h",
            "Fluid: mask windows"));

        // Violets laid out at lightness 56 and above pass the floor, and those at 46 fail; their
        // chroma, 36 at most, stays under the ceiling. 6 m² take 1.09 litres and get 1.5.
        yield return new("SPC-501", "Anti-Mould Kitchen & Bath", Specialist, 11, 2, new ColourRange(55, 40), (90, 170, 170), new(
            "Water-based paint for damp interior rooms",
            "For bathrooms, kitchens, laundries and cellars; withstands steam and frequent cleaning",
            "Mould resistance class 0 (EN 15457); food-contact rooms",
            "Satin matt",
            "Medium: Sd about 0.2 m",
            "Class 2 at the stated yield (EN 13300)",
            "Base white with a whiteness index of 86",
            "Low odour; below 5 g/l VOC",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Long-lasting protection against mould and algae in the dry film",
            "Smooth film that wipes clean",
            "",
            "Light and medium colours",
            "Touch dry 2 h; recoat after 6 h; steam-proof after 7 days",
            "Thixotropic"));

        // The lowest coverage in the list: 1 m² in 2 coats takes half a litre, one whole step, and
        // 10 m² take 5 litres.
        yield return new("SPC-502", "Thermo Shield", Specialist, 4, 2, new ColourRange(70, 25), (250, 220, 160), new(
            "Thermal-insulating paint with hollow ceramic microspheres",
            "Warms the wall surface and reduces condensation on cold walls and ceilings",
            "Thermal reflectance tested (ASTM C1371)",
            "Matt, slightly textured",
            "High: Sd below 0.1 m",
            "Full hiding in two thick coats",
            "Base white with a whiteness index of 90",
            "Low odour; below 5 g/l VOC",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Dry film protected against mould",
            "Matt film",
            "",
            "White and light colours, which keep the reflectance",
            "Touch dry 2 h; recoat after 12 h",
            "Thick: apply with a medium-pile roller"));

        // The ceiling of 40 shuts out strong colours in whichever category they fall, such as
        // yellows at chroma 44 and 54. 20 m² take 5.71 litres and get 6.
        yield return new("SPC-503", "Floor Tough", Specialist, 7, 2, new ColourRange(30, 40), (120, 130, 140), new(
            "Water-based epoxy paint for floors",
            "For garages, cellars, workshops and balconies on concrete and screed",
            "Abrasion and tyre resistant; resists oil and petrol",
            "Satin",
            "Low",
            "Full hiding in two coats",
            "Not applicable",
            "Below 40 g/l VOC (EU limit 140 g/l)",
            "Yes, no formaldehyde added",
            "A (indoor emissions class)",
            "Not treated",
            "Seals concrete against dusting",
            "",
            "Greys, neutrals and medium colours",
            "Walk on after 24 h; drive on after 7 days",
            "Self-levelling"));

        // Shares the one Full instance with the other products offered in the whole catalogue. 12
        // m² take exactly 3 litres, and 13 m² take 3.25 and get 3.5.
        yield return new("SPC-504", "Velvet Effect", Specialist, 8, 2, ColourRange.Full, (170, 110, 190), new(
            "Decorative paint with a velvet effect",
            "Pearly, soft-to-the-eye finish for feature walls, applied with a brush in crossed strokes",
            "Washable once cured",
            "Pearlescent velvet",
            "Medium: Sd about 0.3 m",
            "Decorative: the ground colour shows through in the strokes",
            "Not applicable",
            "Low odour; below 10 g/l VOC",
            "Yes, no formaldehyde added",
            "A+ (indoor emissions class)",
            "Not treated",
            "Smooth pearly film",
            "",
            "The whole colour catalogue",
            "Touch dry 2 h; second coat after 6 h",
            "Gel consistency"));
    }
}
