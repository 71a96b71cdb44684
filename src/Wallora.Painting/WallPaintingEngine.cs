using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting;

/// <summary>
/// One wall of one working frame, step by step: <see cref="SobelEdgeDetect"/> builds the edge map of the
/// unpainted frame, then <see cref="ColorArea"/> flood-fills the smooth region around the seed with the paint
/// colour, shaded by each pixel's brightness. Frames are RGBA, row by row, row 0 at the bottom. Both steps are
/// those of <see cref="ExactWallPainter"/>, which paints any number of walls in one call.
/// </summary>
/// <remarks>
/// Called from one thread, like the frame loop that drives it; the frame copy, the edge map, the paintable
/// mask and the shading are split over the <see cref="WorkerPool"/> it is built with (the fill's walk itself
/// is sequential), and the output is the same for any number of workers. After the first frame of a size, a
/// run allocates nothing: the edge map, the paintable mask, the fill's stack and runs, and the shade table
/// are reused.
/// </remarks>
public sealed class WallPaintingEngine
{
    /// <summary>The edge threshold on the squared gradient magnitude of each channel.</summary>
    public const int EdgeLimit = 2048;

    /// <summary>The tolerance at construction: 8 of the 9 window entries must be smooth.</summary>
    public const float DefaultTollerance = PaintTolerance.Normal;

    private Color32 m_currentColor32;
    private Color32 m_currentColor32_1;
    private Color32 m_currentColor32_2;
    private Color32 m_currentColor32_3;
    private Color32 m_currentColor32_4;
    private Color32 m_currentColor32_5;
    private Color32 m_currentColor32_6;
    private Color32 m_currentColor32_7;
    private Color32 m_currentColor32_8;
    private Color32[] m_webcamPixels32 = [];
    private int m_webcamWidth;
    private int m_webcamHeight;
    private readonly int m_limit = EdgeLimit;
    private int m_rx;
    private int m_ry;
    private int m_gx;
    private int m_gy;
    private int m_bx;
    private int m_by;
    private Color32? m_color;
    private float m_tollerance = DefaultTollerance;
    private int m_currentPixel = -1;

    private readonly ExactWallPainter m_painter;

    /// <summary>An engine that does all its work on the calling thread.</summary>
    public WallPaintingEngine()
        : this(new WorkerPool(1))
    {
    }

    /// <summary>An engine whose passes are split over <paramref name="pool"/> (which it does not own).</summary>
    public WallPaintingEngine(WorkerPool pool)
        : this(pool, ExactWallPainter.MinimumPixelsPerPart)
    {
    }

    // Tests lower the minimum so that small frames are split into many bands as well.
    internal WallPaintingEngine(WorkerPool pool, int minimumPixelsPerPart) =>
        m_painter = new ExactWallPainter(pool, minimumPixelsPerPart);

    /// <summary>The pool the passes are split over.</summary>
    public WorkerPool Pool => m_painter.Pool;

    /// <summary>Frame width in pixels; 0 until <see cref="Prepare"/>.</summary>
    public int Width => m_webcamWidth;

    /// <summary>Frame height in pixels; 0 until <see cref="Prepare"/>.</summary>
    public int Height => m_webcamHeight;

    /// <summary>The working frame, painted in place by <see cref="ColorArea"/>; a new size replaces its array, so read it after each frame.</summary>
    public Span<Color32> Frame => m_webcamPixels32;

    /// <summary>The edge map: 1 = smooth, 0 = edge; the outermost ring is always 0.</summary>
    public ReadOnlySpan<byte> Borders => m_painter.Borders;

    /// <summary>The paint colour; nothing is painted while it has no value.</summary>
    public Color32? Color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>The fraction of smooth entries a pixel's 3×3 window must reach to be painted (0.95, 0.8 or 0.55).</summary>
    public float Tollerance
    {
        get => m_tollerance;
        set => m_tollerance = value;
    }

    /// <summary>Linear index x + y × width of the seed; −1 = no seed. An index outside the frame paints nothing.</summary>
    public int CurrentPixel
    {
        get => m_currentPixel;
        set => m_currentPixel = value;
    }

    /// <summary>The working fields left by the last run of <see cref="SobelEdgeDetect"/>.</summary>
    public SobelWorkingFields WorkingFields => new(
        m_currentColor32, m_currentColor32_1, m_currentColor32_2, m_currentColor32_3, m_currentColor32_4,
        m_currentColor32_5, m_currentColor32_6, m_currentColor32_7, m_currentColor32_8,
        m_rx, m_ry, m_gx, m_gy, m_bx, m_by);

    /// <summary>
    /// Sizes the engine for frames of <paramref name="width"/> × <paramref name="height"/>. A new size gets a
    /// fresh zero-filled edge map; the same size keeps the buffers. The seed is left alone.
    /// </summary>
    public void Prepare(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        long count = (long)width * height;
        if (count > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(width), $"A frame of {width} × {height} pixels is too large.");
        if (width == m_webcamWidth && height == m_webcamHeight)
            return;

        m_webcamWidth = width;
        m_webcamHeight = height;
        m_webcamPixels32 = new Color32[count];
        m_painter.Prepare(width, height);
    }

    /// <summary>
    /// Copies a camera frame into the working frame, preparing again first when its size differs from the
    /// prepared one (a stream that restarted with another size).
    /// </summary>
    public void TakeFrame(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (pixels.Length != (long)width * height)
            throw new ArgumentException($"A frame of {width} × {height} needs {(long)width * height} pixels, not {pixels.Length}.", nameof(pixels));
        Prepare(width, height);
        m_painter.Copy(pixels, m_webcamPixels32);
    }

    /// <summary>
    /// Sets the seed to the pixel at <paramref name="column"/>, <paramref name="row"/> (row 0 at the bottom).
    /// A point outside the frame is ignored and the previous seed kept; the result says whether it was taken.
    /// </summary>
    public bool TrySetSeed(int column, int row)
    {
        if ((uint)column >= (uint)m_webcamWidth || (uint)row >= (uint)m_webcamHeight)
            return false;
        m_currentPixel = column + (row * m_webcamWidth);
        return true;
    }

    /// <summary>Rewrites the interior of the edge map from the working frame and sets the working fields.</summary>
    public void SobelEdgeDetect()
    {
        int w = m_webcamWidth;
        int h = m_webcamHeight;
        if (w < 3 || h < 3)
            return;
        m_painter.DetectEdges(m_webcamPixels32, w, h, m_limit);
        LoadWorkingFields(w - 2, h - 2);
    }

    /// <summary>Paints the smooth region around the seed in the paint colour, shaded by each pixel's brightness.</summary>
    public void ColorArea()
    {
        if (m_color is Color32 paint)
            m_painter.FillOne(m_webcamPixels32, m_currentPixel, paint, m_tollerance);
    }

    // The kernels do not track the window; the last pixel examined is (w−2, h−2), so load it once here.
    private void LoadWorkingFields(int x, int y)
    {
        int w = m_webcamWidth;
        Color32[] p = m_webcamPixels32;
        m_currentColor32 = p[x + (y * w)];
        m_currentColor32_1 = p[x - 1 + ((y - 1) * w)];
        m_currentColor32_2 = p[x - 1 + (y * w)];
        m_currentColor32_3 = p[x - 1 + ((y + 1) * w)];
        m_currentColor32_4 = p[x + ((y + 1) * w)];
        m_currentColor32_5 = p[x + 1 + ((y + 1) * w)];
        m_currentColor32_6 = p[x + 1 + (y * w)];
        m_currentColor32_7 = p[x + 1 + ((y - 1) * w)];
        m_currentColor32_8 = p[x + ((y - 1) * w)];

        (m_rx, m_ry) = Gradient(m_currentColor32_1.r, m_currentColor32_2.r, m_currentColor32_3.r, m_currentColor32_4.r, m_currentColor32_5.r, m_currentColor32_6.r, m_currentColor32_7.r, m_currentColor32_8.r);
        (m_gx, m_gy) = Gradient(m_currentColor32_1.g, m_currentColor32_2.g, m_currentColor32_3.g, m_currentColor32_4.g, m_currentColor32_5.g, m_currentColor32_6.g, m_currentColor32_7.g, m_currentColor32_8.g);
        (m_bx, m_by) = Gradient(m_currentColor32_1.b, m_currentColor32_2.b, m_currentColor32_3.b, m_currentColor32_4.b, m_currentColor32_5.b, m_currentColor32_6.b, m_currentColor32_7.b, m_currentColor32_8.b);
    }

    // Arguments follow the neighbour numbering: 1 (x−1, y−1), 2 (x−1, y), 3 (x−1, y+1), 4 (x, y+1),
    // 5 (x+1, y+1), 6 (x+1, y), 7 (x+1, y−1), 8 (x, y−1).
    private static (int X, int Y) Gradient(int n1, int n2, int n3, int n4, int n5, int n6, int n7, int n8)
    {
        int gx = (n1 + (2 * n2) + n3) - (n7 + (2 * n6) + n5);
        int gy = (n1 + (2 * n8) + n7) - (n3 + (2 * n4) + n5);
        return (gx, gy);
    }
}
