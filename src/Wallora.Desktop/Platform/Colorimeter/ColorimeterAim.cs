namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>Where in the camera's picture the simulated colorimeter reads: shares of its width and height from the top-left corner.</summary>
internal sealed record ColorimeterAim(double X, double Y)
{
    public static ColorimeterAim Centre { get; } = new(0.5, 0.5);
}
