namespace Wallora.Service.Seed;

/// <summary>
/// How the colours of one category are laid out in LCh: every combination of the listed hues, lightnesses and
/// chromas that lies inside the sRGB gamut, hue by hue, light to dark.
/// </summary>
internal sealed record CategoryPlan(
    IReadOnlyDictionary<string, string> Names,
    (double L, double C, double H) Representative,
    double[] Hues,
    double[] Lightness,
    double[] Chroma);
