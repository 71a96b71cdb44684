namespace Wallora.Painting.Workers;

/// <summary>One pass of pixel work that <see cref="WorkerPool"/> runs split into parts.</summary>
public interface IParallelPass
{
    /// <summary>
    /// Does part <paramref name="part"/> (0 ≤ part &lt; <paramref name="parts"/>) of the pass. The parts of one
    /// run execute at the same time on different threads, so each must write only its own share of the output.
    /// </summary>
    void Run(int part, int parts);
}
