using Wallora.Engine.Graphics;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing;

namespace Wallora.Painting.Tests.RealLook;

/// <summary>The real look's per-pixel passes against a plain oracle, over widths that cross the vector widths.</summary>
public sealed class FrameFeaturesTests
{
    [Theory]
    [InlineData(7, 9)]
    [InlineData(8, 8)]
    [InlineData(17, 11)]
    [InlineData(22, 12)]
    [InlineData(23, 10)]
    [InlineData(38, 9)]
    [InlineData(39, 13)]
    [InlineData(71, 12)]
    public void Compute_NoisyRoom_MatchesTheOracle(int width, int height)
    {
        Color32[] frame = PaintingFrames.Room(width, height, seed: width, noise: 6);
        var features = new FrameFeatures();
        features.Prepare(width, height);

        features.Compute(frame);

        (short[] l, short[] c1, short[] c2) = OracleFeatures(frame, width, height);
        Assert.Equal(l, features.Brightness.ToArray());
        Assert.Equal(c1, features.Chroma1.ToArray());
        Assert.Equal(c2, features.Chroma2.ToArray());
        byte[] edges = OracleEdges(features, width, height);
        Assert.Equal(edges, features.Edges.ToArray());
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte max = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx < (uint)width && (uint)ny < (uint)height)
                            max = Math.Max(max, edges[nx + (ny * width)]);
                    }
                }

                Assert.Equal(max, features.Window[x + (y * width)]);
            }
        }
    }

    private static (short[], short[], short[]) OracleFeatures(Color32[] frame, int w, int h)
    {
        var raw = new int[3][];
        for (int k = 0; k < 3; k++)
            raw[k] = new int[frame.Length];
        for (int i = 0; i < frame.Length; i++)
        {
            Color32 c = frame[i];
            raw[0][i] = (LinearLight.Log[c.r] + (2 * LinearLight.Log[c.g]) + LinearLight.Log[c.b]) >> 2;
            raw[1][i] = LinearLight.ChromaLog[c.r] - LinearLight.ChromaLog[c.g];
            raw[2][i] = LinearLight.ChromaLog[c.b] - LinearLight.ChromaLog[c.g];
        }

        var smooth = new short[3][];
        for (int k = 0; k < 3; k++)
        {
            smooth[k] = new short[frame.Length];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = x + (y * w);
                    if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
                    {
                        smooth[k][i] = (short)raw[k][i];
                        continue;
                    }

                    int sum = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                            sum += raw[k][i + dx + (dy * w)];
                    }

                    smooth[k][i] = (short)((sum * 7282) >> 16);
                }
            }
        }

        return (smooth[0], smooth[1], smooth[2]);
    }

    private static byte[] OracleEdges(FrameFeatures f, int w, int h)
    {
        var edges = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = x + (y * w);
                if (x < FrameFeatures.Ring || y < FrameFeatures.Ring || x >= w - FrameFeatures.Ring || y >= h - FrameFeatures.Ring)
                {
                    edges[i] = EdgeThresholds.Levels;
                    continue;
                }

                (int sx, int sy) = Sobel(f.Brightness, i, w);
                long g1 = ((long)sx * sx) + ((long)sy * sy);
                long dx = f.Brightness[i + 3] - f.Brightness[i - 3], dy = f.Brightness[i + (3 * w)] - f.Brightness[i - (3 * w)];
                // Sharp: the gradient over one pixel more than 1.5 times the change over three along the gradient.
                double gradient = Math.Sqrt(g1) / 8, overThree = Math.Abs((dx * sx) + (dy * sy)) / Math.Sqrt(g1) / 6;
                bool sharp = g1 > 0 && gradient > 1.5 * overThree;
                int level = sharp ? Count(g1, f.SquaredThresholds) : 0;
                (int ax, int ay) = Sobel(f.Chroma1, i, w);
                (int bx, int by) = Sobel(f.Chroma2, i, w);
                edges[i] = (byte)Math.Max(level, Count(((long)ax * ax) + ((long)ay * ay) + ((long)bx * bx) + ((long)by * by), f.SquaredChromaThresholds));
            }
        }

        return edges;
    }

    private static int Count(long value, ReadOnlySpan<int> thresholds) =>
        (value > thresholds[0] ? 1 : 0) + (value > thresholds[1] ? 1 : 0) + (value > thresholds[2] ? 1 : 0);

    private static (int X, int Y) Sobel(ReadOnlySpan<short> f, int i, int w) =>
        ((f[i + 1 - w] + (2 * f[i + 1]) + f[i + 1 + w]) - (f[i - 1 - w] + (2 * f[i - 1]) + f[i - 1 + w]),
         (f[i - 1 + w] + (2 * f[i + w]) + f[i + 1 + w]) - (f[i - 1 - w] + (2 * f[i - w]) + f[i + 1 - w]));
}
