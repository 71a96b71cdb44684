using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

/// <summary>
/// The painting rule in its plainest form (per-channel squared Sobel ≤ 2048, then a 4-way fill over pixels whose
/// 3 × 3 window holds enough smooth pixels), to check what the sample pictures let a tap paint.
/// </summary>
internal static class PaintOracle
{
    public static bool IsSmooth(Color32[] f, int w, int x, int y)
    {
        for (int c = 0; c < 3; c++)
        {
            int P(int dx, int dy)
            {
                Color32 p = f[x + dx + ((y + dy) * w)];
                return c == 0 ? p.r : c == 1 ? p.g : p.b;
            }

            int gx = P(-1, -1) + (2 * P(-1, 0)) + P(-1, 1) - P(1, -1) - (2 * P(1, 0)) - P(1, 1);
            int gy = P(-1, -1) + (2 * P(0, -1)) + P(1, -1) - P(-1, 1) - (2 * P(0, 1)) - P(1, 1);
            if ((gx * gx) + (gy * gy) > 2048) return false;
        }

        return true;
    }

    /// <summary>The pixels a tap at (x, y) paints when <paramref name="needed"/> of the 9 window pixels must be smooth.</summary>
    public static bool[] Fill(Color32[] f, int w, int h, int x, int y, int needed)
    {
        var smooth = new bool[w * h];
        for (int j = 1; j < h - 1; j++)
        {
            for (int i = 1; i < w - 1; i++)
            {
                smooth[i + (j * w)] = IsSmooth(f, w, i, j);
            }
        }

        var painted = new bool[w * h];
        var seen = new bool[w * h];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((x, y));
        seen[x + (y * w)] = true;
        while (queue.TryDequeue(out var p))
        {
            if (p.X < 1 || p.Y < 1 || p.X > w - 2 || p.Y > h - 2) continue;
            int count = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (smooth[p.X + dx + ((p.Y + dy) * w)]) count++;
                }
            }

            if (count < needed) continue;
            painted[p.X + (p.Y * w)] = true;
            foreach (var n in new[] { (p.X - 1, p.Y), (p.X + 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
            {
                if (!seen[n.Item1 + (n.Item2 * w)])
                {
                    seen[n.Item1 + (n.Item2 * w)] = true;
                    queue.Enqueue(n);
                }
            }
        }

        return painted;
    }
}
