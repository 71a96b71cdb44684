namespace Wallora.Painting.Workers;

/// <summary>Even shares of a range of rows or pixels for the parts of a pass.</summary>
public static class Bands
{
    /// <summary>
    /// The share [Start, End) of part <paramref name="part"/> when <paramref name="count"/> items are split into
    /// <paramref name="parts"/> contiguous shares whose sizes differ by at most one; consecutive parts' shares touch.
    /// </summary>
    public static (int Start, int End) Of(int count, int part, int parts) =>
        ((int)((long)count * part / parts), (int)((long)count * (part + 1) / parts));

    /// <summary>
    /// How many parts to split <paramref name="items"/> into so that each part has at least
    /// <paramref name="minimumPerPart"/> (waking a worker costs more than a small share saves), at most
    /// <paramref name="workers"/> and at least one.
    /// </summary>
    public static int PartsFor(long items, int minimumPerPart, int workers) =>
        (int)Math.Clamp(items / Math.Max(1, minimumPerPart), 1, Math.Max(1, workers));
}
