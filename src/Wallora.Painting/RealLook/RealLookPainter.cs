using Wallora.Engine.Graphics;
using Wallora.Painting.Workers;

namespace Wallora.Painting.RealLook;

/// <summary>
/// The real look: walls found by brightness and chromaticity (a soft shadow is part of its wall, a sharp
/// corner ends it), reaching their true edges, without unpainted specks, and painted in linear light
/// relative to each wall's own lit level under the room's white. Between frames each wall's seed follows the
/// picture, and the fill also starts from points inside last frame's wall, so a wall keeps its paint while
/// something passes over the seed.
/// </summary>
/// <remarks>
/// Frames of one size reuse every buffer: after the first frame a call allocates nothing. Not thread-safe;
/// one painter serves one stream of frames. The copy into the target, the pixels' features and edge levels,
/// the search for the picture's motion, the lit levels, the room's white and the shading are split over the
/// <see cref="WorkerPool"/> it is built with, with the same bytes for any number of workers; the walls' fills
/// and their steps out to the edges are sequential.
/// </remarks>
public sealed class RealLookPainter : IWallPainter
{
    // Owner values 1..253 name walls; 255 is the grower's, 0 is no wall.
    private const int MostWalls = 253;

    private const float SmoothingShare = 0.5f;
    private const float WhiteShare = 0.3f;

    // How much an anchor's brightness may change between frames (ln units): the light across a slow pan, not an
    // object in front of the wall.
    private const float AnchorChange = 0.25f;

    private readonly WorkerPool m_pool;
    private readonly ParallelFrameCopy m_copy;
    private readonly FrameFeatures m_features = new();
    private readonly ParallelFeatures m_parallelFeatures;
    private readonly RegionGrower m_grower = new();
    private readonly LitLevel m_litLevel;
    private readonly RoomLight m_roomLight;
    private readonly RelativeShade m_shade;
    private readonly GlobalMotion m_motion = new();
    private readonly List<WallTrack> m_tracks = [];
    private readonly WallRegion[] m_regions = new WallRegion[MostWalls];
    private readonly WallAppearance[] m_lit = new WallAppearance[MostWalls];
    private readonly int[] m_seeds = new int[WallTrack.MaxAnchors + 1];
    private byte[] m_owner = [];
    private long m_frame;
    private FramePoint? m_pendingWhite;
    private FramePoint? m_givenWhite;
    private bool m_whiteIsReference;
    private bool m_hasWhite;
    private LinearColour m_white;

    /// <summary>A painter that does all its work on the calling thread.</summary>
    public RealLookPainter()
        : this(new WorkerPool(1))
    {
    }

    /// <summary>A painter whose passes are split over <paramref name="pool"/> (which it does not own).</summary>
    public RealLookPainter(WorkerPool pool)
        : this(pool, ExactWallPainter.MinimumPixelsPerPart)
    {
    }

    // Tests lower the minimum so that small frames are split into many parts as well.
    internal RealLookPainter(WorkerPool pool, int minimumPixelsPerPart)
    {
        ArgumentNullException.ThrowIfNull(pool);
        m_pool = pool;
        m_copy = new ParallelFrameCopy(minimumPixelsPerPart);
        m_parallelFeatures = new ParallelFeatures(m_features, minimumPixelsPerPart);
        m_litLevel = new LitLevel(pool.Workers, minimumPixelsPerPart);
        m_roomLight = new RoomLight(pool.Workers, minimumPixelsPerPart);
        m_shade = new RelativeShade(minimumPixelsPerPart);
    }

    /// <summary>Which wall (1 = the first) owns each pixel of the last frame; 0 = none.</summary>
    internal ReadOnlySpan<byte> Owners => m_owner;

    /// <summary>The next frame's pixels around <paramref name="point"/> are taken as white, for this and every later frame.</summary>
    public void SetWhiteReference(FramePoint point) => m_pendingWhite = point;

    /// <summary>
    /// The white reference a session holds: a point not given before is read on the next frame, none goes back
    /// to estimating; the same point again changes nothing, so a caller may pass it with every frame.
    /// </summary>
    public void UseWhiteReference(FramePoint? point)
    {
        if (point == m_givenWhite)
            return;
        m_givenWhite = point;
        if (point is FramePoint white)
            SetWhiteReference(white);
        else
            ClearWhiteReference();
    }

    /// <summary>Goes back to estimating the room's white from the picture.</summary>
    public void ClearWhiteReference()
    {
        m_pendingWhite = null;
        m_whiteIsReference = false;
        m_hasWhite = false;
    }

    /// <summary>Whether a white reference is in use.</summary>
    public bool HasWhiteReference => m_whiteIsReference || m_pendingWhite.HasValue;

    /// <summary>Forgets the walls' tracks and the last frame, for a picture unrelated to the one before.</summary>
    public void Restart()
    {
        m_tracks.Clear();
        m_motion.Reset();
        if (!m_whiteIsReference)
            m_hasWhite = false;
    }

    /// <summary>Where the seed of wall <paramref name="wallId"/> has moved with the picture, rounded to a pixel.</summary>
    public bool TryGetSeed(int wallId, out FramePoint seed)
    {
        foreach (WallTrack track in m_tracks)
        {
            if (track.Id == wallId)
            {
                seed = new FramePoint((int)MathF.Round(track.SeedX), (int)MathF.Round(track.SeedY));
                return true;
            }
        }

        seed = default;
        return false;
    }

    public void Paint(ReadOnlySpan<Color32> frame, Span<Color32> target, int width, int height, IReadOnlyList<PaintedWall> walls)
    {
        ArgumentNullException.ThrowIfNull(walls);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int n = width * height;
        if (frame.Length != n || target.Length != n)
            throw new ArgumentException($"A frame of {width} × {height} needs {n} pixels.", nameof(frame));

        m_frame++;
        Prepare(width, height);
        m_parallelFeatures.Compute(m_pool, frame);
        bool moved = m_motion.Update(m_pool, frame, width, height, out float dx, out float dy);
        Array.Clear(m_owner);

        int count = Math.Min(walls.Count, MostWalls);
        float litLuminance = 0;
        for (int k = 0; k < count; k++)
        {
            m_regions[k] = FindWall(frame, walls[k], (byte)(k + 1), moved, dx, dy, out WallTrack track);
            m_lit[k] = track.Appearance;
            if (!m_regions[k].IsEmpty)
                litLuminance = MathF.Max(litLuminance, track.Appearance.Luminance);
        }

        ForgetUnseenTracks();
        UpdateWhite(frame, width, height, litLuminance, moved, m_lit.AsSpan(0, count));

        if (!frame.Overlaps(target))
            m_copy.Run(m_pool, frame, target);
        for (int k = 0; k < count; k++)
        {
            if (m_regions[k].IsEmpty)
                continue;
            if (TrackOf(walls[k].Id) is WallTrack track)
                m_shade.Paint(m_pool, frame, target, m_owner, (byte)(k + 1), width, m_regions[k], track.Appearance, m_white, walls[k].Colour);
        }
    }

    private void Prepare(int width, int height)
    {
        if (m_owner.Length != width * height || m_features.Width != width)
        {
            m_owner = new byte[width * height];
            m_tracks.Clear();
        }

        m_features.Prepare(width, height);
        m_grower.Prepare(width, height);
    }

    private WallRegion FindWall(ReadOnlySpan<Color32> frame, PaintedWall wall, byte owner, bool moved, float dx, float dy, out WallTrack track)
    {
        int width = m_features.Width, height = m_features.Height;
        track = TrackOf(wall.Id) ?? AddTrack(wall);
        track.LastFrame = m_frame;
        if (track.Given != wall.Seed)
            track.Restart(wall.Seed);
        else if (moved)
            track.Move(dx, dy);

        int tolerance = EdgeThresholds.IndexOf(wall.Tolerance);
        int seeds = 0;
        WallAppearance appearance;
        if (track.HasAppearance)
        {
            appearance = track.Appearance;
            var seed = new FramePoint((int)MathF.Round(track.SeedX), (int)MathF.Round(track.SeedY));
            // Covered, the seed starts nothing; its look from before is kept, so it starts the fill again once
            // the wall shows there again.
            if (NearestAccepted(new WallTest(m_features, tolerance, appearance), seed) is int start
                && (!track.HasSeedLook || LooksAsBefore(track, WallTrack.MaxAnchors, start)))
            {
                m_seeds[seeds++] = start;
                track.HasSeedLook = Remember(track, WallTrack.MaxAnchors, start);
            }
            for (int a = 0; a < track.AnchorCount; a++)
            {
                var anchor = new FramePoint(track.AnchorX[a], track.AnchorY[a]);
                if (anchor.IsInside(width, height) && LooksAsBefore(track, a, anchor.IndexIn(width)))
                    m_seeds[seeds++] = anchor.IndexIn(width);
            }
        }
        else
        {
            if (!wall.Seed.IsInside(width, height) || !TryStart(frame, wall.Seed, tolerance, out int start, out appearance))
                return WallRegion.Empty;
            m_seeds[seeds++] = start;
            track.HasSeedLook = Remember(track, WallTrack.MaxAnchors, start);
        }

        var test = new WallTest(m_features, tolerance, appearance);
        WallRegion region = m_grower.Fill(test, m_owner, owner, width, height, m_seeds.AsSpan(0, seeds));
        // Specks inside the fill first, so that only real gaps in the edges narrow it.
        m_grower.FillIslands(m_owner, owner, width, ref region);
        m_grower.CutBridges(m_owner, owner, width, m_seeds.AsSpan(0, seeds), ref region);
        m_grower.GrowToEdges(test, m_owner, owner, width, height, ref region);
        m_grower.FillIslands(m_owner, owner, width, ref region);
        if (!m_litLevel.TryMeasure(m_pool, frame, m_features, m_owner, owner, region, out WallAppearance lit))
            return region;

        track.Appearance = track.HasAppearance ? track.Appearance.Towards(lit, SmoothingShare) : lit;
        track.HasAppearance = true;
        SampleAnchors(track, owner, region);
        return region;
    }

    // The tracked seed, or the nearest pixel a few pixels round it that the wall's test takes: the seed may
    // have come to rest on the wall's edge, or just beside something passing in front of the wall.
    private int? NearestAccepted(in WallTest test, FramePoint seed)
    {
        const int Reach = 6;
        int width = m_features.Width, height = m_features.Height;
        for (int radius = 0; radius <= Reach; radius++)
        {
            for (int y = seed.Y - radius; y <= seed.Y + radius; y++)
            {
                int step = Math.Abs(y - seed.Y) == radius ? 1 : 2 * radius;
                for (int x = seed.X - radius; x <= seed.X + radius; x += Math.Max(step, 1))
                {
                    if ((uint)x < (uint)width && (uint)y < (uint)height && test.Accepts(x + (y * width)))
                        return x + (y * width);
                }
            }
        }

        return null;
    }

    // The nearest pixel to the seed whose window is free of edges, and the look of the edge-free pixels around it.
    private bool TryStart(ReadOnlySpan<Color32> frame, FramePoint seed, int tolerance, out int start, out WallAppearance appearance)
    {
        int width = m_features.Width, height = m_features.Height;
        ReadOnlySpan<byte> window = m_features.Window;
        start = -1;
        appearance = default;
        for (int radius = 0; radius <= 6 && start < 0; radius++)
        {
            for (int y = seed.Y - radius; y <= seed.Y + radius && start < 0; y++)
            {
                for (int x = seed.X - radius; x <= seed.X + radius; x++)
                {
                    bool ring = Math.Abs(x - seed.X) == radius || Math.Abs(y - seed.Y) == radius;
                    if (ring && (uint)x < (uint)width && (uint)y < (uint)height && window[x + (y * width)] <= tolerance)
                    {
                        start = x + (y * width);
                        break;
                    }
                }
            }
        }

        if (start < 0)
            return false;
        ReadOnlySpan<float> linear = LinearLight.Linear;
        double l = 0, k1 = 0, k2 = 0, r = 0, g = 0, b = 0;
        int n = 0, sx = start % width, sy = start / width;
        for (int y = Math.Max(sy - 2, 0); y <= Math.Min(sy + 2, height - 1); y++)
        {
            for (int x = Math.Max(sx - 2, 0); x <= Math.Min(sx + 2, width - 1); x++)
            {
                int i = x + (y * width);
                if (window[i] > tolerance)
                    continue;
                l += m_features.Brightness[i];
                k1 += m_features.Chroma1[i];
                k2 += m_features.Chroma2[i];
                r += linear[frame[i].r];
                g += linear[frame[i].g];
                b += linear[frame[i].b];
                n++;
            }
        }

        appearance = new WallAppearance((float)(l / n), (float)(k1 / n), (float)(k2 / n), (float)(r / n), (float)(g / n), (float)(b / n));
        return true;
    }

    // Something passing in front of the wall may match the wall's colour loosely, as a shadow does; an anchor
    // it covers no longer looks as it did a frame ago, so it starts no fill.
    private bool LooksAsBefore(WallTrack track, int anchor, int i)
    {
        int limit = (int)(AnchorChange * LinearLight.LogScale);
        return Math.Abs(m_features.Brightness[i] - track.AnchorLook[3 * anchor]) <= limit
            && Math.Abs(m_features.Chroma1[i] - track.AnchorLook[(3 * anchor) + 1]) <= limit / 2
            && Math.Abs(m_features.Chroma2[i] - track.AnchorLook[(3 * anchor) + 2]) <= limit / 2;
    }

    private bool Remember(WallTrack track, int anchor, int i)
    {
        track.AnchorLook[3 * anchor] = m_features.Brightness[i];
        track.AnchorLook[(3 * anchor) + 1] = m_features.Chroma1[i];
        track.AnchorLook[(3 * anchor) + 2] = m_features.Chroma2[i];
        return true;
    }

    // A grid of points over the wall's rectangle, each kept only when it lies three pixels inside the wall.
    private void SampleAnchors(WallTrack track, byte owner, in WallRegion region)
    {
        const int Grid = 7, Inside = 3;
        int width = m_features.Width, count = 0;
        for (int gy = 0; gy < Grid; gy++)
        {
            int y = region.Bottom + (((2 * gy) + 1) * (region.Top - region.Bottom) / (2 * Grid));
            for (int gx = 0; gx < Grid && count < WallTrack.MaxAnchors; gx++)
            {
                int x = region.Left + (((2 * gx) + 1) * (region.Right - region.Left) / (2 * Grid));
                if (x < Inside || y < Inside || x >= width - Inside || y >= m_features.Height - Inside)
                    continue;
                int i = x + (y * width);
                if (m_owner[i] == owner && m_owner[i - Inside] == owner && m_owner[i + Inside] == owner
                    && m_owner[i - (Inside * width)] == owner && m_owner[i + (Inside * width)] == owner)
                {
                    track.AnchorX[count] = x;
                    track.AnchorY[count] = y;
                    Remember(track, count, i);
                    count++;
                }
            }
        }

        track.AnchorCount = count;
    }

    private void UpdateWhite(ReadOnlySpan<Color32> frame, int width, int height, float litLuminance, bool moved, ReadOnlySpan<WallAppearance> lit)
    {
        if (m_pendingWhite is FramePoint point)
        {
            m_pendingWhite = null;
            if (point.IsInside(width, height))
            {
                LinearColour white = RoomLight.AtLitLevel(RoomLight.Read(frame, width, height, point), frame, m_owner, width, height, point, lit, out bool onWall);
                // A white away from the walls tells the light's colour, but its brightness only where it
                // stands; the room's brightest surfaces show the light at least as strong.
                if (!onWall)
                {
                    float estimated = m_roomLight.Estimate(m_pool, frame, m_owner, width, height, litLuminance).Luminance;
                    white = white.Luminance < estimated ? white.Scaled(estimated / MathF.Max(white.Luminance, 1e-6f)) : white;
                }

                m_white = RoomLight.AtLeastWall(white, litLuminance);
                m_whiteIsReference = true;
                m_hasWhite = true;
            }
        }

        if (m_whiteIsReference)
            return;
        LinearColour estimate = m_roomLight.Estimate(m_pool, frame, m_owner, width, height, litLuminance);
        m_white = m_hasWhite && moved ? m_white.Towards(estimate, WhiteShare) : estimate;
        m_hasWhite = true;
    }

    private WallTrack? TrackOf(int id)
    {
        foreach (WallTrack track in m_tracks)
        {
            if (track.Id == id)
                return track;
        }

        return null;
    }

    private WallTrack AddTrack(PaintedWall wall)
    {
        var track = new WallTrack(wall.Id, wall.Seed);
        m_tracks.Add(track);
        return track;
    }

    private void ForgetUnseenTracks()
    {
        for (int i = m_tracks.Count - 1; i >= 0; i--)
        {
            if (m_tracks[i].LastFrame != m_frame)
                m_tracks.RemoveAt(i);
        }
    }
}
