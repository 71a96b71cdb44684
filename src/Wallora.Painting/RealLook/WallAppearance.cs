namespace Wallora.Painting.RealLook;

/// <summary>
/// How a wall looks in the frame where it is lit: its log brightness and chromaticities (fixed point, as in
/// <see cref="FrameFeatures"/>) and its lit colour in linear light, which the shading divides by.
/// </summary>
internal readonly record struct WallAppearance(float Brightness, float Chroma1, float Chroma2, float Red, float Green, float Blue)
{
    public float Luminance => LinearLight.Luminance(Red, Green, Blue);

    /// <summary>A step of <paramref name="share"/> from this appearance towards <paramref name="next"/>.</summary>
    public WallAppearance Towards(WallAppearance next, float share) => new(
        Brightness + ((next.Brightness - Brightness) * share),
        Chroma1 + ((next.Chroma1 - Chroma1) * share),
        Chroma2 + ((next.Chroma2 - Chroma2) * share),
        Red + ((next.Red - Red) * share),
        Green + ((next.Green - Green) * share),
        Blue + ((next.Blue - Blue) * share));
}
