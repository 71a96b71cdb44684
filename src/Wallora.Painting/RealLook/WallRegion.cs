namespace Wallora.Painting.RealLook;

/// <summary>The rectangle, in pixels, that holds a wall's painted pixels this frame (inclusive bounds).</summary>
internal struct WallRegion
{
    public int Left;
    public int Right;
    public int Bottom;
    public int Top;
    public int Count;

    public static WallRegion Empty => new() { Left = int.MaxValue, Right = -1, Bottom = int.MaxValue, Top = -1 };

    public readonly bool IsEmpty => Count == 0;

    public void Add(int left, int right, int row)
    {
        Left = Math.Min(Left, left);
        Right = Math.Max(Right, right);
        Bottom = Math.Min(Bottom, row);
        Top = Math.Max(Top, row);
        Count += right - left + 1;
    }
}
