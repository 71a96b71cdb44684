using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Wallora.Painting.Workers;

/// <summary>
/// A fixed set of threads that run the parts of one <see cref="IParallelPass"/> at a time; the calling thread
/// works on the parts too and <see cref="Run(IParallelPass, int)"/> returns when every part is done. The threads
/// live as long as the pool, and a run allocates nothing, so a frame's passes cost no garbage and no task.
/// </summary>
/// <remarks>
/// <para>
/// How to split a pass: make a small class that implements <see cref="IParallelPass"/> and holds the pass's
/// inputs and outputs in fields; the owner keeps one such object and, per frame, sets its fields and calls
/// <c>pool.Run(pass, parts)</c>. In <see cref="IParallelPass.Run"/>, take your share with
/// <see cref="Bands.Of"/> (rows for a filter, pixels for a per-pixel pass) and write only inside it; reads
/// may reach outside (a 3×3 filter reads one row above and below its band). The result must not depend on
/// the split, so the output is the same for any number of workers: no shared accumulators, or combine
/// per-part results in part order after the run. Choose <c>parts</c> with <see cref="Bands.PartsFor"/>
/// so that small frames are not split into slivers. Spans cannot live in fields: keep arrays, or pin the
/// caller's span with <c>fixed</c> around the run and keep the pointer.
/// </para>
/// <para>
/// Parts are claimed one at a time by whichever thread is free, so a worker the system has not scheduled yet
/// holds nobody up: the others take its share. Idle threads spin for a short while after a run, since a
/// frame's passes follow one another closely, then sleep until the next run. An exception in a part is
/// rethrown on the calling thread once all parts have ended. Runs must come from one thread at a time; a
/// second thread's run while one is in progress throws.
/// </para>
/// </remarks>
public sealed class WorkerPool : IDisposable
{
    // Long enough to bridge the gap between two passes of one frame, short enough not to burn a core between frames.
    private static readonly long s_spinTicks = Stopwatch.Frequency / 2_000;

    private readonly Thread[] m_threads;
    private readonly object m_gate = new();

    // The current run: its number in the high half and its part count in the low half, published in one write.
    private long m_job;

    // The run's number in the high half and its next unclaimed part in the low half: a claim is one
    // compare-exchange, and a thread still holding an earlier run's number can claim nothing of this one.
    private long m_claim;
    private IParallelPass? m_pass;
    private int m_pending;
    private int m_sleepers;
    private int m_running;
    private Exception? m_failure;
    private volatile bool m_stopping;

    /// <summary>A pool of <paramref name="workers"/> workers, the calling thread included (1 = no threads).</summary>
    public WorkerPool(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        Workers = workers;
        m_threads = new Thread[workers - 1];
        for (int i = 0; i < m_threads.Length; i++)
        {
            m_threads[i] = new Thread(Work) { IsBackground = true, Name = $"Wallora painting worker {i + 1}" };
            m_threads[i].Start();
        }
    }

    /// <summary>The number of workers, the calling thread included.</summary>
    public int Workers { get; }

    /// <summary>Runs parts 0 .. <see cref="Workers"/> − 1 of <paramref name="pass"/>.</summary>
    public void Run(IParallelPass pass) => Run(pass, Workers);

    /// <summary>Runs parts 0 .. <paramref name="parts"/> − 1 of <paramref name="pass"/>, each exactly once, on the free workers.</summary>
    public void Run(IParallelPass pass, int parts)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentOutOfRangeException.ThrowIfLessThan(parts, 1);
        ObjectDisposedException.ThrowIf(m_stopping, this);
        if (Interlocked.Exchange(ref m_running, 1) != 0)
            throw new InvalidOperationException("The worker pool is already running a pass; runs must come from one thread at a time.");
        try
        {
            if (parts == 1 || m_threads.Length == 0)
            {
                for (int part = 0; part < parts; part++)
                    pass.Run(part, parts);
            }
            else
            {
                RunSplit(pass, parts);
            }
        }
        finally
        {
            Volatile.Write(ref m_running, 0);
        }
    }

    private void RunSplit(IParallelPass pass, int parts)
    {
        m_pass = pass;
        m_failure = null;
        m_pending = parts;
        long run = (Volatile.Read(ref m_job) >> 32) + 1;
        Volatile.Write(ref m_claim, run << 32);
        // The exchange is a full fence: a thread that went to sleep before it either sees the new run or is counted.
        Interlocked.Exchange(ref m_job, (run << 32) | (uint)parts);
        if (Volatile.Read(ref m_sleepers) > 0)
        {
            lock (m_gate)
                Monitor.PulseAll(m_gate);
        }

        WorkOn(run, parts);
        var spin = default(SpinWait);
        while (Volatile.Read(ref m_pending) > 0)
            spin.SpinOnce(sleep1Threshold: -1);
        m_pass = null;

        if (m_failure is Exception failure)
            ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Ends the threads; a run in progress is finished first.</summary>
    public void Dispose()
    {
        if (m_stopping)
            return;
        m_stopping = true;
        lock (m_gate)
            Monitor.PulseAll(m_gate);
        foreach (Thread thread in m_threads)
            thread.Join();
    }

    private void Work()
    {
        long seen = 0;
        while (true)
        {
            long job = WaitForRun(seen);
            if (m_stopping)
                return;
            seen = job >> 32;
            WorkOn(seen, (int)(uint)job);
        }
    }

    // Claims and runs parts of run `run` until none is left.
    private void WorkOn(long run, int parts)
    {
        while (true)
        {
            long claim = Volatile.Read(ref m_claim);
            int part = (int)(uint)claim;
            if (claim >> 32 != run || part >= parts)
                return;
            if (Interlocked.CompareExchange(ref m_claim, claim + 1, claim) != claim)
                continue;

            // The run cannot end, nor the pass change, before this part is counted off below.
            try
            {
                m_pass!.Run(part, parts);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref m_failure, e, null);
            }
            finally
            {
                Interlocked.Decrement(ref m_pending);
            }
        }
    }

    private long WaitForRun(long seen)
    {
        long deadline = Stopwatch.GetTimestamp() + s_spinTicks;
        var spin = default(SpinWait);
        while (true)
        {
            long job = Volatile.Read(ref m_job);
            if (job >> 32 != seen || m_stopping)
                return job;
            if (Stopwatch.GetTimestamp() < deadline)
            {
                // Spins briefly, then yields: on a busy machine the waiting must not take the core from the
                // thread whose part everyone waits for.
                spin.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            lock (m_gate)
            {
                Interlocked.Increment(ref m_sleepers);
                while (Volatile.Read(ref m_job) >> 32 == seen && !m_stopping)
                    Monitor.Wait(m_gate);
                Interlocked.Decrement(ref m_sleepers);
            }
        }
    }
}
