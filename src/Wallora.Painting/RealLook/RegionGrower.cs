namespace Wallora.Painting.RealLook;

/// <summary>
/// Finds one wall's pixels in the owner map: a scan-line fill from the seeds over pixels the wall's test
/// accepts, then a few steps out to the wall's true edge (the fill keeps a pixel's distance from any edge,
/// which would leave a rim of the old colour), then the small unpainted islands the wall encloses. Pixels
/// another wall owns are never taken. Buffers are kept between frames.
/// </summary>
internal sealed class RegionGrower
{
    /// <summary>Owner value of a pixel taken by the current edge step, until the step ends.</summary>
    private const byte Taking = 255;

    /// <summary>Steps out to the edge: the 3×3 window, the smoothing, the blurred edge and a compressed picture's ringing; and the frame's corners, four steps each way from the ring the edge test leaves out.</summary>
    private const int EdgeSteps = 16;

    /// <summary>
    /// Half the width below which a passage of the fill counts as a gap in an edge rather than as wall: a
    /// corner's line of edges has gaps where the light happens to fall alike on both walls, or noise breaks it.
    /// </summary>
    public const int BridgeReach = 3;

    private const byte Core = 1, KeptCore = 2, NearRow = 1, Kept = 2;

    private int[] m_stack = new int[1024];
    private byte[] m_core = [];
    private byte[] m_keep = [];
    private int[] m_columnRun = [];
    private int[] m_island = [];
    private byte[] m_visited = [];
    private byte[] m_queued = [];
    private int[] m_frontier = new int[1024];
    private int[] m_next = new int[1024];
    private int[] m_taken = new int[1024];
    private int[] m_grownList = new int[1024];

    // For a pixel taken by a step out to the edge: the fill's pixel the steps started from.
    private int[] m_anchor = [];
    private byte[] m_grown = [];

    /// <summary>The largest unpainted island that is filled, in pixels; larger ones are furniture or frames.</summary>
    public int LargestIsland { get; private set; }

    public void Prepare(int width, int height)
    {
        int n = width * height;
        if (m_visited.Length == n)
            return;
        m_visited = new byte[n];
        m_queued = new byte[n];
        m_anchor = new int[n];
        m_grown = new byte[n];
        m_core = new byte[n];
        m_keep = new byte[n];
        m_columnRun = new int[width];
        // However large the wall, no island above 1/300 of the frame is filled.
        LargestIsland = 16 + (n / 300);
        m_island = new int[LargestIsland + 1];
    }

    /// <summary>Fills from every seed the test accepts; returns the filled rectangle.</summary>
    public WallRegion Fill(in WallTest test, byte[] owner, byte wall, int width, int height, ReadOnlySpan<int> seeds)
    {
        WallRegion region = WallRegion.Empty;
        int count = 0;
        foreach (int seed in seeds)
        {
            if ((uint)seed < (uint)owner.Length && owner[seed] == 0 && test.Accepts(seed))
                Push(ref count, seed);
        }

        while (count > 0)
        {
            int p = m_stack[--count];
            if (owner[p] != 0 || !test.Accepts(p))
                continue;
            int y = p / width, rowStart = y * width, rowEnd = rowStart + width - 1;
            int left = p, right = p;
            while (left > rowStart && owner[left - 1] == 0 && test.Accepts(left - 1))
                left--;
            while (right < rowEnd && owner[right + 1] == 0 && test.Accepts(right + 1))
                right++;
            owner.AsSpan(left, right - left + 1).Fill(wall);
            region.Add(left - rowStart, right - rowStart, y);
            if (y > 0)
                PushRuns(ref count, test, owner, left - width, right - width);
            if (y < height - 1)
                PushRuns(ref count, test, owner, left + width, right + width);
        }

        return region;
    }

    /// <summary>
    /// Cuts the fill off where it ran through a passage narrower than 2 × <see cref="BridgeReach"/> + 1
    /// pixels: the fill is opened (shrunk by that reach, then grown back by it), and only what is reached from
    /// the seeds through the shrunk fill stays. A wall is broad and joined to itself broadly; a neighbouring
    /// wall entered through a gap in the corner's edges hangs on by the gap alone. If no seed lies in the
    /// shrunk fill (a narrow wall), the fill stays as it was.
    /// </summary>
    public void CutBridges(byte[] owner, byte wall, int width, ReadOnlySpan<int> seeds, ref WallRegion region)
    {
        const int K = BridgeReach, Span = (2 * K) + 1;
        if (region.IsEmpty || region.Right - region.Left < Span || region.Top - region.Bottom < Span)
            return;
        int left = region.Left, right = region.Right, bottom = region.Bottom, top = region.Top;
        for (int y = bottom; y <= top; y++)
        {
            m_core.AsSpan((y * width) + left, right - left + 1).Clear();
            m_keep.AsSpan((y * width) + left, right - left + 1).Clear();
        }

        // Shrunk along the rows into m_keep, then down the columns into m_core.
        for (int y = bottom; y <= top; y++)
        {
            int row = y * width, run = 0;
            for (int x = left; x <= right; x++)
            {
                run = owner[row + x] == wall ? run + 1 : 0;
                if (run >= Span)
                    m_keep[row + x - K] = NearRow;
            }
        }

        m_columnRun.AsSpan(left, right - left + 1).Clear();
        for (int y = bottom; y <= top; y++)
        {
            int row = y * width;
            for (int x = left; x <= right; x++)
            {
                int run = m_keep[row + x] == NearRow ? m_columnRun[x] + 1 : 0;
                m_columnRun[x] = run;
                if (run >= Span)
                    m_core[row + x - (K * width)] = Core;
            }
        }

        int count = 0;
        foreach (int seed in seeds)
        {
            if ((uint)seed >= (uint)owner.Length || owner[seed] != wall)
                continue;
            int sx = seed % width, sy = seed / width;
            for (int y = Math.Max(sy - K, bottom); y <= Math.Min(sy + K, top); y++)
            {
                for (int x = Math.Max(sx - K, left); x <= Math.Min(sx + K, right); x++)
                {
                    int i = x + (y * width);
                    if (m_core[i] == Core)
                        Push(ref count, i);
                }
            }
        }

        if (count == 0)
            return;
        // A scan-line flood; the shrunk fill lies BridgeReach pixels inside the rectangle, so the rows beside
        // a run and the pixels at its ends are all within it.
        while (count > 0)
        {
            int p = m_stack[--count];
            if (m_core[p] != Core)
                continue;
            int from = p, to = p;
            while (m_core[from - 1] == Core)
                from--;
            while (m_core[to + 1] == Core)
                to++;
            m_core.AsSpan(from, to - from + 1).Fill(KeptCore);
            PushCoreRuns(ref count, from - width, to - width);
            PushCoreRuns(ref count, from + width, to + width);
        }

        // Grown back: along the rows into m_keep, then down the columns, both ways each.
        for (int y = bottom; y <= top; y++)
        {
            int row = y * width, last = int.MinValue / 2;
            for (int x = left; x <= right; x++)
            {
                if (m_core[row + x] == KeptCore)
                    last = x;
                m_keep[row + x] = x - last <= K ? NearRow : (byte)0;
            }

            last = int.MaxValue / 2;
            for (int x = right; x >= left; x--)
            {
                if (m_core[row + x] == KeptCore)
                    last = x;
                if (last - x <= K)
                    m_keep[row + x] = NearRow;
            }
        }

        ColumnReach(width, left, right, bottom, top, upwards: true);
        ColumnReach(width, left, right, bottom, top, upwards: false);

        WallRegion kept = WallRegion.Empty;
        for (int y = bottom; y <= top; y++)
        {
            int row = y * width, from = -1;
            for (int x = left; x <= right + 1; x++)
            {
                bool mine = x <= right && owner[row + x] == wall;
                if (mine && (m_keep[row + x] & Kept) == 0)
                {
                    owner[row + x] = 0;
                    mine = false;
                }

                if (mine && from < 0)
                    from = x;
                else if (!mine && from >= 0)
                {
                    kept.Add(from, x - 1, y);
                    from = -1;
                }
            }
        }

        region = kept;
    }

    // Marks Kept where a pixel within BridgeReach rows below (or above) it is NearRow.
    private void ColumnReach(int width, int left, int right, int bottom, int top, bool upwards)
    {
        const int K = BridgeReach;
        for (int x = left; x <= right; x++)
            m_columnRun[x] = int.MinValue / 2;
        for (int k = 0; k <= top - bottom; k++)
        {
            int y = upwards ? bottom + k : top - k, row = y * width;
            for (int x = left; x <= right; x++)
            {
                if ((m_keep[row + x] & NearRow) != 0)
                    m_columnRun[x] = k;
                if (k - m_columnRun[x] <= K)
                    m_keep[row + x] |= Kept;
            }
        }
    }

    // Queues the first pixel of every run of the shrunk fill not yet kept within [from, to] of one row.
    private void PushCoreRuns(ref int count, int from, int to)
    {
        bool inRun = false;
        for (int i = from; i <= to; i++)
        {
            bool core = m_core[i] == Core;
            if (core && !inRun)
                Push(ref count, i);
            inRun = core;
        }
    }

    /// <summary>
    /// Takes the pixels next to the wall that look more like the wall where the fill left it than like the
    /// picture beyond them, a step at a time; this lands the edge where the picture changes, to the pixel. A
    /// step looks only at the pixels beside those the step before took (the others' answer cannot have changed).
    /// </summary>
    public void GrowToEdges(in WallTest test, byte[] owner, byte wall, int width, int height, ref WallRegion region)
    {
        if (region.IsEmpty)
            return;
        int count = 0;
        int left = Math.Max(region.Left - 1, 0), right = Math.Min(region.Right + 1, width - 1);
        int bottom = Math.Max(region.Bottom - 1, 0), top = Math.Min(region.Top + 1, height - 1);
        for (int y = bottom; y <= top; y++)
        {
            int row = y * width;
            for (int x = left; x <= right; x++)
            {
                int q = row + x;
                if (owner[q] == 0 && Beside(owner, wall, width, height, q) >= 0)
                    Add(ref m_frontier, ref count, q);
            }
        }

        int grownCount = 0;
        for (int step = 0; step < EdgeSteps && count > 0; step++)
        {
            int taken = 0;
            for (int k = 0; k < count; k++)
            {
                int q = m_frontier[k];
                if (owner[q] != 0 || !test.ResemblesUnsmoothed(q))
                    continue;
                int beside = Beside(owner, wall, width, height, q);
                if (beside < 0)
                    continue;
                int d = q - beside;
                int anchor = m_grown[beside] != 0 ? m_anchor[beside] : beside;
                int out1 = q + d, out2 = q + (2 * d);
                if (!Along(owner.Length, width, q, out2))
                    out2 = out1;
                if (!Along(owner.Length, width, q, out1))
                    out1 = out2 = -1;
                if (test.BelongsBeside(q, anchor, beside, out1, out2))
                {
                    owner[q] = Taking;
                    m_anchor[q] = anchor;
                    Add(ref m_taken, ref taken, q);
                }
            }

            int next = 0;
            for (int k = 0; k < taken; k++)
            {
                int q = m_taken[k];
                owner[q] = wall;
                m_grown[q] = 1;
                Add(ref m_grownList, ref grownCount, q);
                int x = q % width, y = q / width;
                region.Add(x, x, y);
            }

            for (int k = 0; k < taken; k++)
            {
                int q = m_taken[k];
                int x = q % width, y = q / width;
                if (x > 0) Queue(owner, ref next, q - 1);
                if (x + 1 < width) Queue(owner, ref next, q + 1);
                if (y > 0) Queue(owner, ref next, q - width);
                if (y + 1 < height) Queue(owner, ref next, q + width);
            }

            // The queued marks are only needed while the list is built.
            for (int k = 0; k < next; k++)
                m_queued[m_next[k]] = 0;
            (m_frontier, m_next) = (m_next, m_frontier);
            count = next;
        }

        for (int k = 0; k < grownCount; k++)
            m_grown[m_grownList[k]] = 0;
    }

    // Whether b lies in the frame on the straight line from a that the step a → b continues (no wrap round a row end).
    private static bool Along(int length, int width, int a, int b) =>
        (uint)b < (uint)length && Math.Abs((b % width) - (a % width)) <= 2;

    // The first neighbour of q, in the order left, right, below, above, that belongs to the wall; −1 if none.
    private static int Beside(byte[] owner, byte wall, int width, int height, int q)
    {
        int x = q % width, y = q / width;
        if (x > 0 && owner[q - 1] == wall) return q - 1;
        if (x + 1 < width && owner[q + 1] == wall) return q + 1;
        if (y > 0 && owner[q - width] == wall) return q - width;
        if (y + 1 < height && owner[q + width] == wall) return q + width;
        return -1;
    }

    private void Queue(byte[] owner, ref int count, int q)
    {
        if (owner[q] != 0 || m_queued[q] != 0)
            return;
        m_queued[q] = 1;
        Add(ref m_next, ref count, q);
    }

    private static void Add(ref int[] list, ref int count, int value)
    {
        if (count == list.Length)
            Array.Resize(ref list, list.Length * 2);
        list[count++] = value;
    }

    /// <summary>
    /// Paints the unpainted islands the wall encloses that are at most a hundredth of the wall (and of at most
    /// <see cref="LargestIsland"/> pixels): specks and blotches of noise or compression, a nail hole; a picture
    /// frame or a shelf is larger and stays.
    /// </summary>
    public void FillIslands(byte[] owner, byte wall, int width, ref WallRegion region)
    {
        if (region.IsEmpty)
            return;
        int left = region.Left, right = region.Right, bottom = region.Bottom, top = region.Top;
        int largest = Math.Min(16 + (region.Count / 100), LargestIsland);
        for (int y = bottom; y <= top; y++)
            m_visited.AsSpan((y * width) + left, right - left + 1).Clear();

        for (int y = bottom + 1; y < top; y++)
        {
            for (int x = left + 1; x < right; x++)
            {
                int start = x + (y * width);
                if (owner[start] == wall || m_visited[start] != 0)
                    continue;
                int size = FloodIsland(owner, wall, width, start, left, right, bottom, top, out bool open);
                if (open || size > largest)
                    continue;
                foreach (int p in m_island.AsSpan(0, size))
                    owner[p] = wall;
                region.Count += size;
            }
        }
    }

    // Visits the 4-connected pixels not of the wall around start; the island is open when it reaches the
    // rectangle's side or holds another wall's pixels. Records the first pixels for the caller to paint.
    private int FloodIsland(byte[] owner, byte wall, int width, int start, int left, int right, int bottom, int top, out bool open)
    {
        open = false;
        int size = 0, count = 0;
        m_visited[start] = 1;
        Push(ref count, start);
        while (count > 0)
        {
            int p = m_stack[--count];
            if (owner[p] != 0)
                open = true;
            if (size < m_island.Length)
                m_island[size] = p;
            size++;
            int x = p % width, y = p / width;
            if (x == left || x == right || y == bottom || y == top)
            {
                open = true;
                continue;
            }

            Visit(ref count, owner, wall, p - 1);
            Visit(ref count, owner, wall, p + 1);
            Visit(ref count, owner, wall, p - width);
            Visit(ref count, owner, wall, p + width);
        }

        return size;
    }

    private void Visit(ref int count, byte[] owner, byte wall, int p)
    {
        if (owner[p] == wall || m_visited[p] != 0)
            return;
        m_visited[p] = 1;
        Push(ref count, p);
    }

    // Queues the first pixel of every accepted run within [from, to] of one row.
    private void PushRuns(ref int count, in WallTest test, byte[] owner, int from, int to)
    {
        bool inRun = false;
        for (int i = from; i <= to; i++)
        {
            bool ok = owner[i] == 0 && test.Accepts(i);
            if (ok && !inRun)
                Push(ref count, i);
            inRun = ok;
        }
    }

    private void Push(ref int count, int index)
    {
        if (count == m_stack.Length)
            Array.Resize(ref m_stack, m_stack.Length * 2);
        m_stack[count++] = index;
    }
}
