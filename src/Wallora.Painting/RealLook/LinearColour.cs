/*
 * Holds an immutable linear-light colour whose operations return new values, used for smoothing
 * the room's white.
 */
namespace Wallora.Painting.RealLook;

/// <summary>A colour in linear light, 0..1 per channel.</summary>
internal readonly record struct LinearColour(float Red, float Green, float Blue)
{
    public float Luminance => LinearLight.Luminance(Red, Green, Blue);

    /// <summary>
    /// One factor keeps the channels' ratios; results aren't clamped to 1.
    /// </summary>
    public LinearColour Scaled(float k) => new(Red * k, Green * k, Blue * k);

    /// <summary>
    /// Share 0 keeps this colour, 1 gives next; 0.4 towards 0.8 at 0.3 gives 0.52.
    /// </summary>
    public LinearColour Towards(LinearColour next, float share) => new(
        Red + ((next.Red - Red) * share), Green + ((next.Green - Green) * share), Blue + ((next.Blue - Blue) * share));
}
