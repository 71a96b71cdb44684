namespace Wallora.Painting.RealLook;

/// <summary>
/// What the real look keeps of one wall between frames: where its seed has moved with the picture, how the
/// wall looked, and a few points well inside last frame's wall, from which the next fill also starts, so the
/// wall keeps its paint while something passes in front of the seed.
/// </summary>
internal sealed class WallTrack
{
    public const int MaxAnchors = 48;

    public WallTrack(int id, FramePoint given)
    {
        Id = id;
        Restart(given);
    }

    public int Id { get; }

    /// <summary>The seed the wall was given; a different one means the user moved it, and tracking starts over.</summary>
    public FramePoint Given { get; private set; }

    public float SeedX { get; set; }

    public float SeedY { get; set; }

    public bool HasAppearance { get; set; }

    public WallAppearance Appearance { get; set; }

    public int[] AnchorX { get; } = new int[MaxAnchors];

    public int[] AnchorY { get; } = new int[MaxAnchors];

    /// <summary>How each anchor looked when it was taken (smoothed brightness and chromaticities); the seed's look follows them.</summary>
    public short[] AnchorLook { get; } = new short[3 * (MaxAnchors + 1)];

    /// <summary>Whether the seed's look, after the anchors', is known from the frame before.</summary>
    public bool HasSeedLook { get; set; }

    public int AnchorCount { get; set; }

    /// <summary>The frame in which the wall was last among the painted walls.</summary>
    public long LastFrame { get; set; }

    public void Restart(FramePoint given)
    {
        Given = given;
        SeedX = given.X;
        SeedY = given.Y;
        HasAppearance = false;
        HasSeedLook = false;
        AnchorCount = 0;
    }

    /// <summary>Moves the seed and the anchors with the picture.</summary>
    public void Move(float dx, float dy)
    {
        SeedX += dx;
        SeedY += dy;
        int ix = (int)MathF.Round(dx), iy = (int)MathF.Round(dy);
        for (int i = 0; i < AnchorCount; i++)
        {
            AnchorX[i] += ix;
            AnchorY[i] += iy;
        }
    }
}
