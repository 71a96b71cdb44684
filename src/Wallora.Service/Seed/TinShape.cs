namespace Wallora.Service.Seed;

/// <summary>
/// The outline of a paint tin in a 128-pixel preview: its sides, lid line and base, and the label's place as
/// fractions of its height. Families come in tins of their own sizes, as on a shop shelf.
/// </summary>
internal sealed record TinShape(double Left, double Right, double Top, double Bottom)
{
    /// <summary>A five-litre wall-paint tin.</summary>
    public static readonly TinShape Standard = new(26, 102, 40, 110);

    /// <summary>A wide fourteen-litre tin for facades.</summary>
    public static readonly TinShape Wide = new(14, 114, 36, 112);

    /// <summary>A small tin of enamel.</summary>
    public static readonly TinShape Small = new(38, 90, 56, 108);

    /// <summary>A tall tin for primers and specialist products.</summary>
    public static readonly TinShape Tall = new(32, 96, 30, 112);

    public double RimRadius => (Right - Left) * 0.12;

    public double LabelTop => Top + ((Bottom - Top) * 0.26);

    public double LabelBottom => Top + ((Bottom - Top) * 0.80);

    public double BandTop => Top + ((Bottom - Top) * 0.40);

    public double BandBottom => Top + ((Bottom - Top) * 0.57);
}
