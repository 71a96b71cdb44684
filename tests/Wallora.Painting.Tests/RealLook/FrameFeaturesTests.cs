/*
 * Checks FrameFeatures in two ways. On noisy rooms of many sizes, its brightness, chroma, edge and
 * window planes must equal those of slow scalar oracles written out below, to the last bit. On
 * synthetic walls, only the highest edge level away from the frame's sides counts: real steps must
 * reach the top level, while shading, soft shadows and compression blocks must give none. Prepare
 * sets the size and has to come before Compute. The oracles repeat the integer rounding exactly,
 * so a change of arithmetic on one side needs the same change on the other.
 */
using Wallora.Engine.Graphics;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing;
using Wallora.Painting.Testing.Rooms;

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
    [InlineData(40, 30)]
    [InlineData(57, 23)]
    [InlineData(80, 44)]
    [InlineData(67, 41)]
    public void Compute_NoisyRoom_MatchesTheOracle(int width, int height)
    {
        // The width also seeds the room, so different widths get different pictures.
        Color32[] frame = PaintingFrames.Room(width, height, seed: width, noise: 6);
        var features = new FrameFeatures();
        features.Prepare(width, height);

        features.Compute(frame);

        (short[] l, short[] c1, short[] c2) = OracleFeatures(frame, width, height);
        Assert.Equal(l, features.Brightness.ToArray());
        Assert.Equal(c1, features.Chroma1.ToArray());
        Assert.Equal(c2, features.Chroma2.ToArray());
        // The oracle reads the smoothed planes from features itself, which the three asserts above
        // have just shown to be right; the luma is worked out afresh from the frame.
        byte[] edges = OracleEdges(features, OracleLuma(frame), width, height);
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
                        // As unsigned numbers, -1 becomes 4294967295, so one comparison per axis
                        // refuses neighbours on both sides. At the frame's sides the maximum is
                        // thus taken over fewer than nine pixels.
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
            // Taking green's entry away from red's and blue's cancels whatever is added equally to
            // all three.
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
                    // The 3 × 3 square does not fit around a pixel on the frame's sides, so that
                    // pixel keeps its raw value.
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

                    // 7282 / 65536 is just over one ninth, and the shift rounds down: a sum of 900
                    // gives 100, but -900 gives -101. A plain division by 9 would give -100 and no
                    // longer match.
                    smooth[k][i] = (short)((sum * 7282) >> 16);
                }
            }
        }

        return (smooth[0], smooth[1], smooth[2]);
    }

    public static TheoryData<string, double, int> Profiles => new()
    {
        // A corner between two walls of one paint, the second lit 4 % less: an edge for every tolerance.
        { "corner", 0.04, EdgeThresholds.Levels },
        // The same fall spread as shading over the whole wall, and a soft shadow's 40 % over 14 pixels: no edge.
        { "ramp", -0.4, 0 },
        { "penumbra", 0.4, 0 },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Compute_BrightnessChangeOfOneChromaticity_IsAnEdgeOnlyWhereItIsAStep(string profile, double fall, int expected)
    {
        const int w = 96, h = 48, column = 50;
        var frame = new Color32[w * h];
        for (int i = 0; i < frame.Length; i++)
        {
            int x = i % w;
            // In linear light, "corner" drops from 1 to 0.96 at column 50, "ramp" falls evenly
            // from 1 to 0.6 across the frame (its fall is negative and is added), and the penumbra
            // falls from 1 at column 43 to 0.6 at column 57.
            double light = profile switch
            {
                "corner" => x < column ? 1 : 1 - fall,
                "ramp" => 1 + (fall * x / (w - 1)),
                _ => 1 - (fall * Math.Clamp((x - column + 7) / 14.0, 0, 1)),
            };
            byte v = (byte)Math.Round(Rgb.ToSrgb(0.35 * light) * 255);
            // Green and blue are fixed shares of the same byte, so only the brightness changes
            // along the row, apart from rounding.
            frame[i] = new Color32(v, (byte)(v * 0.92), (byte)(v * 0.8), 255);
        }

        Assert.Equal(expected, HighestEdgeInside(frame, w, h));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, EdgeThresholds.Levels)]
    public void Compute_ColourStepsOnTheCompressionsBlockGrid_AreNotEdgesWhereALoneStepIs(bool blocks, int expected)
    {
        // A flat wall whose red shifts by 10 %: in 16-pixel blocks, as compression leaves a wall's colour, or
        // once, down one column, as where two paints meet.
        const int w = 320, h = 64;
        var frame = new Color32[w * h];
        for (int i = 0; i < frame.Length; i++)
        {
            int x = i % w, y = i / w;
            // The blocks alternate like a chessboard: (16, 0) is shifted, (16, 16) is not. The
            // lone step stands at column 150, between the block borders at 144 and 160.
            bool shifted = blocks ? (((x / 16) + (y / 16)) & 1) == 1 : x >= 150;
            frame[i] = new Color32((byte)Math.Round(Rgb.ToSrgb(0.30 * (shifted ? 1.1 : 1)) * 255), (byte)Math.Round(Rgb.ToSrgb(0.28) * 255), (byte)Math.Round(Rgb.ToSrgb(0.22) * 255), 255);
        }

        Assert.Equal(expected, HighestEdgeInside(frame, w, h));
    }

    // The highest edge level the features give, 10 pixels in from the frame's sides.
    private static int HighestEdgeInside(Color32[] frame, int w, int h)
    {
        var features = new FrameFeatures();
        features.Prepare(w, h);
        features.Compute(frame);
        int highest = 0;
        // The outermost pixels carry the top level whatever the picture shows, as OracleEdges sets
        // them, so counting them would hide the result.
        for (int y = 10; y < h - 10; y++)
        {
            for (int x = 10; x < w - 10; x++)
                highest = Math.Max(highest, features.Edges[x + (y * w)]);
        }

        return highest;
    }

    /// <summary>
    /// The weights add up to 256, so the shift by 8 gives a weighted mean on the scale of the
    /// table. It is taken from the raw pixels, not from the smoothed planes.
    /// </summary>
    private static int[] OracleLuma(Color32[] frame) =>
        frame.Select(c => ((77 * LinearLight.Log[c.r]) + (150 * LinearLight.Log[c.g]) + (29 * LinearLight.Log[c.b])) >> 8).ToArray();

    // The step across a straight line: sums of lumas along the line, the change over four pixels across it
    // less a third of the change over twelve, where both changes go the same way and the near one holds at
    // least four fifths of the far one.
    private static long OracleStep(int[] luma, int i, int w, int length)
    {
        int Along(int centre, int step)
        {
            int sum = 0;
            // Runs length / 2 to each side of the centre, so an odd length sums exactly that many
            // pixels and an even one sums one more.
            for (int k = -(length / 2); k <= length / 2; k++)
                sum += luma[centre + (k * step)];
            return sum;
        }

        long Gated(int across, int along)
        {
            long near = Along(i + (2 * across), along) - Along(i - (2 * across), along);
            long far = Along(i + (6 * across), along) - Along(i - (6 * across), along);
            long e = (3 * near) - far;
            // The value e is three times the change described above, which avoids a division. A
            // clean step of 10 has near 10 and far 10, so e is 20 and passes. An even ramp of 1
            // per pixel has near 4 and far 12, so e is 0 and fails. A soft edge with near 3 and
            // far 4 has e 5, but 15 is less than 16, so it fails too.
            bool step = e * near > 0 && far * near >= 0 && 5 * Math.Abs(near) >= 4 * Math.Abs(far);
            // The clamp keeps the sum of the two squares at or below 536805378, which fits an int
            // like the thresholds it is compared with.
            return step ? Math.Clamp(e, -16383, 16383) : 0;
        }

        long ex = Gated(1, w), ey = Gated(w, 1);
        return (ex * ex) + (ey * ey);
    }

    private static byte[] OracleEdges(FrameFeatures f, int[] luma, int w, int h)
    {
        var edges = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = x + (y * w);
                if (x < FrameFeatures.Ring || y < FrameFeatures.Ring || x >= w - FrameFeatures.Ring || y >= h - FrameFeatures.Ring)
                {
                    // No measurement is made this close to the sides; the pixel counts as the
                    // strongest edge.
                    edges[i] = EdgeThresholds.Levels;
                    continue;
                }

                (int sx, int sy) = Sobel(f.Brightness, i, w);
                // Squared as long, since a Sobel sum of shorts can reach 262140 and its square
                // does not fit an int.
                long g1 = ((long)sx * sx) + ((long)sy * sy);
                long dx = f.Brightness[i + 3] - f.Brightness[i - 3], dy = f.Brightness[i + (3 * w)] - f.Brightness[i - (3 * w)];
                // Sharp: the gradient over one pixel more than 1.5 times the change over three along the gradient.
                double gradient = Math.Sqrt(g1) / 8, overThree = Math.Abs((dx * sx) + (dy * sy)) / Math.Sqrt(g1) / 6;
                // On an even slope both measures equal the slope, a ratio of 1, so it is not
                // sharp. A step smoothed over three pixels, 0, d/3, 2d/3, d, gives d/3 against d/6
                // at its second pixel, a ratio of 2. Where g1 is 0, overThree is NaN and the first
                // test has already refused the pixel.
                bool sharp = g1 > 0 && gradient > 1.5 * overThree;
                int level = sharp ? Count(g1, f.SquaredThresholds) : 0;
                (int ax, int ay) = Sobel(f.Chroma1, i, w);
                (int bx, int by) = Sobel(f.Chroma2, i, w);
                // Both chroma planes are summed into one squared gradient, and unlike brightness
                // it needs no sharpness to count.
                int chroma = Count(((long)ax * ax) + ((long)ay * ay) + ((long)bx * bx) + ((long)by * by), f.SquaredChromaThresholds);
                // Where the longer lines would leave the frame, that measure gives 0 and the other
                // ones still decide the level.
                bool stepFits = x >= FrameFeatures.StepReach && y >= FrameFeatures.StepReach && x < w - FrameFeatures.StepReach && y < h - FrameFeatures.StepReach;
                int step = stepFits ? Count(OracleStep(luma, i, w, FrameFeatures.BoxLength), f.SquaredStepThresholds) : 0;
                bool longFits = x >= FrameFeatures.LongReach && y >= FrameFeatures.LongReach && x < w - FrameFeatures.LongReach && y < h - FrameFeatures.LongReach;
                int longStep = longFits ? Count(OracleStep(luma, i, w, FrameFeatures.LongLength), f.SquaredLongStepThresholds) : 0;
                edges[i] = (byte)Math.Max(Math.Max(level, chroma), Math.Max(step, longStep));
            }
        }

        return edges;
    }

    /// <summary>
    /// Gives a level from 0 to 3; a value equal to a threshold does not exceed it, so 20 against
    /// 10, 20, 30 gives 1.
    /// </summary>
    private static int Count(long value, ReadOnlySpan<int> thresholds) =>
        (value > thresholds[0] ? 1 : 0) + (value > thresholds[1] ? 1 : 0) + (value > thresholds[2] ? 1 : 0);

    /// <summary>
    /// Reads all eight neighbours without a check, so i must not lie on the frame's sides;
    /// OracleEdges leaves its ring out before calling. The weights make the result eight times the
    /// slope per pixel.
    /// </summary>
    private static (int X, int Y) Sobel(ReadOnlySpan<short> f, int i, int w) =>
        ((f[i + 1 - w] + (2 * f[i + 1]) + f[i + 1 + w]) - (f[i - 1 - w] + (2 * f[i - 1]) + f[i - 1 + w]),
         (f[i - 1 + w] + (2 * f[i + w]) + f[i + 1 + w]) - (f[i - 1 - w] + (2 * f[i - w]) + f[i + 1 - w]));
}
