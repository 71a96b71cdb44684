/*
 * Exercises the worker pool and the arithmetic that splits work into bands. The pool tests hand
 * small private passes to Run: one counts its parts, one throws, one does nothing and one calls
 * back from another thread. Assertions on a pass are made after Run has returned, so they also
 * show that Run waited for its parts. The band tests need no threads and check ranges and part
 * counts as plain numbers.
 */
using Wallora.Painting.Workers;

namespace Wallora.Painting.Tests;

/// <summary>The pool runs every part of every pass exactly once, returns only when all are done, and survives failures.</summary>
public class WorkerPoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    public void Run_DoesEveryPartOnceAndReturnsWhenAllAreDone_OverManyRuns(int workers)
    {
        // Up to three parts per worker, so that threads claim several parts of one run.
        using var pool = new WorkerPool(workers);
        var pass = new CountingPass(3 * workers);
        for (int run = 1; run <= 1000; run++)
        {
            // The part count cycles through 1 to 3 * workers. With 2 workers, runs 1 to 6 use 2,
            // 3, 4, 5, 6 and 1 parts, so fewer parts than threads, as many and more all occur.
            int parts = 1 + (run % (3 * workers));
            pass.Expect(parts);
            pool.Run(pass, parts);
            // Each part must have finished its (deliberately slow) work before Run returned.
            for (int part = 0; part < 3 * workers; part++)
                Assert.Equal(part < parts ? 1 : 0, pass.Finished[part]);
            // Expect does not reset this counter, so a wrong part count in an earlier run would
            // still show here.
            Assert.Equal(0, pass.WrongPartCounts);
        }
    }

    [Fact]
    public void Run_AfterTheThreadsHaveGoneToSleep_WakesThem()
    {
        using var pool = new WorkerPool(4);
        var pass = new CountingPass(4);
        for (int run = 0; run < 3; run++)
        {
            // The pause leaves the threads without work between runs, so each of the three runs
            // has to reach idle threads.
            Thread.Sleep(20);
            pass.Expect(4);
            pool.Run(pass);
            Assert.All(pass.Finished, finished => Assert.Equal(1, finished));
        }
    }

    [Fact]
    public void Run_RethrowsAPartsException_AndTheNextRunWorks()
    {
        using var pool = new WorkerPool(3);
        var failing = new FailingPass(failingPart: 2);
        // Assert.Throws wants this exact type, so a part's exception wrapped in an
        // AggregateException would fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => pool.Run(failing));
        Assert.Equal("part 2", thrown.Message);

        var pass = new CountingPass(3);
        pass.Expect(3);
        pool.Run(pass);
        Assert.All(pass.Finished, finished => Assert.Equal(1, finished));
    }

    [Fact]
    public void Run_AllocatesNothing()
    {
        using var pool = new WorkerPool(4);
        var pass = new EmptyPass();
        // One run before the measurement keeps first-use allocations out of the count. The counter
        // covers the calling thread, the one that Run is called on.
        pool.Run(pass);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            pool.Run(pass, 1 + (i % 4));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Run_RefusesNoPartsAndRunsAfterDispose()
    {
        var pool = new WorkerPool(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Run(new EmptyPass(), 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new WorkerPool(0));
        // The second Dispose must pass quietly; the run after it must be refused with an
        // ObjectDisposedException.
        pool.Dispose();
        pool.Dispose();
        Assert.Throws<ObjectDisposedException>(() => pool.Run(new EmptyPass()));
    }

    [Fact]
    public void Run_FromASecondThreadDuringARun_Throws()
    {
        using var pool = new WorkerPool(2);
        Exception? second = null;
        // Record.Exception returns the refusal instead of letting it escape on the second thread,
        // where an unhandled exception would end the process. CallbackPass joins that thread, so
        // the variable is set before the outer Run returns.
        var pass = new CallbackPass(() => second = Record.Exception(() => pool.Run(new EmptyPass())));
        pool.Run(pass, 1);
        Assert.IsType<InvalidOperationException>(second);
    }

    /// <summary>
    /// Five parts of two items force empty bands. In the last case count * part passes the int
    /// range from part 3 on (3,000,000,021), so a product taken in 32 bits would break the order of
    /// the bands.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(2, 5)]
    [InlineData(1_000_000_007, 15)]
    public void Bands_CoverTheRangeInOrderWithSharesDifferingByOne(int count, int parts)
    {
        // Each band must start where the one before ended, and the last must end at count, which
        // rules out gaps and overlaps.
        int next = 0;
        int smallest = int.MaxValue, largest = 0;
        for (int part = 0; part < parts; part++)
        {
            (int start, int end) = Bands.Of(count, part, parts);
            Assert.Equal(next, start);
            next = end;
            smallest = Math.Min(smallest, end - start);
            largest = Math.Max(largest, end - start);
        }

        Assert.Equal(count, next);
        Assert.InRange(largest - smallest, 0, 1);
    }

    /// <summary>
    /// Minimum sizes limit small work: 50,000 / 16,384 gives 3 parts. 307,200 items would fill 18
    /// parts but get 15, one round of the workers. 2,073,600 would fill 126 and get 60, four per
    /// worker. With a minimum of 300,000 only 6 fit, so 4 workers get 4. No items still make one
    /// part.
    /// </summary>
    [Theory]
    [InlineData(0, 16_384, 15, 1)]
    [InlineData(50_000, 16_384, 15, 3)]
    [InlineData(640 * 480, 16_384, 15, 15)]
    [InlineData(1920 * 1080, 16_384, 15, 60)]
    [InlineData(1920 * 1080, 16_384, 1, 4)]
    [InlineData(1920 * 1080, 300_000, 4, 4)]
    public void PartsFor_OnePerWorkerForSmallWork_WholeMultiplesOfTheWorkersForLarge(long items, int minimum, int workers, int parts) =>
        Assert.Equal(parts, Bands.PartsFor(items, minimum, workers));

    /// <summary>
    /// The constructor argument is the number of slots, which must be at least the highest part
    /// count a run will use.
    /// </summary>
    private sealed class CountingPass(int workers) : IParallelPass
    {
        private readonly int[] m_started = new int[workers];
        private int m_expectedParts;

        public int[] Finished { get; } = new int[workers];

        public int WrongPartCounts { get; private set; }

        /// <summary>
        /// Must be called before each run and never during one, as it clears the counts that the
        /// parts write.
        /// </summary>
        public void Expect(int parts)
        {
            m_expectedParts = parts;
            Array.Clear(m_started);
            Array.Clear(Finished);
        }

        public void Run(int part, int parts)
        {
            if (parts != m_expectedParts)
                WrongPartCounts++;
            Interlocked.Increment(ref m_started[part]);
            // The spin separates start from finish, so a Run that returned early would be caught
            // with Finished still 0. Copying the start count makes a part that ran twice show 2
            // instead of 1.
            Thread.SpinWait(200);
            Volatile.Write(ref Finished[part], Volatile.Read(ref m_started[part]));
        }
    }

    private sealed class FailingPass(int failingPart) : IParallelPass
    {
        public void Run(int part, int parts)
        {
            if (part == failingPart)
                throw new InvalidOperationException($"part {part}");
        }
    }

    private sealed class EmptyPass : IParallelPass
    {
        public void Run(int part, int parts)
        {
        }
    }

    private sealed class CallbackPass(Action callback) : IParallelPass
    {
        public void Run(int part, int parts)
        {
            var other = new Thread(() => callback());
            other.Start();
            other.Join();
        }
    }
}
