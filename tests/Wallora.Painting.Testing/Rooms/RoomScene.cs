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

    /// <summary>The figure's reflectance; a dark coat by default.</summary>
    public Rgb PasserColour { get; init; } = new(0.05, 0.06, 0.09);

    /// <summary>Where the camera stands: the whole room moves by this much in the picture, in pixels (x right, y down).</summary>
    public (double X, double Y) CameraShift { get; init; }

    /// <summary>The point the room's depth lines meet at, before the camera's shift; it sets how steeply the side walls run.</summary>
    public (double X, double Y) Vanish { get; init; } = (330, 230);

    /// <summary>How squarely the key light falls on the right wall against the back wall's 1; near 1 the corner between them is weak.</summary>
    public double RightPlane { get; init; } = 0.84;

    /// <summary>The left wall's reflectance; a sage green by default, the back wall's paint in some rooms.</summary>
    public Rgb? LeftWall { get; init; }

    /// <summary>How squarely the key light falls on the left wall.</summary>
    public double LeftPlane { get; init; } = 0.5;

    /// <summary>A tall cupboard off to the right throws a hard-edged shadow over the back wall, across the corner and onto the right wall.</summary>
    public bool CupboardShadow { get; init; }

    /// <summary>Sunlight through the window falls on the back wall as a bright, sharp-edged patch.</summary>
    public bool SunPatch { get; init; }

    /// <summary>A wall shelf with books, and a side table on thin legs standing in front of the wall.</summary>
    public bool Furniture { get; init; }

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
