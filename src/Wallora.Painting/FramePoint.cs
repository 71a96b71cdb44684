namespace Wallora.Painting;

/// <summary>A pixel of a frame: <see cref="X"/> columns from the left, <see cref="Y"/> rows from the bottom, as frames are stored.</summary>
public readonly record struct FramePoint(int X, int Y)
{
    /// <summary>Whether the point lies inside a frame of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool IsInside(int width, int height) => (uint)X < (uint)width && (uint)Y < (uint)height;

    /// <summary>The linear index X + Y × width of the point in a frame of that width.</summary>
    public int IndexIn(int width) => X + (Y * width);
}
