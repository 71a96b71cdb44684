/*
 * Scores a painter's output on a rendered room against the known wall and repaint. Painted turns
 * the input and output frames into a mask of changed pixels, and Of compares that mask with the
 * true wall, measuring the colour error only where the two overlap. CountSpeckles flood-fills the
 * unpainted pixels inside the wall to find small holes. The arrays must cover the same frame,
 * index for index, and have the size that RoomScene gives.
 */
using Wallora.Engine.Graphics;
using Wallora.Rules.Colours;

namespace Wallora.Painting.Testing.Rooms;

/// <summary>How one painted frame compares with the true wall and the true repaint.</summary>
internal readonly record struct Score(double Iou, int Speckles, double OffWall, double DeltaE)
{
    /// <summary>Unpainted islands inside the wall up to this size count as speckles.</summary>
    public const int SpeckleSize = 64;

    /// <summary>
    /// A pixel painted with exactly the colour it already had counts as unpainted.
    /// </summary>
    public static bool[] Painted(Color32[] frame, Color32[] painted)
    {
        var result = new bool[frame.Length];
        for (int i = 0; i < frame.Length; i++)
            result[i] = frame[i] != painted[i];
        return result;
    }

    public static Score Of(RoomRenderer.Frame truth, bool[] painted, Color32[] output)
    {
        long both = 0, either = 0, paintedCount = 0, off = 0;
        double delta = 0;
        for (int i = 0; i < painted.Length; i++)
        {
            bool wall = truth.Wall[i];
            both += wall && painted[i] ? 1 : 0;
            either += wall || painted[i] ? 1 : 0;
            paintedCount += painted[i] ? 1 : 0;
            off += painted[i] && !wall ? 1 : 0;
            if (wall && painted[i])
                delta += ColourScience.DeltaE2000(Lab(output[i]), Lab(truth.Truth[i]));
        }

        // With 90 wall pixels painted, 10 missed and 10 painted outside, Iou is 90 / 110 and
        // OffWall 10 / 100. DeltaE is NaN when no wall pixel was painted, so that an empty result
        // does not read as a perfect colour match.
        return new Score(either == 0 ? 0 : both / (double)either, CountSpeckles(truth.Wall, painted), paintedCount == 0 ? 0 : off / (double)paintedCount, both == 0 ? double.NaN : delta / both);
    }

    private static Lab Lab(Color32 c) => ColourScience.SrgbToLab(c.r, c.g, c.b);

    // 4-connected islands of unpainted wall pixels no larger than SpeckleSize that touch no pixel outside the wall.
    private static int CountSpeckles(bool[] wall, bool[] painted)
    {
        int w = RoomScene.Width, h = RoomScene.Height, count = 0;
        var seen = new bool[wall.Length];
        var stack = new Stack<int>();
        for (int start = 0; start < wall.Length; start++)
        {
            if (!wall[start] || painted[start] || seen[start])
                continue;
            int size = 0;
            bool enclosed = true;
            // Marked when pushed, not when popped, so a pixel with several open neighbours enters
            // the stack, and size, once.
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                size++;
                int x = p % w, y = p / w;
                // Leaves before the neighbours are read: p - 1 or p + 1 would wrap to another row,
                // and p - w or p + w could leave the array.
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
                {
                    enclosed = false;
                    continue;
                }

                foreach (int q in (ReadOnlySpan<int>)[p - 1, p + 1, p - w, p + w])
                {
                    if (!wall[q])
                        enclosed = false;
                    else if (!painted[q] && !seen[q])
                    {
                        seen[q] = true;
                        stack.Push(q);
                    }
                }
            }

            count += enclosed && size <= SpeckleSize ? 1 : 0;
        }

        return count;
    }
}
