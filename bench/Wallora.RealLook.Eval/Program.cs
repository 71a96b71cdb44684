/*
 * Measures how well two wall-painting looks cover and recolour rendered rooms whose true wall mask
 * and repaint are known. Main renders each room once, paints it with both looks at three
 * tolerances, and gathers table rows and running totals; ScorePan then does the moving scenes, and
 * the finished report goes to standard output in one piece. With a save folder, Main also writes
 * pictures that explain where the real look stopped, and puts its figures on standard error.
 * Scenes count Y from the top while frames store the bottom row first, so each seed or white point
 * is flipped before it becomes a pixel. The profiling mode skips all scoring and only times
 * passes.
 */
using System.Globalization;
using System.Text;
using Wallora.Engine.Graphics;
using Wallora.Imaging;
using Wallora.Painting;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing.Rooms;

namespace Wallora.RealLook.Eval;

/// <summary>
/// Scores the exact and the real look on rendered rooms against their true walls and true repaints, and on a
/// slow pan with a figure crossing the seed. Prints a Markdown report; <c>--save DIR</c> also writes the
/// frames, both looks and the truth as PNG.
/// </summary>
public static class Program
{
    /// <summary>
    /// The order matters: the report reads index 0 as strict, 1 as middle and 2 as loose, and index
    /// 1 also supplies the saved picture.
    /// </summary>
    private static readonly float[] s_tolerances = [PaintTolerance.Strict, PaintTolerance.Normal, PaintTolerance.Loose];

    /// <summary>
    /// Returns 0 however poor the scores are; only an exception makes a run fail. Arguments that
    /// match neither form, such as --save without a folder, give the plain report with nothing
    /// saved.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--profile")
            return Profile();
        string? save = args.Length == 2 && args[0] == "--save" ? args[1] : null;
        if (save is not null)
            Directory.CreateDirectory(save);
        var report = new StringBuilder();
        report.AppendLine("| room | look | IoU strict | IoU middle | IoU loose | speckles strict | off-wall loose | ΔE00 | ΔE00 with white |");
        report.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|");
        var middleOf = new Dictionary<string, Color32[]>();
        // Sums per look and room set. The summary divides them by N, except the speckles, which it
        // reports as a sum.
        var totals = new Dictionary<(string Look, string Set), (double Iou, int Speckles, double Off, double De, double DeWhite, int N)>();
        foreach (RoomScene scene in Rooms.All.Concat(Rooms.Camera))
        {
            string set = Rooms.Camera.Contains(scene) ? "camera rooms" : "rooms";
            double exposure = RoomRenderer.AutoExposure(scene);
            // Only the pixels carry JPEG losses; the wall mask and the truth stay as rendered, so
            // scores compare a lossy input with a clean answer.
            RoomRenderer.Frame frame = Compressed(RoomRenderer.Render(scene, 0, exposure), scene);
            foreach (string look in (string[])["exact", "real"])
            {
                var scores = new Score[3];
                Color32[] middle = [];
                for (int t = 0; t < 3; t++)
                {
                    // Each call creates its own painter, so nothing carries over from one
                    // tolerance to the next.
                    Color32[] output = Paint(look, frame.Pixels, scene.Seed, scene.Chip, s_tolerances[t], white: null);
                    scores[t] = Score.Of(frame, Score.Painted(frame.Pixels, output), output);
                    if (t == 1)
                        middle = output;
                }

                // NaN marks a look that has no white-reference run: it prints as NaN in the room's
                // row, and adds 0 to the totals.
                double withWhite = double.NaN;
                if (look == "real")
                {
                    Color32[] output = Paint(look, frame.Pixels, scene.Seed, scene.Chip, PaintTolerance.Normal, scene.White);
                    withWhite = Score.Of(frame, Score.Painted(frame.Pixels, output), output).DeltaE;
                    if (save is not null)
                        File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-real-white.png"), FrameImage.EncodePng(output, RoomScene.Width, RoomScene.Height));
                }

                report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {scene.Name} | {look} | {scores[0].Iou:F3} | {scores[1].Iou:F3} | {scores[2].Iou:F3} | {scores[0].Speckles} | {scores[2].OffWall * 100:F1} % | {scores[1].DeltaE:F1} | {withWhite:F1} |"));
                (double i, int s, double o, double d, double dw, int n) = totals.GetValueOrDefault((look, set));
                // Takes the same picks as the row above: IoU and ΔE00 from middle, speckles from
                // strict, off-wall from loose. A key's first room starts from the default tuple,
                // all zeros, so N becomes 1.
                totals[(look, set)] = (i + scores[1].Iou, s + scores[0].Speckles, o + scores[2].OffWall, d + scores[1].DeltaE, dw + (double.IsNaN(withWhite) ? 0 : withWhite), n + 1);
                if (save is not null)
                    File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-{look}.png"), FrameImage.EncodePng(middle, RoomScene.Width, RoomScene.Height));
                if (look == "real")
                {
                    middleOf[scene.Name] = middle;
                    if (save is not null)
                    {
                        var miss = new Color32[middle.Length];
                        for (int m = 0; m < miss.Length; m++)
                        {
                            // Painted here means that the colour changed, so a pixel repainted in
                            // exactly its old colour counts as missed.
                            bool p = middle[m] != frame.Pixels[m];
                            // Red is wall left unpainted, blue is paint off the wall, grey is wall
                            // correctly painted, and white is the untouched rest.
                            miss[m] = frame.Wall[m] && !p ? new Color32(255, 0, 0, 255) : !frame.Wall[m] && p ? new Color32(0, 0, 255, 255) : p ? new Color32(90, 90, 90, 255) : new Color32(255, 255, 255, 255);
                        }

                        File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-misses.png"), FrameImage.EncodePng(miss, RoomScene.Width, RoomScene.Height));
                    }
                }
            }

            if (save is not null)
            {
                // A separate feature pass over the same pixels, because the painter used for
                // scoring is gone by now. Prepare sizes it for the frame before Compute fills it.
                var features = new FrameFeatures();
                features.Prepare(RoomScene.Width, RoomScene.Height);
                features.Compute(frame.Pixels);
                Console.Error.WriteLine($"{scene.Name}: noise {features.Noise:F4} blocks chroma {features.ChromaBlockStep:F4} brightness {features.BrightnessBlockStep:F4} step noise {features.StepNoise:F4} chroma noise {features.ChromaNoise:F4}");
                var map = new Color32[frame.Pixels.Length];
                // Spreads the window levels over visible greys: 1 gives 80 and 3 gives 240. A
                // level of 4 would make 320 and wrap to 64 in the byte.
                for (int i = 0; i < map.Length; i++)
                    map[i] = new Color32((byte)(features.Window[i] * 80), (byte)(features.Window[i] * 80), (byte)(features.Window[i] * 80), 255);
                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-edges.png"), FrameImage.EncodePng(map, RoomScene.Width, RoomScene.Height));
                // Which of the edge tests fires where: red brightness, green chromaticity, each by its level.
                for (int i = 0; i < map.Length; i++)
                {
                    int x = i % RoomScene.Width, y = i / RoomScene.Width;
                    // The Sobel sums read all eight neighbours, so border pixels are skipped; they
                    // keep the grey of the previous picture, as the map is reused.
                    if (x < 1 || y < 1 || x >= RoomScene.Width - 1 || y >= RoomScene.Height - 1)
                        continue;
                    // The squared gradients of both chroma channels are added, so an edge split
                    // between them still counts in full. Squares are compared with squared
                    // thresholds, which spares the root.
                    int c = SobelSquared(features.Chroma1, i) + SobelSquared(features.Chroma2, i), b = SobelSquared(features.Brightness, i);
                    int cl = 0, bl = 0;
                    for (int t = 0; t < 3; t++)
                    {
                        // Counts how many of the three thresholds are exceeded, 0 to 3; times 85
                        // that gives 0, 85, 170 or 255 in the colour channel.
                        cl += c > features.SquaredChromaThresholds[t] ? 1 : 0;
                        bl += b > features.SquaredThresholds[t] ? 1 : 0;
                    }

                    map[i] = new Color32((byte)(bl * 85), (byte)(cl * 85), 0, 255);
                }

                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-edge-kinds.png"), FrameImage.EncodePng(map, RoomScene.Width, RoomScene.Height));
                // The seed's row is counted from the top, so it is flipped to index the bottom-up
                // arrays.
                int seedIndex = scene.Seed.X + ((RoomScene.Height - 1 - scene.Seed.Y) * RoomScene.Width);
                int r1 = features.Chroma1[seedIndex], r2 = features.Chroma2[seedIndex], rl = features.Brightness[seedIndex];
                for (int i = 0; i < map.Length; i++)
                {
                    int d1 = Math.Abs(features.Chroma1[i] - r1), d2 = Math.Abs(features.Chroma2[i] - r2), dl = features.Brightness[i] - rl;
                    map[i] = new Color32((byte)Math.Min(255, d1 * 8), (byte)Math.Min(255, d2 * 8), (byte)(dl > 150 || dl < -590 ? 255 : 0), 255);
                }

                // Builds the acceptance test around the features of the single seed pixel, to show
                // what it says of each pixel on its own, before any region growing.
                var test = new WallTest(features, 1, new WallAppearance(rl, r1, r2, 0.5f, 0.5f, 0.5f));
                // White is accepted. Of the rejected pixels, blue ones have a window level above 1
                // and red ones do not, which separates edge strength from other grounds for
                // refusal.
                for (int i = 0; i < map.Length; i++)
                    map[i] = test.Accepts(i) ? new Color32(255, 255, 255, 255) : features.Window[i] > 1 ? new Color32(0, 0, 255, 255) : new Color32(255, 0, 0, 255);
                // Paints again with the inputs of the middle run, this time keeping the painter so
                // that its Owners can be read; Paint returns only the pixels.
                var probe = new RealLookPainter();
                var probeOut = new Color32[map.Length];
                probe.Paint(frame.Pixels, probeOut, RoomScene.Width, RoomScene.Height, [Wall(scene.Seed, scene.Chip, PaintTolerance.Normal)]);
                int same = 0, owned = 0;
                for (int i = 0; i < map.Length; i++)
                {
                    owned += probe.Owners[i] != 0 ? 1 : 0;
                    // Counts pixels that belong to the wall but kept their colour, the ones a
                    // comparison of colours would take for unpainted.
                    same += probe.Owners[i] != 0 && probeOut[i] == frame.Pixels[i] ? 1 : 0;
                }

                Console.Error.WriteLine($"{scene.Name}: owned {owned}, unchanged {same}");
                // One fixed pixel, column 165 and row 300 from the top, printed from this run and
                // from the scored one so that the two can be compared.
                int probeIndex = 165 + ((RoomScene.Height - 1 - 300) * RoomScene.Width);
                Console.Error.WriteLine($"  at 165,300: owner {probe.Owners[probeIndex]} frame {frame.Pixels[probeIndex]} out {probeOut[probeIndex]} main {middleOf[scene.Name][probeIndex]}");
                for (int i = 0; i < map.Length; i++)
                {
                    // Green goes over the acceptance colours, so white left in the picture is
                    // wall-like to the test yet was not claimed by the painter.
                    if (probe.Owners[i] != 0)
                        map[i] = new Color32(0, 200, 0, 255);
                }

                {
                    // The plain fill from the seed, before the edge steps and the islands.
                    var grower = new RegionGrower();
                    grower.Prepare(RoomScene.Width, RoomScene.Height);
                    var fillOwner = new byte[map.Length];
                    // Grows from the seed alone and marks what it reaches with 1 in the owner
                    // array, where 0 means unclaimed.
                    grower.Fill(test, fillOwner, 1, RoomScene.Width, RoomScene.Height, [seedIndex]);
                    var fillMap = new Color32[map.Length];
                    // Uses the acceptance picture's colours, so comparing the two shows what the
                    // painter's other steps add to or take from this fill.
                    for (int i = 0; i < map.Length; i++)
                        fillMap[i] = fillOwner[i] != 0 ? new Color32(0, 200, 0, 255) : test.Accepts(i) ? new Color32(255, 255, 255, 255) : features.Window[i] > 1 ? new Color32(0, 0, 255, 255) : new Color32(255, 0, 0, 255);
                    File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-fill.png"), FrameImage.EncodePng(fillMap, RoomScene.Width, RoomScene.Height));
                }

                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-accept.png"), FrameImage.EncodePng(map, RoomScene.Width, RoomScene.Height));
                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-chroma.png"), FrameImage.EncodePng(map, RoomScene.Width, RoomScene.Height));
                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-frame.png"), FrameImage.EncodePng(frame.Pixels, RoomScene.Width, RoomScene.Height));
                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-truth.png"), FrameImage.EncodePng(frame.Truth, RoomScene.Width, RoomScene.Height));
            }
        }

        report.AppendLine();
        report.AppendLine("| look | rooms | mean IoU middle | speckles strict, all rooms | mean off-wall loose | mean ΔE00 | mean ΔE00 with white |");
        report.AppendLine("|---|---|---:|---:|---:|---:|---:|");
        foreach (((string look, string set), var t) in totals)
        {
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {look} | {set} | {t.Iou / t.N:F3} | {t.Speckles} | {t.Off / t.N * 100:F1} % | {t.De / t.N:F1} | {(look == "real" ? (t.DeWhite / t.N).ToString("F1", CultureInfo.InvariantCulture) : "–")} |"));
        }

        report.AppendLine();
        report.AppendLine("| pan | look | lowest IoU | mean IoU | flicker | most off-wall |");
        report.AppendLine("|---|---|---:|---:|---:|---:|");
        foreach (RoomScene pan in Rooms.Pans)
        {
            foreach (string look in (string[])["exact", "real"])
            {
                (double lowest, double mean, double flicker, double off) = ScorePan(pan, look, save);
                report.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {pan.Name} | {look} | {lowest:F3} | {mean:F3} | {flicker * 100:F2} % | {off * 100:F1} % |"));
            }
        }

        // Written only here, so an exception in any room or pan loses the whole table, though
        // pictures already saved remain.
        Console.Write(report.ToString());
        return 0;
    }

    // Median times of the real look's passes on one room's frame, to see where a frame's time goes.
    private static int Profile()
    {
        // Uses the first room as rendered, without the JPEG step that scoring applies to scenes
        // with a quality set.
        RoomScene scene = Rooms.All[0];
        RoomRenderer.Frame frame = RoomRenderer.Render(scene, 0, RoomRenderer.AutoExposure(scene));
        // The feature stages share this object and run in the listed order, so each one finds the
        // results that earlier stages left. Keep the order when adding a stage. The whole-frame
        // stage uses its own painter instead, reused across its runs.
        var features = new FrameFeatures();
        features.Prepare(RoomScene.Width, RoomScene.Height);
        var painter = new RealLookPainter();
        var target = new Color32[frame.Pixels.Length];
        var walls = new[] { Wall(scene.Seed, scene.Chip, PaintTolerance.Normal) };
        (string Name, Action Run)[] stages =
        [
            ("features", () => features.ComputeFeatures(frame.Pixels, 0, RoomScene.Height)),
            ("smooth", () => features.Smooth(0, RoomScene.Height)),
            ("step sums", () => features.ComputeBoxes(0, RoomScene.Height)),
            ("noise", features.EstimateNoise),
            ("edges", () => features.ComputeEdges(0, RoomScene.Height)),
            ("row max", () => features.ComputeRowMax(0, RoomScene.Height)),
            ("window", () => features.ComputeWindow(0, RoomScene.Height)),
            ("whole frame", () => painter.Paint(frame.Pixels, target, RoomScene.Width, RoomScene.Height, walls)),
        ];
        foreach ((string name, Action run) in stages)
        {
            // An odd count gives a true middle: after sorting, index 20 has 20 times on either
            // side, so slow first runs hardly move the result.
            var times = new double[41];
            for (int i = 0; i < times.Length; i++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                run();
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {times[20]:F3} ms"));
        }

        return 0;
    }

    /// <summary>
    /// Squared Sobel gradient at i, which must not lie on the frame's border, or the reads would
    /// wrap into another row or leave the span. A vertical edge with a step of 10 gives sx = 10 +
    /// 20 + 10 = 40 and sy = 0, so 1600. The result fits an int while both sums stay within
    /// ±32,767.
    /// </summary>
    private static int SobelSquared(ReadOnlySpan<short> f, int i)
    {
        const int w = RoomScene.Width;
        int sx = f[i + 1 - w] + (2 * f[i + 1]) + f[i + 1 + w] - f[i - 1 - w] - (2 * f[i - 1]) - f[i - 1 + w];
        int sy = f[i + w - 1] + (2 * f[i + w]) + f[i + w + 1] - f[i - w - 1] - (2 * f[i - w]) - f[i - w + 1];
        return (sx * sx) + (sy * sy);
    }

    /// <summary>
    /// Paints a single frame with a fresh painter and returns a new array, leaving the input alone.
    /// The white point matters only to the real look; the exact look ignores it.
    /// </summary>
    private static Color32[] Paint(string look, Color32[] frame, (int X, int Y) seed, (int R, int G, int B) chip, float tolerance, (int X, int Y)? white)
    {
        var output = new Color32[frame.Length];
        var walls = new[] { Wall(seed, chip, tolerance) };
        if (look == "exact")
        {
            new ExactPainter().Paint(frame, output, RoomScene.Width, RoomScene.Height, walls);
            return output;
        }

        var painter = new RealLookPainter();
        // Does not match when white is null, so the painter then runs without a reference. The
        // reference has to be set before Paint to affect this frame.
        if (white is (int wx, int wy))
            painter.SetWhiteReference(new FramePoint(wx, RoomScene.Height - 1 - wy));
        painter.Paint(frame, output, RoomScene.Width, RoomScene.Height, walls);
        return output;
    }

    /// <summary>
    /// A quality of 0 or less means the scene is used uncompressed.
    /// </summary>
    private static RoomRenderer.Frame Compressed(RoomRenderer.Frame frame, RoomScene scene) =>
        scene.JpegQuality > 0 ? frame with { Pixels = Jpeg.RoundTrip(frame.Pixels, RoomScene.Width, RoomScene.Height, scene.JpegQuality) } : frame;

    /// <summary>
    /// Builds the one wall, numbered 1, that every run paints. Chip channels must be 0 to 255, as
    /// the byte casts would wrap a larger value.
    /// </summary>
    private static PaintedWall Wall((int X, int Y) seed, (int R, int G, int B) chip, float tolerance) =>
        new(1, new FramePoint(seed.X, RoomScene.Height - 1 - seed.Y), new Color32((byte)chip.R, (byte)chip.G, (byte)chip.B, 255), "", "", tolerance);

    /// <summary>
    /// Scores a look over 40 frames of a moving scene. Flicker is the share of wall points, visible
    /// in two successive frames, whose painted state changed between them.
    /// </summary>
    private static (double Lowest, double Mean, double Flicker, double MostOff) ScorePan(RoomScene scene, string look, string? save)
    {
        const int Frames = 40;
        double exposure = RoomRenderer.AutoExposure(scene);
        // One painter serves the whole pan, so whatever it keeps between frames takes part in the
        // score, unlike in the single-frame runs.
        IWallPainter painter = look == "exact" ? new ExactPainter() : new RealLookPainter();
        var walls = new[] { Wall(scene.Seed, scene.Chip, PaintTolerance.Normal) };
        // IoU cannot exceed 1, so starting there lets the first frame set the minimum.
        double lowest = 1, sum = 0, mostOff = 0;
        long changed = 0, compared = 0;
        bool[]? previousPainted = null;
        bool[]? previousWall = null;
        // Whole pixels are needed to match points between frames, so a pan of 2.4 per frame is
        // compared at 2.
        int shift = (int)Math.Round(scene.PanPerFrame);
        for (int f = 0; f < Frames; f++)
        {
            RoomRenderer.Frame frame = Compressed(RoomRenderer.Render(scene, f, exposure), scene);
            var output = new Color32[frame.Pixels.Length];
            painter.Paint(frame.Pixels, output, RoomScene.Width, RoomScene.Height, walls);
            bool[] painted = Score.Painted(frame.Pixels, output);
            Score score = Score.Of(frame, painted, output);
            double iou = score.Iou;
            mostOff = Math.Max(mostOff, score.OffWall);
            lowest = Math.Min(lowest, iou);
            sum += iou;
            if (previousPainted is not null && previousWall is not null)
            {
                for (int y = 0; y < RoomScene.Height; y++)
                {
                    // A point at x now was at x + shift one frame ago, in the same row. The bound
                    // keeps that column inside the frame, provided the shift is not negative.
                    for (int x = 0; x + shift < RoomScene.Width; x++)
                    {
                        int i = x + (y * RoomScene.Width), j = i + shift;
                        // Points that are not wall in both frames are left out, so a figure
                        // covering or uncovering the wall does not count as flicker.
                        if (!frame.Wall[i] || !previousWall[j])
                            continue;
                        compared++;
                        changed += painted[i] != previousPainted[j] ? 1 : 0;
                    }
                }
            }

            // Replaced only after the comparison, so the next frame is matched with this one; the
            // first frame has nothing to compare with.
            previousPainted = painted;
            previousWall = frame.Wall;
            // Saves frames 0, 10, 20 and 30.
            if (save is not null && f % 10 == 0)
                File.WriteAllBytes(Path.Combine(save, $"{scene.Name}-{look}-{f:D2}.png"), FrameImage.EncodePng(output, RoomScene.Width, RoomScene.Height));
        }

        // With no comparable points flicker is reported as 0, which avoids dividing by zero.
        return (lowest, sum / Frames, compared == 0 ? 0 : changed / (double)compared, mostOff);
    }

    // The exact look through the engine, as the command line paints it.
    private sealed class ExactPainter : IWallPainter
    {
        /// <summary>
        /// Kept for the painter's lifetime, so the frames of a pan go through the same engine.
        /// </summary>
        private readonly WallPaintingEngine m_engine = new();

        /// <summary>
        /// Paints only the first wall of the list, which must therefore not be empty; further walls
        /// are ignored.
        /// </summary>
        public void Paint(ReadOnlySpan<Color32> frame, Span<Color32> target, int width, int height, IReadOnlyList<PaintedWall> walls)
        {
            // The frame and its edges go in first, then colour, tolerance and seed, because
            // ColorArea takes no arguments and works from what the engine holds. The result is
            // read back from the engine's own frame, so the caller's input stays unchanged.
            m_engine.TakeFrame(frame, width, height);
            m_engine.SobelEdgeDetect();
            m_engine.Color = walls[0].Colour;
            m_engine.Tollerance = walls[0].Tolerance;
            m_engine.CurrentPixel = walls[0].Seed.IndexIn(width);
            m_engine.ColorArea();
            m_engine.Frame.CopyTo(target);
        }
    }
}
