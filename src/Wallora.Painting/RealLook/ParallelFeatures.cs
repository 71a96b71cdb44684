using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// <see cref="FrameFeatures.Compute"/> in bands of rows over the pool, pass after pass as each needs its
/// neighbours' rows of the one before: the features and the row sums; the column means and the step
/// test's sums; the noise (one sparse sequential pass); the edge levels and their row maxima; the windows. The same arrays for any split.
/// </summary>
internal sealed unsafe class ParallelFeatures(FrameFeatures features, int minimumPerPart) : IParallelPass
{
    private enum Stage { FeaturesAndRowSums, ColumnMeans, EdgesAndRowMax, Window }

    private Color32* m_frame;
    private int m_length;
    private Stage m_stage;

    public void Compute(WorkerPool pool, ReadOnlySpan<Color32> frame)
    {
        int rows = features.Height;
        int parts = Math.Min(Bands.PartsFor((long)features.Width * rows, minimumPerPart, pool.Workers), Math.Max(rows, 1));
        if (parts == 1)
        {
            features.Compute(frame);
            return;
        }

        fixed (Color32* f = frame)
        {
            m_frame = f;
            m_length = frame.Length;
            try
            {
                Run(pool, Stage.FeaturesAndRowSums, parts);
                Run(pool, Stage.ColumnMeans, parts);
                features.EstimateNoise();
                Run(pool, Stage.EdgesAndRowMax, parts);
                Run(pool, Stage.Window, parts);
            }
            finally
            {
                m_frame = null;
            }
        }
    }

    private void Run(WorkerPool pool, Stage stage, int parts)
    {
        m_stage = stage;
        pool.Run(this, parts);
    }

    void IParallelPass.Run(int part, int parts)
    {
        (int from, int to) = Bands.Of(features.Height, part, parts);
        switch (m_stage)
        {
            case Stage.FeaturesAndRowSums:
                features.ComputeFeatures(new ReadOnlySpan<Color32>(m_frame, m_length), from, to);
                features.SmoothRows(from, to);
                break;
            case Stage.ColumnMeans:
                features.SmoothColumns(from, to);
                features.ComputeBoxes(from, to);
                break;
            case Stage.EdgesAndRowMax:
                features.ComputeEdges(from, to);
                features.ComputeRowMax(from, to);
                break;
            case Stage.Window:
                features.ComputeWindow(from, to);
                break;
        }
    }
}
