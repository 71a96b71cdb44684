namespace Wallora.Engine.Graphics;

/// <summary>Distances from the four sides of a rectangle, for padding and margins.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public static Edges All(float value) => new(value, value, value, value);

    public static Edges Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
