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

    /// <summary>The most parts per worker <see cref="PartsFor"/> gives.</summary>
    public const int MaximumPartsPerWorker = 4;

    /// <summary>
    /// How many parts to split <paramref name="items"/> into so that each part has at least
    /// <paramref name="minimumPerPart"/> (waking a worker costs more than a small share saves): at most one per
    /// worker while the work is small, and for large work a whole number of parts per worker, up to
    /// <see cref="MaximumPartsPerWorker"/>, so that the others can take over the share of a worker the system
    /// is late to schedule.
    /// </summary>
    public static int PartsFor(long items, int minimumPerPart, int workers)
    {
        workers = Math.Max(1, workers);
        long affordable = items / Math.Max(1, minimumPerPart);
        if (affordable <= workers)
            return (int)Math.Max(1, affordable);
        return workers * (int)Math.Min(affordable / workers, MaximumPartsPerWorker);
    }
}
