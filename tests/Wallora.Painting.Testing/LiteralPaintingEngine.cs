/*
 * Recolours the flat area around a seed pixel while keeping its light and shade. Prepare sets the
 * size and clears the border map, TakeFrame stores a frame, SobelEdgeDetect fills the map from
 * that frame, and ColorArea spreads from m_currentPixel and paints m_color over the stored pixels.
 * The steps share their data through the fields, so they must run in that order: a cleared map
 * counts as all edge and stops the paint at the seed, and edges found after painting would be
 * those of the painted picture.
 */
using Wallora.Engine.Graphics;

namespace Wallora.Painting.Testing;

/// <summary>
/// The painting engine written out step by step, pixel by pixel, with a breadth-first queue: the reference
/// that the fast engine must match byte for byte. Kept deliberately naive; do not optimise it.
/// </summary>
internal sealed class LiteralPaintingEngine
{
    /// <summary>
    /// The pixel under examination. The numbered fields hold its neighbours, starting at (x - 1, y
    /// - 1) and going round through (x - 1, y + 1), (x + 1, y + 1) and (x + 1, y - 1) to (x, y -
    /// 1).
    /// </summary>
    internal Color32 m_currentColor32;
    internal Color32 m_currentColor32_1;
    internal Color32 m_currentColor32_2;
    internal Color32 m_currentColor32_3;
    internal Color32 m_currentColor32_4;
    internal Color32 m_currentColor32_5;
    internal Color32 m_currentColor32_6;
    internal Color32 m_currentColor32_7;
    internal Color32 m_currentColor32_8;
    internal Color32[] m_webcamPixels32 = [];
    internal int m_webcamWidth;
    internal int m_webcamHeight;
    /// <summary>
    /// One byte per pixel: 1 means flat and 0 means edge. The outermost rows and columns are not
    /// written by SobelEdgeDetect and stay 0.
    /// </summary>
    internal byte[] m_borders = [];
    /// <summary>
    /// Compared with the squared gradient of one channel. A straight step of d between the columns
    /// on either side gives 4d, so 11 (1936) is still flat and 12 (2304) is an edge.
    /// </summary>
    internal int m_limit = 2048;
    internal int m_rx;
    internal int m_ry;
    internal int m_gx;
    internal int m_gy;
    internal int m_bx;
    internal int m_by;
    internal Color32? m_color;
    /// <summary>
    /// The least share of flat pixels in a 3 × 3 window that lets paint in. At 0.8 one edge pixel
    /// is allowed (8/9 = 0.89) but two are not (7/9 = 0.78).
    /// </summary>
    internal float m_tollerance = 0.8f;
    internal int m_currentPixel = -1;

    public void Prepare(int width, int height)
    {
        m_webcamWidth = width;
        m_webcamHeight = height;
        m_borders = new byte[width * height];
    }

    /// <summary>
    /// Copies the frame because ColorArea paints in place, which would otherwise change the
    /// caller's array.
    /// </summary>
    public void TakeFrame(Color32[] frame) => m_webcamPixels32 = (Color32[])frame.Clone();

    public void SobelEdgeDetect()
    {
        int w = m_webcamWidth;
        int h = m_webcamHeight;
        if (w < 3)
            return;
        for (int x = 1; x <= w - 2; x++)
        {
            for (int y = 1; y <= h - 2; y++)
            {
                m_currentColor32 = m_webcamPixels32[x + (y * w)];
                m_currentColor32_1 = m_webcamPixels32[(x - 1) + ((y - 1) * w)];
                m_currentColor32_2 = m_webcamPixels32[(x - 1) + (y * w)];
                m_currentColor32_3 = m_webcamPixels32[(x - 1) + ((y + 1) * w)];
                m_currentColor32_4 = m_webcamPixels32[x + ((y + 1) * w)];
                m_currentColor32_5 = m_webcamPixels32[(x + 1) + ((y + 1) * w)];
                m_currentColor32_6 = m_webcamPixels32[(x + 1) + (y * w)];
                m_currentColor32_7 = m_webcamPixels32[(x + 1) + ((y - 1) * w)];
                m_currentColor32_8 = m_webcamPixels32[x + ((y - 1) * w)];

                // Left column minus right column, then row y - 1 minus row y + 1, each weighted 1,
                // 2, 1.
                m_rx = (m_currentColor32_1.r + (2 * m_currentColor32_2.r) + m_currentColor32_3.r)
                    - (m_currentColor32_7.r + (2 * m_currentColor32_6.r) + m_currentColor32_5.r);
                m_ry = (m_currentColor32_1.r + (2 * m_currentColor32_8.r) + m_currentColor32_7.r)
                    - (m_currentColor32_3.r + (2 * m_currentColor32_4.r) + m_currentColor32_5.r);
                m_gx = (m_currentColor32_1.g + (2 * m_currentColor32_2.g) + m_currentColor32_3.g)
                    - (m_currentColor32_7.g + (2 * m_currentColor32_6.g) + m_currentColor32_5.g);
                m_gy = (m_currentColor32_1.g + (2 * m_currentColor32_8.g) + m_currentColor32_7.g)
                    - (m_currentColor32_3.g + (2 * m_currentColor32_4.g) + m_currentColor32_5.g);
                m_bx = (m_currentColor32_1.b + (2 * m_currentColor32_2.b) + m_currentColor32_3.b)
                    - (m_currentColor32_7.b + (2 * m_currentColor32_6.b) + m_currentColor32_5.b);
                m_by = (m_currentColor32_1.b + (2 * m_currentColor32_8.b) + m_currentColor32_7.b)
                    - (m_currentColor32_3.b + (2 * m_currentColor32_4.b) + m_currentColor32_5.b);

                int index = x + (y * w);
                // Each channel is tested by itself, so a step in a single colour is enough for an
                // edge.
                if ((m_rx * m_rx) + (m_ry * m_ry) > m_limit)
                    m_borders[index] = 0;
                else if ((m_gx * m_gx) + (m_gy * m_gy) > m_limit)
                    m_borders[index] = 0;
                else if ((m_bx * m_bx) + (m_by * m_by) > m_limit)
                    m_borders[index] = 0;
                else
                    m_borders[index] = 1;
            }
        }
    }

    public void ColorArea()
    {
        int n = m_webcamPixels32.Length;
        int w = m_webcamWidth;
        if (m_color is null)
            return;
        // A seed outside the frame is ignored.
        if (m_currentPixel < 0 || m_currentPixel >= n)
            return;
        Color32 paint = m_color.Value;

        // Pixels are marked when queued, not when taken out, so none is queued twice or painted
        // from its already painted colour.
        var visited = new byte[n];
        var queue = new Queue<int>();
        queue.Enqueue(m_currentPixel);
        visited[m_currentPixel] = 1;
        while (queue.Count > 0)
        {
            int a = queue.Dequeue();
            // Keeps the window inside the array. A pixel skipped here or below is not painted and
            // does not pass the paint on.
            if (a - w - 1 < 0 || a + w + 1 >= n)
                continue;

            int sum = m_borders[a - w - 1] + m_borders[a - w] + m_borders[a - w + 1]
                + m_borders[a - 1] + m_borders[a] + m_borders[a + 1]
                + m_borders[a + w - 1] + m_borders[a + w] + m_borders[a + w + 1];
            float average = (float)sum / 9f;
            if (average < m_tollerance)
                continue;

            Color32 pixel = m_webcamPixels32[a];
            // The mean of the channels divided by 256, so light stays below 1. A white pixel under
            // a paint value of 200 gives 199.2, which the cast cuts to 199.
            float light = (float)(pixel.r + pixel.g + pixel.b) / 3f * 0.00390625f;
            m_webcamPixels32[a] = new Color32((byte)(int)(light * paint.r), (byte)(int)(light * paint.g), (byte)(int)(light * paint.b), 255);

            foreach (int neighbour in new[] { a - 1, a + 1, a + w, a - w })
            {
                if (neighbour >= 0 && neighbour < n && visited[neighbour] == 0)
                {
                    visited[neighbour] = 1;
                    queue.Enqueue(neighbour);
                }
            }
        }
    }
}
