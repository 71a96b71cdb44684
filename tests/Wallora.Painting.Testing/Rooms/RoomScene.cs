namespace Wallora.Painting.Testing.Rooms;

/// <summary>
/// One room to paint: its light, its surfaces' reflectances, the camera's noise and compression, the chip,
/// and where the user taps. Points count from the picture's top-left corner.
/// </summary>
internal sealed record RoomScene(
    string Name,
    Rgb KeyLight,
    Rgb AmbientLight,
    double AmbientShare,
    Rgb BackWall,
    Rgb RightWall,
    Rgb Ceiling,
    double Penumbra,
    bool LampShadow,
    double Noise,
    int JpegQuality,
    double Key,
    (int R, int G, int B) Chip)
{
    public const int Width = 640;
    public const int Height = 480;

    public (int X, int Y) Seed { get; init; } = (250, 150);

    /// <summary>The middle of the white sheet pinned to the wall.</summary>
    public (int X, int Y) White { get; init; } = (197, 122);

    /// <summary>A dark figure crossing the picture during a pan: its left side at frame 0 and its speed, in pixels.</summary>
    public (double Start, double Speed)? Passer { get; init; }

    /// <summary>The camera's pan per frame, in pixels.</summary>
    public double PanPerFrame { get; init; }

    /// <summary>
    /// How much of the key light's colour the camera's white balance takes out: 0 = none (the sensor's raw
    /// colours), 1 = all of it (the key light shows neutral); cameras usually leave some of a warm light's cast.
    /// </summary>
    public double WhiteBalance { get; init; }

    /// <summary>The strength of the camera's S-shaped tone curve over the sRGB encoding: 0 = none, 1 = strong.</summary>
    public double Contrast { get; init; }

    /// <summary>The white sheet's top-left corner on the back wall; it is 34 × 44 pixels.</summary>
    public (int X, int Y) Sheet { get; init; } = (180, 100);

    /// <summary>The white sheet's reflectance: paper from about 0.8 to 0.9.</summary>
    public double SheetReflectance { get; init; } = 0.88;
}
