using OpenCvSharp;
using Rect = OpenCvSharp.Rect;
using Wallora.Engine.Graphics;

namespace Wallora.Benchmarks.Painting;

/// <summary>
/// The painting work done with OpenCV, as a peer to measure against: per-channel Sobel (CV_32F, dx and dy),
/// squared magnitude thresholded per channel and combined, the ring cleared, a 3×3 box sum for the window
/// test, a 4-connected flood fill of the paintable mask, and shading through a colour transform copied in
/// under the filled region. OpenCV rounds where the engine truncates, so shades may differ by one level.
/// </summary>
internal sealed class OpenCvPainter : IDisposable
{
    private readonly int m_width;
    private readonly int m_height;
    private readonly double m_minSmooth;
    private readonly Mat m_frame;
    private readonly Mat m_channel;
    private readonly Mat m_gx;
    private readonly Mat m_gy;
    private readonly Mat m_smooth;
    private readonly Mat m_borders;
    private readonly Mat m_sum;
    private readonly Mat m_paintable;
    private readonly Mat m_fillMask;
    private readonly Mat m_region;
    private readonly Mat m_shaded;
    private readonly Mat m_shade;
    private readonly Mat[] m_bordersRing;
    private readonly Mat[] m_paintableRing;

    public OpenCvPainter(int width, int height, Color32 paint, int minSmooth)
    {
        m_width = width;
        m_height = height;
        m_minSmooth = minSmooth - 0.5;
        m_frame = new Mat(height, width, MatType.CV_8UC4);
        m_channel = new Mat(height, width, MatType.CV_8UC1);
        m_gx = new Mat(height, width, MatType.CV_32FC1);
        m_gy = new Mat(height, width, MatType.CV_32FC1);
        m_smooth = new Mat(height, width, MatType.CV_32FC1);
        m_borders = new Mat(height, width, MatType.CV_8UC1);
        m_sum = new Mat(height, width, MatType.CV_8UC1);
        m_paintable = new Mat(height, width, MatType.CV_8UC1);
        m_fillMask = new Mat(height + 2, width + 2, MatType.CV_8UC1);
        m_region = new Mat(m_fillMask, new Rect(1, 1, width, height));
        m_shaded = new Mat(height, width, MatType.CV_8UC4);
        m_bordersRing = Ring(m_borders);
        m_paintableRing = Ring(m_paintable);

        // Each painted channel is (r + g + b) / 768 × paint; alpha becomes 255 through the offset column.
        m_shade = new Mat(4, 5, MatType.CV_32FC1, Scalar.All(0));
        float[] channels = [paint.r, paint.g, paint.b];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
                m_shade.Set(row, col, channels[row] / 768f);
        }

        m_shade.Set(3, 4, 255f);
    }

    public OpenCvPainter Paint(Color32[] frame, int seedX, int seedY)
    {
        unsafe
        {
            frame.AsSpan().CopyTo(new Span<Color32>((void*)m_frame.Data, frame.Length));
        }

        for (int c = 0; c < 3; c++)
        {
            Cv2.ExtractChannel(m_frame, m_channel, c);
            Cv2.Sobel(m_channel, m_gx, MatType.CV_32F, 1, 0, 3);
            Cv2.Sobel(m_channel, m_gy, MatType.CV_32F, 0, 1, 3);
            Cv2.Multiply(m_gx, m_gx, m_gx);
            Cv2.Multiply(m_gy, m_gy, m_gy);
            Cv2.Add(m_gx, m_gy, m_gx);
            Cv2.Threshold(m_gx, m_gx, 2048, 1, ThresholdTypes.BinaryInv);
            if (c == 0)
                m_gx.CopyTo(m_smooth);
            else
                Cv2.Min(m_smooth, m_gx, m_smooth);
        }

        m_smooth.ConvertTo(m_borders, MatType.CV_8U);
        foreach (Mat edge in m_bordersRing)
            edge.SetTo(0);

        Cv2.BoxFilter(m_borders, m_sum, MatType.CV_8U, new Size(3, 3), new Point(-1, -1), normalize: false, BorderTypes.Constant);
        Cv2.Threshold(m_sum, m_paintable, m_minSmooth, 1, ThresholdTypes.Binary);
        foreach (Mat edge in m_paintableRing)
            edge.SetTo(0);

        m_fillMask.SetTo(0);
        if (m_paintable.At<byte>(seedY, seedX) == 0)
            return this;
        Cv2.FloodFill(m_paintable, m_fillMask, new Point(seedX, seedY), new Scalar(1), out _, new Scalar(0), new Scalar(0),
            FloodFillFlags.Link4 | FloodFillFlags.MaskOnly | (FloodFillFlags)(255 << 8));
        Cv2.Transform(m_frame, m_shaded, m_shade);
        m_shaded.CopyTo(m_frame, m_region);
        return this;
    }

    /// <summary>Pixels where the last painted frame and <paramref name="other"/> differ by more than one level.</summary>
    public int CountDifferences(ReadOnlySpan<Color32> other)
    {
        int count = 0;
        unsafe
        {
            var mine = new ReadOnlySpan<Color32>((void*)m_frame.Data, m_width * m_height);
            for (int i = 0; i < mine.Length; i++)
            {
                Color32 a = mine[i];
                Color32 b = other[i];
                if (Math.Abs(a.r - b.r) > 1 || Math.Abs(a.g - b.g) > 1 || Math.Abs(a.b - b.b) > 1 || a.a != b.a)
                    count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        foreach (Mat mat in m_bordersRing.Concat(m_paintableRing))
            mat.Dispose();
        foreach (Mat mat in new[] { m_region, m_frame, m_channel, m_gx, m_gy, m_smooth, m_borders, m_sum, m_paintable, m_fillMask, m_shaded, m_shade })
            mat.Dispose();
    }

    private Mat[] Ring(Mat mat) =>
    [
        new Mat(mat, new Rect(0, 0, m_width, 1)), new Mat(mat, new Rect(0, m_height - 1, m_width, 1)),
        new Mat(mat, new Rect(0, 0, 1, m_height)), new Mat(mat, new Rect(m_width - 1, 0, 1, m_height)),
    ];
}
